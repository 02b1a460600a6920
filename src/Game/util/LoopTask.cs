using System;
using System.Threading;
using System.Threading.Tasks;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tasks;

namespace Scoopworks.Game.Util
{
    /// <summary>
    /// Starts a game routine written as an asynchronous method so that every step after its first wait comes back
    /// on the game loop, whoever started it (a frame's update, or code outside any frame such as a test): the
    /// world's main-thread context is in force while it starts, so its waits resume there.
    /// </summary>
    public static class LoopTask
    {
        /// <summary>Runs <paramref name="routine"/> on the current world's loop; its faults are logged under <paramref name="context"/>.</summary>
        public static void Start(Func<Task> routine, string context)
        {
            ArgumentNullException.ThrowIfNull(routine);
            var previous = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(World.Current.Context);
            try
            {
                routine().Forget(context);
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(previous);
            }
        }
    }
}
