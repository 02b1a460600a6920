using System;

namespace Scoopworks.Engine.Timing
{
    /// <summary>The machine's clock, shifted by a fixed number of seconds.</summary>
    public sealed class SystemClock : IClock
    {
        private readonly TimeSpan offset;

        public SystemClock(double offsetSeconds = 0)
        {
            offset = TimeSpan.FromSeconds(offsetSeconds);
        }

        public DateTime UtcNow => DateTime.UtcNow + offset;
    }
}
