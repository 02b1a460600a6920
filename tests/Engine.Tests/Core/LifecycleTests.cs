/*
 * Pins down when a Behaviour's callbacks run as objects are created, activated, disabled, stepped
 * and destroyed, along with coroutines, enable bindings and reparenting. Most tests open a
 * TestWorld, create Probes through Make and compare the log of calls that the probes write. Awake
 * and OnEnable come at creation or activation, whereas Start and the updates need a world step.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Xunit;

namespace Scoopworks.Engine.Tests.Core
{
    public class LifecycleTests
    {
        private sealed class Probe : Behaviour
        {
            /// <summary>
            /// One log is shared by all probes and tests and keeps its entries between them, so a
            /// test clears it before the part it wants to compare.
            /// </summary>
            public static readonly List<string> Calls = new();
            public string Tag2 = "";
            public System.Action? OnUpdateAction;

            protected override void Awake() => Calls.Add(Tag2 + ":Awake");
            protected override void OnEnable() => Calls.Add(Tag2 + ":OnEnable");
            protected override void Start() => Calls.Add(Tag2 + ":Start");
            protected override void Update()
            {
                Calls.Add(Tag2 + ":Update");
                // Runs after the entry is logged, so the Update shows in the log whatever the
                // action then disables or destroys.
                OnUpdateAction?.Invoke();
            }
            protected override void LateUpdate() => Calls.Add(Tag2 + ":LateUpdate");
            protected override void OnDisable() => Calls.Add(Tag2 + ":OnDisable");
            protected override void OnDestroy() => Calls.Add(Tag2 + ":OnDestroy");
        }

        private static Probe Make(string name, bool active = true)
        {
            var go = new GameObject(name);
            go.SetActive(active);
            // Awake is held back until this block ends, so Tag2 is set before the first callback
            // logs it. Without the delay the entries would lack the probe's name. The return
            // leaves the block, so an active probe is already awake when the caller receives it.
            using (World.Current.DeferAwake())
            {
                var p = go.AddComponent<Probe>();
                p.Tag2 = name;
                return p;
            }
        }

        [Fact]
        public void FullLifecycleRunsInOrderWithDestroyAtEndOfFrame()
        {
            using var tw = new TestWorld();
            Probe.Calls.Clear();
            var p = Make("a");
            Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Probe.Calls);

            tw.Step();
            Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, Probe.Calls);

            Probe.Calls.Clear();
            p.OnUpdateAction = () => EngineObject.Destroy(p.GameObject);
            tw.Step();
            // Still alive for the rest of the frame; gone at its end.
            Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, Probe.Calls);
            Assert.True(p.IsDestroyed);
            Probe.Calls.Clear();
            tw.Step();
            Assert.Empty(Probe.Calls);
        }

        [Fact]
        public void InactiveObjectWakesOnFirstActivationOnly()
        {
            using var tw = new TestWorld();
            Probe.Calls.Clear();
            var p = Make("b", active: false);
            Assert.Empty(Probe.Calls);
            p.GameObject.SetActive(true);
            p.GameObject.SetActive(false);
            p.GameObject.SetActive(true);
            // Two activations give two OnEnable entries but a single Awake.
            Assert.Equal(new[] { "b:Awake", "b:OnEnable", "b:OnDisable", "b:OnEnable" }, Probe.Calls);
        }

        [Fact]
        public void DisablingDuringUpdateStopsLaterCallsAndEnablingJoinsNextFrame()
        {
            using var tw = new TestWorld();
            var first = Make("first");
            var second = Make("second");
            var late = Make("late");
            // Disabled after waking but before the first step, so its Start is still owed when it
            // is enabled later.
            late.Enabled = false;
            tw.Step();
            Probe.Calls.Clear();

            // Relies on first updating before second, in order of creation. The action clears
            // itself so that it acts in one frame only and the next step shows undisturbed
            // behaviour.
            first.OnUpdateAction = () =>
            {
                second.Enabled = false;
                late.Enabled = true;
                first.OnUpdateAction = null;
            };
            tw.Step();
            Assert.Contains("first:Update", Probe.Calls);
            Assert.DoesNotContain("second:Update", Probe.Calls);
            Assert.DoesNotContain("late:Update", Probe.Calls);
            Assert.DoesNotContain("late:Start", Probe.Calls);

            Probe.Calls.Clear();
            tw.Step();
            int start = Probe.Calls.IndexOf("late:Start");
            // IndexOf gives -1 for a missing entry, which would pass the comparison alone, so
            // start is checked against 0 first.
            Assert.True(start >= 0 && start < Probe.Calls.IndexOf("late:Update"));
        }

        [Fact]
        public void DeactivatingParentDisablesChildrenAndStopsTheirRoutines()
        {
            using var tw = new TestWorld();
            var parent = new GameObject("parent");
            var child = Make("child");
            child.Transform.SetParent(parent.Transform);
            int ticks = 0;
            child.StartCoroutine(Counter());
            System.Collections.IEnumerator Counter()
            {
                while (true) { ticks++; yield return null; }
            }
            tw.Step(3);
            // Compared with itself later instead of with a fixed number, so the test does not
            // depend on when the coroutine's first pass runs.
            int before = ticks;
            Probe.Calls.Clear();
            parent.SetActive(false);
            // Deactivating the parent reaches the child as OnDisable alone; the child is not
            // destroyed.
            Assert.Equal(new[] { "child:OnDisable" }, Probe.Calls);
            Assert.False(child.IsActiveAndEnabled);
            tw.Step(3);
            Assert.Equal(before, ticks);
        }

        [Fact]
        public void LifetimeBindingsFollowEnableAndDisable()
        {
            using var tw = new TestWorld();
            var b = Make("bound");
            int on = 0, off = 0;
            b.GetType();
            var binder = b.GameObject.AddComponent<Binder>();
            binder.Bind(() => on++, () => off++);
            // Binding to a component that is already enabled runs the first action at once.
            Assert.Equal((1, 0), (on, off));
            binder.Enabled = false;
            binder.Enabled = true;
            EngineObject.DestroyImmediate(binder.GameObject);
            // Disabling makes it (1, 1), enabling (2, 1), and destroying while enabled runs the
            // second action again, giving (2, 2).
            Assert.Equal((2, 2), (on, off));
        }

        private sealed class Binder : Behaviour
        {
            public void Bind(System.Action on, System.Action off) => BindWhileEnabled(on, off);
        }

        [Fact]
        public void ReparentKeepsWorldPoseWhenAsked()
        {
            using var tw = new TestWorld();
            var a = new GameObject("a");
            a.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
            a.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
            var b = new GameObject("b");
            b.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
            // The parent is both moved and turned, so keeping the world pose needs a new local
            // position: the offset (4, -2, -3) becomes (3, -2, 4) under the 90° yaw. Keeping the
            // local (5, 0, 0) instead would put the child at world (1, 2, -2) and fail the checks
            // below.
            b.Transform.SetParent(a.Transform, true);
            Assert.Equal(5f, b.Transform.Position.X, 4);
            Assert.Equal(0f, b.Transform.Position.Y, 4);
            Assert.Same(a.Transform, b.Transform.Parent);
            Assert.Same(b.Transform, a.Transform.Find("b"));
            // +90° yaw turns local forward (+z) to world +x.
            Assert.Equal(1f, a.Transform.Forward.X, 4);
        }
    }
}
