using System;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Services;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Util;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The expedition record of one level: the running trip (if any), its load and its currency. The trip's start is
    /// a stored date, so the time left is derived at every read and runs on while the game is closed. The arrival
    /// notification is scheduled for the time actually left.
    /// </summary>
    [Serializable]
    public sealed class ExpeditionData
    {
        /// <summary>Identifier of the expedition-arrival notification.</summary>
        public const string keyNotificationExpeditionArrive = "expeditionArrive";

        public const string NotificationTitleTerm = "NotificationTitle";
        public const string NotificationTextTerm = "NotificationExpedition";

        /// <summary>Start of the running expedition as a stored date text (UTC); empty when none runs.</summary>
        public string lastExpeditionTime = string.Empty;

        /// <summary>The running expedition was shortened by a video.</summary>
        public bool reducedTime;

        /// <summary>The load fixed when the expedition started.</summary>
        public int rewardAmount;

        /// <summary>The van is back and the load waits to be claimed.</summary>
        public bool waitingClaim;

        /// <summary>The currency of the expedition; also the index of its van.</summary>
        public CoinType expeditionResource;

        /// <summary>True while a trip runs or its load waits to be claimed.</summary>
        public bool expeditionInProgress => !string.IsNullOrEmpty(lastExpeditionTime);

        /// <summary>A trip dated after <paramref name="now"/> (the clock was set back) counts as leaving now; true when it moved.</summary>
        public bool FitClock(DateTime now) => OrvanelUtils.FitDate(ref lastExpeditionTime, now);

        /// <summary>The trip's length in whole seconds: the configured duration, or its shortened share (truncated) after the video.</summary>
        public int currentDuration => DurationOf(reducedTime);

        [NonSerialized] private string? parsedText;
        [NonSerialized] private DateTime parsedStart;

        /// <summary>Time since the trip started.</summary>
        public TimeSpan elapsedTime => SaveClock.UtcNow - Start;

        /// <summary>The parsed start (the minimum date when unset or unreadable); read again only when the text changed.</summary>
        private DateTime Start
        {
            get
            {
                if (!ReferenceEquals(parsedText, lastExpeditionTime))
                {
                    OrvanelUtils.SetDate(lastExpeditionTime, out parsedStart);
                    parsedText = lastExpeditionTime;
                }
                return parsedStart;
            }
        }

        /// <summary>Time until the van is back, never below zero.</summary>
        public TimeSpan leftTime
        {
            get
            {
                var left = TimeSpan.FromSeconds(currentDuration) - elapsedTime;
                return left > TimeSpan.Zero ? left : TimeSpan.Zero;
            }
        }

        /// <summary>The trip's length in whole seconds, shortened or not.</summary>
        public static int DurationOf(bool reduced)
        {
            var p = GameTuning.Parameters;
            return reduced ? (int)(p.expeditionFactorTime * p.expeditionDuration) : p.expeditionDuration;
        }

        /// <summary>A new record is idle: no trip, no load, flags clear, ice creams.</summary>
        public void FirstSetup()
        {
            lastExpeditionTime = string.Empty;
            reducedTime = false;
            rewardAmount = 0;
            waitingClaim = false;
            expeditionResource = CoinType.IceCream;
        }

        /// <summary>The load a trip for <paramref name="coinType"/> would bring now: <c>expeditionProduction</c> seconds of the open stations' output.</summary>
        public static int GetResourceAmount(CoinType coinType)
        {
            var director = GameDirector.instance;
            if (director == null) return 0;
            return director.GetEarnings(GameTuning.Parameters.expeditionProduction).For(coinType);
        }

        /// <summary>Starts a trip for <paramref name="coinType"/> now; its load is fixed at once. The shortening keeps its value.</summary>
        public void InitExpedition(CoinType coinType)
        {
            lastExpeditionTime = OrvanelUtils.TextDate(SaveClock.UtcNow);
            expeditionResource = coinType;
            waitingClaim = false;
            rewardAmount = GetResourceAmount(coinType);
            Save();
        }

        /// <summary>The van is back: the load waits to be claimed.</summary>
        public void SetWaitingClaim()
        {
            waitingClaim = true;
            Save();
        }

        /// <summary>The running trip was shortened by a video.</summary>
        public void SetReduceTime()
        {
            reducedTime = true;
            Save();
        }

        /// <summary>Back to idle: no trip, no load, flags clear; the notification is cancelled.</summary>
        public void EndExpedition()
        {
            lastExpeditionTime = string.Empty;
            waitingClaim = false;
            reducedTime = false;
            rewardAmount = 0;
            CancelNotification();
            Save();
        }

        /// <summary>The load, multiplied by <c>expeditionFactorReward</c> (truncated) when <paramref name="multiply"/>.</summary>
        public int ClaimAmount(bool multiply)
        {
            if (!multiply) return rewardAmount;
            double v = Math.Truncate(rewardAmount * (double)GameTuning.Parameters.expeditionFactorReward);
            return v >= int.MaxValue ? int.MaxValue : v <= 0 ? 0 : (int)v;
        }

        /// <summary>
        /// Delivers the load (multiplied when <paramref name="multiply"/>) to the avatar, also while a panel holds it,
        /// the rest to the warehouse, and ends the expedition. Returns the amount given.
        /// </summary>
        public int ClaimReward(bool multiply)
        {
            int amount = ClaimAmount(multiply);
            var director = GameDirector.instance;
            if (amount > 0 && director != null && !director.IsDestroyed) director.GiveRewards(expeditionResource, amount, true, null);
            EndExpedition();
            return amount;
        }

        /// <summary>A trip that ended while the game was closed: its load waits to be claimed.</summary>
        public void CheckOfflineCompleted()
        {
            if (expeditionInProgress && leftTime <= TimeSpan.Zero && !waitingClaim) SetWaitingClaim();
        }

        /// <summary>Cancels the arrival notification; when <paramref name="active"/>, schedules it for the time the trip has left.</summary>
        public void ExpeditionNotification(bool active)
        {
            var manager = MobileNotificationsManager.instance;
            if (manager == null) return;
            manager.CancelNotification(keyNotificationExpeditionArrive);
            if (!active) return;
            manager.CreateNotification(keyNotificationExpeditionArrive, Loc.Translate(NotificationTitleTerm), Loc.Translate(NotificationTextTerm), leftTime, string.Empty);
        }

        public void CancelNotification() => MobileNotificationsManager.instance?.CancelNotification(keyNotificationExpeditionArrive);

        private static void Save() => PlayerDirector.instance?.SavePlayer(true);
    }
}
