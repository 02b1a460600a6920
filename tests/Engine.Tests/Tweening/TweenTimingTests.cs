/*
 * Pins down when tweens advance and which value they show at a given moment. The tests step a
 * TestWorld in frames of a sixtieth of a second, so 60 frames stand for one second of unscaled
 * time, and many use a linear ease to make the expected value plain arithmetic. They cover the
 * moment of creation, delay, time scale, loops, pause, restart and Goto. The last ones check that
 * failing callbacks, and callbacks that end tweens during the update, leave the other tweens in
 * order. TweenSpawner and LateMaker create tweens at chosen points inside a frame.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Timing;
using Scoopworks.Engine.Tweening;
using Xunit;

namespace Scoopworks.Engine.Tests.Tweening
{
    public class TweenTimingTests
    {
        /// <summary>
        /// The points at which a tween can be made, relative to the frame's own tween update.
        /// </summary>
        public enum MadeWhen
        {
            BetweenFrames,
            InUpdate,
            InTweenCallback,
            InLateFrameStage,
        }

        /// <summary>
        /// The rule is that the frame in which a tween is made does not count. Its first advance
        /// comes in the next frame, so one second takes 60 frames after creation wherever the call
        /// was made.
        /// </summary>
        [Theory]
        [InlineData(MadeWhen.BetweenFrames)]
        [InlineData(MadeWhen.InUpdate)]
        [InlineData(MadeWhen.InTweenCallback)]
        [InlineData(MadeWhen.InLateFrameStage)]
        public void OneSecondTweenCompletesOnTheSixtiethFrameAfterItWasMade(MadeWhen when)
        {
            using var w = new TestWorld();
            float x = 0f;
            int completed = 0;
            Tween? tween = null;
            void Make() => tween = Tweens.To(() => x, v => x = v, 10f, 1f).OnComplete(() => completed++);

            int madeInStep; // frames stepped when it was made (between frames), or the step during which it was made
            switch (when)
            {
                case MadeWhen.BetweenFrames:
                    w.Step(3);
                    Make();
                    madeInStep = 3;
                    break;
                case MadeWhen.InUpdate:
                    new GameObject("spawner").AddComponent<TweenSpawner>().OnUpdate = Make;
                    w.Step(1);
                    madeInStep = 1;
                    break;
                case MadeWhen.InTweenCallback:
                    // A delay of zero fires in the next step, so Make runs while the tweens are
                    // being updated.
                    Tweens.DelayedCall(0f, Make);
                    w.Step(1);
                    madeInStep = 1;
                    break;
                default:
                    // Runs Make in the LateUpdate stage of the first step.
                    w.World.AddSystem(new LateMaker(Make));
                    w.Step(1);
                    madeInStep = 1;
                    break;
            }
            Assert.NotNull(tween);
            // The step that made the tween must have given it no time, or it would finish a frame
            // early.
            Assert.Equal(0f, x);
            Assert.Equal(0f, tween!.Elapsed);

            // One frame short of the full second: the tween must still be running, below its end
            // value.
            w.Step(59);
            Assert.True(x < 10f);
            Assert.True(tween.IsActive);
            Assert.Equal(0, completed);

            w.Step(1);
            Assert.Equal(10f, x);
            Assert.Equal(1, completed);
            Assert.False(tween.IsActive);
            Assert.True(tween.IsComplete);
            // For example, a tween made after 3 steps ends with FrameCount at 63, and one made
            // during step 1 ends with it at 61.
            Assert.Equal(madeInStep + 60, w.World.FrameCount);

            w.Step(5);
            Assert.Equal(1, completed);
            Assert.Equal(0, Tweens.Count);
        }

        /// <summary>
        /// The start value is read when the delay ends, not when the tween is made, so changes made
        /// by others during the delay are kept.
        /// </summary>
        [Fact]
        public void DelayWaitsThenReadsTheStartValue()
        {
            using var w = new TestWorld();
            float x = 0f;
            int starts = 0;
            var t = Tweens.To(() => x, v => x = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => starts++);
            w.Step(15);
            x = 4f; // moved during the delay: the tween must start from here
            // 15 + 14 = 29 frames, one short of the half second delay; Elapsed stays 0 because it
            // does not include the delay.
            w.Step(14);
            Assert.Equal(0, starts);
            Assert.Equal(4f, x);
            Assert.Equal(0f, t.Elapsed);

            w.Step(1); // 30th frame: the delay is over
            Assert.Equal(1, starts);
            Assert.Equal(4f, x, 3);
            // Half of the linear second from 4 to 10 gives 4 + 6 * 0.5 = 7.
            w.Step(30);
            Assert.Equal(7f, x, 3);
            w.Step(29);
            Assert.True(t.IsActive);
            w.Step(1);
            Assert.Equal(10f, x);
            Assert.False(t.IsActive);
            Assert.Equal(1, starts);
        }

        [Fact]
        public void ZeroTimeScaleFreezesScaledTweensOnly()
        {
            using var w = new TestWorld();
            float scaled = 0f, unscaled = 0f;
            var a = Tweens.To(() => scaled, v => scaled = v, 1f, 1f);
            // SetUpdate(true) makes the tween ignore Time.TimeScale, so it finishes in 60 frames
            // while the other two stand still.
            var b = Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(true);
            var call = Tweens.DelayedCall(0.5f, () => { });
            Time.TimeScale = 0f;
            w.Step(60);
            Assert.Equal(0f, scaled);
            Assert.Equal(0f, a.Elapsed);
            Assert.True(call.IsActive);
            Assert.Equal(1f, unscaled);
            Assert.False(b.IsActive);

            Time.TimeScale = 2f;
            // At double speed 30 frames give one scaled second: enough for the one second tween
            // and the half second call.
            w.Step(30);
            Assert.Equal(1f, scaled);
            Assert.False(a.IsActive);
            Assert.False(call.IsActive);
        }

        /// <summary>
        /// One cycle runs from 0 to 10 in a second. Restart begins each cycle at 0. Yoyo turns back
        /// in every second cycle, so 1.25 seconds gives 10 - 2.5 = 7.5, and two cycles end at 0
        /// while three end at 10. Incremental adds 10 per cycle, so 1.5 seconds gives 10 + 5 = 15
        /// and three cycles end at 30.
        /// </summary>
        [Theory]
        [InlineData(LoopType.Restart, 3, 0.5f, 5f, 10f)]
        [InlineData(LoopType.Yoyo, 2, 1.5f, 5f, 0f)]
        [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f, 10f)]
        [InlineData(LoopType.Incremental, 3, 1.5f, 15f, 30f)]
        public void LoopsShapeTheValue(LoopType type, int loops, float probeSeconds, float atProbe, float atEnd)
        {
            using var w = new TestWorld();
            float x = 0f;
            int completed = 0;
            var t = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
            Assert.Equal(loops, t.FullDuration, 4);
            t.Goto(probeSeconds);
            Assert.Equal(atProbe, x, 3);
            // Goto has used up the probe time, so the remainder brings the tween exactly to its
            // full duration.
            w.StepSeconds(loops - probeSeconds);
            Assert.Equal(atEnd, x);
            Assert.Equal(1, completed);
        }

        [Fact]
        public void EndlessLoopsRunUntilCompletedWhichFinishesTheCycle()
        {
            using var w = new TestWorld();
            float x = 0f;
            var t = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            // Seven cycles are done and the eighth is halfway back from 10 to 0, hence 5.
            w.StepSeconds(7.5f);
            Assert.True(t.IsActive);
            Assert.Equal(5f, x, 2);
            t.Complete(); // 8th cycle runs backward: it ends at the start value
            Assert.Equal(0f, x);
            Assert.False(t.IsActive);
        }

        [Fact]
        public void RelativeEndIsAddedToTheStart()
        {
            using var w = new TestWorld();
            float x = 3f;
            // The 2 is an offset here: with 3 read at the start, the tween ends at 5.
            Tweens.To(() => x, v => x = v, 2f, 0.5f).SetRelative();
            w.StepSeconds(0.5f);
            Assert.Equal(5f, x);
        }

        [Fact]
        public void IntegersRoundOnTheWayAndEndExactly()
        {
            using var w = new TestWorld();
            int n = 0;
            var seen = new System.Collections.Generic.List<int>();
            Tweens.To(() => n, v => { n = v; seen.Add(v); }, 7, 1f).SetEase(Ease.Linear);
            w.StepSeconds(1f);
            Assert.Equal(7, n);
            for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
            // A frame moves the unrounded value by 7 / 60, about 0.12, so no whole number on the
            // way can be skipped.
            Assert.Contains(4, seen);
        }

        [Fact]
        public void PausedTweenHoldsAndPlayResumes()
        {
            using var w = new TestWorld();
            float x = 0f;
            var t = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
            w.Step(30);
            t.Pause();
            Assert.False(t.IsPlaying);
            float held = x;
            // Longer than the whole tween, so any time leaking in during the pause would finish
            // it. The 30 frames after Play then complete exactly the missing half.
            w.Step(100);
            Assert.Equal(held, x);
            t.Play();
            w.Step(30);
            Assert.Equal(1f, x);
        }

        [Fact]
        public void RestartReplaysFromTheStartValuesItRead()
        {
            using var w = new TestWorld();
            float x = 2f;
            int starts = 0, completes = 0;
            var t = Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear).OnStart(() => starts++).OnComplete(() => completes++);
            w.Step(45);
            // At this point x is 3.5 (2 + 2 * 0.75). Restart must return to the 2 read at first,
            // not take 3.5 as a new start.
            t.Restart();
            Assert.Equal(2f, x);
            Assert.Equal(0f, t.Elapsed);
            w.Step(30);
            Assert.Equal(3f, x, 3);
            w.Step(30);
            Assert.Equal(4f, x);
            // OnStart belongs to the first start and is not repeated by Restart.
            Assert.Equal(1, starts);
            Assert.Equal(1, completes);
        }

        [Fact]
        public void GotoShowsThatMomentAndCompletesAtTheEnd()
        {
            using var w = new TestWorld();
            float x = 0f;
            int completes = 0;
            var t = Tweens.To(() => x, v => x = v, 8f, 2f).SetEase(Ease.Linear).SetDelay(1f).OnComplete(() => completes++);
            // The position is counted without the delay: 1.5 of 2 seconds gives 6, and no waiting
            // is needed.
            t.Goto(1.5f);
            Assert.Equal(6f, x, 4);
            t.Goto(0.5f);
            Assert.Equal(2f, x, 4);
            Assert.True(t.IsActive);
            // A position past the end is held at the 2 second duration and completes the tween.
            t.Goto(5f);
            Assert.Equal(8f, x);
            Assert.Equal(1, completes);
            Assert.False(t.IsActive);
        }

        [Fact]
        public void CallbackExceptionsAreLoggedAndOtherTweensCarryOn()
        {
            using var w = new TestWorld();
            int errors = Log.ErrorCount;
            float a = 0f, b = 0f;
            var failing = Tweens.To(() => a, v => a = v, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
            var other = Tweens.To(() => b, v => b = v, 1f, 0.5f);
            // A setter that throws ends its tween at once without completing it, while an OnUpdate
            // that throws is logged and its tween runs on to the end.
            var badSetter = Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 0.5f);
            w.StepSeconds(0.5f);
            Assert.Equal(1f, a);
            Assert.False(failing.IsActive);
            Assert.Equal(1f, b);
            Assert.True(other.IsComplete);
            Assert.False(badSetter.IsActive);
            Assert.False(badSetter.IsComplete);
            // 30 frames of failing OnUpdate, one failing setter (which kills its tween).
            Assert.Equal(errors + 31, Log.ErrorCount);
        }

        [Fact]
        public void KillingAndCompletingFromCallbacksIsSafe()
        {
            using var w = new TestWorld();
            float a = 0f, b = 0f, c = 0f;
            int bCompleted = 0, cCompleted = 0;
            Tween? tb = null, tc = null;
            // The lambda captures the variables tb and tc, not their values, so they may still be
            // null here; both are set before the first step.
            var ta = Tweens.To(() => a, v => a = v, 1f, 1f).OnUpdate(() =>
            {
                if (a > 0.1f)
                {
                    tb!.Kill();
                    tc!.Complete();
                    // Also kills the tween whose callback is running, so the tween list changes in
                    // the middle of its own update.
                    Tweens.KillAll();
                }
            });
            tb = Tweens.To(() => b, v => b = v, 1f, 1f).OnComplete(() => bCompleted++);
            // Kills itself from its own completion, which must neither repeat nor undo that
            // completion.
            tc = Tweens.To(() => c, v => c = v, 1f, 1f).OnComplete(() => { cCompleted++; tc!.Kill(); });
            w.Step(60);
            Assert.False(ta.IsActive);
            Assert.False(tb.IsActive);
            Assert.Equal(0, bCompleted);
            Assert.Equal(1, cCompleted);
            Assert.Equal(1f, c);
            Assert.Equal(0, Tweens.Count);
        }

        /// <summary>Makes something in the end-of-frame stage of the first frame.</summary>
        private sealed class LateMaker : IWorldSystem
        {
            private Action? make;

            public LateMaker(Action make) { this.make = make; }

            public void Run(FrameStage stage)
            {
                // Run is called with the frame's stage, and this helper acts in LateUpdate alone.
                if (stage != FrameStage.LateUpdate) return;
                make?.Invoke();
                // Clearing the delegate makes this work once; later frames find null and do
                // nothing.
                make = null;
            }
        }
    }
}
