/*
 * Runs the level's assistants in the real game, from waiting for a route to carrying goods.
 * OpenFactory unlocks the areas and completes a machine in each, which gives the helpers something
 * to do. The tests then step the game until a helper reaches the expected state or a time limit
 * runs out, and the failure messages carry what was seen last.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Shop
{
    /// <summary>The level's assistants: the junior helper from the start, hiring through the shop, both routes.</summary>
    public sealed class LevelAssistantTests
    {
        /// <summary>
        /// The index is the assistant's place in the level's list: 0 is the junior helper, 1 the
        /// first one that can be hired.
        /// </summary>
        private static Assistant AssistantAt(ShopGame g, int j) => g.Level.Level.assistants[j]!.GameObject.GetComponent<Assistant>()!;

        /// <summary>Every area open with its first machine working.</summary>
        private static void OpenFactory(ShopGame g)
        {
            var level = g.Level.Level;
            level.UnlockAll();
            // Completing the next pay spot directly builds the machine without the avatar paying
            // for it.
            for (int i = 0; i < level.resourceAreas.Count; i++) level.resourceAreas[i].NextStationPaySpot()!.CompleteConsumer();
            g.Game.StepSeconds(2);
        }

        [Fact]
        public void TheJuniorHelperWaitsForItsStationsThenCarriesWithoutThePlayer()
        {
            Log.ResetCounters();
            using var g = new ShopGame();
            var junior = AssistantAt(g, 0);
            Assert.True(junior.GameObject.ActiveSelf);
            Assert.False(AssistantAt(g, 1).GameObject.ActiveSelf);
            Assert.Equal("WaitingForRoute", junior.StateName);
            Assert.Equal(GameTuning.Parameters.slowNpcCarryCapacity, junior._capacity);

            OpenFactory(g);
            var moneySink = g.Level.Level.resourceAreas[1].sinks[0];
            // The peak load is sampled on each check, because the stack is already shrinking by
            // the time the sink fills.
            int most = 0;
            Assert.True(g.Game.StepUntil(() =>
            {
                most = System.Math.Max(most, junior.CarriedCount);
                // One item short of a full load is enough to end the wait.
                return moneySink.Count >= junior._capacity - 1;
            }, 120), "the helper never fed the money machine: " + junior.StateName);
            // Equality proves both that the helper filled its stack and that it was never seen
            // above its capacity.
            Assert.Equal(junior._capacity, most);
            // The avatar carries no ice cream, so what reached the sink did not come through its
            // hands.
            Assert.Equal(0, g.Carried(CoinType.IceCream));
            Assert.Equal(0, Log.ErrorCount);
        }

        [Fact]
        public void HiringAHelperBringsItOutOfTheLiftWithTheCameraOnItAndItGoesToWork()
        {
            using var g = new ShopGame();
            OpenFactory(g);
            var looks = new List<Transform>();
            void OnFocus(Transform t) => looks.Add(t);
            // The event is static, so the handler is removed in the finally block; otherwise it
            // would outlive this test's game.
            EventsManager.OnFocus += OnFocus;
            try
            {
                var helper = AssistantAt(g, 1);
                Assert.False(helper.GameObject.ActiveSelf);
                g.Give(CoinType.Money, 10);
                var shop = g.Open();
                shop.ButtonFor(g.Named("ShopAssistant02"))!.OnClick();

                Assert.True(helper.GameObject.ActiveSelf);
                Assert.Contains(helper.Transform, looks);
                var lift = g.Level.Level.listSpawns[0].Position;
                Assert.True(Vector3.Distance(helper.Transform.Position, lift) < 1f);
                var doors = g.Level.Director.startGameDirector!.Elevator!;
                // Read before any step after the click, while the doors are still shut, as the
                // reference for both later checks.
                var closed = doors.LeftDoor!.LocalPosition;
                g.Game.StepSeconds(1.6);
                Assert.NotEqual(closed, doors.LeftDoor.LocalPosition);
                shop.Close();
                Assert.True(g.Game.StepUntil(() => helper.CarriedCount > 0, 60), "the new helper never picked anything up: " + helper.StateName);
                // More than 3 units from the lift shows that the helper walked out to its work and
                // did not pick up at the spawn point.
                Assert.True(Vector3.Distance(helper.Transform.Position, lift) > 3f);
                g.Game.StepSeconds(3);
                Assert.Equal(closed, doors.LeftDoor.LocalPosition);
            }
            finally
            {
                EventsManager.OnFocus -= OnFocus;
            }
        }

        [Fact]
        public void OnceTheGemsAreOpenHelpersAlternateTheirTwoRoutes()
        {
            using var g = new ShopGame();
            OpenFactory(g);
            var junior = AssistantAt(g, 0);
            bool first = false, second = false;
            Assert.True(g.Game.StepUntil(() =>
            {
                // Only deliveries count, so a route that was chosen but never carried anything
                // does not pass. Both flags stay set once seen, and the order of the routes does
                // not matter.
                if (junior.StateName == "Delivering")
                {
                    if (junior.OnSecondRoute) second = true;
                    else first = true;
                }
                return first && second;
            }, 240), "routes worked: first " + first + ", second " + second);
        }
    }
}
