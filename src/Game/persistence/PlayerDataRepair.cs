/*
 * Repair walks a loaded PlayerDirector once and corrects it in place: first the single values and
 * timer texts, then the per-level lists, where index i of a list belongs to level i of the
 * configuration. Helpers that check a number or a currency return the usable value for the caller
 * to assign, and add a note only when it differs from the stored one. PlayerDirector.LoadRecord
 * runs this after padding the lists and before checking the clock. Its notes have a consequence
 * there: if the list is not empty, the loaded text is kept aside and a warning is logged.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// Brings loaded values back into what the game can hold: item counts between 0 and
    /// <see cref="MaxItemCount"/>, known currencies, station levels and unlock indices within the
    /// level's configuration, known enumeration values, readable date texts. Each correction is noted as "path: old -> new".
    /// </summary>
    public static class PlayerDataRepair
    {
        /// <summary>The most items one stored stack or remaining price may hold.</summary>
        public const int MaxItemCount = 100_000;

        /// <summary>
        /// Accepted values are 0 to 4. A state added to the enumeration needs a higher count here,
        /// or Known resets it to 0 on the next load.
        /// </summary>
        private const int RateUsStateCount = 5;
        private const int PrizeTypeCount = 5;

        /// <summary>
        /// Notes are appended, never cleared, because LoadRecord passes a list that may already
        /// hold problems found while reading. With a null info no level configuration is found, so
        /// only the general limits apply: no negative numbers, known currencies, at most
        /// MaxItemCount items.
        /// </summary>
        public static void Repair(PlayerDirector d, GameInfoData? info, List<string> notes)
        {
            ArgumentNullException.ThrowIfNull(d);
            ArgumentNullException.ThrowIfNull(notes);
            if (string.IsNullOrEmpty(d.nickname))
            {
                notes.Add("nickname: empty -> " + PlayerDirector.DefaultNickname);
                d.nickname = PlayerDirector.DefaultNickname;
            }
            d.rateUsState = Known(notes, "rateUsState", d.rateUsState, RateUsStateCount);
            d.supervisorData.prizeType = Known(notes, "supervisorPrizeType", d.supervisorData.prizeType, PrizeTypeCount);
            // With int.MaxValue as the upper limit, only a negative duration is corrected.
            d.supervisorData.visitDuration = Range(notes, "supervisorVisitDuration", d.supervisorData.visitDuration, 0, int.MaxValue);
            d.chefData.currentStation = Coin(notes, "chefCurrentStation", d.chefData.currentStation, CoinType.IceCream);

            // A moment that is not a date text starts its timer as a new record would.
            if (BadDate(notes, "supervisorLastTime", d.supervisorData.lastTime)) d.supervisorData.FirstSetup();
            if (BadDate(notes, "chefLastTime", d.chefData.lastTime)) d.chefData.FirstSetup();
            if (BadDate(notes, "savingsLastTime", d.savingsData.lastTime)) d.savingsData.FirstSetup();

            // The loops below pass this to LevelAt, which accepts null and answers null for any
            // level without a configuration.
            var levels = info?.levels;
            for (int i = 0; i < d.expeditions.Count; i++)
            {
                var e = d.expeditions[i];
                if (e == null) continue;
                string path = Indexed("expeditions", i);
                e.rewardAmount = Range(notes, path + ".rewardAmount", e.rewardAmount, 0, int.MaxValue);
                e.expeditionResource = Coin(notes, path + ".expeditionResource", e.expeditionResource, CoinType.IceCream);
                // A trip whose start cannot be read counts as long over, so its load can be claimed.
                if (BadDate(notes, path + ".lastExpeditionTime", e.lastExpeditionTime)) e.lastExpeditionTime = OrvanelUtils.TextDate(DateTime.MinValue);
            }
            for (int i = 0; i < d.warehouses.Count; i++)
            {
                if (d.warehouses[i] != null) Storages(notes, Indexed("warehouses", i) + ".wareHouseStorages", d.warehouses[i].wareHouseStorages, LevelAt(levels, i));
            }
            for (int i = 0; i < d.characters.Count; i++)
            {
                if (d.characters[i] != null) Storages(notes, Indexed("characters", i) + ".characterInventory", d.characters[i].characterInventory, LevelAt(levels, i));
            }
            for (int i = 0; i < d.unlockAreas.Count; i++)
            {
                var list = d.unlockAreas[i]?.unlockAreas;
                if (list == null) continue;
                for (int k = 0; k < list.Count; k++) Consumer(notes, Indexed(Indexed("unlockAreas", i) + ".unlockAreas", k), list[k]);
            }
            for (int i = 0; i < d.stations.Count; i++)
            {
                var list = d.stations[i]?.stations;
                if (list == null) continue;
                var level = LevelAt(levels, i);
                for (int k = 0; k < list.Count; k++)
                {
                    // Entry k of a level's stations is described by entry k of its
                    // resourceConfigs. A surplus station gets a null config, and Station then
                    // checks it against the general limits only.
                    var config = level?.resourceConfigs != null && k < level.resourceConfigs.Count ? level.resourceConfigs[k] : null;
                    Station(notes, Indexed(Indexed("stations", i) + ".stations", k), list[k], config);
                }
            }
            for (int i = 0; i < d.museums.Count; i++)
            {
                var list = d.museums[i]?.decorations;
                if (list == null) continue;
                for (int k = 0; k < list.Count; k++) Consumer(notes, Indexed(Indexed("museums", i) + ".decorations", k), list[k]);
            }
        }

        private static void Station(List<string> notes, string path, StationData? s, ResourceConfiguration? config)
        {
            if (s == null) return;
            // The count itself is a legal level, since level indexes the next upgrade to buy: with
            // 3 upgrades, level 3 has nothing left to buy and stays, while 4 becomes 3.
            // LevelRefresh.ReadArea relies on the same meaning and empties the pay spot's record
            // at that level. Without a configuration there is no upper limit, so a high level is
            // kept rather than cut to a guess.
            int maxLevel = config?.upgrades?.Count ?? int.MaxValue;
            // Works like maxLevel: an index equal to the number of costs means no further station
            // is for sale.
            int maxIndex = config?.nextStationsCost?.Count ?? int.MaxValue;
            s.level = Range(notes, path + ".level", s.level, 0, maxLevel);
            s.unlockIndex = Range(notes, path + ".unlockIndex", s.unlockIndex, 0, maxIndex);
            Storage(notes, path + ".storage", s.storage, config?.producedCoinType);
            if (s.sinks != null)
            {
                var consumed = config?.consumedCoinTypes;
                for (int j = 0; j < s.sinks.Count; j++)
                {
                    // Sinks follow the order of consumedCoinTypes, the order in which ReadArea
                    // stores them. A sink past its end has no expected currency.
                    CoinType? expected = consumed != null && j < consumed.Count ? consumed[j] : null;
                    Storage(notes, Indexed(path + ".sinks", j), s.sinks[j], expected);
                }
            }
            Consumer(notes, path + ".upgraderConsumer", s.upgraderConsumer);
            Consumer(notes, path + ".slotConsumer", s.slotConsumer);
        }

        private static void Storages(List<string> notes, string path, List<StorageData>? list, LevelConfig? level)
        {
            if (list == null) return;
            var configs = level?.resourceConfigs;
            for (int k = 0; k < list.Count; k++)
            {
                // Uses the currency produced by the resource at the same position, the order in
                // which RefreshCharacter stores carried items.
                CoinType? expected = configs != null && k < configs.Count && configs[k] != null ? configs[k].producedCoinType : null;
                Storage(notes, Indexed(path, k), list[k], expected);
            }
        }

        /// <summary>An unknown currency becomes the one the configuration expects at that place (ice creams when it expects none).</summary>
        private static void Storage(List<string> notes, string path, StorageData? s, CoinType? expected)
        {
            if (s == null) return;
            s.coin = Coin(notes, path + ".coin", s.coin, expected ?? CoinType.IceCream);
            // For example, -5 becomes 0 and 250000 becomes 100000, each with a note.
            s.amount = Range(notes, path + ".amount", s.amount, 0, MaxItemCount);
        }

        /// <summary>Remaining entries of an unknown currency cannot be paid and are dropped.</summary>
        private static void Consumer(List<string> notes, string path, ConsumerData? c)
        {
            if (c?.remaining == null) return;
            // Runs from the end so that RemoveAt shifts only entries already visited. The index in
            // each note is therefore still the one in the loaded list: dropping entries 1 and 3 of
            // four notes [3], then [1].
            for (int k = c.remaining.Count - 1; k >= 0; k--)
            {
                var r = c.remaining[k];
                string entry = Indexed(path + ".remaining", k);
                // The null test must come first, because the currency test reads the entry.
                if (r == null || !Enum.IsDefined(r.coin))
                {
                    notes.Add(entry + ": " + (r == null ? "null" : ((int)r.coin).ToString(CultureInfo.InvariantCulture)) + " -> removed");
                    c.remaining.RemoveAt(k);
                    continue;
                }
                r.amount = Range(notes, entry + ".amount", r.amount, 0, MaxItemCount);
            }
        }

        private static CoinType Coin(List<string> notes, string path, CoinType value, CoinType fallback)
        {
            if (Enum.IsDefined(value)) return value;
            // Currencies are noted as numbers, since an undefined value has no member name to
            // print.
            notes.Add(path + ": " + ((int)value).ToString(CultureInfo.InvariantCulture) + " -> " + ((int)fallback).ToString(CultureInfo.InvariantCulture));
            return fallback;
        }

        /// <summary>An enumeration number the game does not know becomes its first member.</summary>
        private static int Known(List<string> notes, string path, int value, int count)
        {
            // The count is exclusive: with a count of 5, 4 is kept and 5 becomes 0.
            if (value >= 0 && value < count) return value;
            notes.Add(path + ": " + value.ToString(CultureInfo.InvariantCulture) + " -> 0");
            return 0;
        }

        private static int Range(List<string> notes, string path, int value, int min, int max)
        {
            // Math.Clamp throws when min exceeds max, so callers must pass an ordered pair; here
            // min is 0 and max is a list count or a constant.
            int clamped = Math.Clamp(value, min, max);
            if (clamped != value)
            {
                notes.Add(path + ": " + value.ToString(CultureInfo.InvariantCulture) + " -> " + clamped.ToString(CultureInfo.InvariantCulture));
            }
            return clamped;
        }

        /// <summary>A non-empty text that is not a date text is noted; true when it must be replaced.</summary>
        private static bool BadDate(List<string> notes, string path, string? text)
        {
            // An empty text is not a fault here: LoadRecord has already run the first-time set-up
            // for feature records whose time was empty.
            if (string.IsNullOrEmpty(text) || OrvanelUtils.SetDate(text, out _)) return false;
            // Cut to 40 characters because LoadRecord puts up to three notes into one log warning,
            // and a damaged text can be long.
            string shown = text.Length > 40 ? text[..40] + "..." : text;
            notes.Add(path + ": \"" + shown + "\" -> set up anew");
            return true;
        }

        /// <summary>
        /// Only the upper end is checked, so index must not be negative; callers pass loop counters
        /// starting at 0.
        /// </summary>
        private static LevelConfig? LevelAt(List<LevelConfig>? levels, int index) => levels != null && index < levels.Count ? levels[index] : null;

        /// <summary>
        /// Calls nest to build a full path, such as stations[0].stations[2].sinks[1].
        /// </summary>
        private static string Indexed(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
    }
}
