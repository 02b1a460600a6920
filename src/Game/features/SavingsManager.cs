using System;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The offline savings: at every level set-up it measures the time since the last payout (also while the game was
    /// closed), prices it with the game director's income and, when anything was earned, opens the savings panel. The
    /// time is taken in 64 bits and capped at <c>maxTimeIncome</c> before it is priced; a record without a date, or a
    /// clock set back before the last payout, offers nothing. A payout is credited in full at once: the record moves on
    /// and is saved with every item still to arrive counted, and the items go to the avatar's stack while it has room
    /// (also while the panel still holds it), the rest to the warehouse.
    /// </summary>
    public class SavingsManager : Behaviour
    {
        public static SavingsManager? instance;

        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        /// <summary>The savings found by the last check, multiplied in place when the video was watched.</summary>
        public int totalIceCreams;
        public int totalMoney;
        public int totalGems;

        /// <summary>Seconds counted by the last check (after the cap), for the log and the run summary.</summary>
        [NonSerialized] public long lastCheckedSeconds;

        protected override void Awake()
        {
            _ = resetsRegistered;
            if (instance != null && !instance.IsDestroyed && instance != this)
            {
                Destroy(this);
                return;
            }
            instance = this;
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        /// <summary>Called at the end of every level set-up.</summary>
        public void Setup() => CheckSavings();

        /// <summary>True when the last check found something to pay out that is not paid yet.</summary>
        public bool HasSavings => totalIceCreams > 0 || totalMoney > 0 || totalGems > 0;

        /// <summary>Prices the time since the last payout and opens the panel when anything was earned.</summary>
        public void CheckSavings()
        {
            totalIceCreams = totalMoney = totalGems = 0;
            lastCheckedSeconds = 0;
            var record = PlayerDirector.instance?.savingsData;
            var director = GameDirector.instance;
            if (record == null || director == null) return;
            var p = GameTuning.Parameters;
            long? elapsed = record.SecondsSincePayout(SaveClock.UtcNow);
            if (elapsed == null)
            {
                OrvanelUtils.Log("SAVINGS: no payout date; counting from now.");
                record.CheckTime();
                PlayerDirector.instance!.MarkForSaving();
                return;
            }
            long seconds = elapsed.Value;
            OrvanelUtils.Log("SECONDS: " + seconds.ToString(CultureInfo.InvariantCulture));
            if (seconds <= p.intervalIncome) return;
            int counted = (int)Math.Min(seconds, Math.Max(0, p.maxTimeIncome));
            lastCheckedSeconds = counted;
            var income = director.GetIncome(counted);
            OrvanelUtils.Log("OFFLINE CYCLES ICE CREAM: " + income.iceCreams.ToString(CultureInfo.InvariantCulture) + " MONEY: " +
                income.money.ToString(CultureInfo.InvariantCulture) + " GEMS: " + income.gems.ToString(CultureInfo.InvariantCulture));
            totalIceCreams = income.iceCreams;
            totalMoney = income.money;
            totalGems = income.gems;
            if (HasSavings) PanelSavings.instance.Setup(totalIceCreams, totalMoney, totalGems);
        }

        /// <summary>The video was watched: every total is multiplied, then paid out.</summary>
        public void OnVideoCompleted()
        {
            int m = GameTuning.Parameters.offlineEarningsMultiplier;
            totalIceCreams = Multiply(totalIceCreams, m);
            totalMoney = Multiply(totalMoney, m);
            totalGems = Multiply(totalGems, m);
            ReceiveRewards();
        }

        /// <summary>
        /// Pays the totals out (ice creams, money, gems), moves the record on and saves it at once. The totals are
        /// spent, so a second call pays nothing.
        /// </summary>
        public void ReceiveRewards()
        {
            var director = GameDirector.instance;
            if (director != null && !director.IsDestroyed)
            {
                Give(director, CoinType.IceCream, totalIceCreams);
                Give(director, CoinType.Money, totalMoney);
                Give(director, CoinType.Gems, totalGems);
            }
            totalIceCreams = totalMoney = totalGems = 0;
            var player = PlayerDirector.instance;
            if (player == null) return;
            player.savingsData.CheckTime();
            player.SavePlayer(true);
        }

        private static void Give(GameDirector director, CoinType coin, int amount)
        {
            if (amount <= 0) return;
            // The panel may still hold the avatar while the first items arrive: they go on its stack all the same.
            director.GiveRewards(coin, amount, true, null);
        }

        private static int Multiply(int amount, int factor)
        {
            long v = (long)amount * factor;
            return v > int.MaxValue ? int.MaxValue : v < 0 ? 0 : (int)v;
        }
    }
}
