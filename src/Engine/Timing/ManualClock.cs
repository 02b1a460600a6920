using System;

namespace Scoopworks.Engine.Timing
{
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
