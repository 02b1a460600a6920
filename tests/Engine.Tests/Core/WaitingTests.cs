/*
 * Runs coroutines, awaited delays, named delayed calls and fixed updates in a TestWorld that the
 * tests step by hand, so timing is checked by stepping rather than by real waiting. A test creates
 * the world first, because MakeHost and AddComponent are not given one, then starts its work,
 * steps, and asserts on captured locals or on a component's counter. Where the moment matters, one
 * assert just before it shows the work still pending and one just after shows it done.
 */
using System.Collections;
using System.Threading;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Tasks;
using Xunit;

namespace Scoopworks.Engine.Tests.Core
{
    public class WaitingTests
    {
        /// <summary>
        /// Ping is called by name through Invoke, so the counter is what shows how often it ran.
        /// </summary>
        private sealed class Host : Behaviour
        {
            public int Invoked;

            public void Ping() => Invoked++;
        }

        private static Host MakeHost() => new GameObject("host").AddComponent<Host>();

        [Theory]
        [InlineData(1f, 1f)]
        [InlineData(0.5f, 2f)]
        [InlineData(2f, 0.5f)]
        public void WaitForSecondsCountsScaledGameTime(float seconds, float timeScale)
        {
            using var tw = new TestWorld();
            tw.World.Time.TimeScale = timeScale;
            var host = MakeHost();
            bool done = false;
            host.StartCoroutine(Body());
            IEnumerator Body()
            {
                yield return new WaitForSeconds(seconds);
                done = true;
            }
            float gameSecondsPerFrame = TestWorld.Dt * timeScale;
            // Rounds up to whole frames. The small subtraction stops float error from adding one:
            // a quotient of 60.0001 gives 60 here, not 61. The wait must still be pending one
            // frame before this count and be over by one frame after it.
            int framesNeeded = (int)System.Math.Ceiling(seconds / gameSecondsPerFrame - 1e-3);
            tw.Step(framesNeeded - 1);
            Assert.False(done);
            tw.Step(2);
            Assert.True(done);
        }

        /// <summary>
        /// The body runs at once up to its first yield, which logs 0. Frame 1 logs 1 and enters
        /// Inner in that same frame. Inner resumes in frame 2, logs -2 and ends, and Outer goes on
        /// without losing a frame, so it logs 2. The minus sign marks Inner's entry.
        /// </summary>
        [Fact]
        public void NullYieldResumesNextFrameAndNestedRoutinesRunInline()
        {
            using var tw = new TestWorld();
            var host = MakeHost();
            var log = new System.Collections.Generic.List<int>();
            host.StartCoroutine(Outer());
            IEnumerator Outer()
            {
                log.Add(tw.World.FrameCount);
                yield return null;
                log.Add(tw.World.FrameCount);
                yield return Inner();
                log.Add(tw.World.FrameCount);
            }
            IEnumerator Inner()
            {
                yield return null;
                log.Add(-tw.World.FrameCount);
            }
            tw.Step(4);
            Assert.Equal(new[] { 0, 1, -2, 2 }, log);
        }

        [Fact]
        public void WaitUntilAndAsyncOperationGateTheRoutine()
        {
            using var tw = new TestWorld();
            var host = MakeHost();
            bool flag = false, done = false;
            var op = new TestOp();
            host.StartCoroutine(Body());
            IEnumerator Body()
            {
                yield return new WaitUntil(() => flag);
                yield return op;
                done = true;
            }
            tw.Step(5);
            flag = true;
            tw.Step(5);
            // The flag has opened the first gate by now, so only the unfinished operation can be
            // holding the routine.
            Assert.False(done);
            op.Complete();
            tw.Step(1);
            Assert.True(done);
        }

        /// <summary>
        /// Exposes the inherited Finish, so the test picks the moment the operation ends.
        /// </summary>
        private sealed class TestOp : AsyncOperation
        {
            public void Complete() => Finish();
        }

        [Fact]
        public void TaskDelayContinuesOnTheLoopInGameTimeAndCancels()
        {
            using var tw = new TestWorld();
            var mainThread = System.Environment.CurrentManagedThreadId;
            int continuedOn = -1;
            bool delayed = false, cancelled = false;
            var cts = new CancellationTokenSource();

            async System.Threading.Tasks.Task Run()
            {
                await GameTask.Delay(0.5f);
                continuedOn = System.Environment.CurrentManagedThreadId;
                delayed = true;
            }
            async System.Threading.Tasks.Task RunCancelled()
            {
                try
                {
                    // Ten seconds is far more than the test steps through, so only the token can
                    // end this wait.
                    await GameTask.Delay(10f, cts.Token);
                }
                catch (System.OperationCanceledException)
                {
                    cancelled = true;
                }
            }
            tw.World.Step(0f);
            var prev = SynchronizationContext.Current;
            // Both methods run synchronously to their first pending await, so the world's context
            // has to be current just for these two calls. The finally puts the old one back even
            // if a call throws.
            SynchronizationContext.SetSynchronizationContext(tw.World.Context);
            try
            {
                Run().Forget();
                RunCancelled().Forget();
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(prev);
            }
            tw.StepSeconds(0.45f);
            Assert.False(delayed);
            // Brings the total to about 0.55 s, past the 0.5 s delay; the 0.45 s before it fell
            // short.
            tw.StepSeconds(0.1f);
            Assert.True(delayed);
            Assert.Equal(mainThread, continuedOn);
            cts.Cancel();
            tw.Step();
            Assert.True(cancelled);
        }

        [Fact]
        public void DelayedCallsFireOnceAndCanBeCancelled()
        {
            using var tw = new TestWorld();
            var host = MakeHost();
            host.Invoke(nameof(Host.Ping), 0.2f);
            host.Invoke(nameof(Host.Ping), 0.3f);
            // Drops both pending calls of that name, at 0.2 and 0.3 s. The call added afterwards
            // is unaffected, so one second of stepping gives a count of 1.
            host.CancelInvoke(nameof(Host.Ping));
            host.Invoke(nameof(Host.Ping), 0.1f);
            tw.StepSeconds(1f);
            Assert.Equal(1, host.Invoked);
            Assert.Throws<System.ArgumentException>(() => host.Invoke("NoSuchMethod", 1f));
        }

        [Fact]
        public void FixedStepsAccumulateAtTwoHundredthsOfASecond()
        {
            using var tw = new TestWorld();
            var counter = new GameObject("c").AddComponent<FixedCounter>();
            tw.Step(60);
            // Fifty fixed steps of 0.02 s make one second; 49 is accepted because rounding can
            // leave the last one just short.
            Assert.InRange(counter.Steps, 49, 50);
            tw.World.Time.TimeScale = 0f;
            int before = counter.Steps;
            tw.Step(30);
            Assert.Equal(before, counter.Steps);
        }

        private sealed class FixedCounter : Behaviour
        {
            public int Steps;

            protected override void FixedUpdate() => Steps++;
        }
    }
}
