using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Json;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// Converts between the player director's live fields and the stored record, and reads and writes
    /// that record as one JSON text under <see cref="PlayerDataKey"/> in the preference store.
    /// </summary>
    public sealed class DataManager
    {
        public const string PlayerDataKey = "PLAYERDATA_JSON";

        /// <summary>
        /// The UTC moment of the last save (stored date text); a clock that reads earlier at the next
        /// start was set back, and the saved timers are moved back by as much (see <see cref="ClockRewind"/>).
        /// </summary>
        public const string SavedAtKey = "PLAYERDATA_SAVED_AT";

        /// <summary>Prefix of every key that keeps an earlier text of the record aside (see <see cref="KeepAside"/>).</summary>
        public const string AsideKeyPrefix = PlayerDataKey + "_";

        /// <summary>A stored text that was not a record, kept as it was.</summary>
        public const string UnreadableKeyPrefix = AsideKeyPrefix + "UNREADABLE_";

        /// <summary>A stored record with impossible values, kept as it was before they were corrected.</summary>
        public const string RepairedKeyPrefix = AsideKeyPrefix + "REPAIRED_";

        public enum LoadOutcome
        {
            /// <summary>The store has no record: a first run.</summary>
            Missing,

            /// <summary>The store holds an empty text.</summary>
            Empty,

            /// <summary>The stored text is not a JSON object.</summary>
            Unreadable,

            Loaded,
        }

        /// <summary>The record written by the last save, filled again by the next one.</summary>
        private readonly PlayerData saved = new();

        /// <summary>The JSON of the record and the date text are written here, so a save makes no string.</summary>
        private readonly JsonRecordBuffer json = new(16 * 1024);
        private readonly byte[] savedAt = new byte[64];

        /// <summary>The record as stored, built from the director's fields (the lists are the director's own).</summary>
        public PlayerData BuildRecord(PlayerDirector director)
        {
            ArgumentNullException.ThrowIfNull(director);
            var data = new PlayerData();
            Fill(data, director);
            return data;
        }

        private static void Fill(PlayerData data, PlayerDirector director)
        {
            data.nickname = director.nickname;
            data.rateUsState = director.rateUsState;
            data.playerLikeGame = director.playerLikeGame;
            data.collectedFirstMoney = director.collectedFirstMoney;
            data.producedFirstMoney = director.producedFirstMoney;
            data.passTutorialSinkMoney = director.passTutorialSinkMoney;
            data.passTutorialSinkGems = director.passTutorialSinkGems;
            data.supervisorLastTime = director.supervisorData.lastTime;
            data.supervisorPrizeType = director.supervisorData.prizeType;
            data.supervisorVisitDuration = director.supervisorData.visitDuration;
            data.supervisorRoulettePending = director.supervisorData.roulettePending;
            data.chefLastTime = director.chefData.lastTime;
            data.chefIsCooking = director.chefData.isCooking;
            data.chefCurrentStation = director.chefData.currentStation;
            data.savingsLastTime = director.savingsData.lastTime;
            data.shopUpgrades = director.shopUpgradesData.shopUpgrades;
            data.expeditions = director.expeditions;
            data.warehouses = director.warehouses;
            data.characters = director.characters;
            data.unlockAreas = director.unlockAreas;
            data.stations = director.stations;
            data.museums = director.museums;
        }

        /// <summary>Copies every member of a loaded record into the director: the feature records get their stored fields, the lists are replaced.</summary>
        public void CopyInto(PlayerData data, PlayerDirector director)
        {
            ArgumentNullException.ThrowIfNull(data);
            ArgumentNullException.ThrowIfNull(director);
            director.nickname = data.nickname ?? string.Empty;
            director.rateUsState = data.rateUsState;
            director.LoadLikeGame(data.playerLikeGame);
            director.collectedFirstMoney = data.collectedFirstMoney;
            director.producedFirstMoney = data.producedFirstMoney;
            director.passTutorialSinkMoney = data.passTutorialSinkMoney;
            director.passTutorialSinkGems = data.passTutorialSinkGems;
            director.supervisorData.lastTime = data.supervisorLastTime ?? string.Empty;
            director.supervisorData.prizeType = data.supervisorPrizeType;
            director.supervisorData.visitDuration = data.supervisorVisitDuration;
            director.supervisorData.roulettePending = data.supervisorRoulettePending;
            director.chefData.lastTime = data.chefLastTime ?? string.Empty;
            director.chefData.isCooking = data.chefIsCooking;
            director.chefData.currentStation = data.chefCurrentStation;
            director.savingsData.lastTime = data.savingsLastTime ?? string.Empty;
            director.shopUpgradesData.shopUpgrades = data.shopUpgrades ?? new List<ShopUpgradesData.ShopUpgradeInfo>();
            director.expeditions = data.expeditions ?? new List<ExpeditionData>();
            director.warehouses = data.warehouses ?? new List<WareHouseData>();
            director.characters = data.characters ?? new List<CharacterData>();
            director.unlockAreas = data.unlockAreas ?? new List<UnlockAreasData>();
            director.stations = data.stations ?? new List<StationsData>();
            director.museums = data.museums ?? new List<MuseumData>();
        }

        public static string ToJson(PlayerData data) => JsonRecord.ToJson(data);

        /// <summary>Writes the director's record under <see cref="PlayerDataKey"/>, replacing the previous text, and flushes the store.</summary>
        /// <remarks>
        /// Allocates nothing once its buffers have grown: the record object and the JSON buffer are reused, the store
        /// takes the text as bytes (an unchanged record changes nothing there), and the date is formatted in place.
        /// </remarks>
        public void SaveData(PlayerDirector director)
        {
            ArgumentNullException.ThrowIfNull(director);
            Fill(saved, director);
            var store = Prefs.Store;
            store.SetUtf8String(PlayerDataKey, json.Write(saved));
            int length = OrvanelUtils.TextDate(SaveClock.UtcNow, savedAt);
            store.SetUtf8String(SavedAtKey, savedAt.AsSpan(0, length));
            store.Save();
        }

        /// <summary>Reads the stored record; <paramref name="text"/> is the stored text (empty when there is none).</summary>
        public LoadOutcome LoadData(out PlayerData? data, out string text) => LoadData(out data, out text, null);

        /// <summary>
        /// Reads the stored record; <paramref name="text"/> is the stored text (empty when there is none).
        /// Values that did not fit their member (wrong type, past the 32-bit range, "NaN" for a number)
        /// keep their defaults and are noted in <paramref name="problems"/> as "path: text -> value".
        /// </summary>
        public LoadOutcome LoadData(out PlayerData? data, out string text, List<string>? problems)
        {
            data = null;
            text = string.Empty;
            if (!Prefs.HasKey(PlayerDataKey)) return LoadOutcome.Missing;
            text = Prefs.GetString(PlayerDataKey, string.Empty);
            if (string.IsNullOrWhiteSpace(text)) return LoadOutcome.Empty;
            return JsonRecord.TryFromJson(text, out data, problems) && data != null ? LoadOutcome.Loaded : LoadOutcome.Unreadable;
        }

        /// <summary>
        /// Why a stored text would not load as a record (null when it would): empty, not JSON, not an
        /// object, nested past the reader's depth, or holding a string that cannot be decoded.
        /// </summary>
        public static string? ProblemOf(string? text)
        {
            if (string.IsNullOrWhiteSpace(text)) return "the player record is empty";
            if (JsonRecord.TryFromJson<PlayerData>(text, out var data) && data != null) return null;
            return string.Create(CultureInfo.InvariantCulture, $"the player record ({text.Length} characters) is not a readable record");
        }

        /// <summary>
        /// Stores <paramref name="text"/> under <paramref name="prefix"/> followed by the UTC time as
        /// yyyyMMddHHmmss (and a counter when that key is taken); returns the key. Nothing ever deletes these keys.
        /// </summary>
        public string KeepAside(string prefix, string text)
        {
            string stamp = SaveClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            string key = prefix + stamp;
            for (int n = 2; Prefs.HasKey(key); n++) key = prefix + stamp + "_" + n.ToString(CultureInfo.InvariantCulture);
            Prefs.SetString(key, text ?? string.Empty);
            return key;
        }

        /// <summary>The stored form of the player's progress; members are written in this order.</summary>
        [Serializable]
        public sealed class PlayerData
        {
            public string nickname = string.Empty;
            public int rateUsState;
            public bool playerLikeGame;
            public bool collectedFirstMoney;
            public bool producedFirstMoney;
            public bool passTutorialSinkMoney;
            public bool passTutorialSinkGems;
            public string supervisorLastTime = string.Empty;
            public int supervisorPrizeType;
            public int supervisorVisitDuration;

            /// <summary>The visit's roulette had not paid its first prize when the record was saved (absent in older records: false).</summary>
            public bool supervisorRoulettePending;
            public string chefLastTime = string.Empty;
            public bool chefIsCooking;
            public CoinType chefCurrentStation;
            public string savingsLastTime = string.Empty;
            public List<ShopUpgradesData.ShopUpgradeInfo> shopUpgrades = new();
            public List<ExpeditionData> expeditions = new();
            public List<WareHouseData> warehouses = new();
            public List<CharacterData> characters = new();
            public List<UnlockAreasData> unlockAreas = new();
            public List<StationsData> stations = new();
            public List<MuseumData> museums = new();
        }
    }
}
