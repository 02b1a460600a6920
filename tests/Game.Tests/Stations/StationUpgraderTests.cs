/*
 * Tests an upgrader that sells station levels through one pay spot, what it stores, and how it
 * resumes after a restart. UpgraderWorld holds the upgrader, its spot and the store; Buy pays the
 * current price and Restart starts again from the stored record. A payment first stores the spot
 * as completed and then runs the upgrade, which raises the level, sets the next price and brings
 * the spot back after a pause. The three levels cost 2, 3 and 4 ice creams.
 */
using System;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>An upgrader sells its levels one after another through its pay spot and keeps doing so across restarts.</summary>
    public sealed class StationUpgraderTests : IDisposable
    {
        private readonly UpgraderWorld world = new();

        public void Dispose() => world.Dispose();

        [Fact]
        public void ThreeUpgradesReadOneTwoThreeThenMaxEachPricedByItsEntryAfterAShortPause()
        {
            var levels = new System.Collections.Generic.List<(CoinType coin, int level)>();
            // The event is static and outlives the test, so the handler has a name by which the
            // finally block can remove it even when an assert fails.
            void Record(CoinType coin, int level) => levels.Add((coin, level));
            EventsManager.OnUpgradeStation += Record;
            try
            {
                Assert.Equal("1", world.Upgrader.LevelText);
                Assert.True(world.Spot.IsPayable);
                Assert.Equal(2, world.Spot.RemainingAmount(CoinType.IceCream));

                world.Buy();
                Assert.Equal(1, world.Upgrader.currentLevel);
                Assert.Equal("2", world.Upgrader.LevelText);
                // The next price is there at once, the spot comes back only after the pause.
                Assert.Equal(3, world.Spot.RemainingAmount(CoinType.IceCream));
                // The two flags differ during the pause: active says the spot is hidden now, while
                // IsActive already says it is still in use.
                Assert.False(world.Spot.active);
                Assert.True(world.Spot.IsActive);
                // After 1.2 s the spot is still hidden and after 1.6 s in all it is back, so the
                // pause ends in between. The second purchase below waits the full 1.6 s for the
                // same reason.
                world.Spots.StepSeconds(1.2f);
                Assert.False(world.Spot.active);
                world.Spots.StepSeconds(0.4f);
                Assert.True(world.Spot.active);
                Assert.False(world.Spot.completed);

                world.Buy();
                world.Spots.StepSeconds(1.6f);
                Assert.Equal("3", world.Upgrader.LevelText);
                Assert.Equal(4, world.Spot.RemainingAmount(CoinType.IceCream));

                // The count is taken right before the purchase, so the later steps cannot be what
                // raises it.
                int savesBefore = world.Store.SaveCount;
                world.Buy();
                // The last level is written at once, and nothing is left to buy.
                Assert.True(world.Store.SaveCount > savesBefore);
                Assert.Equal(3, world.Upgrader.currentLevel);
                Assert.Equal("MAX", world.Upgrader.LevelText);
                Assert.True(world.Upgrader.IsMaxLevel);
                Assert.Equal(3, (int)world.StoredStation["level"]!);
                Assert.Empty(world.StoredStation["upgraderConsumer"]!["remaining"]!.AsArray());
                // Three seconds is well beyond the pause that brought the spot back before, so by
                // now it is gone for good.
                world.Spots.StepSeconds(3f);
                Assert.False(world.Spot.active);
                Assert.False(world.Spot.GameObject.ActiveSelf);
            }
            finally
            {
                EventsManager.OnUpgradeStation -= Record;
            }
            // The event carries the level just reached, so the first purchase reports 1 and not 0.
            Assert.Equal(new[] { (CoinType.IceCream, 1), (CoinType.IceCream, 2), (CoinType.IceCream, 3) }, levels);
        }

        [Fact]
        public void AGameClosedDuringThePauseBeforeTheNextPriceStillSellsTheNextLevel()
        {
            world.Buy();
            // The save check of the next second writes the record while the spot waits hidden.
            world.Spots.StepSeconds(1.1f);
            Assert.False(world.Spot.active);
            Assert.Equal(1, (int)world.StoredStation["level"]!);
            // The record keeps the spot active and not completed although it is hidden at this
            // moment; a record that said hidden would leave nothing to buy after a restart.
            Assert.True((bool)world.StoredStation["upgraderConsumer"]!["active"]!);
            Assert.False((bool)world.StoredStation["upgraderConsumer"]!["completed"]!);

            world.Restart();
            Assert.Equal(1, world.Upgrader.currentLevel);
            // The restart does not wait out the rest of the pause: the spot can be paid at once,
            // at the second price.
            Assert.True(world.Spot.IsPayable);
            Assert.Equal(3, world.Spot.RemainingAmount(CoinType.IceCream));
            world.Buy();
            Assert.Equal(2, world.Upgrader.currentLevel);
        }

        [Fact]
        public void ThePaidSpotIsStoredCompletedBeforeTheUpgradeRunsAndARestartThereCountsThePurchase()
        {
            // Both values are nullable so that a callback that never ran shows up as null and
            // fails the asserts.
            bool? storedCompletedDuringCallback = null;
            int? levelDuringCallback = null;
            // A new event drops the listeners the old one had, so the payment completes without
            // the upgrade being applied, as if the game stopped between the two.
            world.Spot.onComplete = new Scoopworks.Engine.Serialization.ObjectEvent();
            world.Spot.onComplete.AddListener(() =>
            {
                // The purchase is in the store before anything of the upgrade has happened.
                storedCompletedDuringCallback = (bool)world.StoredStation["upgraderConsumer"]!["completed"]!;
                levelDuringCallback = (int)world.StoredStation["level"]!;
                Assert.True(world.Spot.completed);
            });
            world.Spots.Carry(CoinType.IceCream, 2);
            world.Spots.StepSeconds(0.5f);
            Assert.True(storedCompletedDuringCallback);
            Assert.Equal(0, levelDuringCallback);
            Assert.Equal(0, world.Upgrader.currentLevel);

            // The game stops right there, before the upgrade was applied: the next start applies it.
            world.Restart();
            // On loading, a completed spot beside level 0 means a paid level that was not applied
            // yet, so the level goes to 1 and the spot sells the next one.
            Assert.Equal(1, world.Upgrader.currentLevel);
            Assert.Equal("2", world.Upgrader.LevelText);
            Assert.True(world.Spot.IsPayable);
            Assert.Equal(3, world.Spot.RemainingAmount(CoinType.IceCream));
        }

        /// <summary>
        /// Stored levels are clamped to 0 to 3: -4 becomes 0 and 99 becomes 3. The label is the
        /// level plus one, so 2 reads "3", until the last level reads "MAX".
        /// </summary>
        [Theory]
        [InlineData(-4, 0, "1")]
        [InlineData(2, 2, "3")]
        [InlineData(3, 3, "MAX")]
        [InlineData(99, 3, "MAX")]
        public void AStoredLevelIsTakenWithinTheConfiguredUpgrades(int stored, int level, string label)
        {
            var record = PlayerDirectorRecordOf(world);
            record.level = stored;
            // The record describes an active spot with one ice cream left to pay, so in the rows
            // at level 3 it is the level that closes the spot.
            record.upgraderConsumer = new Scoopworks.Game.Persistence.ConsumerData { active = true, remaining = { new Scoopworks.Game.Persistence.StorageData(CoinType.IceCream, 1) } };
            world.Level.Setup();
            Assert.Equal(level, world.Upgrader.currentLevel);
            Assert.Equal(label, world.Upgrader.LevelText);
            Assert.Equal(level < 3, world.Spot.IsPayable);
        }

        /// <summary>
        /// Returns the record the director itself holds, so changes to it are seen by the next
        /// Level.Setup.
        /// </summary>
        private static Scoopworks.Game.Persistence.StationData PlayerDirectorRecordOf(UpgraderWorld w) => w.Director.currentStations.stations[0];
    }
}
