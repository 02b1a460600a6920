using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// How many items the stations have finished since the run began, per currency (an item counts when it lands in
    /// its station's storage). Rewards, piles and restored stacks are not production and do not count.
    /// </summary>
    public static class ProductionCounter
    {
        private static readonly long[] produced = new long[3];
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => Array.Clear(produced));

        /// <summary>Items of <paramref name="coinType"/> produced since the run began.</summary>
        public static long Produced(CoinType coinType)
        {
            _ = resetsRegistered;
            int i = (int)coinType;
            return i >= 0 && i < produced.Length ? produced[i] : 0;
        }

        /// <summary>Counts one finished item.</summary>
        public static void Add(CoinType coinType)
        {
            _ = resetsRegistered;
            int i = (int)coinType;
            if (i >= 0 && i < produced.Length) produced[i]++;
        }
    }
}
