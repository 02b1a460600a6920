using System;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>The expedition record of one level: the running trip (if any), its load and its currency.</summary>
    [Serializable]
    public sealed class ExpeditionData
    {
        /// <summary>Identifier of the expedition-arrival notification.</summary>
        public const string keyNotificationExpeditionArrive = "expeditionArrive";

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

        /// <summary>A new record is idle: no trip, no load, flags clear, ice creams.</summary>
        public void FirstSetup()
        {
            lastExpeditionTime = string.Empty;
            reducedTime = false;
            rewardAmount = 0;
            waitingClaim = false;
            expeditionResource = CoinType.IceCream;
        }
    }
}
