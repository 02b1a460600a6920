/*
 * Tests the ways a tween's life can end: running out, Complete, a kill by handle, target or id, a
 * destroyed target, and disposal of the world. Tests create a TestWorld first, because the static
 * Tweens calls take no world argument, then step frames of a sixtieth of a second. They compare
 * the animated variable with counters raised in the callbacks and with IsActive and IsComplete.
 * The async tests follow the same endings through AsTask and await.
 */
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Tweening;
using Xunit;

namespace Scoopworks.Engine.Tests.Tweening
{
    public class TweenLifetimeTests
    {
        /// <summary>
        /// Picks the kill route, so that one test body can hold the three routes to the same
        /// result.
        /// </summary>
        public enum KillBy
        {
            Handle,
            Target,
            Id,
        }

        /// <summary>
        /// A kill must leave the value where it was, fire OnKill once and never fire OnComplete,
        /// whichever route is used.
        /// </summary>
        [Theory]
        [InlineData(KillBy.Handle)]
        [InlineData(KillBy.Target)]
        [InlineData(KillBy.Id)]
        public void KillStopsWhereItIsWithoutOnComplete(KillBy by)
        {
            using var w = new TestWorld();
            var owner = new object();
            float x = 0f, y = 0f;
            int completed = 0, killed = 0;
            var t = Tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(owner).SetId("pop")
                .OnComplete(() => completed++).OnKill(() => killed++);
            // Has a different target and id, so it shows that a kill by key reaches just the
            // matching tween: it still arrives at 1 after 30 + 60 frames.
            var bystander = Tweens.To(() => y, v => y = v, 1f, 1f).SetTarget(new object()).SetId("other");
            w.Step(30);
            float held = x;

            switch (by)
            {
                case KillBy.Handle: t.Kill(); break;
                case KillBy.Target: Assert.Equal(1, Tweens.Kill(owner)); break;
                default: Assert.Equal(1, Tweens.Kill("pop")); break;
            }
            Assert.False(t.IsActive);
            Assert.False(Tweens.IsTweening(owner));
            w.Step(60);
            Assert.Equal(held, x);
            Assert.Equal(0, completed);
            Assert.Equal(1, killed);
            Assert.False(t.IsComplete);
            Assert.Equal(1f, y);
            // The key was released with the tween, so a second kill finds nothing and returns 0.
            Assert.Equal(0, Tweens.Kill(owner));
        }

        [Fact]
        public void CompleteJumpsToTheEndAndFiresOnCompleteOnce()
        {
            using var w = new TestWorld();
            float x = 0f;
            int completed = 0, killed = 0, updates = 0;
            // After 10 frames the tween is still inside its 2 second delay. Complete must
            // therefore skip the delay as well as the motion, and the single OnUpdate counted
            // below comes from that jump.
            var t = Tweens.To(() => x, v => x = v, 0.3f, 1f).SetDelay(2f)
                .OnUpdate(() => updates++).OnComplete(() => completed++).OnKill(() => { killed++; Assert.Equal(1, completed); });
            w.Step(10);
            t.Complete();
            Assert.Equal(0.3f, x);
            Assert.Equal(1, completed);
            Assert.Equal(1, killed);
            Assert.Equal(1, updates);
            Assert.True(t.IsComplete);
            Assert.False(t.IsActive);
            // Both calls must do nothing on an ended tween; the counters below would show a
            // repeated callback.
            t.Complete();
            t.Kill();
            w.Step(200);
            Assert.Equal(1, completed);
            Assert.Equal(1, killed);
        }

        /// <summary>
        /// A target may be the GameObject or its Transform, and losing either must end the tween
        /// with OnKill but without OnComplete.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void DestroyedTargetKillsItsTweenQuietly(bool targetIsTransform)
        {
            using var w = new TestWorld();
            var go = new GameObject("crate");
            int errors = Log.ErrorCount, warnings = Log.WarningCount;
            int completed = 0, killed = 0;
            float x = 0f;
            // An exception in a setter is caught and logged, so a write after destruction would
            // show up as a changed error count below rather than as a direct test failure.
            var t = Tweens.To(() => x, v => { x = v; Assert.False(go.IsDestroyed); }, 1f, 1f)
                .SetTarget(targetIsTransform ? go.Transform : go)
                .OnComplete(() => completed++).OnKill(() => killed++);
            // No SetTarget call here: a tween made from a Transform has to end with its object by
            // itself.
            var move = go.Transform.MoveTo(new Vector3(5f, 0f, 0f), 1f);
            w.Step(10);
            EngineObject.Destroy(go);
            w.Step(1); // destroyed at the end of this frame
            Assert.True(go.IsDestroyed);
            w.Step(1);
            Assert.False(t.IsActive);
            Assert.False(move.IsActive);
            Assert.Equal(0, completed);
            Assert.Equal(1, killed);
            Assert.Equal(errors, Log.ErrorCount);
            Assert.Equal(warnings, Log.WarningCount);
            Assert.Equal(0, Tweens.Count);
        }

