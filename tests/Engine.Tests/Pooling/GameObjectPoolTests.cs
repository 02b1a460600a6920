/*
 * Tests how GameObjectPool hands out copies of a template, resets them on return and reuses them.
 * Template builds a prototype with known scale and child pose, and PoolProbe logs callbacks so
 * that their order can be compared as plain strings. The tests take a copy, alter or destroy it,
 * give it back and take again, checking identity, state and CountMade after each move. The last
 * test runs the same cycle many times and measures allocated bytes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Pooling;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Tests.Scenes;
using Scoopworks.Engine.Tweening;
using Xunit;

namespace Scoopworks.Engine.Tests.Pooling
{
    /// <summary>Copies of a template handed out, taken back reset, and handed out again.</summary>
    public sealed class GameObjectPoolTests : ContentTestBase
    {
        /// <summary>Records its pool calls and counts a delayed call that must never fire in the pool.</summary>
        private sealed class PoolProbe : Behaviour, IPoolable
        {
            /// <summary>
            /// Each entry includes whether the object was active at that moment, so one comparison
            /// covers both callback order and active state.
            /// </summary>
            public readonly List<string> Calls = new();
            public int Fired;

            public void Fire() => Fired++;

            public void OnTakenFromPool() => Calls.Add("taken " + GameObject.ActiveInHierarchy);

            public void OnReturnedToPool() => Calls.Add("returned " + GameObject.ActiveInHierarchy);

            protected override void OnEnable() => Calls.Add("enable");

            protected override void OnDisable() => Calls.Add("disable");
        }

        /// <summary>A prototype as templates keep theirs: active itself, under a switched-off holder, so it never wakes.</summary>
        private static GameObject Template(bool withProbe = true)
        {
            var holder = new GameObject("Holder");
            holder.SetActive(false);
            var proto = new GameObject("Proto");
            // Parenting comes before the components are added: until then the prototype is active
            // in the hierarchy, and a probe added at that point would be enabled.
            proto.Transform.SetParent(holder.Transform, false);
            proto.Transform.LocalScale = new Vector3(2f);
            proto.AddComponent<Engine.Rendering.MeshRenderer>();
            if (withProbe) proto.AddComponent<PoolProbe>();
            var lid = new GameObject("Lid");
            lid.Transform.SetParent(proto.Transform, false);
            lid.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            return proto;
        }

        [Fact]
        public void AReleasedCopyComesBackResetUnderItsNewParent()
        {
            var pool = new GameObjectPool(Template());
            var shelf = new GameObject("Shelf").Transform;
            shelf.Position = new Vector3(5f, 0f, 0f);

            var copy = pool.Get(shelf);
            var probe = copy.GetComponent<PoolProbe>()!;
            Assert.True(copy.ActiveInHierarchy);
            Assert.Same(shelf, copy.Transform.Parent);
            Assert.Same(pool, GameObjectPool.Of(copy));

            // Used: moved, shrunk, a child hidden, a tween and a delayed call running.
            copy.Transform.LocalPosition = new Vector3(3f, 3f, 3f);
            copy.Transform.LocalScale = new Vector3(0.1f);
            // Kept across the release, since the same child is expected back, visible and at its
            // template position (0, 1, 0).
            var lid = copy.Transform.GetChild(0);
            lid.LocalPosition = Vector3.Zero;
            lid.GameObject.SetActive(false);
            int completed = 0;
            copy.Transform.MoveTo(new Vector3(9f, 9f, 9f), 1f).OnComplete(() => completed++);
            probe.Invoke(nameof(PoolProbe.Fire), 0.5f);
            // Drops the entries from the first Get, leaving only what Release causes.
            probe.Calls.Clear();

            Assert.True(pool.Release(copy));
            Assert.True(GameObjectPool.IsInPool(copy));
            Assert.False(copy.ActiveSelf);
            // The return callback runs while the copy is still active and the disable follows; on
            // Get the order is mirrored, with enable before taken.
            Assert.Equal(new[] { "returned True", "disable" }, probe.Calls);
            Assert.False(pool.Release(copy));
            // Longer than both the 1 s tween and the 0.5 s delayed call, so either would have
            // fired by now had the release not cancelled it.
            Test.StepSeconds(1.2f);
            Assert.Equal(0, completed);
            Assert.Equal(0, probe.Fired);

            probe.Calls.Clear();
            var other = new GameObject("Other").Transform;
            var again = pool.Get(other);
            Assert.Same(copy, again);
            Assert.False(GameObjectPool.IsInPool(again));
            Assert.Same(other, again.Transform.Parent);
            Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
            Assert.Equal(new Vector3(2f), again.Transform.LocalScale);
            Assert.True(lid.GameObject.ActiveSelf);
            Assert.Equal(new Vector3(0f, 1f, 0f), lid.LocalPosition);
            Assert.Equal(new[] { "enable", "taken True" }, probe.Calls);
            // Still 1 after two Gets, because the second one reused the returned copy.
            Assert.Equal(1, pool.CountMade);
        }

        [Fact]
        public void WaitingCopiesAreOutOfEveryQueryAndEveryScene()
        {
            var pool = GameObjectPool.ForTemplate("Items/Crate");
            Assert.Same(pool, GameObjectPool.ForTemplate("Items/Crate"));
            var crate = pool.Get();
            Assert.Same(World.ActiveScene, crate.Scene);
            Assert.Equal(new Vector3(2f), crate.Transform.LocalScale);
            int live = EngineObject.FindObjectsOfType<ContentProbe>(true).Count;
            // Both probes belong to the one crate: after its release the same search, which
            // includes inactive objects, finds none. The template's own probes are therefore not
            // counted either.
            Assert.Equal(2, live);

            pool.Release(crate);
            Assert.Empty(EngineObject.FindObjectsOfType<ContentProbe>(true));
            Assert.Null(GameObject.Find("Crate"));

            var back = pool.Get();
            Assert.Same(crate, back);
            Assert.Same(World.ActiveScene, back.Scene);
            Assert.Same(back, GameObject.Find("Crate"));
        }

        [Fact]
        public void OnlyItsOwnLiveCopiesGoBackAndADestroyedOneIsNeverHandedOut()
        {
            var pool = new GameObjectPool(Template());
            var stranger = new GameObject("Stranger");
            Assert.False(pool.Release(stranger));
            // A foreign object has no pool to return to and is destroyed instead; the step lets
            // that destruction take effect before the check.
            GameObjectPool.ReleaseOrDestroy(stranger);
            Test.Step();
            Assert.True(stranger.IsDestroyed);

            var a = pool.Get();
            var b = pool.Get();
            Assert.NotSame(a, b);
            pool.Release(a);
            // Destroyed while waiting in the pool. The next Get must hand out b, and the one after
            // that has to make a new copy.
            EngineObject.DestroyImmediate(a);
            GameObjectPool.ReleaseOrDestroy(b);
            Assert.True(GameObjectPool.IsInPool(b));
            Assert.Same(b, pool.Get());
            var c = pool.Get();
            Assert.NotSame(a, c);
            // Counts a, b and c; the destroyed copy is not subtracted.
            Assert.Equal(3, pool.CountMade);
        }

        [Fact]
        public void SteadyTakingAndReturningAllocatesNothing()
        {
            // Built without the probe, whose log entries are new strings and would spoil the
            // measurement.
            var pool = new GameObjectPool(Template(false));
            var slots = new Transform[16];
            for (int i = 0; i < slots.Length; i++) slots[i] = new GameObject("Slot" + i).Transform;
            var held = new GameObject[slots.Length];
            void Cycle(int frame)
            {
                for (int i = 0; i < slots.Length; i++)
                {
                    if (held[i] != null) pool.Release(held[i]);
                    // The shift by frame gives each copy a new parent every time: in frame 1,
                    // index 0 goes to slot 1 and index 15 wraps round to slot 0.
                    held[i] = pool.Get(slots[(i + frame) % slots.Length]);
                    held[i].Transform.ScaleTo(Vector3.One, 0.1f).SetRecyclable();
                }
                Test.Step();
            }
            // The warm-up creates the 16 copies and lets reused storage reach its full size, so
            // the measured loop sees only the steady state.
            for (int f = 0; f < 60; f++) Cycle(f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 100; f++) Cycle(f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Each index releases its copy before taking one, so no more than 16 are ever out at
            // once.
            Assert.Equal(slots.Length, pool.CountMade);
        }
    }
}
