using System;

namespace Scoopworks.Engine.Routines
{
    /// <summary>A long-running engine operation (scene load or unload) that routines and tasks can wait on.</summary>
    public class AsyncOperation
    {
        private Action<AsyncOperation>? completed;

        /// <summary>0..1; a load with held activation stops at 0.9 until allowed.</summary>
        public float Progress { get; protected internal set; }

        public bool IsDone { get; private set; }

        /// <summary>When false, a load finishes its work but waits before activating the scene.</summary>
        public bool AllowSceneActivation { get; set; } = true;

        public event Action<AsyncOperation> Completed
        {
            add
            {
                if (IsDone) value(this);
                else completed += value;
            }
            remove => completed -= value;
        }

        protected internal void Finish()
        {
            if (IsDone) return;
            Progress = 1f;
            IsDone = true;
            var c = completed;
            completed = null;
            c?.Invoke(this);
        }
    }
}
