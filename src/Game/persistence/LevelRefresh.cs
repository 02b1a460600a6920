using System;
using System.Collections.Generic;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// Brings the current level's records up to the live level before a save: warehouse, carried
    /// items, area pay spots, resource areas and the gallery. The configuration bounds every list:
    /// pay spots or areas the level has beyond its configuration are not stored, and entries the
    /// level cannot answer for keep their stored record. The records and lists are updated in place
    /// (entries are added or dropped only when a count changes), so a refresh of a running level
    /// allocates nothing.
    /// </summary>
    public static class LevelRefresh
    {
        private static readonly CoinType[] AllCoins = (CoinType[])Enum.GetValues(typeof(CoinType));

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
            var data = new ConsumerData();
            ReadPaySpot(data, spot, cost, maxCurrencies);
            return data;
        }

        /// <summary>As <see cref="ReadPaySpot(IPaySpotSaveSource, ResourcePack?, int)"/>, into an existing record.</summary>
        public static void ReadPaySpot(ConsumerData data, IPaySpotSaveSource spot, ResourcePack? cost, int maxCurrencies)
        {
            data.completed = spot.IsCompleted;
            data.active = spot.IsActive;
            var remaining = data.remaining ??= new List<StorageData>();
            int count = 0;
            var amounts = cost?.coinAmounts;
            if (amounts != null)
            {
                int n = Math.Min(amounts.Count, Math.Max(0, maxCurrencies));
                for (int k = 0; k < n; k++)
                {
                    var entry = amounts[k];
                    if (entry == null) continue;
                    Put(remaining, count++, entry.coinType, spot.RemainingAmount(entry.coinType));
                }
            }
            Trim(remaining, count);
        }

        /// <summary>As <see cref="ConsumerData.FromCost"/>, into an existing record.</summary>
        public static void FromCost(ConsumerData data, ResourcePack? cost)
        {
            data.completed = false;
            data.active = cost != null && cost.active;
            var remaining = data.remaining ??= new List<StorageData>();
            int count = 0;
            var amounts = cost?.coinAmounts;
            if (amounts != null)
            {
                for (int i = 0; i < amounts.Count; i++)
                {
                    var a = amounts[i];
                    if (a != null) Put(remaining, count++, a.coinType, a.amount);
                }
            }
            Trim(remaining, count);
        }

        private static void RefreshWarehouse(WareHouseData warehouse, ILevelSaveSource level)
        {
            var list = warehouse.wareHouseStorages ??= new List<StorageData>();
            int count = level.WarehouseStorageCount;
            for (int i = 0; i < count; i++) Put(list, i, level.WarehouseCoin(i), level.WarehouseAmount(i));
            Trim(list, count);
        }

        /// <summary>Each currency's items on their way join its first warehouse entry (a new entry when it has none).</summary>
        private static void AddPending(WareHouseData warehouse, PendingRewards pending)
        {
            if (pending.Total == 0) return;
            var list = warehouse.wareHouseStorages;
            foreach (var coin in AllCoins)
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
                else list[at].amount = (int)Math.Min(int.MaxValue, (long)list[at].amount + amount);
            }
        }

        private static void RefreshCharacter(CharacterData character, LevelConfig config, ILevelSaveSource level)
        {
            var list = character.characterInventory ??= new List<StorageData>();
            var configs = config.resourceConfigs;
            int count = configs?.Count ?? 0;
            for (int i = 0; i < count; i++)
            {
                var coin = configs![i]?.producedCoinType ?? CoinType.IceCream;
                Put(list, i, coin, level.CarriedAmount(coin));
            }
            Trim(list, count);
        }

        private static void RefreshPaySpots(UnlockAreasData areas, LevelConfig config, ILevelSaveSource level)
        {
            var costs = config.unlockAreaCosts;
            if (costs == null) return;
            var list = areas.unlockAreas ??= new List<ConsumerData>(costs.Count);
            int spots = level.PaySpotCount;
            for (int i = 0; i < costs.Count; i++)
            {
                var spot = i < spots ? level.GetPaySpot(i) : null;
                var record = i < list.Count ? list[i] : null;
                // An entry the level cannot answer for keeps its record.
                if (spot == null && record != null) continue;
                if (record == null)
                {
                    record = new ConsumerData();
                    if (i < list.Count) list[i] = record;
                    else list.Add(record);
                }
                if (spot != null) ReadPaySpot(record, spot, costs[i], int.MaxValue);
                else FromCost(record, costs[i]);
            }
            Trim(list, costs.Count);
        }

        private static void RefreshStations(StationsData stations, LevelConfig config, ILevelSaveSource level)
        {
            var configs = config.resourceConfigs;
            if (configs == null) return;
            var list = stations.stations ??= new List<StationData>(configs.Count);
            int areas = level.AreaCount;
            for (int i = 0; i < configs.Count; i++)
            {
                var resource = configs[i];
                var area = i < areas ? level.GetArea(i) : null;
                var record = i < list.Count ? list[i] : null;
                if (area == null || resource == null)
                {
                    if (record != null) continue;
                    record = resource != null ? LevelRecords.NewStation(resource) : new StationData();
                }
                else
                {
                    record ??= new StationData();
                    ReadArea(record, area, resource);
                }
                if (i < list.Count) list[i] = record;
                else list.Add(record);
            }
            Trim(list, configs.Count);
        }

        private static void ReadArea(StationData data, IAreaSaveSource area, ResourceConfiguration resource)
        {
            data.level = area.UpgraderLevel;
            data.unlockIndex = area.UnlockedStations;
            var storage = data.storage ??= new StorageData();
            storage.coin = resource.producedCoinType;
            storage.amount = area.StorageAmount;

            var sinks = data.sinks ??= new List<StorageData>();
            var consumed = resource.consumedCoinTypes;
            int sinkCount = area.SinkCount;
            int count = consumed?.Count ?? 0;
            for (int j = 0; j < count; j++) Put(sinks, j, consumed![j], j < sinkCount ? area.SinkAmount(j) : 0);
            Trim(sinks, count);

            var upgrader = data.upgraderConsumer ??= new ConsumerData();
            var upgrades = resource.upgrades;
            if (upgrades != null && data.level >= 0 && data.level < upgrades.Count)
            {
                var cost = upgrades[data.level]?.upgradeCost;
                var spot = area.UpgraderPaySpot;
                if (spot != null) ReadPaySpot(upgrader, spot, cost, spot.RemainingCoinTypes());
                else FromCost(upgrader, cost);
            }
            else
            {
                Empty(upgrader);
            }

            var slot = data.slotConsumer ??= new ConsumerData();
            var costs = resource.nextStationsCost;
            if (costs != null && data.unlockIndex >= 0 && data.unlockIndex < area.StationCount && data.unlockIndex < costs.Count)
            {
                var cost = costs[data.unlockIndex];
                var spot = area.StationPaySpot(data.unlockIndex);
                if (spot != null) ReadPaySpot(slot, spot, cost, spot.RemainingCoinTypes());
                else FromCost(slot, cost);
            }
            else
            {
                Empty(slot);
            }
        }

        /// <summary>The record of a pay spot with nothing to tell: no price, neither completed nor active.</summary>
        private static void Empty(ConsumerData data)
        {
            data.completed = false;
            data.active = false;
            (data.remaining ??= new List<StorageData>()).Clear();
        }

        /// <summary>Entry <paramref name="index"/> of the list (the next one, or an existing one) holds the currency and amount.</summary>
        private static void Put(List<StorageData> list, int index, CoinType coin, int amount)
        {
            if (index < list.Count)
            {
                var entry = list[index];
                if (entry == null) list[index] = new StorageData(coin, amount);
                else
                {
                    entry.coin = coin;
                    entry.amount = amount;
                }
            }
            else
            {
                list.Add(new StorageData(coin, amount));
            }
        }

        private static void Trim<T>(List<T> list, int count)
        {
            if (list.Count > count) list.RemoveRange(count, list.Count - count);
        }
    }
}
