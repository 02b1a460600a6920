using System;
using System.Numerics;
using System.Text.Json.Nodes;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>
    /// A level built in code around the real avatar: one ice-cream area whose upgrader has three upgrades priced in ice
    /// creams (2, 3 and 4), its pay spot under the avatar's feet, a player director keeping the record in a memory
    /// store, and the level registered as the record's save source. <see cref="Restart"/> plays a restart: a new
    /// director loads the stored text and the level is set up again from it.
    /// </summary>
    internal sealed class UpgraderWorld : IDisposable
    {
        public static readonly int[] Prices = { 2, 3, 4 };

        public UpgraderWorld()
        {
            Spots = new PaySpotWorld();
            var info = new GameInfoData();
            var level = new LevelConfig();
            var config = new ResourceConfiguration { producedCoinType = CoinType.IceCream, storageAmount = 10, productionTime = 2f };
            config.nextStationsCost.Add(new ResourcePack(new CoinAmount(CoinType.IceCream, 1)) { active = true });
            foreach (int price in Prices)
                config.upgrades.Add(new UpgradeStation { upgradeCost = new ResourcePack(new CoinAmount(CoinType.IceCream, price)) { active = true }, productionTime = 1f, storageAmount = 10 });
            level.resourceConfigs.Add(config);
            info.levels.Add(level);
            GameInfoManager.instance!.gameInfoData = info;
            Store = (MemoryPreferenceStore)World.GetService<IPreferenceStore>()!;

            Director = new GameObject("PlayerDirector").AddComponent<PlayerDirector>();
            Spot = Spots.Spot(true);
            var upgraderObject = new GameObject("Upgrader");
            Upgrader = upgraderObject.AddComponent<StationUpgrader>();
            Upgrader.typeOfStation = CoinType.IceCream;
            Upgrader.upgradeCost = Spot;
            Spot.onComplete.AddListener(Upgrader.OnUpgradeBought);

            Level = new GameObject("Level").AddComponent<LevelManager>();
            Level.resourceAreas.Add(new ResourceArea { stationUpgrader = Upgrader });
            Level.Setup();
        }

        public PaySpotWorld Spots { get; }

        public World World => Spots.World;

        public MemoryPreferenceStore Store { get; }

        public PlayerDirector Director { get; private set; }

        public Consumer Spot { get; }

        public StationUpgrader Upgrader { get; }

        public LevelManager Level { get; }

        /// <summary>The stored record of the area.</summary>
        public JsonObject StoredStation =>
            JsonNode.Parse(Store.GetString(DataManager.PlayerDataKey, string.Empty))!["stations"]![0]!["stations"]![0]!.AsObject();

        /// <summary>Carries exactly what the next level costs and stands on the spot until it is bought.</summary>
        public void Buy()
        {
            Spots.Carry(CoinType.IceCream, Spot.RemainingAmount(CoinType.IceCream));
            int level = Upgrader.currentLevel;
            for (int i = 0; i < 120 && Upgrader.currentLevel == level; i++) Spots.Step();
            if (Upgrader.currentLevel == level) throw new InvalidOperationException("The upgrade was not bought.");
        }

        /// <summary>The game closes now and starts again from what is stored.</summary>
        public void Restart()
        {
            EngineObject.Destroy(Director.GameObject);
            Spots.Step();
            Director = new GameObject("PlayerDirector").AddComponent<PlayerDirector>();
            Level.Setup();
        }

        public void Dispose() => Spots.Dispose();
    }
}
