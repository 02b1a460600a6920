using System;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>The chef's record: the running meal buff, or the moment from which the next arrival is counted.</summary>
    [Serializable]
    public sealed class ChefData
    {
        /// <summary>While cooking, the start of the buff; otherwise the moment the next arrival is counted from (stored date text, UTC).</summary>
        public string lastTime = string.Empty;

        /// <summary>The buff runs.</summary>
        public bool isCooking;

        /// <summary>The currency whose stations the meal is for.</summary>
        public CoinType currentStation;

        /// <summary>
        /// After the clock was set back: a buff dated after <paramref name="now"/> counts as starting now,
        /// and the wait for the next chef is never longer than a new record's (its start at most one
        /// meal time ahead). True when the record moved.
        /// </summary>
        public bool FitClock(DateTime now)
        {
            if (isCooking) return OrvanelUtils.FitDate(ref lastTime, now);
            int eatTime = GameTuning.Parameters.chefEatTime;
            return OrvanelUtils.FitDate(ref lastTime, now.AddSeconds(Math.Max(0, eatTime)));
        }

        /// <summary>A new record: the wait starts one meal time from now, so the first chef comes after twice that time.</summary>
        public void FirstSetup()
        {
            int eatTime = GameTuning.Parameters.chefEatTime;
            lastTime = OrvanelUtils.TextDate(SaveClock.UtcNow.AddSeconds(eatTime));
        }
    }
}
