using System.Collections;
using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Routines
{
    /// <summary>A running routine: a stack of enumerators resumed by the world once per frame.</summary>
    public sealed class Routine
    {
        internal readonly Stack<IEnumerator> stack = new(2);
        internal double resumeAtGameTime;
        internal double resumeAtUnscaledTime;
        internal object? waitingOn;
        internal int lastAdvancedFrame = -1;

        internal Routine(Behaviour owner, IEnumerator body)
        {
            Owner = owner;
            stack.Push(body);
        }

        public Behaviour Owner { get; }

        /// <summary>True once the routine ran to its end or was stopped.</summary>
        public bool IsFinished { get; internal set; }
    }
}
