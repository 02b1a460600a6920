using System;

namespace Scoopworks.Engine.Routines
{
    /// <summary>Wait this many seconds of game (scaled) time. Instances may be cached and reused.</summary>
    public sealed class WaitForSeconds
    {
        public WaitForSeconds(float seconds) { Seconds = seconds; }

        public float Seconds { get; }
    }

    /// <summary>Wait this many unscaled seconds.</summary>
    public sealed class WaitForSecondsRealtime
    {
        public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }

        public float Seconds { get; }
    }

    /// <summary>Wait until the after-update phase of the current frame's routines (i.e. the next frame).</summary>
    public sealed class WaitForNextFrame
    {
        public static readonly WaitForNextFrame Instance = new();
    }

    /// <summary>A wait that decides itself, checked once per frame.</summary>
    public abstract class CustomYieldInstruction
    {
        public abstract bool KeepWaiting { get; }
    }

    public sealed class WaitUntil : CustomYieldInstruction
    {
        private readonly Func<bool> condition;

        public WaitUntil(Func<bool> condition) { this.condition = condition; }

        public override bool KeepWaiting => !condition();
    }

    public sealed class WaitWhile : CustomYieldInstruction
    {
        private readonly Func<bool> condition;

        public WaitWhile(Func<bool> condition) { this.condition = condition; }

        public override bool KeepWaiting => condition();
    }
}
