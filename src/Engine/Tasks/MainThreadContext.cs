using System.Collections.Generic;
using System.Threading;

namespace Scoopworks.Engine.Tasks
{
    /// <summary>
    /// Synchronisation context of the game loop: every continuation posted to it runs on the loop's
    /// thread, in the routines phase of a frame. Posts from other threads are queued safely.
    /// </summary>
    public sealed class MainThreadContext : SynchronizationContext
    {
        private readonly Queue<(SendOrPostCallback callback, object? state)> queue = new();
        private readonly object gate = new();

        public override void Post(SendOrPostCallback d, object? state)
        {
            lock (gate) queue.Enqueue((d, state));
        }

        public override void Send(SendOrPostCallback d, object? state)
        {
            // Only the loop thread runs game code, so a send from it runs inline.
            d(state);
        }

        public override SynchronizationContext CreateCopy() => this;

        /// <summary>Runs queued continuations, including those queued while draining, up to a bound.</summary>
        internal void Drain(int maxRounds = 1000)
        {
            for (int i = 0; i < maxRounds; i++)
            {
                (SendOrPostCallback callback, object? state) item;
                lock (gate)
                {
                    if (queue.Count == 0) return;
                    item = queue.Dequeue();
                }
                item.callback(item.state);
            }
        }

        internal int Pending
        {
            get { lock (gate) return queue.Count; }
        }
    }
}
