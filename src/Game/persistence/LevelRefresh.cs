using System;
using System.Collections.Generic;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// Rebuilds the current level's records from the live level before a save: warehouse, carried
    /// items, area pay spots, resource areas and the gallery. The configuration bounds every list:
    /// pay spots or areas the level has beyond its configuration are not stored, and entries the
    /// level cannot answer for keep their stored record.
    /// </summary>
    public static class LevelRefresh
    {
        /// <param name="pending">Reward items granted but still on their way; they are stored as in the warehouse.</param>
        public static void Refresh(PlayerDirector director, LevelConfig config, ILevelSaveSource level, PendingRewards? pending = null)
        {
            ArgumentNullException.ThrowIfNull(director);
            ArgumentNullException.ThrowIfNull(config);
            ArgumentNullException.ThrowIfNull(level);
            RefreshWarehouse(director.currentWarehouse, level);
            if (pending != null) AddPending(director.currentWarehouse, pending);
            RefreshCharacter(director.currentCharacter, config, level);
            RefreshPaySpots(director.currentUnlockAreas, config, level);
            RefreshStations(director.currentStations, config, level);
            director.currentMuseums.UpdateData(config, level);
        }

        /// <summary>
        /// A pay spot's record: its flags and, for the first <paramref name="maxCurrencies"/> currencies
        /// of <paramref name="cost"/> in cost order, what it still asks for.
        /// </summary>
        public static ConsumerData ReadPaySpot(IPaySpotSaveSource spot, ResourcePack? cost, int maxCurrencies)
        {
            var data = new ConsumerData { completed = spot.IsCompleted, active = spot.IsActive };
            var amounts = cost?.coinAmounts;
            if (amounts == null) return data;
            int n = Math.Min(amounts.Count, Math.Max(0, maxCurrencies));
            for (int k = 0; k < n; k++)
            {
                var entry = amounts[k];
                if (entry == null) continue;
                data.remaining.Add(new StorageData(entry.coinType, spot.RemainingAmount(entry.coinType)));
            }
            return data;
        }

        private static void RefreshWarehouse(WareHouseData warehouse, ILevelSaveSource level)
        {
            var list = new List<StorageData>();
            int count = level.WarehouseStorageCount;
            for (int i = 0; i < count; i++) list.Add(new StorageData(level.WarehouseCoin(i), level.WarehouseAmount(i)));
            warehouse.wareHouseStorages = list;
        }

        /// <summary>Each currency's items on their way join its first warehouse entry (a new entry when it has none).</summary>
        private static void AddPending(WareHouseData warehouse, PendingRewards pending)
        {
            if (pending.Total == 0) return;
            var list = warehouse.wareHouseStorages;
            foreach (var coin in (CoinType[])Enum.GetValues(typeof(CoinType)))
            {
                int amount = pending.Amount(coin);
                if (amount <= 0) continue;
                int at = -1;
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] != null && list[i].coin == coin)
                    {
                        at = i;
                        break;
                    }
                }
                if (at < 0) list.Add(new StorageData(coin, amount));
                else list[at] = new StorageData(coin, (int)Math.Min(int.MaxValue, (long)list[at].amount + amount));
            }
        }

        private static void RefreshCharacter(CharacterData character, LevelConfig config, ILevelSaveSource level)
        {
            var list = new List<StorageData>();
            var configs = config.resourceConfigs;
            if (configs != null)
            {
                for (int i = 0; i < configs.Count; i++)
                {
                    var coin = configs[i]?.producedCoinType ?? CoinType.IceCream;
                    list.Add(new StorageData(coin, level.CarriedAmount(coin)));
                }
            }
            character.characterInventory = list;
        }

        private static void RefreshPaySpots(UnlockAreasData areas, LevelConfig config, ILevelSaveSource level)
        {
            var costs = config.unlockAreaCosts;
            if (costs == null) return;
            var old = areas.unlockAreas ?? new List<ConsumerData>();
            var list = new List<ConsumerData>(costs.Count);
            int spots = level.PaySpotCount;
            for (int i = 0; i < costs.Count; i++)
            {
                var spot = i < spots ? level.GetPaySpot(i) : null;
                if (spot != null) list.Add(ReadPaySpot(spot, costs[i], int.MaxValue));
                else list.Add(i < old.Count && old[i] != null ? old[i] : ConsumerData.FromCost(costs[i]));
            }
            areas.unlockAreas = list;
        }

        private static void RefreshStations(StationsData stations, LevelConfig config, ILevelSaveSource level)
        {
            var configs = config.resourceConfigs;
            if (configs == null) return;
            var old = stations.stations ?? new List<StationData>();
            var list = new List<StationData>(configs.Count);
            int areas = level.AreaCount;
            for (int i = 0; i < configs.Count; i++)
            {
                var resource = configs[i];
                var area = i < areas ? level.GetArea(i) : null;
                if (area == null || resource == null)
                {
                    list.Add(i < old.Count && old[i] != null ? old[i] : resource != null ? LevelRecords.NewStation(resource) : new StationData());
                    continue;
                }
                list.Add(ReadArea(area, resource));
            }
            stations.stations = list;
        }

        private static StationData ReadArea(IAreaSaveSource area, ResourceConfiguration resource)
        {
            var data = new StationData
            {
                level = area.UpgraderLevel,
                unlockIndex = area.UnlockedStations,
                storage = new StorageData(resource.producedCoinType, area.StorageAmount),
            };

            var consumed = resource.consumedCoinTypes;
            if (consumed != null)
            {
                int sinks = area.SinkCount;
                for (int j = 0; j < consumed.Count; j++) data.sinks.Add(new StorageData(consumed[j], j < sinks ? area.SinkAmount(j) : 0));
            }

            var upgrades = resource.upgrades;
            if (upgrades != null && data.level >= 0 && data.level < upgrades.Count)
            {
                var cost = upgrades[data.level]?.upgradeCost;
                var spot = area.UpgraderPaySpot;
                data.upgraderConsumer = spot != null ? ReadPaySpot(spot, cost, spot.RemainingCoinTypes()) : ConsumerData.FromCost(cost);
            }

            var costs = resource.nextStationsCost;
            if (costs != null && data.unlockIndex >= 0 && data.unlockIndex < area.StationCount && data.unlockIndex < costs.Count)
            {
                var cost = costs[data.unlockIndex];
                var spot = area.StationPaySpot(data.unlockIndex);
                data.slotConsumer = spot != null ? ReadPaySpot(spot, cost, spot.RemainingCoinTypes()) : ConsumerData.FromCost(cost);
            }
            return data;
        }
    }
}
