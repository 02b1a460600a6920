/*
 * Tests the pooling of tweens marked with SetRecyclable. An ended tween object is handed out again
 * by a later call, so a Tween reference alone cannot tell one life from the next; a handle taken
 * during a life answers for that life alone. The tests end a tween, make another through Hop,
 * check with Assert.Same that the object was reused, and then look for state leaking between the
 * two lives. The last test runs a steady stream of such tweens and requires zero allocated bytes.
 */
using System;
using System.Collections;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Xunit;

namespace Scoopworks.Engine.Tests.Tweening
{
    /// <summary>Recyclable tweens: reused once ended, never confused with their next life, and free of allocation.</summary>
    public class TweenRecyclingTests
    {
        /// <summary>
        /// Carries the state of a hop, so that the getter and setter can be static lambdas that
        /// receive it as an argument instead of capturing it.
        /// </summary>
        private sealed class Mover
        {
            public float Progress;
            public int Completed;
            public readonly Action Done;

            /// <summary>
            /// The delegate is built once per Mover and passed to each hop; a lambda written in Hop
            /// would allocate on every call.
            /// </summary>
            public Mover() => Done = () => Completed++;
        }

        /// <summary>
        /// Moves Progress from its present value to 1 and counts the completion in the Mover.
        /// Nothing here captures a variable, which the zero allocation test depends on.
        /// </summary>
        private static Tween Hop(Mover m, float seconds) =>
            Tweens.To(m, static s => s.Progress, static (s, v) => s.Progress = v, 1f, seconds).SetRecyclable().OnComplete(m.Done);

        [Fact]
        public void AnEndedTweenIsReusedAndItsHandleStopsAnsweringForIt()
        {
            using var w = new TestWorld();
            var first = new Mover();
            var tween = Hop(first, 0.1f).SetId("hop");
            var handle = tween.Handle;
            w.StepSeconds(0.2f);
            Assert.Equal(1, first.Completed);
            // Until the object is reused, the handle still reports how its life ended: inactive
            // and complete.
            Assert.False(handle.IsActive);
            Assert.True(handle.IsComplete);

            var second = new Mover();
            var again = Hop(second, 1f);
            // Reuse must really have happened, or the checks on the old handle below would prove
            // nothing.
            Assert.Same(tween, again);
            Assert.Null(handle.Tween);
            Assert.False(handle.IsComplete);
            // The old life's controls and id no longer reach the new one.
            handle.Kill();
            Assert.Equal(0, Tweens.Kill("hop"));
            Assert.True(again.IsActive);
            Assert.Null(again.Id);
            Assert.False(again.IsComplete);
            // Slightly more than the hop's one second, so that rounding in the frame count cannot
            // leave it unfinished.
            w.StepSeconds(1.05f);
            Assert.Equal(1, second.Completed);
            Assert.Equal(1f, second.Progress);
            // Still 1: the completion callback of the first life must not fire for the second.
            Assert.Equal(1, first.Completed);
        }

        /// <summary>
        /// After a kill by any of the three routes the object must go back to the pool without its
        /// callbacks, target or id.
        /// </summary>
        [Theory]
        [InlineData("handle")]
        [InlineData("target")]
        [InlineData("id")]
        public void AKilledRecyclableNeverCompletesAndIsReusedCleanly(string by)
        {
            using var w = new TestWorld();
            var target = new object();
            var m = new Mover();
            int killed = 0;
            var tween = Hop(m, 1f).SetTarget(target).SetId(42).OnKill(() => killed++);
            var handle = tween.Handle;
            w.Step(10);
            switch (by)
            {
                case "handle": handle.Kill(); break;
                case "target": Assert.Equal(1, Tweens.Kill(target)); break;
                default: Assert.Equal(1, Tweens.Kill(42)); break;
            }
            float held = m.Progress;
            // Ninety frames are longer than the hop's 60, so a tween that had survived the kill
            // would have moved and completed by now.
            w.Step(90);
            Assert.Equal(held, m.Progress);
            Assert.Equal(0, m.Completed);
            Assert.Equal(1, killed);
            Assert.False(Tweens.IsTweening(target));

            var next = new Mover();
            var reused = Hop(next, 0.2f);
            Assert.Same(tween, reused);
            Assert.Null(reused.Target);
            // Hop sets no ease, so the reused tween must report the default.
            Assert.Equal(Ease.OutQuad, reused.Ease);
            w.StepSeconds(0.25f);
            Assert.Equal(1, next.Completed);
            // The OnKill callback belonged to the first life; a count of 2 would mean that it was
            // carried into the reused tween.
            Assert.Equal(1, killed);
        }

