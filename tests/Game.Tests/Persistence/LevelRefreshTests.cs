using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Persistence
{
    public class LevelRefreshTests
    {
        /// <summary>
        /// The record is refreshed in place, save after save: whatever the level held at an earlier save (more warehouse
        /// storages, longer prices, pay spots with something to tell) must leave no trace once the level holds less.
        /// </summary>
        [Fact]
        public void ARefreshAfterTheLevelChangedGivesTheRecordAFirstRefreshOfThatLevelGives()
        {
            string again;
            using (var w = new PersistenceWorld())
            {
                var director = w.StartDirector();
                director.RegisterLevel(Before());
                director.SavePlayer(true);
                var later = After();
                director.RegisterLevel(later);
                director.SavePlayer(true);
                again = w.Record;
            }
            using (var w = new PersistenceWorld())
            {
                var director = w.StartDirector();
                director.RegisterLevel(After());
                director.SavePlayer(true);
                Assert.Equal(w.Record, again);
                Assert.Equal("[{\"coin\":1,\"amount\":1}]", w.RecordNode["warehouses"]![0]!["wareHouseStorages"]!.ToJsonString());
            }
        }

        /// <summary>A level with something in every record: three warehouse storages, prices still owed everywhere.</summary>
        private static FakeLevel Before()
        {
            var level = new FakeLevel();
            level.Warehouse.AddRange(new[] { (CoinType.IceCream, 4), (CoinType.Money, 5), (CoinType.Gems, 6) });
            level.Carried[CoinType.IceCream] = 3;
            level.Carried[CoinType.Money] = 2;
            for (int i = 0; i < 7; i++) level.PaySpots.Add(new FakePaySpot(true, false, (CoinType.IceCream, 10 + i), (CoinType.Money, i)));
            var ice = new FakeArea { UpgraderLevel = 1, UnlockedStations = 1, StorageAmount = 7, Upgrader = new FakePaySpot(true, false, (CoinType.IceCream, 9)) };
            ice.StationSpots[1] = new FakePaySpot(true, false, (CoinType.IceCream, 30));
            level.Areas.Add(ice);
            var money = new FakeArea { UpgraderLevel = 2, UnlockedStations = 2, StorageAmount = 3, Upgrader = new FakePaySpot(true, false, (CoinType.Money, 33)) };
            money.Sinks.Add(8);
            money.StationSpots[2] = new FakePaySpot(true, false, (CoinType.Money, 50));
            level.Areas.Add(money);
            var gems = new FakeArea { StorageAmount = 1, Upgrader = new FakePaySpot(false, false, (CoinType.Gems, 20)) };
            gems.Sinks.Add(2);
            gems.StationSpots[0] = new FakePaySpot(true, false, (CoinType.Money, 60));
            level.Areas.Add(gems);
            level.Gallery.Add(new FakePaySpot(true, false, (CoinType.Gems, 10)));
            level.Gallery.Add(new FakePaySpot(true, false, (CoinType.Gems, 5)));
            level.Gallery.Add(new FakePaySpot(true, false, (CoinType.Money, 100), (CoinType.Gems, 90)));
            return level;
        }

        /// <summary>The same level holding less: one warehouse storage, a bought-out area, a spot that lists nothing, no sinks.</summary>
        private static FakeLevel After()
        {
            var level = new FakeLevel();
            level.Warehouse.Add((CoinType.Money, 1));
            level.Carried[CoinType.Gems] = 1;
            for (int i = 0; i < 7; i++) level.PaySpots.Add(new FakePaySpot(i % 2 == 0, i < 3, (CoinType.IceCream, 0)));
            // Every upgrade bought and every station open: neither pay spot has anything to tell.
            level.Areas.Add(new FakeArea { UpgraderLevel = 4, UnlockedStations = 4, StorageAmount = 2, Upgrader = new FakePaySpot(true, false, (CoinType.IceCream, 9)) });
            // An upgrader spot that lists no currency any more, and the sink gone.
            level.Areas.Add(new FakeArea { UpgraderLevel = 2, UnlockedStations = 3, Upgrader = new FakePaySpot(false, false) });
            // No pay spots to read: the configured prices.
            level.Areas.Add(new FakeArea { UpgraderLevel = 1 });
            level.Gallery.Add(new FakePaySpot(false, true, (CoinType.Gems, 0)));
            level.Gallery.Add(new FakePaySpot(true, false));
            level.Gallery.Add(new FakePaySpot(false, true));
            return level;
        }
    }
}
