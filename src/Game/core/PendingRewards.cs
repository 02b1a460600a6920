using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// Reward items granted but not delivered yet, per currency. A reward is credited in full the moment it is
    /// granted: its items arrive one by one, but until each one is on the avatar or in the warehouse it is counted
    /// here, and the saved record adds these to the warehouse. Quitting in the middle of a delivery therefore loses
    /// nothing: the next start finds the rest in the warehouse. One ledger per world.
    /// </summary>
    public sealed class PendingRewards
    {
        private readonly int[] counts = new int[3];

        private PendingRewards()
        {
        }

        /// <summary>The ledger of <paramref name="world"/>, made on first use.</summary>
        public static PendingRewards For(World world)
        {
            ArgumentNullException.ThrowIfNull(world);
            var found = world.GetService<PendingRewards>();
            if (found != null) return found;
            found = new PendingRewards();
            world.SetService(found);
            return found;
        }

        /// <summary>Items of <paramref name="coinType"/> granted and still on their way.</summary>
        public int Amount(CoinType coinType) => counts[Index(coinType)];

        /// <summary>Every currency's items on their way.</summary>
        public int Total => counts[0] + counts[1] + counts[2];

        /// <summary>A grant of <paramref name="amount"/> items starts.</summary>
        public void Add(CoinType coinType, int amount)
        {
            if (amount <= 0) return;
            int i = Index(coinType);
            counts[i] = (int)Math.Min(int.MaxValue, (long)counts[i] + amount);
        }

        /// <summary>One item of the grant has arrived (or could not be made).</summary>
        public void Arrived(CoinType coinType)
        {
            int i = Index(coinType);
            if (counts[i] > 0) counts[i]--;
        }

        /// <summary>Forgets everything on its way (a level set up again from its record).</summary>
        public void Clear() => Array.Clear(counts);

        private static int Index(CoinType coinType) => coinType switch
        {
            CoinType.IceCream => 0,
            CoinType.Money => 1,
            CoinType.Gems => 2,
            _ => throw new ArgumentOutOfRangeException(nameof(coinType), coinType, "Not a currency."),
        };
    }
}
