using System;

namespace Scoopworks.Game.Economy
{
    /// <summary>The limits of an inventory: a maximum per currency and a maximum of physical items in all.</summary>
    [Serializable]
    public sealed class InventorySize
    {
        /// <summary>Maximum per currency; a currency without an entry, or with a negative one, has no maximum.</summary>
        public ResourcePack maxAmounts = new();

        /// <summary>Maximum total of physical currencies; −1 means no limit.</summary>
        public int physicalMaxAmount = -1;

        /// <summary>No per-currency maximum at all.</summary>
        public bool unlimitedAmounts;

        /// <summary>The maximum of that currency: the largest integer when there is none.</summary>
        public int MaxAmount(CoinType coinType)
        {
            if (unlimitedAmounts || maxAmounts == null || !maxAmounts.Has(coinType)) return int.MaxValue;
            int amount = maxAmounts.Amount(coinType);
            return amount < 0 ? int.MaxValue : amount;
        }
    }
}
