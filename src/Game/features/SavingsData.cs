using System;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>The offline savings record: the moment up to which savings have been paid out.</summary>
    [Serializable]
    public sealed class SavingsData
    {
        /// <summary>Identifier of the savings notification.</summary>
        public const string keyNotificationOfflineEarnings = "offlineEarnings";

        /// <summary>The moment up to which savings have been paid out (stored date text, UTC); empty before the first set-up.</summary>
        public string lastTime = string.Empty;

        /// <summary>A new record starts counting now.</summary>
        public void FirstSetup() => CheckTime();

        /// <summary>A payout dated after <paramref name="now"/> (the clock was set back) counts from now; true when it moved.</summary>
        public bool FitClock(DateTime now) => OrvanelUtils.FitDate(ref lastTime, now);

        /// <summary>
        /// Moves <see cref="lastTime"/> forward to the present in whole income steps, keeping the part of
        /// a step that has not fully elapsed; an empty record starts at the present.
        /// </summary>
        public void CheckTime()
        {
            DateTime now = SaveClock.UtcNow;
            DateTime d;
            if (string.IsNullOrEmpty(lastTime))
            {
                d = now;
            }
            else
            {
                OrvanelUtils.SetDate(lastTime, out d);
                // A payout dated after now (the clock was set back) counts from now: no time has passed.
                if (d > now) d = now;
                int interval = GameTuning.Parameters.intervalIncome;
                if (interval > 0 && now > d)
                {
                    // The steps that end strictly before now, counted at once (a very old date would
                    // otherwise take billions of single steps).
                    long step = TimeSpan.TicksPerSecond * interval;
                    long steps = (now.Ticks - d.Ticks - 1) / step;
                    d = d.AddTicks(steps * step);
                }
            }
            lastTime = OrvanelUtils.TextDate(d);
        }
    }
}
