using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// Where storages, sinks and stations read the level of their currency's station upgrader and the level's
    /// resource configuration. The level is the current level's upgrader for the currency (none: 0) unless a
    /// <see cref="Source"/> is installed. The entry of a list of station levels at level L is entry
    /// min(L, count − 1): levels beyond the configured entries keep the last entry.
    /// </summary>
    public static class StationLevels
    {
        private static IStationLevelSource? source;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => source = null);

        /// <summary>Answers the levels instead of the current level's upgraders when set.</summary>
        public static IStationLevelSource? Source
        {
            get => source;
            set => source = value;
        }

        /// <summary>Upgrades bought for the stations of <paramref name="coinType"/>, from 0.</summary>
        public static int LevelOf(CoinType coinType)
        {
            var installed = source;
            if (installed != null) return installed.StationLevel(coinType);
            var upgrader = GameDirector.instance?.currentLevel?.GetStationUpgrader(coinType);
            return upgrader?.currentLevel ?? 0;
        }

        /// <summary>The current level's configuration for <paramref name="coinType"/>, or null.</summary>
        public static ResourceConfiguration? Config(CoinType coinType)
        {
            _ = resetsRegistered;
            return GameDirector.instance?.currentLevel?.levelConfig?.GetResourceConfig(coinType);
        }

        /// <summary>The entry of <paramref name="entries"/> for <paramref name="level"/>, clamped to the list; null for an empty list.</summary>
        public static UpgradeStation? Entry(List<UpgradeStation>? entries, int level)
        {
            if (entries == null || entries.Count == 0) return null;
            return entries[Math.Clamp(level, 0, entries.Count - 1)];
        }

        /// <summary>The station-level entry of the configuration at the current level of its currency; null without entries.</summary>
        public static UpgradeStation? CurrentEntry(ResourceConfiguration? config) =>
            config == null ? null : Entry(config.upgrades, LevelOf(config.producedCoinType));
    }
}
