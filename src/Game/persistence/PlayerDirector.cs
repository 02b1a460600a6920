using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Routines;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Services;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// Keeps the player's whole progress live and stores it as one JSON record. Loads it when it wakes
    /// (or creates it on the first run), refreshes the current level's part from the scene and writes
    /// it at once after feature events and within a second after the small changes that mark it.
    /// <para>
    /// Loading never loses a save. No record at all is a first run: the store is emptied (except the
    /// game manager's settings, written back at once, and texts of the record kept aside earlier) and a
    /// new record is made. An empty text starts a new record without emptying the store. A text that is
    /// not a record is kept unchanged under <see cref="DataManager.UnreadableKeyPrefix"/> + UTC time, one
    /// warning is logged and a new record starts, the rest of the store untouched. A readable record
    /// is padded to the configuration (levels, pay spots, areas, sinks, gallery pieces, shop upgrades it
    /// lacks are added as on a first start) and impossible values are corrected
    /// (<see cref="PlayerDataRepair"/>); when something was corrected, the text as it was is kept under
    /// <see cref="DataManager.RepairedKeyPrefix"/> + UTC time and one warning is logged.
    /// </para>
    /// </summary>
    public class PlayerDirector : Behaviour
    {
        public const string DefaultNickname = "You";

        public static PlayerDirector? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        /// <summary>The player's name over the avatar.</summary>
        public string nickname = string.Empty;

        /// <summary>A <see cref="Structs.RateUsStates"/> value.</summary>
        public int rateUsState;

        public bool collectedFirstMoney;
        public bool producedFirstMoney;
        public bool passTutorialSinkMoney;
        public bool passTutorialSinkGems;

        /// <summary>Index of the level being played in the per-level lists.</summary>
        public int currentLevel;

        public DataManager dataManager = new();
        public SupervisorData supervisorData = new();
        public ChefData chefData = new();
        public SavingsData savingsData = new();
        public ShopUpgradesData shopUpgradesData = new();

        public List<ExpeditionData> expeditions = new();
        public List<WareHouseData> warehouses = new();
        public List<CharacterData> characters = new();
        public List<UnlockAreasData> unlockAreas = new();
        public List<StationsData> stations = new();
        public List<MuseumData> museums = new();

        /// <summary>A save is due at the next check.</summary>
        public bool markForSaving;

        private static readonly WaitForSeconds oneSecond = new(1f);

        private bool likeGame;
        private ILevelSaveSource? levelSource;

        /// <summary>The latest clock reading seen (at the last save before this run, then at each check).</summary>
        private DateTime lastSeenUtc;

        /// <summary>A save failed and has not succeeded since (reported once).</summary>
        private bool saveFailing;

        /// <summary>Every assignment also records the analytics string like_game ("LIKE" or "DISLIKE").</summary>
        public bool playerLikeGame
        {
            get => likeGame;
            set
            {
                likeGame = value;
                PersistentDataObject.instance?.SetString(STRING_PARAMS.like_game, value ? "LIKE" : "DISLIKE");
            }
        }

        public ExpeditionData currentExpedition => expeditions[currentLevel];

        public WareHouseData currentWarehouse => warehouses[currentLevel];

        public CharacterData currentCharacter => characters[currentLevel];

        public UnlockAreasData currentUnlockAreas => unlockAreas[currentLevel];

        public StationsData currentStations => stations[currentLevel];

        public MuseumData currentMuseums => museums[currentLevel];

        /// <summary>The shop's upgrades that are offered.</summary>
        public List<ShopUpgrade> availableUpgrades
        {
            get
            {
                var result = new List<ShopUpgrade>();
                var upgrades = ShopUpgradeCatalog.Current?.Upgrades;
                if (upgrades == null) return result;
                for (int i = 0; i < upgrades.Count; i++)
                {
                    if (upgrades[i] != null && upgrades[i].available) result.Add(upgrades[i]);
                }
                return result;
            }
        }

        /// <summary>The registered level, while it is alive.</summary>
        public ILevelSaveSource? LevelSource
        {
            get
            {
                if (levelSource is EngineObject o && o.IsDestroyed) levelSource = null;
                return levelSource;
            }
        }

        private static GameInfoData? GameInfo => GameInfoManager.instance?.gameInfoData;

        private static int LevelCount => GameInfo?.levels?.Count ?? 0;

        private LevelConfig? CurrentLevelConfig
        {
            get
            {
                var levels = GameInfo?.levels;
                return levels != null && currentLevel >= 0 && currentLevel < levels.Count ? levels[currentLevel] : null;
            }
        }

        protected override void Awake()
        {
            if (IsAlive(instance) && !ReferenceEquals(instance, this))
            {
                Destroy(GameObject);
                return;
            }
            instance = this;
            dataManager = new DataManager();
            supervisorData = new SupervisorData();
            chefData = new ChefData();
            savingsData = new SavingsData();
            shopUpgradesData = new ShopUpgradesData();
            expeditions = new List<ExpeditionData>();
            warehouses = new List<WareHouseData>();
            characters = new List<CharacterData>();
            unlockAreas = new List<UnlockAreasData>();
            stations = new List<StationsData>();
            museums = new List<MuseumData>();
            Load();
            StartCoroutine(SaveCheck());
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(instance, this)) instance = null;
        }

        /// <summary>A change marked in the last second is written before the game closes.</summary>
        protected override void OnApplicationQuit()
        {
            if (!ReferenceEquals(instance, this) || !markForSaving) return;
            markForSaving = false;
            SavePlayer(true);
        }

        /// <summary>The level tells the director it exists; the record is refreshed from it while it is ready.</summary>
        public void RegisterLevel(ILevelSaveSource level)
        {
            ArgumentNullException.ThrowIfNull(level);
            levelSource = level;
        }

        public void UnregisterLevel(ILevelSaveSource level)
        {
            if (ReferenceEquals(levelSource, level)) levelSource = null;
        }

        /// <summary>Asks for a save at the next check (at most one second away).</summary>
        public void MarkForSaving() => markForSaving = true;

        /// <summary>
        /// Writes the record now; with <paramref name="withUpdateData"/> and the current level ready,
        /// first refreshes the current level's records from the scene.
        /// </summary>
        public void SavePlayer(bool withUpdateData)
        {
            if (withUpdateData) RefreshCurrentLevel();
            dataManager.SaveData(this);
        }

        /// <summary>
        /// After the clock was set back (it reads more than a second earlier than the latest reading
        /// seen, also across runs through the time of the last save), moves every saved timer back by
        /// the jump, so each stands where it stood; then any moment still ahead of the clock is brought
        /// back to it. True when something moved (the record is then marked for saving).
        /// </summary>
        public bool CheckClock()
        {
            var now = SaveClock.UtcNow;
            int moved = 0;
            if (lastSeenUtc - now > ClockTolerance)
            {
                var back = lastSeenUtc - now;
                moved += ClockRewind.Shift(this, back);
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"The clock reads {back.TotalSeconds:0} s earlier than before; the saved timers are moved back as much, as if no time had passed."));
            }
            moved += ClockRewind.FitAll(this, now);
            if (now > lastSeenUtc || moved > 0) lastSeenUtc = now;
            if (moved > 0) markForSaving = true;
            return moved > 0;
        }

        private static readonly TimeSpan ClockTolerance = TimeSpan.FromSeconds(1);

        /// <summary>
        /// Appends first-start records for the levels the lists lack, from <paramref name="startIndex"/>
        /// up to the game's last level. Each list is brought up to the level count on its own, so lists
        /// of different lengths never end up misaligned.
        /// </summary>
        public void UpdateLevels(int startIndex)
        {
            var levels = GameInfo?.levels;
            if (levels == null) return;
            for (int i = Math.Max(0, startIndex); i < levels.Count; i++) EnsureLevel(i, levels[i]);
        }

        private void EnsureLevel(int i, LevelConfig level)
        {
            while (expeditions.Count <= i) expeditions.Add(LevelRecords.NewExpedition());
            while (warehouses.Count <= i) warehouses.Add(LevelRecords.NewWarehouse(LevelAt(warehouses.Count) ?? level));
            while (characters.Count <= i) characters.Add(LevelRecords.NewCharacter(LevelAt(characters.Count) ?? level));
            while (unlockAreas.Count <= i) unlockAreas.Add(LevelRecords.NewUnlockAreas(LevelAt(unlockAreas.Count) ?? level));
            while (stations.Count <= i) stations.Add(LevelRecords.NewStations(LevelAt(stations.Count) ?? level));
            while (museums.Count <= i) museums.Add(LevelRecords.NewMuseum(LevelAt(museums.Count) ?? level));
        }

        private static LevelConfig? LevelAt(int index)
        {
            var levels = GameInfo?.levels;
            return levels != null && index < levels.Count ? levels[index] : null;
        }

        /// <summary>Pads every stored list and inner list up to the configuration, as on a first start.</summary>
        private void PadToConfiguration()
        {
            ReplaceNulls(expeditions, static _ => LevelRecords.NewExpedition());
            ReplaceNulls(warehouses, static l => LevelRecords.NewWarehouse(l));
            ReplaceNulls(characters, static l => LevelRecords.NewCharacter(l));
            ReplaceNulls(unlockAreas, static l => LevelRecords.NewUnlockAreas(l));
            ReplaceNulls(stations, static l => LevelRecords.NewStations(l));
            ReplaceNulls(museums, static l => LevelRecords.NewMuseum(l));
            // Every list on its own, not only from the length of the characters list: a record may lack whole lists.
            UpdateLevels(0);
            var levels = GameInfo?.levels;
            if (levels == null) return;
            for (int i = 0; i < levels.Count; i++)
            {
                if (levels[i] != null) LevelRecords.PadLevel(levels[i], warehouses[i], characters[i], unlockAreas[i], stations[i], museums[i]);
            }
        }

        private static void ReplaceNulls<T>(List<T> list, Func<LevelConfig, T> create) where T : class
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] != null) continue;
                var level = LevelAt(i);
                list[i] = level != null ? create(level) : create(new LevelConfig());
            }
        }

        private void Load()
        {
            var readNotes = new List<string>();
            var outcome = dataManager.LoadData(out var data, out string text, readNotes);
            lastSeenUtc = SaveClock.UtcNow;
            switch (outcome)
            {
                case DataManager.LoadOutcome.Loaded:
                    LoadRecord(data!, text, readNotes);
                    break;
                case DataManager.LoadOutcome.Missing:
                    WipeStore();
                    CreateRecord();
                    break;
                case DataManager.LoadOutcome.Empty:
                    // No record, but a store that holds other things: a new game, nothing deleted.
                    CreateRecord();
                    break;
                default:
                {
                    string kept = dataManager.KeepAside(DataManager.UnreadableKeyPrefix, text);
                    Log.Warning("The saved player data under '" + DataManager.PlayerDataKey + "' is not a readable record (" + text.Length +
                        " characters); it is kept unchanged under '" + kept + "' and a new game starts. Nothing else in the store was deleted.");
                    CreateRecord();
                    break;
                }
            }
            SaveSafely(false);
        }

        private void LoadRecord(DataManager.PlayerData data, string text, List<string> readNotes)
        {
            dataManager.CopyInto(data, this);
            // A member the text lacks has no first-time set-up yet.
            if (string.IsNullOrEmpty(supervisorData.lastTime)) supervisorData.FirstSetup();
            if (string.IsNullOrEmpty(chefData.lastTime)) chefData.FirstSetup();
            if (string.IsNullOrEmpty(savingsData.lastTime)) savingsData.FirstSetup();
            shopUpgradesData.AddMissing(ShopUpgradeCatalog.Current);
            PadToConfiguration();

            // Values that did not fit their field (wrong type, past 32 bits, "NaN") are repairs like any other.
            var notes = readNotes;
            PlayerDataRepair.Repair(this, GameInfo, notes);
            if (OrvanelUtils.SetDate(Prefs.GetString(DataManager.SavedAtKey, string.Empty), out var savedAt) && savedAt > lastSeenUtc)
            {
                lastSeenUtc = savedAt;
            }
            CheckClock();
            if (notes.Count > 0)
            {
                string kept = dataManager.KeepAside(DataManager.RepairedKeyPrefix, text);
                Log.Warning("The saved player data held " + notes.Count + " impossible value(s), corrected on load (" +
                    (notes.Count <= 3 ? string.Join("; ", notes) : string.Join("; ", notes.GetRange(0, 3)) + "; ...") +
                    "); the text as it was is kept under '" + kept + "'.");
            }
        }

        /// <summary>A new player: the name, the first-time set-up of every feature record and fresh records for every level.</summary>
        private void CreateRecord()
        {
            lastSeenUtc = SaveClock.UtcNow;
            nickname = DefaultNickname;
            supervisorData.FirstSetup();
            chefData.FirstSetup();
            savingsData.FirstSetup();
            shopUpgradesData.FirstSetup(ShopUpgradeCatalog.Current);
            expeditions.Clear();
            warehouses.Clear();
            characters.Clear();
            unlockAreas.Clear();
            stations.Clear();
            museums.Clear();
            UpdateLevels(0);
        }

        /// <summary>
        /// A first run starts from an empty store, except for what this launch has already stored
        /// (the game manager's settings, written back at once) and texts of the record kept aside earlier.
        /// </summary>
        private static void WipeStore()
        {
            var store = Prefs.Store;
            var kept = new List<KeyValuePair<string, string>>();
            foreach (var key in store.Keys)
            {
                if (key.StartsWith(DataManager.AsideKeyPrefix, StringComparison.Ordinal)) kept.Add(new(key, store.GetString(key, string.Empty)));
            }
            store.DeleteAll();
            foreach (var pair in kept) store.SetString(pair.Key, pair.Value);
            GameManager.instance?.StoreSettings();
        }

        private void RefreshCurrentLevel()
        {
            var level = LevelSource;
            if (level == null || !level.IsReady) return;
            var config = CurrentLevelConfig;
            if (config == null) return;
            try
            {
                EnsureLevel(currentLevel, config);
                LevelRefresh.Refresh(this, config, level, PendingRewards.For(GameObject.World));
            }
            catch (Exception e)
            {
                // The record is still written with what it held before.
                Log.Exception(e, "Refreshing the player data from the level");
            }
        }

        /// <summary>
        /// Once a second: the marked scene records (<see cref="SavedInPreferences"/>) are put into the store, then a
        /// marked record is saved; otherwise changes the store still holds (those records, or a write that failed)
        /// are written. Either way the store is written once. Nothing that goes wrong in one round stops the loop.
        /// </summary>
        private IEnumerator SaveCheck()
        {
            while (true)
            {
                yield return oneSecond;
                try
                {
                    CheckClock();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "Checking the clock against the saved timers");
                }
                SavedInPreferences.SaveMarked(flush: false);
                if (markForSaving)
                {
                    markForSaving = false;
                    SaveSafely(true);
                }
                else
                {
                    RetryPendingWrite();
                }
            }
        }

        /// <summary>Saves; a failure is reported once (until a save succeeds again) and the save is tried again at the next check.</summary>
        private void SaveSafely(bool withUpdateData)
        {
            try
            {
                SavePlayer(withUpdateData);
                SaveSucceeded();
            }
            catch (Exception e)
            {
                SaveFailed(e);
            }
        }

        private void RetryPendingWrite()
        {
            try
            {
                Prefs.Save();
                SaveSucceeded();
            }
            catch (Exception e)
            {
                SaveFailed(e);
            }
        }

        private void SaveSucceeded()
        {
            if (!saveFailing) return;
            saveFailing = false;
            Log.Info("The player data is saved again.");
        }

        private void SaveFailed(Exception e)
        {
            markForSaving = true;
            if (saveFailing) return;
            saveFailing = true;
            Log.Exception(e, "Saving the player data (it is tried again every second)");
        }

        /// <summary>Takes the stored answer without recording it as a new one, unless the player was asked already.</summary>
        internal void LoadLikeGame(bool value)
        {
            if (rateUsState != (int)Structs.RateUsStates.NotShown) playerLikeGame = value;
            else likeGame = value;
        }
    }
}
