using System;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>One item on a sequence's time line: a tween, or a callback (a tween-less entry of no length).</summary>
    internal sealed class SequenceEntry
    {
        public SequenceEntry(double at, Tween? tween, Action? callback)
        {
            At = at;
            Tween = tween;
            Callback = callback;
        }

        /// <summary>Seconds from the start of the sequence's cycle.</summary>
        public double At;

        public readonly Tween? Tween;

        public readonly Action? Callback;
    }
}
