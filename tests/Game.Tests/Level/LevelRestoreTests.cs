/*
 * Checks what the level derives from completed pay spots, and what it rebuilds from saved or
 * damaged records. The restart test runs two games on one MemoryPreferenceStore, so the second
 * knows of the first only what reached the store. The odd-record test stays in one game: it edits
 * the station records in memory, calls Setup again so that the level reads them, then saves and
 * plays on.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>The level's progress queries, and what a restart restores of half-paid spots, stations, sinks and odd records.</summary>
    public sealed class LevelRestoreTests
    {
        [Fact]
        public void TheQueriesFollowTheCompletedPaySpotsAndUnlockAllOpensEveryArea()
        {
            using var game = new LevelGame();
            var level = game.Level;
            Assert.Equal(Structs.Areas.None, level.GetMaxArea());
            Assert.False(level.IsAreaUnlocked(Structs.Areas.IceScreamStation));
            Assert.Same(level.resourceAreas[1].stationUpgrader, level.GetStationUpgrader(CoinType.Money));
            Assert.Same(level.resourceAreas[2].stationUpgrader, level.GetStationUpgrader(CoinType.Gems));
            // A value outside the currencies in use must end in null, not in an exception or some
            // other area's upgrader.
            Assert.Null(level.GetStationUpgrader((CoinType)5));

            // Spot 1 is completed while spot 0 is not. Each area therefore opens by its own spot,
            // and GetMaxArea gives the highest completed one rather than the end of an unbroken
            // row.
            level.unlockAreas[1].CompleteConsumer();
            Assert.True(level.IsAreaUnlocked(Structs.Areas.MoneyStation));
            Assert.False(level.IsAreaUnlocked(Structs.Areas.IceScreamStation));
            Assert.Equal(Structs.Areas.MoneyStation, level.GetMaxArea());
            Assert.True(level.zones[1].IsUnlocked());

            level.UnlockAll();
            Assert.All(level.unlockAreas, s => Assert.True(s.completed));
            Assert.All(level.zones, z => Assert.True(z.IsUnlocked()));
            Assert.Equal(Structs.Areas.Gallery, level.GetMaxArea());
            // Completion shows at once, but the spots need to be gone only after this wait.
            game.Game.StepSeconds(2.5);
            Assert.All(level.unlockAreas, s => Assert.False(s.GameObject.ActiveSelf));
            Assert.Equal(0, Log.ErrorCount);
        }

        [Fact]
        public void ARestartRestoresHalfPaidSpotsOpenStationsSinksStoragesAndTheCarriedItems()
        {
            var store = new MemoryPreferenceStore();
            using (var game = new LevelGame(store: store))
            {
                var level = game.Level;
                level.unlockAreas[0].CompleteConsumer();
                level.unlockAreas[1].CompleteConsumer();
                // The amounts left to pay are written directly, without a payment. 7, 11 and 12
                // all differ, so an amount restored to the wrong spot would show up below.
                level.unlockAreas[4].remaining.Get(CoinType.Money).amount = 7;
                var money = level.resourceAreas[1];
                // The first machine has to count as bought before NextStationPaySpot is asked, or
                // the 11 below would land on the first machine's spot instead of the second's.
                money.resourceStations[0].unlocker!.IsCompleted = true;
                money.resourceStations[0].Unlock();
                var next = money.NextStationPaySpot()!;
                next.remaining.Get(CoinType.Money).amount = 11;
                money.sinks[0].physicalCurrencyManager!.Setup(new StorageData(CoinType.IceCream, 4), 30, true);
                money.stationUpgrader!.upgradeCost!.remaining.Get(CoinType.Money).amount = 12;
                for (int i = 0; i < 3; i++) game.Player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.Money), true);
                // Gives the save time to run before the game closes.
                game.Game.StepSeconds(1.2);
            }
            using (var game = new LevelGame(store: store))
            {
                var level = game.Level;
                Assert.True(level.zones[0].IsUnlocked() && level.zones[1].IsUnlocked());
                // A half-paid spot opens nothing: with 7 still to pay, spot 4 stays payable and
                // its zone stays locked.
                Assert.False(level.zones[4].IsUnlocked());
                Assert.Equal(7, level.unlockAreas[4].RemainingAmount(CoinType.Money));
                Assert.True(level.unlockAreas[4].IsPayable);
                var money = level.resourceAreas[1];
                Assert.Equal(1, money.GetMaxUnlocked());
                Assert.True(money.resourceStations[0].IsOpen);
                Assert.Equal(11, money.NextStationPaySpot()!.RemainingAmount(CoinType.Money));
                Assert.Equal(12, money.stationUpgrader!.upgradeCost!.RemainingAmount(CoinType.Money));
                Assert.Equal(3, game.Player.Carried(CoinType.Money));
                // The open money machine took one of the four at most in the second before the game closed.
                Assert.InRange(money.sinks[0].Count, 3, 4);
            }
        }

        /// <summary>
        /// Each case is a label for the failure messages and an edit that damages one station
        /// record; the test applies the edit to the record of each station.
        /// </summary>
        public static IEnumerable<object[]> OddRecords()
        {
            yield return new object[] { "negative index", (System.Action<StationData>)(s => s.unlockIndex = -3) };
            yield return new object[] { "index past the row", (System.Action<StationData>)(s => s.unlockIndex = 40) };
            yield return new object[] { "no sinks", (System.Action<StationData>)(s => s.sinks.Clear()) };
            yield return new object[] { "null parts", (System.Action<StationData>)(s => { s.storage = null!; s.slotConsumer = null!; s.upgraderConsumer = null!; s.sinks = null!; }) };
            yield return new object[] { "negative amounts", (System.Action<StationData>)(s =>
            {
                s.storage.amount = -20;
                s.slotConsumer.remaining.Clear();
                // The record is active but has a negative amount to pay. Taken over unchanged, the
                // -5 could leave a spot that asks for nothing, which the test refuses.
                s.slotConsumer.remaining.Add(new StorageData(CoinType.Money, -5));
                s.slotConsumer.remaining.Add(new StorageData(CoinType.IceCream, 3));
                s.slotConsumer.active = true;
            }) };
        }

        [Theory]
        [MemberData(nameof(OddRecords))]
        public void AnOddStationRecordSetsTheAreaUpWithinWhatItHas(string what, System.Action<StationData> edit)
        {
            using var game = new LevelGame();
            var level = game.Level;
            // The records are the sound ones of a new game until this edit, so whatever Setup has
            // to cope with comes from the case alone.
            foreach (var record in PlayerDirector.instance!.currentStations.stations) edit(record);
            level.Setup();
            foreach (var area in level.resourceAreas)
            {
                int open = area.GetMaxUnlocked();
                // An index from the record must end within the row: -3 may not come out below 0,
                // nor 40 above the number of machines. Both ends are valid, from no open machine
                // to all of them.
                Assert.InRange(open, 0, area.resourceStations.Count);
                Assert.True(area.producedStorage!.Count >= 0, what);
                var spot = area.NextStationPaySpot();
                if (spot != null)
                {
                    // There is always a price to pay for the next machine and the next level, and a way to pay it.
                    Assert.True(spot.RemainingTotal > 0 && spot.active, what + ": the next machine of " + area.Currency + " asks for nothing");
                }
                var upgrade = area.stationUpgrader!.upgradeCost!;
                Assert.True(upgrade.RemainingTotal > 0 && upgrade.active, what + ": the upgrade of " + area.Currency + " asks for nothing");
            }
            // The level still saves and plays on.
            PlayerDirector.instance.SavePlayer(true);
            game.Game.StepSeconds(1);
            // LevelGame cleared the counter at its start, so this also covers the second Setup
            // with the odd record and the save, not just the last second of play.
            Assert.Equal(0, Log.ErrorCount);
        }
    }
}
