/*
 * Checks how the level's Setup turns the player's records into pay spots, zones, a starting pile
 * and filled storages. Several tests change the records or the level's lists in a running game and
 * call Setup again, which makes the level read them anew. Pay spots, their records and zones
 * belong together by index, so a spot added to one list needs a zone at the same place in the
 * other. The tests of the pile and of the first machine's storage open new games on a shared store
 * instead, to see what survives a restart.
 */
using Scoopworks.Engine.Storage;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>The level restores its pay spots, zones, museum and assistants from the player's record.</summary>
    public sealed class LevelSetupTests
    {
        [Fact]
        public void AFreshGameShowsEveryAreaLockedBehindItsPaySpot()
        {
            using var game = new LevelGame();
            var level = game.Level;
            for (int i = 0; i < level.zones.Count; i++)
            {
                Assert.True(level.zones[i].IsLocked(), "zone " + i);
                Assert.False(level.zones[i].IsUnlocked(), "zone " + i);
                Assert.True(level.unlockAreas[i].GameObject.ActiveSelf, "pay spot " + i);
            }
            Assert.All(level.museumPurchases, spot => Assert.True(spot.GameObject.ActiveSelf));
            // A new game has only the junior helper, owned from the start; no assistant has been hired.
            Assert.True(level.assistants[0].GameObject.ActiveSelf);
            Assert.All(level.assistants.GetRange(1, level.assistants.Count - 1), a => Assert.False(a.GameObject.ActiveSelf));
        }

        /// <summary>
        /// The cases are a single spot, a row with a gap and the full row of seven. The gap
        /// matters: zone 4 must open although 2 and 3 are still locked.
        /// </summary>
        [Theory]
        [InlineData(new[] { 0 })]
        [InlineData(new[] { 0, 1, 4 })]
        [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6 })]
        public void CompletedPaySpotsStayHiddenAndOpenTheirZones(int[] completed)
        {
            using var game = new LevelGame();
            var records = PlayerDirector.instance!.currentUnlockAreas.unlockAreas;
            // Only the record is marked, and CompleteConsumer is not called, so the state seen
            // after Setup can come from nothing but the record.
            foreach (int i in completed) records[i].completed = true;
            game.Level.Setup();

            var level = game.Level;
            for (int i = 0; i < level.zones.Count; i++)
            {
                // With { 0, 1, 4 }, i = 4 is found at position 2 and counts as open, while i = 2
                // gives -1 and counts as locked.
                bool open = System.Array.IndexOf(completed, i) >= 0;
                Assert.Equal(open, level.zones[i].IsUnlocked());
                Assert.Equal(!open, level.zones[i].IsLocked());
                Assert.Equal(!open, level.unlockAreas[i].GameObject.ActiveSelf);
            }
            Assert.True(level.ready);
        }

        [Fact]
        public void PaySpotsBeyondTheConfiguredCostsAreHiddenWithTheirZones()
        {
            using var game = new LevelGame();
            var level = game.Level;
            var spot = new GameObject("ExtraPaySpot");
            spot.Transform.SetParent(level.Transform, false);
            var consumer = spot.AddComponent<Consumer>();
            var zoneObject = new GameObject("ExtraZone");
            zoneObject.Transform.SetParent(level.Transform, false);
            var zone = zoneObject.AddComponent<Zone>();
            // Spot and zone are added as a pair, both at index 7, because Setup throws when a spot
            // has no zone. The pair then lies past the configured costs, which is the one thing
            // under test.
            level.unlockAreas.Add(consumer);
            level.zones.Add(zone);

            level.Setup();
            Assert.False(spot.ActiveSelf);
            Assert.False(zoneObject.ActiveSelf);
            // A spot that has a cost must stay visible, so hiding the extra pair may not spill
            // over to the rest of the row.
            Assert.True(level.unlockAreas[0].GameObject.ActiveSelf);
        }

        [Fact]
        public void APaySpotWithoutAZoneIsAnError()
        {
            using var game = new LevelGame();
            // Leaves seven spots facing six zones. The message must hold both counts, so that the
            // mismatch can be understood from the text alone.
            game.Level.zones.RemoveAt(6);
            var e = Assert.Throws<System.InvalidOperationException>(() => game.Level.Setup());
            Assert.Contains("7 pay spots", e.Message);
            Assert.Contains("6", e.Message);
        }

        [Fact]
        public void AnInactivePaySpotRecordKeepsItsSpotHiddenButItsZoneLocked()
        {
            using var game = new LevelGame();
            // Active and completed are separate marks: clearing active hides the spot, but its
            // zone opens only for a completed record.
            PlayerDirector.instance!.currentUnlockAreas.unlockAreas[3].active = false;
            game.Level.Setup();
            Assert.False(game.Level.unlockAreas[3].GameObject.ActiveSelf);
            Assert.True(game.Level.zones[3].IsLocked());
        }

        [Fact]
        public void TheStartingPileHoldsFiveIceCreamsOnceAndKeepsWhatIsLeftOnItAcrossRestarts()
        {
            var store = new MemoryPreferenceStore();
            using (var game = new LevelGame(store: store))
            {
                var pile = game.Level.initialResources!;
                var stack = pile.physicalCurrencyManager!;
                Assert.True(pile.GameObject.ActiveSelf);
                Assert.Equal(LevelManager.InitialIceCreams, stack.AmountOf(CoinType.IceCream));
                Assert.Equal(LevelManager.InitialIceCreams, stack.physicalResources.Count);

                // Two items are taken off the stack directly, without the avatar: 5 - 2 = 3, the
                // number expected after the second Setup and again after the restart.
                stack.Pop(CoinType.IceCream);
                stack.Pop(CoinType.IceCream);
                // A second set-up in the same run keeps what the pile holds.
                game.Level.Setup();
                Assert.Equal(3, stack.AmountOf(CoinType.IceCream));
                game.Game.StepSeconds(1.2);
            }
            using (var game = new LevelGame(store: store))
            {
                // Not emptied yet, so never taken for collected: still the three that were left, not a new pile.
                Assert.False(PlayerDirector.instance!.collectedFirstMoney);
                var pile = game.Level.initialResources!;
                Assert.Equal(3, pile.Count);
                Assert.True(pile.GameObject.ActiveSelf);
                // Emptying the pile is what ends it. The third game must find it empty and hidden,
                // not filled again with the starting amount.
                pile.physicalCurrencyManager!.Clear();
                game.Game.StepSeconds(1.2);
            }
            using (var game = new LevelGame(store: store))
            {
                Assert.Equal(0, game.Level.initialResources!.Count);
                Assert.False(game.Level.initialResources.GameObject.ActiveSelf);
            }
        }

        [Fact]
        public void TheStartingIceCreamsOfTheFirstMachineComeWithTheNewRecordAndARestartNeverAddsMore()
        {
            var store = new MemoryPreferenceStore();
            using (var game = new LevelGame(store: store))
            {
                var storage = game.Level.resourceAreas[0].producedStorage!;
                Assert.Equal(Scoopworks.Game.Persistence.LevelRecords.StartingIceCreams, storage.Count);
                // Two of them leave the storage (the player took them), and the game is closed a second later.
                storage.physicalCurrencyManager!.Pop(CoinType.IceCream);
                storage.physicalCurrencyManager.Pop(CoinType.IceCream);
                // The mark asks for a save and the stepping after it gives that save time to run;
                // without it the next game could still read the old count.
                PlayerDirector.instance!.MarkForSaving();
                game.Game.StepSeconds(1.2);
            }
            // Two restarts show that the count is stable: 5 - 2 = 3 has to hold each time, where a
            // refill at start-up would raise it. The game is disposed at the end of each pass,
            // before the next one opens the store.
            for (int restart = 0; restart < 2; restart++)
            {
                using var game = new LevelGame(store: store);
                // With no machine open, none can add to the storage, so the count below must be
                // exactly 3.
                Assert.Equal(0, game.Level.resourceAreas[0].GetMaxUnlocked());
                Assert.Equal(3, game.Level.resourceAreas[0].producedStorage!.Count);
            }
        }

        [Fact]
        public void TheFocusPointsFollowTheCurrencies()
        {
            using var game = new LevelGame();
            var level = game.Level;
            Assert.Same(level.iceCreamAreaFocusPoint, level.GetFocusPoint(CoinType.IceCream));
            Assert.Same(level.moneyAreaFocusPoint, level.GetFocusPoint(CoinType.Money));
            Assert.Same(level.gemsAreaFocusPoint, level.GetFocusPoint(CoinType.Gems));
            // A value without an area of its own gives no focus point, so callers have to expect
            // null.
            Assert.Null(level.GetFocusPoint((CoinType)3));
        }
    }
}