        /// <summary>
        /// The ban holds in both orders: a child already in a sequence cannot become recyclable,
        /// and a recyclable tween cannot be appended.
        /// </summary>
        [Fact]
        public void SequencesAndTheirChildrenAreNeverRecycled()
        {
            using var w = new TestWorld();
            float x = 0f;
            Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().SetRecyclable());
            var child = Tweens.To(() => x, v => x = v, 1f, 0.1f);
            Tweens.Sequence().Append(child);
            Assert.Throws<InvalidOperationException>(() => child.SetRecyclable());
            var recyclable = Tweens.To(() => x, v => x = v, 1f, 0.1f).SetRecyclable();
            Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(recyclable));
        }

        [Fact]
        public void ARoutineWaitingOnARecycledTweenEndsWithItsOwnLife()
        {
            using var w = new TestWorld();
            var host = new GameObject("Host").AddComponent<TweenSpawner>();
            var m = new Mover();
            var tween = Hop(m, 0.1f);
            bool resumed = false;
            IEnumerator Wait()
            {
                yield return tween.WaitForCompletion();
                resumed = true;
            }
            host.StartCoroutine(Wait());
            // Six frames are the hop's 0.1 seconds. The tween has completed, but the routine has
            // not yet been resumed, which leaves a gap in which the object can be reused.
            w.Step(6);
            Assert.Equal(1, m.Completed);
            Assert.False(resumed);
            // Reused at once by a long tween, before the routine looks again: the wait was for the first life only.
            var reused = Hop(new Mover(), 10f);
            Assert.Same(tween, reused);
            // The new life lasts 10 seconds, so a wait tied to the object instead of to its first
            // life would still be pending after these frames.
            w.Step(3);
            Assert.True(resumed);
        }

        [Fact]
        public void KillingAKeyNoTweenHasFindsNothingAndCountsStayRightAsTargetsChange()
        {
            using var w = new TestWorld();
            float x = 0f;
            var a = new object();
            var b = new object();
            var t = Tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(a);
            // Changing the target must move the tween from the old key to the new one, so that a
            // lookup by the old target finds nothing.
            t.SetTarget(b);
            Assert.False(Tweens.IsTweening(a));
            Assert.Equal(0, Tweens.Kill(a));
            Assert.True(Tweens.IsTweening(b));
            // Inside a sequence a child is still found by its id.
            var child = Tweens.To(() => x, v => x = v, 2f, 1f).SetId("inner");
            Tweens.Sequence().Append(child);
            Assert.True(Tweens.IsTweening("inner"));
            // Exactly one tween is killed, so the sequence that holds the child is not counted
            // with it.
            Assert.Equal(1, Tweens.Kill("inner"));
            Assert.False(Tweens.IsTweening("inner"));
            Assert.Equal(1, Tweens.Kill(b));
            Assert.Equal(0, Tweens.Kill(b));
        }

        [Fact]
        public void AStreamOfRecycledHopsSquashesAndDelayedCallsAllocatesNothing()
        {
            using var w = new TestWorld();
            // With 4 starts per frame, 40 movers come round every 10 frames. A hop lasts 0.3
            // seconds, or 18 frames, so hops on the same mover overlap.
            var movers = new Mover[40];
            var transforms = new Transform[movers.Length];
            for (int i = 0; i < movers.Length; i++)
            {
                movers[i] = new Mover();
                transforms[i] = new GameObject("Item" + i).Transform;
            }
            int calls = 0;
            // One shared delegate, made before measuring, keeps the test's own code from
            // allocating in the loop.
            Action call = () => calls++;
            int frame = 0;
            void Frame()
            {
                // Every frame a few items start a hop, a landing squash, a grow and a delayed call.
                for (int k = 0; k < 4; k++)
                {
                    // Walks the array in groups of four and wraps: frame 0 uses 0 to 3, frame 9
                    // uses 36 to 39, frame 10 starts again at 0.
                    int i = (frame * 4 + k) % movers.Length;
                    Hop(movers[i], 0.3f).SetEase(Ease.InOutQuad).SetTarget(transforms[i]);
                    transforms[i].PunchScale(new Vector3(0.2f, -0.2f, 0.2f), 0.25f, 6, 0.6f).SetRecyclable();
                    transforms[i].ScaleTo(Vector3.One, 0.2f).SetRecyclable();
                    Tweens.DelayedCall(0.1f, call).SetRecyclable();
                }
                frame++;
                w.Step();
            }
            // Warm-up: the longest tween here lasts 0.3 seconds, so after 120 frames the pool and
            // lists have reached their steady size.
            for (int i = 0; i < 120; i++) Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Sixteen tweens start per frame, so 3200 are made in this stretch and must be served
            // without new memory.
            for (int i = 0; i < 200; i++) Frame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            Assert.True(calls > 0);
            Assert.True(movers[0].Completed > 0);
            // Shows that ended tweens were really returned to this world's pool.
            Assert.True(TweenSystem.For(w.World).PooledCount > 0);
        }
    }
}
