/*
 * Plays the level through stick input and checks the cycle of carrying, paying, producing and
 * collecting. WalkTo steers the avatar to a place, and a timed wait after it lets items pass
 * between the avatar and the spot, sink or storage it stands on. The stick goes into the game's
 * constructor but needs its Position set afterwards, before the first walk, and the start sequence
 * has to end before the avatar is steered. The first test pays its way from a new game and then
 * restarts on the same store. The second opens the areas directly and follows ice cream into money
 * and money into gems.
 */
using System.Numerics;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>A new game played with the stick: from the starting pile to the first machine, which then works.</summary>
    public sealed class PlayThroughTests
    {
        /// <summary>
        /// Steps the game until the stick reports its arrival, and gives false when the time runs
        /// out first. The stick is stopped in both cases, so the avatar stands still while the
        /// caller waits for items to change hands.
        /// </summary>
        private static bool WalkTo(LevelGame game, SteeringInput stick, Vector3 target, double seconds = 12)
        {
            stick.GoTo(target);
            bool there = game.Game.StepUntil(() => stick.Arrived, seconds);
            stick.Stop();
            return there;
        }

        [Fact]
        public void ANewGameGoesFromTheStartingPileToAWorkingMachineAndARestartKeepsItAll()
        {
            var store = new MemoryPreferenceStore();
            var stick = new SteeringInput { Recording = new System.Text.StringBuilder() };
            Log.ResetCounters();
            using (var game = new LevelGame(store: store, throughSplash: true, input: stick))
            {
                // A delegate rather than a value, so that the stick can read the avatar's present
                // position whenever it steers. It can be set only here, because the avatar does
                // not exist until the game has started.
                stick.Position = () => game.PlayerPosition;
                Assert.True(game.PlayStartSequence());
                var level = game.Level;
                var player = game.Player;
                var pile = level.initialResources!;
                var firstSpot = level.unlockAreas[0];
                Assert.True(firstSpot.IsPayable);
                // The price equals the starting pile, so the five ice creams carried over pay for
                // the area in full and leave the avatar with nothing.
                Assert.Equal(5, firstSpot.RemainingAmount(CoinType.IceCream));
                Assert.True(firstSpot.resourcePanel!.IsVisible);

                // The starting pile: standing on it fills the avatar's back.
                Assert.True(WalkTo(game, stick, pile.Transform.Position), "never reached the pile");
                Assert.True(game.Game.StepUntil(() => player.Carried(CoinType.IceCream) == 5, 3), "took " + player.Carried(CoinType.IceCream));
                Assert.True(PlayerDirector.instance!.collectedFirstMoney);

                // The first pay spot takes them and opens the ice-cream area.
                Assert.True(WalkTo(game, stick, firstSpot.Transform.Position), "never reached the first pay spot");
                Assert.True(game.Game.StepUntil(() => firstSpot.completed, 3));
                Assert.Equal(0, player.Carried(CoinType.IceCream));
                Assert.True(level.IsAreaUnlocked(Structs.Areas.IceScreamStation));
                Assert.True(level.zones[0].IsUnlocked());
                Assert.Equal(Structs.Areas.IceScreamStation, level.GetMaxArea());

                // The machine's storage holds the five ice creams of a new game; the first machine asks for them.
                var area = level.resourceAreas[0];
                var storage = area.producedStorage!;
                var machineSpot = area.NextStationPaySpot()!;
                Assert.Same(area.resourceStations[0].unlocker, machineSpot);
                Assert.True(machineSpot.IsPayable);
                Assert.True(WalkTo(game, stick, storage.Transform.Position), "never reached the storage");
                // The storage gives five more, which the machine's own spot then takes. A new game
                // can thus reach its first machine without any production.
                Assert.True(game.Game.StepUntil(() => player.Carried(CoinType.IceCream) == 5, 3));
                Assert.True(WalkTo(game, stick, machineSpot.Transform.Position), "never reached the machine's pay spot");
                Assert.True(game.Game.StepUntil(() => machineSpot.completed, 3));
                var machine = area.resourceStations[0];
                Assert.True(machine.IsOpen);
                Assert.Equal(1, area.GetMaxUnlocked());
                // The next machine's pay spot comes up with the next price.
                var nextSpot = area.NextStationPaySpot()!;
                Assert.Same(area.resourceStations[1].unlocker, nextSpot);
                // The costs go by machine index within the area: entry 1 is the price of the
                // second machine, whose spot must start with that price unpaid.
                Assert.Equal(level.levelConfig!.resourceConfigs[0].nextStationsCost[1].Amount(CoinType.IceCream), nextSpot.RemainingAmount(CoinType.IceCream));
                Assert.True(game.Game.StepUntil(() => nextSpot.IsPayable, 2));

                // The machine works: its items land in the storage, and the avatar collects them.
                Assert.True(game.Game.StepUntil(() => storage.Count >= 3, 14), "the machine made " + storage.Count);
                Assert.True(WalkTo(game, stick, storage.Transform.Position));
                // At least 3 rather than exactly 3, because the machine goes on working while the
                // avatar walks.
                Assert.True(game.Game.StepUntil(() => player.Carried(CoinType.IceCream) >= 3, 3));
                Assert.Equal(0, Log.ErrorCount);

                // Walk off and stand a moment (the save check runs), then the game closes: a restart keeps what was
                // paid, opened and carried.
                Assert.True(WalkTo(game, stick, firstSpot.Transform.Position));
                game.Game.StepSeconds(1.2);
                // Both counts are read after the wait for the save and with no step before the
                // game closes, so they are the numbers the restart is measured against.
                int carried = player.Carried(CoinType.IceCream);
                int stored = storage.Count;
                var recording = System.Environment.GetEnvironmentVariable("SCOOPWORKS_RECORD_INPUT");
                // The recorded stick input is written only when the variable names a file;
                // otherwise the run leaves nothing behind.
                if (!string.IsNullOrEmpty(recording)) System.IO.File.WriteAllText(recording, stick.Recording!.ToString());
                // The first game must be closed before the second opens on the same store. The
                // enclosing using disposes it once more at the end of the block, so Dispose has to
                // bear a second call.
                game.Dispose();
                using var again = new LevelGame(store: store);
                var l2 = again.Level;
                Assert.True(l2.unlockAreas[0].completed);
                Assert.True(l2.zones[0].IsUnlocked());
                Assert.Equal(1, l2.resourceAreas[0].GetMaxUnlocked());
                Assert.True(l2.resourceAreas[0].resourceStations[0].IsOpen);
                Assert.Equal(carried, again.Player.Carried(CoinType.IceCream));
                // One more than was stored is allowed: the restored machine is open and can finish
                // an item while the second game starts up.
                Assert.InRange(l2.resourceAreas[0].producedStorage!.Count, stored, stored + 1);
                Assert.Equal(0, l2.initialResources!.Count);
                Assert.True(l2.resourceAreas[0].NextStationPaySpot()!.IsPayable);
            }
        }

        [Fact]
        public void TheMoneyAndGemMachinesTurnWhatTheAvatarDropsIntoTheirSinksIntoTheNextCurrency()
        {
            var stick = new SteeringInput();
            Log.ResetCounters();
            using var game = new LevelGame(input: stick);
            stick.Position = () => game.PlayerPosition;
            Assert.True(game.PlayStartSequence());
            var level = game.Level;
            // The junior helper would carry the money away: this walk is the avatar's alone.
            foreach (var helper in level.assistants) helper.GameObject.SetActive(false);
            // With the three areas open the supervisor would come at the first press and hold the avatar: he is not due.
            Scoopworks.Game.Persistence.PlayerDirector.instance!.supervisorData.lastTime = Scoopworks.Game.Util.OrvanelUtils.TextDate(game.Game.Clock.UtcNow);
            level.UnlockAll();
            var money = level.resourceAreas[1];
            var gems = level.resourceAreas[2];
            // UnlockAll opens the areas but not their machines. Each first machine has a pay spot
            // of its own, completed here without payment.
            money.NextStationPaySpot()!.CompleteConsumer();
            gems.NextStationPaySpot()!.CompleteConsumer();
            game.Game.StepSeconds(2);
            Assert.True(money.resourceStations[0].IsOpen && gems.resourceStations[0].IsOpen);

            var player = game.Player;
            // These six are the whole supply, so the numbers below can be traced: 6 ice creams
            // become 6 money, which the avatar then carries to the gem sink. Each one must be
            // accepted, or the later counts could not be reached.
            for (int i = 0; i < 6; i++) Assert.True(player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.IceCream), true));
            Assert.True(WalkTo(game, stick, money.sinks[0].Transform.Position, 15), "never reached the money sink");
            Assert.True(game.Game.StepUntil(() => player.Carried(CoinType.IceCream) == 0, 3), "kept " + player.Carried(CoinType.IceCream));
            Assert.True(game.Game.StepUntil(() => money.producedStorage!.Count >= 6, 30), "money made: " + money.producedStorage!.Count);
            // An empty sink shows that the ice creams were used up, not left lying beside the
            // money made.
            Assert.Equal(0, money.sinks[0].Count);

            Assert.True(WalkTo(game, stick, money.producedStorage!.Transform.Position, 15), "never reached the money storage");
            Assert.True(game.Game.StepUntil(() => player.Carried(CoinType.Money) == 6, 3));
            Assert.True(WalkTo(game, stick, gems.sinks[0].Transform.Position, 15), "never reached the gems sink");
            Assert.True(game.Game.StepUntil(() => player.Carried(CoinType.Money) == 0, 3));
            // The wait ends at the second gem, which is enough to prove the step; some of the six
            // money may not have been turned into gems by then.
            Assert.True(game.Game.StepUntil(() => gems.producedStorage!.Count >= 2, 40), "gems made: " + gems.producedStorage!.Count);
            Assert.Equal(0, Log.ErrorCount);
        }
    }
}