        /// <summary>
        /// The task must finish successfully on a kill too; otherwise code awaiting a killed tween
        /// would hang.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public async Task AsTaskFinishesOnCompleteAndOnKill(bool kill)
        {
            using var w = new TestWorld();
            float x = 0f;
            var t = Tweens.To(() => x, v => x = v, 1f, 1f);
            var task = t.AsTask();
            w.Step(30);
            Assert.False(task.IsCompleted);
            // Without a kill, 30 more frames bring the total to 60, which is the tween's full
            // second.
            if (kill) t.Kill();
            else w.Step(30);
            Assert.True(task.IsCompletedSuccessfully);
            await t; // awaiting an ended tween returns at once
            Assert.True(t.AsTask().IsCompleted);
        }

        [Fact]
        public void AwaitingCodeContinuesInTheFrameTheTweenEnds()
        {
            using var w = new TestWorld();
            float x = 0f;
            int frameSeen = -1;
            async Task Chain()
            {
                await Tweens.To(() => x, v => x = v, 1f, 0.5f);
                frameSeen = w.World.FrameCount;
                await Tweens.To(() => x, v => x = v, 2f, 0.5f);
                frameSeen = w.World.FrameCount;
            }
            // Game code awaits on the loop's own context, as the host runs it.
            var previous = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(w.World.Context);
            Task run;
            // Chain runs synchronously up to its first await, so the loop's context has to be
            // current during this call. It is put back at once so that the test's own thread keeps
            // its previous context.
            try { run = Chain(); }
            finally { SynchronizationContext.SetSynchronizationContext(previous); }
            w.Step(30);
            Assert.Equal(29, frameSeen); // frame counter of the 30th frame (it counts from 0)
            Assert.False(run.IsCompleted);
            w.Step(30);
            // The second tween is made in frame 29 and takes 30 frames, so it ends in frame 59. A
            // continuation resumed one frame late would push this number up.
            Assert.Equal(59, frameSeen);
            Assert.True(run.IsCompletedSuccessfully);
            Assert.Equal(2f, x);
        }

        [Fact]
        public void WorldDisposalEndsTweensAndReleasesAwaiters()
        {
            // Declared without using because the disposal is the step under test.
            var w = new TestWorld();
            float x = 0f;
            var task = Tweens.To(() => x, v => x = v, 1f, 1f).AsTask();
            w.Step(5);
            w.Dispose();
            // Asks just that the task has ended, in whatever state, so that nobody waits on a
            // world that is gone.
            Assert.True(task.IsCompleted);
        }

        [Fact]
        public void CountAndIsTweeningFollowTheTweens()
        {
            using var w = new TestWorld();
            Assert.Equal(0, Tweens.Count);
            var target = new object();
            float x = 0f;
            Tweens.To(() => x, v => x = v, 1f, 0.5f).SetTarget(target);
            // A delayed call counts as a tween. The number 7 is passed again in the lookup below,
            // so ids must match by value, not by identity.
            Tweens.DelayedCall(1f, () => { }).SetId(7);
            Assert.Equal(2, Tweens.Count);
            Assert.True(Tweens.IsTweening(target));
            Assert.True(Tweens.IsTweening(7));
            // Null matches nothing, even though the delayed call has no target.
            Assert.False(Tweens.IsTweening(null));
            Assert.Equal(0, Tweens.Kill(null));
            // Half a second ends the first tween and leaves the one second call, hence the count
            // of 1 and the one tween hit by KillAll.
            w.StepSeconds(0.5f);
            Assert.False(Tweens.IsTweening(target));
            Assert.Equal(1, Tweens.Count);
            Assert.Equal(1, Tweens.KillAll());
            Assert.Equal(0, Tweens.Count);
        }
    }
}
