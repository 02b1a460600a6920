using System.Collections.Generic;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// The per-level records of a level that has not been played yet, built from its configuration,
    /// and the padding that brings stored records up to the configuration (entries the record lacks
    /// are added as on a first start; entries it has are never touched).
    /// </summary>
    public static class LevelRecords
    {
        public static ExpeditionData NewExpedition()
        {
            var e = new ExpeditionData();
            e.FirstSetup();
            return e;
        }

        /// <summary>One empty storage per resource configuration, with its produced currency.</summary>
        public static WareHouseData NewWarehouse(LevelConfig level)
        {
            var w = new WareHouseData();
            PadStorages(w.wareHouseStorages, level);
            return w;
        }

        /// <summary>Nothing carried: one empty entry per resource configuration, with its produced currency.</summary>
        public static CharacterData NewCharacter(LevelConfig level)
        {
            var c = new CharacterData();
            PadStorages(c.characterInventory, level);
            return c;
        }

        /// <summary>Every area pay spot with its full configured cost.</summary>
        public static UnlockAreasData NewUnlockAreas(LevelConfig level)
        {
            var u = new UnlockAreasData();
            PadPaySpots(u.unlockAreas, level?.unlockAreaCosts);
            return u;
        }

        public static StationsData NewStations(LevelConfig level)
        {
            var s = new StationsData();
            PadStations(s.stations, level);
            return s;
        }

        /// <summary>Ice creams a new game finds in the ice-cream station's storage, to pay for the first machine.</summary>
        public const int StartingIceCreams = 5;

        /// <summary>
        /// Level 0, no station open, empty sinks, the first upgrade's and the first station's full prices; the storage
        /// is empty, except the ice-cream storage, which holds the <see cref="StartingIceCreams"/>. They are given
        /// here, once, with the new record, and from then on kept by it like any stored item.
        /// </summary>
        public static StationData NewStation(ResourceConfiguration config)
        {
            int starting = config.producedCoinType == CoinType.IceCream ? StartingIceCreams : 0;
            var s = new StationData { storage = new StorageData(config.producedCoinType, starting) };
            PadSinks(s.sinks, config);
            if (config.upgrades != null && config.upgrades.Count > 0) s.upgraderConsumer = ConsumerData.FromCost(config.upgrades[0]?.upgradeCost);
            if (config.nextStationsCost != null && config.nextStationsCost.Count > 0) s.slotConsumer = ConsumerData.FromCost(config.nextStationsCost[0]);
            return s;
        }

        public static MuseumData NewMuseum(LevelConfig level)
        {
            var m = new MuseumData();
            m.FirstSetup(level);
            return m;
        }

        /// <summary>Fills missing or empty parts of one level's records from its configuration; returns how many entries were added.</summary>
        public static int PadLevel(LevelConfig level, WareHouseData warehouse, CharacterData character, UnlockAreasData unlockAreas,
            StationsData stations, MuseumData museum)
        {
            int added = 0;
            warehouse.wareHouseStorages ??= new List<StorageData>();
            added += PadStorages(warehouse.wareHouseStorages, level);
            character.characterInventory ??= new List<StorageData>();
            added += PadStorages(character.characterInventory, level);
            unlockAreas.unlockAreas ??= new List<ConsumerData>();
            added += PadPaySpots(unlockAreas.unlockAreas, level.unlockAreaCosts);
            stations.stations ??= new List<StationData>();
            added += PadStations(stations.stations, level);
            museum.decorations ??= new List<ConsumerData>();
            added += PadMuseum(museum.decorations, level.galleryPurchases);
            return added;
        }

        private static int PadStorages(List<StorageData> list, LevelConfig level)
        {
            var configs = level?.resourceConfigs;
            if (configs == null) return 0;
            int added = 0;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] != null) continue;
                list[i] = new StorageData(i < configs.Count ? ProducedCoin(configs[i]) : CoinType.IceCream, 0);
                added++;
            }
            while (list.Count < configs.Count)
            {
                list.Add(new StorageData(ProducedCoin(configs[list.Count]), 0));
                added++;
            }
            return added;
        }

        private static int PadPaySpots(List<ConsumerData> list, List<ResourcePack>? costs)
        {
            if (costs == null) return 0;
            int added = 0;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] != null) continue;
                list[i] = i < costs.Count ? ConsumerData.FromCost(costs[i]) : new ConsumerData();
                added++;
            }
            while (list.Count < costs.Count)
            {
                list.Add(ConsumerData.FromCost(costs[list.Count]));
                added++;
            }
            return added;
        }

        private static int PadMuseum(List<ConsumerData> list, List<GalleryData>? purchases)
        {
            if (purchases == null) return 0;
            int added = 0;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] != null) continue;
                list[i] = i < purchases.Count ? ConsumerData.FromCost(purchases[i]?.firstUnlockCost) : new ConsumerData();
                added++;
            }
            while (list.Count < purchases.Count)
            {
                list.Add(ConsumerData.FromCost(purchases[list.Count]?.firstUnlockCost));
                added++;
            }
            return added;
        }

        private static int PadStations(List<StationData> list, LevelConfig level)
        {
            var configs = level?.resourceConfigs;
            if (configs == null) return 0;
            int added = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var config = i < configs.Count ? configs[i] : null;
                if (list[i] == null)
                {
                    list[i] = config != null ? NewStation(config) : new StationData();
                    added++;
                    continue;
                }
                if (config != null) added += PadStation(list[i], config);
            }
            while (list.Count < configs.Count)
            {
                var config = configs[list.Count];
                list.Add(config != null ? NewStation(config) : new StationData());
                added++;
            }
            return added;
        }

        private static int PadStation(StationData s, ResourceConfiguration config)
        {
            int added = 0;
            if (s.storage == null)
            {
                s.storage = new StorageData(config.producedCoinType, 0);
                added++;
            }
            s.sinks ??= new List<StorageData>();
            added += PadSinks(s.sinks, config);
            s.upgraderConsumer ??= new ConsumerData();
            s.slotConsumer ??= new ConsumerData();
            return added;
        }

        private static int PadSinks(List<StorageData> sinks, ResourceConfiguration config)
        {
            var consumed = config.consumedCoinTypes;
            if (consumed == null) return 0;
            int added = 0;
            for (int j = 0; j < sinks.Count; j++)
            {
                if (sinks[j] != null) continue;
                sinks[j] = new StorageData(j < consumed.Count ? consumed[j] : CoinType.IceCream, 0);
                added++;
            }
            while (sinks.Count < consumed.Count)
            {
                sinks.Add(new StorageData(consumed[sinks.Count], 0));
                added++;
            }
            return added;
        }

        private static CoinType ProducedCoin(ResourceConfiguration? config) => config?.producedCoinType ?? CoinType.IceCream;
    }
}
