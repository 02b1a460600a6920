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

        /// <summary>
        /// The record a pay spot is set up from: <paramref name="record"/> as it is, unless it is missing or, not
        /// completed, lists no price at all (a record written without one, or edited): then the configured
        /// <paramref name="cost"/> from the start, so a spot never ends up with nothing to ask for and no way to open.
        /// </summary>
        public static ConsumerData WithPrice(ConsumerData? record, ResourcePack? cost)
        {
            if (record == null) return FromCost(cost);
            bool noPrice = !record.completed && (record.remaining == null || record.remaining.Count == 0);
            return noPrice && cost?.coinAmounts != null && cost.coinAmounts.Count > 0 ? FromCost(cost) : record;
        }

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
