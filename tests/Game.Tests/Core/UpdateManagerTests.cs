/*
 * Checks that UpdateManager turns engine frames into the static EventsManager events, in the right
 * order and from one dispatcher at a time. Each test adds dispatchers to GameObjects, subscribes
 * recorders or Ticker components, steps the world and reads the calls list. A second dispatcher
 * would show up as doubled calls, which is why exact counts matter here.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Core
{
    public sealed class UpdateManagerTests : IDisposable
    {
        private readonly CoreWorld world = new();
        private readonly List<string> calls = new();

        public void Dispose() => world.Dispose();

        private void Record(string what) => calls.Add(what);

        /// <summary>
        /// Subscribes in the order fixed, update, late, but these are separate events, so the order
        /// seen in calls comes from the dispatcher and not from here.
        /// </summary>
        private void Subscribe()
        {
            EventsManager.OnFixedUpdate += () => Record("fixed");
            EventsManager.OnUpdate += () => Record("update");
            EventsManager.OnLateUpdate += () => Record("late");
        }

        [Fact]
        public void RaisesEachFrameUpdateThenLateUpdateAndOneFixedUpdatePerPhysicsStep()
        {
            new GameObject("Dispatcher").AddComponent<UpdateManager>();
            Subscribe();

            world.Step(60);

            Assert.Equal(60, calls.FindAll(c => c == "update").Count);
            Assert.Equal(60, calls.FindAll(c => c == "late").Count);
            int fixedSteps = calls.FindAll(c => c == "fixed").Count;
            // Physics steps do not line up with frames: 60 frames hold about 50 of them, and the
            // range allows one more or less at the ends.
            Assert.InRange(fixedSteps, 49, 51);
            // Within every frame the late call follows the update call.
            for (int i = 0; i < calls.Count; i++)
            {
                // The entry directly before must be an update, so a fixed call between the two
                // fails as well, and a late call at index 0 fails on the index.
                if (calls[i] == "late") Assert.Equal("update", calls[i - 1]);
            }
        }

        [Fact]
        public void ADispatcherOnTheDirectorsObjectRemovesItselfAndDispatchesNothing()
        {
            // The object's name alone triggers the exclusion. Afterwards the component is gone but
            // the object, which may carry other components, is still there.
            var directors = new GameObject(UpdateManager.ExcludedObjectName);
            directors.AddComponent<UpdateManager>();
            Subscribe();

            world.Step(3);

            Assert.Empty(calls);
            Assert.Null(directors.GetComponent<UpdateManager>());
            Assert.False(directors.IsDestroyed);
        }

        private sealed class Ticker : Behaviour
        {
            public List<string>? Calls;
            public Action? During;

            public Ticker()
            {
                // Ties the subscription to the enabled state: the first action subscribes Tick,
                // the second removes it.
                BindWhileEnabled(() => EventsManager.OnUpdate += Tick, () => EventsManager.OnUpdate -= Tick);
            }

            private void Tick()
            {
                Calls!.Add(Name);
                During?.Invoke();
            }
        }

        [Fact]
        public void DisablingDuringAFrameStopsFromTheNextFrameAndEnablingStartsFromTheNextFrame()
        {
            new GameObject("Dispatcher").AddComponent<UpdateManager>();
            var first = new GameObject("first").AddComponent<Ticker>();
            var second = new GameObject("second").AddComponent<Ticker>();
            var third = new GameObject("third").AddComponent<Ticker>();
            first.Calls = second.Calls = third.Calls = calls;
            // Disabled before the first step, so third has no subscription when that frame starts.
            third.Enabled = false;
            // Runs inside the raise, as first is the earliest subscriber. Second is unsubscribed
            // too late to miss this frame and third is subscribed too late to join it; both
            // changes show in the next one. Clearing During makes the switch happen once.
            first.During = () =>
            {
                second.Enabled = false;
                third.Enabled = true;
                first.During = null;
            };

            world.Step();
            Assert.Equal(new[] { "first", "second" }, calls);

            calls.Clear();
            world.Step();
            Assert.Equal(new[] { "first", "third" }, calls);
        }

        [Fact]
        public void ASecondDispatcherStaysSilentWhileTheFirstLivesAndTakesOverWhenItGoes()
        {
            var first = new GameObject("Managers").AddComponent<UpdateManager>();
            var duplicate = new GameObject("Managers (scene copy)").AddComponent<UpdateManager>();
            Subscribe();

            world.Step(3);
            // Three frames give three calls; two active dispatchers would give six.
            Assert.Equal(3, calls.FindAll(c => c == "update").Count);
            Assert.Equal(3, calls.FindAll(c => c == "late").Count);
            Assert.False(duplicate.Enabled);

            // The kept dispatcher's object goes: a dispatcher woken afterwards takes over.
            EngineObject.Destroy(first.GameObject);
            // Lets the destruction finish. The list is then cleared so that only calls from the
            // newly woken dispatcher are counted.
            world.Step();
            calls.Clear();
            new GameObject("Managers (next scene)").AddComponent<UpdateManager>();
            world.Step(2);
            Assert.Equal(2, calls.FindAll(c => c == "late").Count);
        }
    }
}
