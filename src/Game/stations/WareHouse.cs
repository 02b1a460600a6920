using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// The level's warehouse: a drop-off for every currency (<see cref="resourcesInput"/>) and one storage per currency,
    /// in the order of the level's resource configurations, that keeps the reward items the player could not carry.
    /// </summary>
    public class WareHouse : Behaviour, IRewardStore
    {
        public UniversalSink? resourcesInput;

        /// <summary>One per currency, in the order of the level's resource configurations.</summary>
        public List<Storage> storages = new();

        /// <summary>Sets the warehouse up from the player's saved warehouse record.</summary>
        public void Setup(LevelConfig levelConfig) => Setup(levelConfig, PlayerDirector.instance?.currentWarehouse);

        /// <summary>
        /// Shows the drop-off; storage i takes saved entry i, and a storage without an entry is hidden, holding the
        /// currency of configuration i so that the first item of that currency finds it.
        /// </summary>
        public void Setup(LevelConfig levelConfig, WareHouseData? record)
        {
            ArgumentNullException.ThrowIfNull(levelConfig);
            resourcesInput?.Setup(true);
            var configs = levelConfig.resourceConfigs;
            var entries = record?.wareHouseStorages;
            int n = Math.Min(configs?.Count ?? 0, storages.Count);
            for (int i = 0; i < n; i++)
            {
                var storage = storages[i];
                if (storage == null) continue;
                var entry = entries != null && i < entries.Count ? entries[i] : null;
                if (entry != null)
                {
                    storage.Setup(entry);
                    continue;
                }
                var config = configs![i];
                if (config != null) storage.coinType = config.producedCoinType;
                storage.Deactivate(true);
            }
        }

        /// <summary>
        /// The first storage of the item's currency receives it. With none, the item goes back to its pool: an item left lying
        /// in the scene would belong to nobody.
        /// </summary>
        public void AddCurrency(PhysicalCurrency physicalCurrency)
        {
            ArgumentNullException.ThrowIfNull(physicalCurrency);
            var storage = StorageFor(physicalCurrency.coinType);
            if (storage != null) storage.AddCurrency(physicalCurrency);
            else physicalCurrency.Release();
        }

        /// <summary>The first storage holding <paramref name="coinType"/>, or null.</summary>
        public Storage? StorageFor(CoinType coinType)
        {
            for (int i = 0; i < storages.Count; i++)
            {
                var storage = storages[i];
                if (IsAlive(storage) && storage.coinType == coinType) return storage;
            }
            return null;
        }

        /// <summary>Items of that currency kept in the warehouse's storages.</summary>
        public int Amount(CoinType coinType)
        {
            int n = 0;
            for (int i = 0; i < storages.Count; i++)
            {
                var storage = storages[i];
                if (IsAlive(storage) && storage.coinType == coinType) n += storage.Count;
            }
            return n;
        }
    }
}
