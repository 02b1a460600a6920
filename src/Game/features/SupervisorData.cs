using System;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>The record of the supervisor's last visit.</summary>
    [Serializable]
    public sealed class SupervisorData
    {
        /// <summary>Identifier of the arrival notification.</summary>
        public const string keyNotificationBramoArrive = "bramoArrive";

        /// <summary>Start of the last visit (the moment its roulette began) as a stored date text (UTC).</summary>
        public string lastTime = string.Empty;

        /// <summary>
        /// The prize of the last visit's first spin, as the roulette's prize-type number:
        /// Resource 0, SpeedBurst 1, Bramo 2, Fail 3, None 4.
        /// </summary>
        public int prizeType;

        /// <summary>Length of the last timed visit, in seconds.</summary>
        public int visitDuration;

        /// <summary>A visit dated after <paramref name="now"/> (the clock was set back) counts as starting now; true when it moved.</summary>
        public bool FitClock(DateTime now) => OrvanelUtils.FitDate(ref lastTime, now);

        /// <summary>A new record: the last visit is dated at the minimum date, so the first arrival is due at once.</summary>
        public void FirstSetup()
        {
            OrvanelUtils.Log("SUPERVISOR FIRST SETUP!");
            lastTime = OrvanelUtils.TextDate(DateTime.MinValue);
        }
    }
}
