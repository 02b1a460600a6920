using System;
using System.Threading;
using System.Threading.Tasks;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Tasks
{
    /// <summary>Awaitable waits in game time for code running on the game loop.</summary>
    public static class GameTask
    {
        private static GameTaskScheduler S => World.Current.Tasks;

        /// <summary>Completes after <paramref name="seconds"/> of scaled game time (never in the same frame).</summary>
        public static Task Delay(float seconds, CancellationToken token = default) => S.Delay(seconds, token);

        public static Task DelayRealtime(float seconds, CancellationToken token = default) => S.DelayRealtime(seconds, token);

        public static Task NextFrame(CancellationToken token = default) => S.NextFrame(token);

        /// <summary>Completes on the first frame (checked once per frame) where the condition holds.</summary>
        public static Task WaitUntil(Func<bool> condition, CancellationToken token = default) => S.WaitUntil(condition, token);

        /// <summary>Runs a task without awaiting it; faults are logged, cancellation is ignored.</summary>
        public static void Forget(this Task task, string context = "Task")
        {
            if (task.IsCompleted)
            {
                Report(task, context);
                return;
            }
            task.ContinueWith(static (t, c) => Report(t, (string)c!), context, CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }

        private static void Report(Task t, string context)
        {
            if (t.IsFaulted && t.Exception != null)
            {
                var e = t.Exception.InnerException ?? t.Exception;
                if (e is not OperationCanceledException) Log.Exception(e, context);
            }
        }
    }
}
