using System;
using Scoopworks.Game.Features;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>What the HUD needs to know of the supervisor's last visit, read from its saved record.</summary>
    public static class SupervisorVisit
    {
        /// <summary>Prize numbers of the record (the roulette's prize types).</summary>
        public const int Resource = 0, SpeedBurst = 1, Bramo = 2, Fail = 3, None = 4;

        /// <summary>
        /// A timed visit (speed burst, mascot or fail prize) started less than its length ago. A visit
        /// dated after <paramref name="utcNow"/> (the clock was set back) is first moved to start now, so
        /// it lasts at most its length rather than the size of the jump.
        /// </summary>
        public static bool IsVisiting(SupervisorData? data, DateTime utcNow)
        {
            if (data == null) return false;
            data.FitClock(utcNow);
            return data.IsVisiting(utcNow);
        }

        /// <summary>A visit whose prize was the freeze is still running.</summary>
        public static bool IsFailedVisitRunning(SupervisorData? data, DateTime utcNow) =>
            data != null && data.prizeType == Fail && IsVisiting(data, utcNow);
    }
}
