using System;

namespace Scoopworks.Engine.Timing
{
    /// <summary>Wall-clock time in UTC; injectable so tests can move it.</summary>
    public interface IClock
    {
        DateTime UtcNow { get; }
    }
}
