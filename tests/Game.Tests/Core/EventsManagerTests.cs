/*
 * Checks how EventsManager keeps and runs its subscribers: what an unsubscribe removes, what a
 * change made in mid-raise does, and how destroyed or throwing handlers are treated. Most tests
 * hook Listener components to a static event, raise it through its Cast method, and compare the
 * shared calls list, which shows both who ran and in what order. xUnit builds a new instance of
 * the class for each test, so calls starts empty and a CoreWorld is created first and disposed
 * last. The events themselves are static, so the exact counts read through CountOf hold only when
 * no subscription is left over from an earlier test.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Core
{
    public sealed class EventsManagerTests : IDisposable
    {
        private readonly CoreWorld world = new();
        private readonly List<string> calls = new();

        public void Dispose() => world.Dispose();

        private sealed class Listener : Behaviour
        {
            public List<string>? Calls;
            public string Label = "";
            public Action? OnCall;

            public void Handle()
            {
                // The label is recorded before OnCall runs, so a listener that changes the
                // subscriptions or destroys an object in mid-raise is already in the list when it
                // does so.
                Calls?.Add(Label);
                OnCall?.Invoke();
            }

            /// <summary>
            /// Gives the same target a second method, so a test can build a pair that differs from
            /// Handle in its method alone.
            /// </summary>
            public void Other() => Calls?.Add(Label + "-other");
        }

        /// <summary>
        /// Puts each listener on a GameObject of its own, so destroying one leaves the others
        /// alive, and points them at the same list so that their relative order can be checked.
        /// </summary>
        private Listener MakeListener(string label)
        {
            var l = new GameObject(label).AddComponent<Listener>();
            l.Calls = calls;
            l.Label = label;
            return l;
        }

        [Fact]
        public void RaisingWithoutSubscribersDoesNothing()
        {
            EventsManager.CastUpdate();
            EventsManager.CastUpgradeStation(CoinType.Money, 2);
            EventsManager.CastFocus(new GameObject("t").Transform);
            // The log must stay empty too: a raise that finds no subscribers is a normal case and
            // not worth a warning.
            Assert.Empty(world.Lines);
        }

        [Fact]
        public void UnsubscribingAnAbsentPairLeavesTheListUnchanged()
        {
            var a = MakeListener("a");
            EventsManager.OnUpdate += a.Handle;
            // First the right target with the wrong method, then the right method on another
            // target. A subscription matches only when both agree, so the count stays at 1.
            EventsManager.OnUpdate -= a.Other;
            EventsManager.OnUpdate -= MakeListener("b").Handle;
            Assert.Equal(1, EventsManager.CountOf(nameof(EventsManager.OnUpdate)));
            EventsManager.CastUpdate();
            Assert.Equal(new[] { "a" }, calls);
        }

        [Fact]
        public void APairSubscribedTwiceRunsTwiceAndOneUnsubscribeRemovesTheLastOne()
        {
            var a = MakeListener("a");
            var b = MakeListener("b");
            EventsManager.OnUpdate += a.Handle;
            EventsManager.OnUpdate += b.Handle;
            EventsManager.OnUpdate += a.Handle;
            EventsManager.CastUpdate();
            Assert.Equal(new[] { "a", "b", "a" }, calls);

            calls.Clear();
            // From a, b, a the last a goes, which leaves a, b. Removing the first match instead
            // would leave b, a and fail the order check below.
            EventsManager.OnUpdate -= a.Handle;
            EventsManager.CastUpdate();
            Assert.Equal(new[] { "a", "b" }, calls);
        }

        [Fact]
        public void ASubscriptionAddedDuringARaiseRunsFromTheNextRaise()
        {
            var a = MakeListener("a");
            var late = MakeListener("late");
            // The list grows while it is being raised. The raise must keep to the subscribers it
            // started with, so late is absent from the first result.
            a.OnCall = () => EventsManager.OnUpdate += late.Handle;
            EventsManager.OnUpdate += a.Handle;

            EventsManager.CastUpdate();
            Assert.Equal(new[] { "a" }, calls);

            // Without this reset the second raise would subscribe late once more.
            a.OnCall = null;
            calls.Clear();
            EventsManager.CastUpdate();
            Assert.Equal(new[] { "a", "late" }, calls);
        }

        [Fact]
        public void ASubscriptionRemovedDuringARaiseStillRunsInThatRaise()
        {
            var a = MakeListener("a");
            var b = MakeListener("b");
            // The callback stays in place for the second raise, where it unsubscribes b again;
            // that pair is already gone, so nothing changes.
            a.OnCall = () => EventsManager.OnUpdate -= b.Handle;
            EventsManager.OnUpdate += a.Handle;
            EventsManager.OnUpdate += b.Handle;

            EventsManager.CastUpdate();
            Assert.Equal(new[] { "a", "b" }, calls);

            calls.Clear();
            EventsManager.CastUpdate();
            Assert.Equal(new[] { "a" }, calls);
        }

        [Fact]
        public void ADestroyedSubscriberIsSkippedButADisabledOneStillRuns()
        {
            var killer = MakeListener("killer");
            var victim = MakeListener("victim");
            var disabled = MakeListener("disabled");
            // DestroyImmediate takes effect at once, so the victim is already destroyed when the
            // raise reaches it. This differs from a subscription removed in mid-raise, which still
            // runs that one time.
            killer.OnCall = () => EngineObject.DestroyImmediate(victim.GameObject);
            EventsManager.OnUpdate += killer.Handle;
            EventsManager.OnUpdate += victim.Handle;
            EventsManager.OnUpdate += disabled.Handle;
            disabled.Enabled = false;

            EventsManager.CastUpdate();

            Assert.Equal(new[] { "killer", "disabled" }, calls);
        }

        [Fact]
        public void HandlersReceiveTheArgumentsOfTheRaise()
        {
            var seen = new List<string>();
            // Handlers need not belong to a Behaviour: these lambdas close over seen and turn each
            // argument into text, so swapped or lost arguments show up as a wrong string.
            EventsManager.ActionEventCoinTypeInt upgrade = (c, l) => seen.Add(c + ":" + l);
            EventsManager.ActionEventBoolString ad = (r, id) => seen.Add(r + ":" + id);
            EventsManager.ActionEventBuffType buff = (b, on) => seen.Add(b + ":" + on);
            EventsManager.ActionEventGameState state = s => seen.Add(s.ToString());
            EventsManager.OnUpgradeStation += upgrade;
            EventsManager.OnWatchAd += ad;
            EventsManager.OnApplyBuff += buff;
            EventsManager.OnChangeGameState += state;

            EventsManager.CastUpgradeStation(CoinType.Gems, 3);
            EventsManager.CastOnWatchAd(true, "RESOURCES_FLOOR");
            EventsManager.CastApplyBuff(Structs.BuffType.Nixobonus, false);
            EventsManager.CastChangeGameState(Structs.GameState.Game);

            Assert.Equal(new[] { "Gems:3", "True:RESOURCES_FLOOR", "Nixobonus:False", "Game" }, seen);
        }

        [Fact]
        public void AThrowingHandlerIsLoggedAndTheRaiseGoesOn()
        {
            var b = MakeListener("b");
            // The throwing handler is subscribed ahead of b, so b can run only if the raise
            // survives the exception.
            EventsManager.OnCloseShop += () => throw new InvalidOperationException("boom");
            EventsManager.OnCloseShop += b.Handle;

            EventsManager.CastCloseShop();

            Assert.Equal(new[] { "b" }, calls);
            // Only the level and the event's name are required, which leaves the rest of the
            // message free to change.
            Assert.Contains(world.Lines, l => l.level == LogLevel.Error && l.message.Contains("OnCloseShop", StringComparison.Ordinal));
        }

        [Fact]
        public void ACombinedDelegateSubscribesEachOfItsHandlers()
        {
            var a = MakeListener("a");
            var b = MakeListener("b");
            EventsManager.ActionEvent both = a.Handle;
            both += b.Handle;
            EventsManager.OnLateUpdate += both;
            Assert.Equal(2, EventsManager.CountOf(nameof(EventsManager.OnLateUpdate)));
            // The same combined delegate is taken apart again on removal, so both entries go and
            // the count falls from 2 to 0.
            EventsManager.OnLateUpdate -= both;
            Assert.Equal(0, EventsManager.CountOf(nameof(EventsManager.OnLateUpdate)));
        }

        [Fact]
        public void ClearAllEventsEmptiesOnlyTheSoundAndLanguageLists()
        {
            var a = MakeListener("a");
            EventsManager.OnChangeSound += a.Handle;
            EventsManager.OnChangeLanguage += a.Handle;
            EventsManager.OnUpdate += a.Handle;

            EventsManager.ClearAllEvents();

            Assert.Equal(0, EventsManager.CountOf(nameof(EventsManager.OnChangeSound)));
            Assert.Equal(0, EventsManager.CountOf(nameof(EventsManager.OnChangeLanguage)));
            // OnUpdate is the control: its subscription has to survive the call in spite of the
            // method's name.
            Assert.Equal(1, EventsManager.CountOf(nameof(EventsManager.OnUpdate)));
        }

        /// <summary>
        /// Tick only increments a field, so it adds no allocation of its own to the measurement; a
        /// Listener would grow its list.
        /// </summary>
        private sealed class Counter : Behaviour
        {
            public int Count;

            public void Tick() => Count++;
        }

        [Fact]
        public void ARaiseAllocatesNothingInSteadyState()
        {
            var counters = new Counter[4];
            for (int i = 0; i < counters.Length; i++)
            {
                counters[i] = new GameObject("c" + i).AddComponent<Counter>();
                EventsManager.OnUpdate += counters[i].Tick;
            }
            EventsManager.ActionEventCoinTypeInt upgrade = (_, _) => { };
            EventsManager.OnUpgradeStation += upgrade;
            // One raise of each event before measuring keeps first-use costs, such as buffers
            // built on demand, out of the counted loop.
            EventsManager.CastUpdate();
            EventsManager.CastUpgradeStation(CoinType.Money, 1);

            // The counter covers the current thread alone, so tests running in parallel on other
            // threads do not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
            {
                EventsManager.CastUpdate();
                EventsManager.CastUpgradeStation(CoinType.Money, i);
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // One warm-up raise plus 1000 in the loop make 1001. The last counter is read because
            // it is reached only when the raise gets to the end of the list.
            Assert.Equal(1001, counters[3].Count);
        }
    }
}
