using System;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Services;
using Scoopworks.Game.Util;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The offline savings record: the moment up to which savings have been paid out. Time is counted in 64 bits from
    /// whatever date the record holds; a record without a readable date (empty, malformed or the minimum date) has no
    /// savings: it is counted from the present, never from year one.
    /// </summary>
    [Serializable]
    public sealed class SavingsData
    {
        /// <summary>Identifier of the savings notification.</summary>
        public const string keyNotificationOfflineEarnings = "offlineEarnings";

        public const string NotificationTitleTerm = "NotificationTitle";
        public const string NotificationTextTerm = "NotificationOfflineEarnings";

        /// <summary>The moment up to which savings have been paid out (stored date text, UTC); empty before the first set-up.</summary>
        public string lastTime = string.Empty;

        /// <summary>A new record starts counting now.</summary>
        public void FirstSetup() => CheckTime();

        /// <summary>A payout dated after <paramref name="now"/> (the clock was set back) counts from now; true when it moved.</summary>
        public bool FitClock(DateTime now) => OrvanelUtils.FitDate(ref lastTime, now);

        /// <summary>The paid-out moment, or null when the record holds no readable date (no savings).</summary>
        public DateTime? LastPayout
        {
            get
            {
                if (!OrvanelUtils.SetDate(lastTime, out var d) || d == DateTime.MinValue) return null;
                return d;
            }
        }

        /// <summary>
        /// Whole seconds from the paid-out moment to <paramref name="nowUtc"/>, halves to even, in 64 bits; negative
        /// when the clock was set back; null when the record has no readable date.
        /// </summary>
        public long? SecondsSincePayout(DateTime nowUtc)
        {
            var last = LastPayout;
            if (last == null) return null;
            double seconds = (nowUtc.ToUniversalTime() - last.Value).TotalSeconds;
            return (long)Math.Round(seconds, MidpointRounding.ToEven);
        }

        /// <summary>
        /// Moves <see cref="lastTime"/> forward to the present in whole income steps, keeping the part of a step that
        /// has not fully elapsed for the next payout (the steps are counted at once, however old the date); a record
        /// without a readable date, or one dated after the present (the clock was set back), starts at the present.
        /// Then reschedules the notification for the moment the savings reach their cap.
        /// </summary>
        public void CheckTime()
        {
            DateTime now = SaveClock.UtcNow;
            DateTime d = LastPayout ?? now;
            if (d > now) d = now;
            int interval = GameTuning.Parameters.intervalIncome;
            if (interval > 0 && now > d)
            {
                long step = TimeSpan.TicksPerSecond * interval;
                // The steps that end strictly before now.
                long steps = (now.Ticks - d.Ticks - 1) / step;
                d = d.AddTicks(steps * step);
            }
            lastTime = OrvanelUtils.TextDate(d);
            OfflineEarningsNotification(true, d);
        }

        /// <summary>Cancels the savings notification; when <paramref name="active"/>, schedules it for <paramref name="lastDate"/> plus the cap.</summary>
        public void OfflineEarningsNotification(bool active, DateTime lastDate)
        {
            var manager = MobileNotificationsManager.instance;
            if (manager == null) return;
            manager.CancelNotification(keyNotificationOfflineEarnings);
            if (!active) return;
            var cap = lastDate.AddSeconds(Math.Max(0, GameTuning.Parameters.maxTimeIncome));
            manager.CreateNotification(keyNotificationOfflineEarnings, Loc.Translate(NotificationTitleTerm), Loc.Translate(NotificationTextTerm),
                cap - SaveClock.UtcNow, string.Empty);
        }

        public void CancelNotification() => MobileNotificationsManager.instance?.CancelNotification(keyNotificationOfflineEarnings);
    }
}
