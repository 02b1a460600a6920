using System;

namespace Scoopworks.Engine.Timing
{
    /// <summary>Wall-clock time in UTC; injectable so tests can move it.</summary>
    public interface IClock
    {
        DateTime UtcNow { get; }
    }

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

    /// <summary>A clock that only moves when told to.</summary>
    public sealed class ManualClock : IClock
    {
        public ManualClock(DateTime startUtc)
        {
            UtcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        }

        public DateTime UtcNow { get; set; }

        public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
    }
}
