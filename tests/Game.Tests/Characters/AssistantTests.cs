/*
 * Runs assistants through simulated frames and checks the round they make: wait for an open route,
 * walk to the storage, pick up, walk to the sink, deliver and start again. AssistantWorld supplies
 * the floor, storages and sinks. A test calls Setup to start the loop, then steps until a
 * condition holds or a limit of simulated seconds runs out, reading progress from StateName and
 * the item counts. The remaining tests cover the tuning functions, walk times, the frozen look and
 * the point-to-point walks of Npc.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Navigation;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Xunit;

namespace Scoopworks.Game.Tests.Characters
{
    /// <summary>Assistants walking between the real storages and sinks, and the walk of self-walking characters.</summary>
    public sealed class AssistantTests
    {
        /// <summary>
        /// Gives an upgrade record already marked as purchased, so a test can hand it to an
        /// assistant without going through the shop.
        /// </summary>
        private static ShopUpgradesData.ShopUpgradeInfo Bought() => new() { id = "x", purchased = true };

        /// <summary>
        /// The second step decides alone: 5 comes out with or without the first. Slow assistants
        /// have their own figure, 3.6 instead of 5 for the same purchases.
        /// </summary>
        [Theory]
        [InlineData(false, false, false, 3.5f)]
        [InlineData(false, true, false, 4.2f)]
        [InlineData(false, false, true, 5f)]
        [InlineData(false, true, true, 5f)]
        [InlineData(true, false, true, 3.6f)]
        public void TheSecondSpeedStepWinsOverTheFirstBoughtOrNot(bool slow, bool first, bool second, float speed)
        {
            var p = new GameParameters();
            Assert.Equal(speed, AssistantTuning.Speed(p, slow, first, second));
        }

        /// <summary>
        /// A normal assistant goes from 4 to 6 with the first step and to 8 with the second,
        /// whether or not the first was bought. A slow one starts at 6 and reaches 9 with the first
        /// step.
        /// </summary>
        [Theory]
        [InlineData(false, false, false, 4)]
        [InlineData(false, true, false, 6)]
        [InlineData(false, false, true, 8)]
        [InlineData(false, true, true, 8)]
        [InlineData(true, true, false, 9)]
        [InlineData(true, false, false, 6)]
        public void TheFirstCapacityStepAloneGivesItsCapacityAndTheSecondWins(bool slow, bool first, bool second, int capacity)
        {
            var p = new GameParameters();
            Assert.Equal(capacity, AssistantTuning.Capacity(p, slow, first, second));
        }

        [Fact]
        public void AnAssistantFillsUpToItsCapacityDeliversEverythingAndGoesBackForMore()
        {
            using var w = new AssistantWorld();
            // Twenty items cover the two full loads awaited below and leave enough for a third, so
            // the storage does not run dry and send the assistant off half full.
            var storage = w.Storage(new Vector3(-6f, 0f, 0f), CoinType.IceCream, 20);
            var sink = w.Sink(new Vector3(6f, 0f, 0f), CoinType.IceCream);
            var a = w.Assistant(new Vector3(0f, 0f, -4f), storage, sink);
            a.Setup();
            int capacity = w.Parameters.npcCarryCapacity;

            int most = 0;
            Assert.True(w.StepUntil(() =>
            {
                // The condition runs before each frame, so it also samples the load. Looking only
                // after the wait would miss the peak.
                most = System.Math.Max(most, a.CarriedCount);
                return sink.Count >= 2 * capacity;
            }, 40f));
            // It never carries more than its capacity, and it leaves only once full.
            Assert.Equal(capacity, most);
            Assert.Equal(2 * capacity, sink.Count);
            // Items are neither lost nor doubled: whatever left the storage is in the sink or on
            // the assistant. With a capacity of 4 and nothing carried yet, 20 - 8 - 0 leaves 12.
            Assert.Equal(20 - 2 * capacity - a.CarriedCount, storage.Count);
            Assert.True(a.IsWalking);
        }

        [Fact]
        public void ACapacityAboveTheStacksConfiguredSlotsIsFilledInFull()
        {
            using var w = new AssistantWorld();
            var storage = w.Storage(new Vector3(-4f, 0f, 0f), CoinType.Money, 30);
            var sink = w.Sink(new Vector3(4f, 0f, 0f), CoinType.Money);
            var a = w.Assistant(new Vector3(0f, 0f, -3f), storage, sink);
            a.Setup();
            // Only the second upgrade is marked as bought, and only after Setup, so the test
            // relies on the capacity being read while the loop runs and not once at its start.
            a._capacityUpgrade2Info = Bought();
            int capacity = w.Parameters.npcCarryCapacityUpgrade2;

            // The stack has a single configured slot; it grows as items arrive, so the assistant fills to its capacity.
            Assert.True(w.StepUntil(() => a.CarriedCount == capacity, 20f));
            // A full load has to end the pick-up promptly, so the state gets just two seconds to
            // change.
            Assert.True(w.StepUntil(() => a.StateName == "ToDelivery", 2f));
            Assert.True(w.StepUntil(() => sink.Count == capacity, 20f));
        }

        [Fact]
        public void NothingChangesHandsWhileThePlayerStandsInTheStorage()
        {
            using var w = new AssistantWorld();
            var storage = w.Storage(new Vector3(-4f, 0f, 0f), CoinType.IceCream, 10);
            var sink = w.Sink(new Vector3(4f, 0f, 0f), CoinType.IceCream);
            // This is the storage's stand point, one unit in front of it, so the pick-up begins
            // with hardly any walking.
            var a = w.Assistant(new Vector3(-4f, 0f, 1f), storage, sink);
            a.Setup();
            Assert.True(w.StepUntil(() => a.StateName == "PickingUp", 5f));
            storage.playerInside = true;
            // Something may have been taken in the frame that changed the state, so the load is
            // compared with this snapshot and not with zero. No frame runs between setting the
            // flag and reading the count.
            int carried = a.CarriedCount;
            w.StepSeconds(2f);
            Assert.Equal(carried, a.CarriedCount);
            storage.playerInside = false;
            // The pause came at the very start of the pick-up, so the load still has room to grow
            // once the player is out.
            Assert.True(w.StepUntil(() => a.CarriedCount > carried, 2f));
        }

        [Fact]
        public void WithAStorageThatGivesNothingItDeliversWhatItHasAfterItsPatienceButDoesNotRunAboutEmpty()
        {
            using var w = new AssistantWorld();
            var storage = w.Storage(new Vector3(-5f, 0f, 0f), CoinType.IceCream, 2);
            var sink = w.Sink(new Vector3(5f, 0f, 0f), CoinType.IceCream);
            var a = w.Assistant(new Vector3(-5f, 0f, 1f), storage, sink);
            a.Setup();
            Assert.True(w.StepUntil(() => a.CarriedCount == 2, 5f));
            Assert.Equal("PickingUp", a.StateName);
            // Two of four: it waits its patience for more, then delivers the two.
            w.StepSeconds(a.pickUpPatience - 1f);
            // One second of patience is still left, counted from the moment it held both items, so
            // leaving now would be too early.
            Assert.Equal("PickingUp", a.StateName);
            Assert.True(w.StepUntil(() => sink.Count == 2, 15f));
            // Back at the empty storage with nothing to carry and no other route, it waits there.
            Assert.True(w.StepUntil(() => a.StateName == "PickingUp", 15f));
            var at = a.Transform.Position;
            // Twice the patience passes with empty hands. An assistant that left on patience
            // alone, whatever it carried, would have changed state or moved by the end of this.
            w.StepSeconds(a.pickUpPatience * 2f);
            Assert.Equal("PickingUp", a.StateName);
            Assert.True(Vector3.Distance(at, a.Transform.Position) < 0.1f);
        }

        [Fact]
        public void AStorageThatOnlyTricklesHoldsALoadedAssistantForTwiceItsPatienceAtMost()
        {
            using var w = new AssistantWorld();
            var storage = w.Storage(new Vector3(-5f, 0f, 0f), CoinType.IceCream, 1);
            var sink = w.Sink(new Vector3(5f, 0f, 0f), CoinType.IceCream);
            var a = w.Assistant(new Vector3(-5f, 0f, 1f), storage, sink);
            a.Setup();
            Assert.True(w.StepUntil(() => a.CarriedCount == 1, 5f));
            // One more item a little before the patience runs out each time: never four, never a long pause.
            float waited = 0f;
            // With a patience of P, the passes end at 0.8P, 1.6P and 2.4P. The first two each add
            // an item, giving three of four, and the limit of 2P falls inside the third pass. The
            // bound of 4P only keeps a failing run from looping forever.
            while (a.StateName == "PickingUp" && waited < 4f * a.pickUpPatience)
            {
                w.StepSeconds(a.pickUpPatience * 0.8f);
                waited += a.pickUpPatience * 0.8f;
                storage.AddCurrency(Scoopworks.Game.Tests.Economy.StackWorld.Item(CoinType.IceCream));
            }
            // The loop above can also end on its time bound, so the state has to be checked
            // separately.
            Assert.NotEqual("PickingUp", a.StateName);
            // The lower bound rules out leaving after a single pass. The upper one is twice the
            // patience plus one pass of 0.8, because the state is looked at only between passes;
            // the 0.01 absorbs rounding.
            Assert.InRange(waited, a.pickUpPatience, 2.8f * a.pickUpPatience + 0.01f);
            Assert.True(a.CarriedCount < w.Parameters.npcCarryCapacity);
        }

        [Fact]
        public void ItDoesNotSetOutWhileAStationOfItsRouteIsClosed()
        {
            using var w = new AssistantWorld();
            var storage = w.Storage(new Vector3(-5f, 0f, 0f), CoinType.IceCream, 10);
            var sink = w.Sink(new Vector3(5f, 0f, 0f), CoinType.IceCream);
            // An inactive sink closes the route. It is switched off before Setup, as otherwise the
            // assistant could set out before the route closed.
            sink.GameObject.SetActive(false);
            var a = w.Assistant(new Vector3(0f, 0f, -5f), storage, sink);
            a.Setup();
            var start = a.Transform.Position;
            w.StepSeconds(4f);
            Assert.Equal("WaitingForRoute", a.StateName);
            Assert.True(Vector3.Distance(start, a.Transform.Position) < 0.1f);
            Assert.Equal(10, storage.Count);

            sink.GameObject.SetActive(true);
            // No second Setup is called: the loop that was waiting has to notice the reopened sink
            // by itself.
            Assert.True(w.StepUntil(() => a.CarriedCount > 0, 10f));
        }

        [Fact]
        public void ACancelledLoopEndsQuietlyAndASecondSetupStartsItAgain()
        {
            using var w = new AssistantWorld();
            var storage = w.Storage(new Vector3(-5f, 0f, 0f), CoinType.IceCream, 10);
            var sink = w.Sink(new Vector3(5f, 0f, 0f), CoinType.IceCream);
            var a = w.Assistant(new Vector3(0f, 0f, -5f), storage, sink);
            a.Setup();
            w.StepSeconds(2f);
            Assert.Equal("ToPickUp", a.StateName);
            // Asking for another walk while the loop is already under way gives back a finished
            // task, so a repeated call does not put a second loop on the same assistant.
            var task = a.WalkMyPath(0f, default);
            Assert.True(task.IsCompleted);

            a.ResetCancelToken();
            // The cancelled loop gets one frame to unwind and clear its walking flag before the
            // flags are read.
            w.Step();
            Assert.False(a.IsWalking);
            Assert.False(a._walking);
            var at = a.Transform.Position;
            w.StepSeconds(1f);
            Assert.True(Vector3.Distance(at, a.Transform.Position) < 0.05f);

            a.Setup();
            // The loop was cancelled on its way to the storage, before anything was picked up, so
            // a load above zero can come only from the restarted one.
            Assert.True(w.StepUntil(() => a.CarriedCount > 0, 10f));
        }

        [Fact]
        public void AWalkWithoutAPathIsNeverTakenAsArrivedAndTimesOutWithOneWarning()
        {
            // Without a walkable floor the world gets no navigation surface at all, so the agent
            // cannot find a path anywhere.
            using var w = new AssistantWorld(walkable: false);
            var storage = w.Storage(new Vector3(-5f, 0f, 0f), CoinType.IceCream, 10);
            var sink = w.Sink(new Vector3(5f, 0f, 0f), CoinType.IceCream);
            // The assistant already stands on the storage's stand point. The distance left is
            // zero, so an arrival check by distance alone would succeed here and hand over items.
            var a = w.Assistant(new Vector3(-5f, 0f, 1f), storage, sink);
            var warnings = new List<string>();
            var sink2 = new WarningSink(warnings);
            Log.AddSink(sink2);
            try
            {
                a.Setup();
                // Right by the storage but with no walkable floor: no path, so no arrival and no items.
                w.StepSeconds(2.5f);
                Assert.Equal("ToPickUp", a.StateName);
                Assert.Equal(0, a.CarriedCount);
                Assert.Empty(warnings);
                // The walk starts at its goal, hence a distance of zero. The limit counts from the
                // start of the walk, of which 2.5 seconds have gone, so waiting the whole limit
                // plus a second is ample.
                float timeOut = NavArrival.TimeOut(0f, a.MovementSpeed);
                Assert.True(w.StepUntil(() => a.StateName != "ToPickUp", timeOut + 1f));
                Assert.Single(warnings);
                Assert.Contains("gave up walking", warnings[0]);
            }
            finally
            {
                // Log sinks are registered globally, so this one must come off even when an
                // assertion throws, or it would go on collecting warnings from later tests.
                Log.RemoveSink(sink2);
            }
        }

        [Fact]
        public void WalkTimesAreTheDistanceOverTheSpeed()
        {
            using var w = new AssistantWorld();
            var a = w.Assistant(Vector3.Zero, null, null);
            // The target lies 10 units from the origin (6, 8, 10 triangle), so at speed 5 the walk
            // takes 2 seconds.
            Assert.Equal(2f, a.CalculateTimeDuration(new Vector3(6f, 0f, 8f), 5f), 4);
            // A speed of zero gives a duration of zero, not the infinity a plain division would
            // produce.
            Assert.Equal(0f, a.CalculateTimeDuration(new Vector3(6f, 0f, 8f), 0f));
        }

        [Fact]
        public void TheFrozenBuffSwapsTheFiguresMaterialAndBackAndLeavesTheSpeedAlone()
        {
            using var w = new AssistantWorld();
            var a = w.Assistant(Vector3.Zero, null, null);
            var body = new GameObject("Body").AddComponent<Engine.Rendering.MeshRenderer>();
            body.Transform.SetParent(a.Transform, false);
            body.SharedMaterial = w.Parameters.charactersDefaultMaterial;
            // The manager gets the same parameters object the assertions read, so Assert.Same
            // compares the very material instances used for the swap.
            w.Stacks.Manager.gameParameters = w.Parameters;
            float speed = a.MovementSpeed;

            // The buff reaches the assistant through the static event, not through a call on it;
            // true starts the buff and false ends it.
            EventsManager.CastApplyBuff(Structs.BuffType.FrozenBurst, true);
            Assert.True(a.LooksFrozen);
            Assert.Same(w.Parameters.charactersFrozenMaterial, body.SharedMaterial);
            Assert.Equal(speed, a.MovementSpeed);
            EventsManager.CastApplyBuff(Structs.BuffType.FrozenBurst, false);
            Assert.False(a.LooksFrozen);
            Assert.Same(w.Parameters.charactersDefaultMaterial, body.SharedMaterial);
        }

        [Fact]
        public void AWalkOfThreePointsVisitsThemInOrderThenLeavesItsListAndTheLevelWhileALoopGoesRound()
        {
            using var w = new AssistantWorld();
            var points = new List<Transform>();
            foreach (var p in new[] { new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f), new Vector3(-4f, 0f, 4f) })
            {
                var t = new GameObject("P").Transform;
                t.Position = p;
                points.Add(t);
            }
            var walker = MakeNpc(w, "Walker");
            // The walker is put on the list it is given, so the empty list at the end shows that
            // it took itself off.
            var list = new List<Npc> { walker };
            var seen = new List<int>();
            walker.SetupWalking(list, points);
            Assert.True(w.StepUntil(() =>
            {
                // The walker is destroyed after its last point, so its position may be read only
                // while it still exists.
                if (!walker.IsDestroyed)
                {
                    // A point counts within 0.2 units and is noted only if it differs from the
                    // last one noted. Several frames near one point thus give one entry: 0, 0, 1
                    // is recorded as 0, 1.
                    for (int i = 0; i < points.Count; i++)
                        if (Vector3.Distance(walker.Transform.Position, points[i].Position) < 0.2f && (seen.Count == 0 || seen[^1] != i)) seen.Add(i);
                }
                return walker.IsDestroyed;
            }, 20f));
            Assert.Equal(new[] { 0, 1, 2 }, seen);
            Assert.Empty(list);

            var looper = MakeNpc(w, "Looper");
            looper.SetupLooping(null, points);
            var visits = new List<int>();
            // The result is not asserted, because running out of time leaves fewer than five
            // visits and the comparison below then fails and shows how far the looper got.
            w.StepUntil(() =>
            {
                for (int i = 0; i < points.Count; i++)
                    if (Vector3.Distance(looper.Transform.Position, points[i].Position) < 0.2f && (visits.Count == 0 || visits[^1] != i)) visits.Add(i);
                return visits.Count >= 5;
            }, 30f);
            // Five visits are one more than a full round plus the return to the first point, which
            // shows the order holds after the wrap from 2 to 0.
            Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visits);
            Assert.False(looper.IsDestroyed);
        }

        /// <summary>
        /// Makes a character with nothing but an agent, assigned by hand because no template does
        /// it. It has to be called while the world exists.
        /// </summary>
        private static Npc MakeNpc(AssistantWorld w, string name)
        {
            var go = new GameObject(name);
            var npc = go.AddComponent<Npc>();
            npc.navMeshAgent = go.AddComponent<NavMeshAgent>();
            return npc;
        }

        /// <summary>
        /// Keeps warnings only, so messages of other levels cannot upset the checks for an empty
        /// list or a single entry.
        /// </summary>
        private sealed class WarningSink : ILogSink
        {
            private readonly List<string> into;

            public WarningSink(List<string> into) => this.into = into;

            public void Write(LogLevel level, string message)
            {
                if (level == LogLevel.Warning) into.Add(message);
            }
        }
    }
}
