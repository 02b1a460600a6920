using System;
using System.Collections.Generic;
using Scoopworks.Engine.Assets;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>How one currency is made in a level: its inputs, base speed and capacity, station prices and station levels.</summary>
    [Serializable]
    public sealed class ResourceConfiguration
    {
        /// <summary>Currencies the station takes in; empty for a producer.</summary>
        public List<CoinType> consumedCoinTypes = new();

        /// <summary>The currency the station makes; the key of the entry.</summary>
        public CoinType producedCoinType;

        /// <summary>Base capacity of the storage and sink of that currency.</summary>
        public int storageAmount = 10;

        /// <summary>Base seconds per produced item.</summary>
        public float productionTime = 2f;

        /// <summary>Price of each further station of the currency, by station index.</summary>
        public List<ResourcePack> nextStationsCost = new();

        /// <summary>Station levels, in order.</summary>
        public List<UpgradeStation> upgrades = new();

        /// <summary>
        /// The station level entry that applies at upgrader level <paramref name="level"/>: entry min(level, count − 1),
        /// so levels beyond the configured entries keep the last one; null when there are no entries.
        /// </summary>
        public UpgradeStation? UpgradeAt(int level)
        {
            var list = upgrades;
            if (list == null || list.Count == 0) return null;
            return list[Math.Clamp(level, 0, list.Count - 1)];
        }

        /// <summary>The price of going from <paramref name="level"/> to the next: entry <paramref name="level"/>'s cost while there is one, else null (no further level).</summary>
        public ResourcePack? NextUpgradeCost(int level)
        {
            var list = upgrades;
            if (list == null || level < 0 || level >= list.Count) return null;
            return list[level]?.upgradeCost;
        }

        /// <summary>Seconds per produced item at upgrader level <paramref name="level"/>: the base time times the level's multiplier.</summary>
        public float ProductionTimeAt(int level) => productionTime * (UpgradeAt(level)?.productionTime ?? 1f);

        /// <summary>Capacity of the storage and the sink of this currency at upgrader level <paramref name="level"/>: the level's amount, else the base one.</summary>
        public int StorageAmountAt(int level) => UpgradeAt(level)?.storageAmount ?? storageAmount;

        public void Validate(ContentErrors errors, string path)
        {
            if (!Enum.IsDefined(producedCoinType)) errors.Add(path + "." + nameof(producedCoinType), "is not a known currency");
            errors.RequirePositive(path + "." + nameof(storageAmount), storageAmount);
            errors.RequirePositive(path + "." + nameof(productionTime), productionTime);

            if (consumedCoinTypes == null)
            {
                errors.Add(path + "." + nameof(consumedCoinTypes), "is missing");
            }
            else
            {
                for (int i = 0; i < consumedCoinTypes.Count; i++)
                {
                    string field = CostValidation.Indexed(path + "." + nameof(consumedCoinTypes), i);
                    if (!Enum.IsDefined(consumedCoinTypes[i])) errors.Add(field, "is not a known currency");
                    else if (consumedCoinTypes[i] == producedCoinType) errors.Add(field, "a station cannot consume what it produces");
                }
            }

            errors.RequireNotEmpty(path + "." + nameof(nextStationsCost), nextStationsCost);
            if (nextStationsCost != null)
            {
                for (int i = 0; i < nextStationsCost.Count; i++)
                    CostValidation.RequireCost(errors, CostValidation.Indexed(path + "." + nameof(nextStationsCost), i), nextStationsCost[i]);
            }

            errors.RequireNotEmpty(path + "." + nameof(upgrades), upgrades);
            if (upgrades != null)
            {
                for (int i = 0; i < upgrades.Count; i++)
                {
                    string field = CostValidation.Indexed(path + "." + nameof(upgrades), i);
                    if (upgrades[i] == null) errors.Add(field, "is missing");
                    else upgrades[i].Validate(errors, field);
                }
            }
        }
    }
}
