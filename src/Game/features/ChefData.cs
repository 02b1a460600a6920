using System;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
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

        /// <summary>Draws the currency of the next meal: ice creams, money or gems, alike.</summary>
        public void SetRandomStation() => SetRandomStation(GameRandom.Shared);

        public void SetRandomStation(GameRandom random)
        {
            ArgumentNullException.ThrowIfNull(random);
            currentStation = (CoinType)random.Range(0, 3);
        }

        /// <summary>The meal was served: the buff starts now.</summary>
        public void InitCooking() => InitCooking(SaveClock.UtcNow);

        public void InitCooking(DateTime now)
        {
            isCooking = true;
            lastTime = OrvanelUtils.TextDate(now);
            EventsManager.CastApplyBuff(Structs.BuffType.Nixobonus, true);
        }

        /// <summary>
        /// The offer is over: a running buff ends (and its end is raised; a buff that never started raises nothing),
        /// and the wait for the next chef starts now.
        /// </summary>
        public void EndCooking() => EndCooking(SaveClock.UtcNow);

        public void EndCooking(DateTime now)
        {
            bool wasCooking = isCooking;
            isCooking = false;
            lastTime = OrvanelUtils.TextDate(now);
            if (wasCooking) EventsManager.CastApplyBuff(Structs.BuffType.Nixobonus, false);
        }

        public TimeSpan GetTimeElapsed() => GetTimeElapsed(SaveClock.UtcNow);

        public TimeSpan GetTimeElapsed(DateTime now)
        {
            OrvanelUtils.SetDate(lastTime, out var from);
            return OrvanelUtils.Elapsed(from, now);
        }

        /// <summary>While cooking, the buff's time left (<c>chefBuffDuration</c>); otherwise the wait left (<c>chefEatTime</c>); never below zero.</summary>
        public TimeSpan GetLeftTime() => GetLeftTime(SaveClock.UtcNow);

        public TimeSpan GetLeftTime(DateTime now)
        {
            var p = GameTuning.Parameters;
            OrvanelUtils.SetDate(lastTime, out var from);
            double total = isCooking ? p.chefBuffDuration : p.chefEatTime;
            // A wait counted from a moment still ahead (a new record) lasts until that moment plus the wait; a buff
            // dated ahead (the clock was set back) counts as just started.
            double left = total - (isCooking ? OrvanelUtils.Elapsed(from, now) : now - from).TotalSeconds;
            return left > 0 ? TimeSpan.FromSeconds(left) : TimeSpan.Zero;
        }

        /// <summary>The buff runs and has time left.</summary>
        public bool IsBuffRunning(DateTime now) => isCooking && GetLeftTime(now) > TimeSpan.Zero;
    }
}
