using System;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Services;
using Scoopworks.Game.Util;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The record of the supervisor's last visit. Every derived value is computed from the stored moment at each read,
    /// so the countdown and a running visit go on while the game is closed.
    /// <para>
    /// A visit starts when its roulette begins (<see cref="InitVisit"/>); until the first spin's prize is applied the
    /// record holds <see cref="roulettePending"/>, so a game closed in the middle of the roulette neither replays the
    /// previous visit's prize as a free buff nor loses the spin: the next start finds the supervisor still due.
    /// </para>
    /// </summary>
    [Serializable]
    public sealed class SupervisorData
    {
        /// <summary>Identifier of the arrival notification.</summary>
        public const string keyNotificationBramoArrive = "bramoArrive";

        public const string NotificationTitleTerm = "NotificationTitle";
        public const string NotificationTextTerm = "NotificationBramo";

        /// <summary>Start of the last visit (the moment its roulette began) as a stored date text (UTC).</summary>
        public string lastTime = string.Empty;

        /// <summary>
        /// The prize of the last visit's first spin, as the roulette's prize-type number:
        /// Resource 0, SpeedBurst 1, Bramo 2, Fail 3, None 4.
        /// </summary>
        public int prizeType;

        /// <summary>Length of the last timed visit, in seconds.</summary>
        public int visitDuration;

        /// <summary>The roulette of the visit started at <see cref="lastTime"/> has not paid its first prize yet.</summary>
        public bool roulettePending;

        /// <summary>The prize of the last visit's first spin.</summary>
        public RoulettePrizesInfo.PrizeTypes Prize => (RoulettePrizesInfo.PrizeTypes)prizeType;

        /// <summary>True for the prizes that make a visit of a given length: the speed burst, the mascot and the freeze.</summary>
        public static bool IsTimed(RoulettePrizesInfo.PrizeTypes prize) =>
            prize == RoulettePrizesInfo.PrizeTypes.SpeedBurst || prize == RoulettePrizesInfo.PrizeTypes.Bramo || prize == RoulettePrizesInfo.PrizeTypes.Fail;

        /// <summary>A timed visit started less than its length ago (and its roulette has paid).</summary>
        public bool visiting => IsVisiting(SaveClock.UtcNow);

        /// <summary>A visit dated after <paramref name="now"/> (the clock was set back) counts as starting now; true when it moved.</summary>
        public bool FitClock(DateTime now) => OrvanelUtils.FitDate(ref lastTime, now);

        /// <summary>A timed visit started less than its length before <paramref name="now"/>.</summary>
        public bool IsVisiting(DateTime now)
        {
            if (roulettePending || !IsTimed(Prize)) return false;
            return GetTimeElapsed(now).TotalSeconds < visitDuration;
        }

        /// <summary>Time since the start of the last visit (zero when the clock reads earlier).</summary>
        public TimeSpan GetTimeElapsed() => GetTimeElapsed(SaveClock.UtcNow);

        public TimeSpan GetTimeElapsed(DateTime now)
        {
            OrvanelUtils.SetDate(lastTime, out var start);
            return OrvanelUtils.Elapsed(start, now);
        }

        /// <summary>
        /// While visiting, the time left in the visit; otherwise the time left until the next arrival, measured from
        /// the start of the last visit (<c>arrivingDuration</c>); zero when it is due. A pending roulette is due now.
        /// </summary>
        public TimeSpan GetLeftTime() => GetLeftTime(SaveClock.UtcNow);

        public TimeSpan GetLeftTime(DateTime now)
        {
            if (roulettePending) return TimeSpan.Zero;
            double total = IsVisiting(now) ? visitDuration : GameTuning.Parameters.arrivingDuration;
            double left = total - GetTimeElapsed(now).TotalSeconds;
            return left > 0 ? TimeSpan.FromSeconds(left) : TimeSpan.Zero;
        }

        /// <summary>
        /// How far the current countdown has come, from 0 (just started) to 1 (over). While visiting it runs over the
        /// visit's length; otherwise over the wait that is left after the last visit: <c>arrivingDuration</c> less the
        /// visit's length after a timed prize, the whole <c>arrivingDuration</c> after any other. A countdown with no
        /// length is over.
        /// </summary>
        public float GetLeftPercent() => GetLeftPercent(SaveClock.UtcNow);

        public float GetLeftPercent(DateTime now)
        {
            double left = GetLeftTime(now).TotalSeconds;
            double span = IsVisiting(now) ? visitDuration : WaitLength();
            if (!(span > 0)) return 1f;
            return (float)Math.Clamp(1.0 - left / span, 0.0, 1.0);
        }

        /// <summary>Seconds from the end of the last visit to the next arrival.</summary>
        private double WaitLength()
        {
            double arriving = GameTuning.Parameters.arrivingDuration;
            return !roulettePending && IsTimed(Prize) ? arriving - Math.Max(0, visitDuration) : arriving;
        }

        /// <summary>A new record: the last visit is dated at the minimum date, so the first arrival is due at once.</summary>
        public void FirstSetup()
        {
            OrvanelUtils.Log("SUPERVISOR FIRST SETUP!");
            lastTime = OrvanelUtils.TextDate(DateTime.MinValue);
            roulettePending = false;
        }

        /// <summary>The supervisor has arrived: the visit starts now and its roulette is pending until the first prize.</summary>
        public void InitVisit() => InitVisit(SaveClock.UtcNow);

        public void InitVisit(DateTime now)
        {
            lastTime = OrvanelUtils.TextDate(now);
            roulettePending = true;
            BramoNotification(true);
        }

        /// <summary>
        /// The roulette's first prize is decided: the record takes its kind (and, for a timed prize, the visit's length)
        /// and the roulette is no longer pending.
        /// </summary>
        public void SetPrize(RoulettePrizesInfo.PrizeTypes prize, int durationSeconds)
        {
            prizeType = (int)prize;
            if (IsTimed(prize)) visitDuration = Math.Max(0, durationSeconds);
            roulettePending = false;
        }

        /// <summary>
        /// The shortening video: the wait for the next arrival loses <c>accelTime</c> seconds. It applies only while the
        /// supervisor is still to come (not during a visit or a pending roulette); a date that would fall before the
        /// minimum date stays at the minimum date. True when the wait was shortened.
        /// </summary>
        public bool AccelTimer() => AccelTimer(SaveClock.UtcNow);

        public bool AccelTimer(DateTime now)
        {
            if (roulettePending || IsVisiting(now)) return false;
            OrvanelUtils.SetDate(lastTime, out var start);
            double accel = Math.Max(0, GameTuning.Parameters.accelTime);
            double room = (start - DateTime.MinValue).TotalSeconds;
            var moved = accel >= room ? DateTime.MinValue : start.AddSeconds(-accel);
            OrvanelUtils.Log("ACCEL TIMER FROM " + OrvanelUtils.TextDate(start) + " TO " + OrvanelUtils.TextDate(moved));
            lastTime = OrvanelUtils.TextDate(moved);
            BramoNotification(true);
            return true;
        }

        /// <summary>Schedules (or only cancels) the arrival reminder for the time left now.</summary>
        public void BramoNotification(bool active)
        {
            var manager = MobileNotificationsManager.instance;
            if (manager == null) return;
            manager.CancelNotification(keyNotificationBramoArrive);
            if (!active) return;
            manager.CreateNotification(keyNotificationBramoArrive, Loc.Translate(NotificationTitleTerm), Loc.Translate(NotificationTextTerm),
                ArrivalLeft(SaveClock.UtcNow), string.Empty);
        }

        public void CancelNotification() => MobileNotificationsManager.instance?.CancelNotification(keyNotificationBramoArrive);

        /// <summary>The time until the next arrival (the reminder's delay): after a pending roulette, counted from its start.</summary>
        public TimeSpan ArrivalLeft(DateTime now)
        {
            double left = GameTuning.Parameters.arrivingDuration - GetTimeElapsed(now).TotalSeconds;
            return left > 0 ? TimeSpan.FromSeconds(left) : TimeSpan.Zero;
        }
    }
}
