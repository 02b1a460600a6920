using System.Globalization;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// Where the tuning record reads the player's capacity-upgrade levels. The upgrade system
    /// installs its source; until then every level reads 0.
    /// </summary>
    public static class UpgradeLevels
    {
        /// <summary>The tuning record has capacities for levels 0 to 3; a chain of more upgrades cannot be priced.</summary>
        public const int MaxCapacityUpgrades = 3;

        public static IUpgradeLevelSource? Source { get; set; }
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => Source = null);

        /// <summary>The source's level, or 0 without a source.</summary>
        public static int LevelFor(CoinType coinType) => Source?.GetUpgradeLevelFor(coinType) ?? 0;

        /// <summary>Reports a configuration offering more capacity upgrades for one currency than the record has capacities for.</summary>
        public static void ValidateCapacityUpgradeCount(ContentErrors errors, string field, CoinType coinType, int count)
        {
            if (count > MaxCapacityUpgrades)
            {
                errors.Add(field, string.Create(CultureInfo.InvariantCulture,
                    $"{count} capacity upgrades for {coinType}; at most {MaxCapacityUpgrades} are supported"));
            }
        }
    }
}
