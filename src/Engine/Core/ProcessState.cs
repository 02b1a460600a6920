using System;
using System.Collections.Generic;

namespace Scoopworks.Engine.Core
{
    /// <summary>
    /// Process-wide state that every new run must start without. Each static registers its own reset where it is
    /// declared (<c>private static readonly bool resets = ProcessState.OnReset(() =&gt; instance = null);</c>), and
    /// <see cref="ResetAll"/> runs every reset registered so far. A type whose statics were never touched has
    /// nothing to reset and has not registered yet.
    /// </summary>
    public static class ProcessState
    {
        private static readonly object Gate = new();
        private static readonly List<Action> Resets = new();

        /// <summary>Registers a reset; returns true so it can initialise a static field beside the state it clears.</summary>
        public static bool OnReset(Action reset)
        {
            ArgumentNullException.ThrowIfNull(reset);
            lock (Gate) Resets.Add(reset);
            return true;
        }

        /// <summary>Runs every registered reset, in registration order.</summary>
        public static void ResetAll()
        {
            Action[] snapshot;
            lock (Gate) snapshot = Resets.ToArray();
            for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
        }
    }
}
