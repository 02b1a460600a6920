using System;
using System.Collections.Generic;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// Amounts of several currencies: what a character carries, a station holds, a pay spot still
    /// asks for or a reward grants. Its own operations keep at most one entry per currency, in the
    /// order each currency was first touched; entries stay when they fall to zero or below and only
    /// <see cref="Clear"/> removes them. A pack read from a configuration file keeps the file's order.
    /// </summary>
    [Serializable]
    public sealed class ResourcePack
    {
        /// <summary>For a cost: the pay spot charging it starts out accepting payments.</summary>
        public bool active;

        public List<CoinAmount> coinAmounts = new();

        public ResourcePack()
        {
        }

        /// <summary>Adds a copy of every amount in order; amounts of one currency merge.</summary>
        public ResourcePack(IReadOnlyList<CoinAmount> amounts)
        {
            ArgumentNullException.ThrowIfNull(amounts);
            for (int i = 0; i < amounts.Count; i++)
            {
                if (amounts[i] != null) Add(amounts[i]);
            }
        }

        public ResourcePack(params CoinAmount[] amounts) : this((IReadOnlyList<CoinAmount>)amounts)
        {
        }

        /// <summary>One of each listed currency: a currency listed n times gets n.</summary>
        public ResourcePack(IReadOnlyList<CoinType> resources)
        {
            Add(resources);
        }

        private List<CoinAmount> Entries => coinAmounts ??= new List<CoinAmount>();

        /// <summary>The live entry of that currency, appended with 0 when the pack has none.</summary>
        public CoinAmount Get(CoinType coinType)
        {
            var entries = Entries;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e != null && e.coinType == coinType) return e;
            }
            var created = new CoinAmount(coinType, 0);
            entries.Add(created);
            return created;
        }

        /// <summary>The amount of that currency; like <see cref="Get"/>, appends a zero entry when absent.</summary>
        public int Amount(CoinType coinType) => Get(coinType).amount;

        /// <summary>Whether an entry of that currency exists, whatever its amount; appends nothing.</summary>
        public bool Has(CoinType coinType)
        {
            var entries = Entries;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e != null && e.coinType == coinType) return true;
            }
            return false;
        }

        public void Add(CoinAmount coinAmount)
        {
            ArgumentNullException.ThrowIfNull(coinAmount);
            Get(coinAmount.coinType).Add(coinAmount.amount);
        }

        /// <summary>One of each listed currency.</summary>
        public void Add(IReadOnlyList<CoinType> resources)
        {
            ArgumentNullException.ThrowIfNull(resources);
            for (int i = 0; i < resources.Count; i++) Add(resources[i], 1);
        }

        public void Add(CoinType coinType, int amount) => Get(coinType).Add(amount);

        public void Remove(CoinAmount coinAmount)
        {
            ArgumentNullException.ThrowIfNull(coinAmount);
            Get(coinAmount.coinType).Remove(coinAmount.amount);
        }

        /// <summary>Amounts may become negative; the entry stays.</summary>
        public void Remove(CoinType coinType, int amount) => Get(coinType).Remove(amount);

        /// <summary>The currency of the last entry; the pack must have one.</summary>
        public CoinType Peek()
        {
            var entries = Entries;
            if (entries.Count == 0) throw new InvalidOperationException("The pack has no entries.");
            return entries[entries.Count - 1].coinType;
        }

        /// <summary>True when there are no entries at all (zero entries count as entries).</summary>
        public bool IsEmpty() => Entries.Count == 0;

        public void Clear() => Entries.Clear();

        /// <summary>Every entry is below zero; true for a pack without entries.</summary>
        public bool AllNegative
        {
            get
            {
                var entries = Entries;
                for (int i = 0; i < entries.Count; i++)
                {
                    if (entries[i] != null && entries[i].amount >= 0) return false;
                }
                return true;
            }
        }

        public int TotalAmount
        {
            get
            {
                var entries = Entries;
                int sum = 0;
                for (int i = 0; i < entries.Count; i++)
                {
                    if (entries[i] != null) sum = unchecked(sum + entries[i].amount);
                }
                return sum;
            }
        }

        /// <summary>The sum over currencies that exist as carried items.</summary>
        public int PhysicalAmount
        {
            get
            {
                var entries = Entries;
                var currencies = Currencies.instance;
                int sum = 0;
                for (int i = 0; i < entries.Count; i++)
                {
                    var e = entries[i];
                    if (e != null && currencies.IsCurrencyPhysical(e.coinType)) sum = unchecked(sum + e.amount);
                }
                return sum;
            }
        }

        /// <summary>The sum over currencies that are not hidden from amount displays.</summary>
        public int VisibleAmount
        {
            get
            {
                var entries = Entries;
                var currencies = Currencies.instance;
                int sum = 0;
                for (int i = 0; i < entries.Count; i++)
                {
                    var e = entries[i];
                    if (e != null && !currencies.IsCurrencyHidden(e.coinType)) sum = unchecked(sum + e.amount);
                }
                return sum;
            }
        }
    }
}
