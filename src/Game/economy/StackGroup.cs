namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// The items of one currency in a stack, in the order they arrived (oldest first): a ring that grows by doubling,
    /// so taking the oldest and adding the newest cost the same however big the stack is.
    /// </summary>
    internal sealed class StackGroup
    {
        private PhysicalCurrency?[] ring = new PhysicalCurrency?[8];
        private int head;

        public CoinType Coin { get; private set; }

        public int Count { get; private set; }

        /// <summary>The item that arrived first, or null when the group is empty.</summary>
        public PhysicalCurrency? Oldest => Count == 0 ? null : ring[head];

        /// <summary>Empties the group and gives it a currency (groups are reused).</summary>
        public void Reset(CoinType coin)
        {
            for (int i = 0; i < Count; i++) ring[(head + i) % ring.Length] = null;
            head = 0;
            Count = 0;
            Coin = coin;
        }

        public void AddNewest(PhysicalCurrency? item)
        {
            if (Count == ring.Length)
            {
                var bigger = new PhysicalCurrency?[ring.Length * 2];
                for (int i = 0; i < Count; i++) bigger[i] = ring[(head + i) % ring.Length];
                ring = bigger;
                head = 0;
            }
            ring[(head + Count) % ring.Length] = item;
            Count++;
        }

        /// <summary>Takes <paramref name="item"/> out: at once when it is the oldest, else by a search (items taken out of turn).</summary>
        public bool Remove(PhysicalCurrency item)
        {
            if (Count == 0) return false;
            if (ReferenceEquals(ring[head], item))
            {
                ring[head] = null;
                head = (head + 1) % ring.Length;
                Count--;
                return true;
            }
            for (int i = 1; i < Count; i++)
            {
                if (!ReferenceEquals(ring[(head + i) % ring.Length], item)) continue;
                for (int k = i; k < Count - 1; k++) ring[(head + k) % ring.Length] = ring[(head + k + 1) % ring.Length];
                ring[(head + Count - 1) % ring.Length] = null;
                Count--;
                return true;
            }
            return false;
        }

        /// <summary>The items, oldest first (for tests and checks).</summary>
        public PhysicalCurrency?[] ToArray()
        {
            var a = new PhysicalCurrency?[Count];
            for (int i = 0; i < Count; i++) a[i] = ring[(head + i) % ring.Length];
            return a;
        }
    }
}
