/*
 * Turns waits into tasks that Tick completes once their frame, time and condition are all met. New
 * waits go to added and move to waiters at the start of the next Tick, so a continuation that runs
 * inside Tick can register another wait without changing the list being walked. Finished waits are
 * marked Done and removed after the loop.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Engine.Tasks
{
    /// <summary>Game-time waits for main-thread async code: delays, next frame, wait-until.</summary>
    public sealed class GameTaskScheduler
    {
        private sealed class Waiter
        {
            public TaskCompletionSource Source = null!;
            /// <summary>
            /// NaN means the wait has no due time on this clock, and Tick skips the test.
            /// </summary>
            public double DueGame = double.NaN;
            public double DueUnscaled = double.NaN;
            public int DueFrame = -1;
            public Func<bool>? Until;
            public CancellationToken Token;
            public bool Done;
        }

        private readonly List<Waiter> waiters = new();
        private readonly List<Waiter> added = new();
        private readonly TimeState time;

        internal GameTaskScheduler(TimeState time)
        {
            this.time = time;
        }

        public int Count => waiters.Count + added.Count;

        /// <summary>
        /// The frame bound makes even a delay of 0 wait: asked for in frame 10, it completes in
        /// frame 11 at the earliest.
        /// </summary>
        public Task Delay(float seconds, CancellationToken token = default) =>
            Register(new Waiter { DueGame = time.GameTime + Math.Max(0f, seconds), DueFrame = time.FrameCount + 1, Token = token });

        /// <summary>
        /// Measured in unscaled time, so it also runs out while the time scale is 0.
        /// </summary>
        public Task DelayRealtime(float seconds, CancellationToken token = default) =>
            Register(new Waiter { DueUnscaled = time.UnscaledTime + Math.Max(0f, seconds), DueFrame = time.FrameCount + 1, Token = token });

        public Task NextFrame(CancellationToken token = default) =>
            Register(new Waiter { DueFrame = time.FrameCount + 1, Token = token });

        public Task WaitUntil(Func<bool> condition, CancellationToken token = default)
        {
            // The condition is tried at once, and if it holds the caller gets a finished task and
            // nothing is queued. An exception here goes straight to the caller, while one thrown
            // during Tick faults the task.
            if (condition()) return token.IsCancellationRequested ? Task.FromCanceled(token) : Task.CompletedTask;
            return Register(new Waiter { Until = condition, DueFrame = time.FrameCount + 1, Token = token });
        }

        private Task Register(Waiter w)
        {
            if (w.Token.IsCancellationRequested) return Task.FromCanceled(w.Token);
            w.Source = new TaskCompletionSource();
            added.Add(w);
            return w.Source.Task;
        }

        internal void Tick()
        {
            if (added.Count > 0)
            {
                waiters.AddRange(added);
                added.Clear();
            }
            for (int i = 0; i < waiters.Count; i++)
            {
                var w = waiters[i];
                // Cancellation is noticed here, in a Tick, not at the moment the token is
                // cancelled. It wins over a wait that falls due in the same Tick.
                if (w.Token.IsCancellationRequested)
                {
                    w.Done = true;
                    w.Source.TrySetCanceled(w.Token);
                    continue;
                }
                if (time.FrameCount < w.DueFrame) continue;
                if (!double.IsNaN(w.DueGame) && time.GameTime < w.DueGame) continue;
                if (!double.IsNaN(w.DueUnscaled) && time.UnscaledTime < w.DueUnscaled) continue;
                if (w.Until != null)
                {
                    bool ok;
                    try { ok = w.Until(); }
                    catch (Exception e) { w.Done = true; w.Source.TrySetException(e); continue; }
                    if (!ok) continue;
                }
                w.Done = true;
                w.Source.TrySetResult();
            }
            waiters.RemoveAll(static w => w.Done);
        }

        /// <summary>Cancels every pending wait (world shutdown).</summary>
        internal void CancelAll()
        {
            foreach (var w in waiters) w.Source.TrySetCanceled();
            foreach (var w in added) w.Source.TrySetCanceled();
            waiters.Clear();
            added.Clear();
        }
    }
}
