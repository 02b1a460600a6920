using System;
using System.Collections.Generic;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Persistence
{
    /// <summary>The stored state of one pay spot: what is still to be paid per currency, in cost order, and its two flags.</summary>
    [Serializable]
    public sealed class ConsumerData
    {
        public List<StorageData> remaining = new();
        public bool completed;
        public bool active;

        /// <summary>A pay spot that has paid nothing yet: every amount of the cost in order, not completed, active as the cost says.</summary>
        public static ConsumerData FromCost(ResourcePack? cost)
        {
            var data = new ConsumerData();
            if (cost == null) return data;
            data.active = cost.active;
            var amounts = cost.coinAmounts;
            if (amounts == null) return data;
            for (int i = 0; i < amounts.Count; i++)
            {
                var a = amounts[i];
                if (a != null) data.remaining.Add(new StorageData(a.coinType, a.amount));
            }
            return data;
        }
    }
}
