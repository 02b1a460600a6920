using System;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// The warehouse's drop-off: accepts all three currencies, each on its own stack of up to <see cref="maxCapacity"/>
    /// items. Nothing takes items out of it, and its content is not kept in the player's record.
    /// </summary>
    public class UniversalSink : Interactable
    {
        /// <summary>The most items held per currency.</summary>
        public int maxCapacity = 10;

        public PhysicalCurrencyManager? iceCreamCurrencyManager;
        public PhysicalCurrencyManager? moneyCurrencyManager;
        public PhysicalCurrencyManager? gemsCurrencyManager;

        /// <summary>The stack of one currency, or null when the sink has none for it.</summary>
        public PhysicalCurrencyManager? StackFor(CoinType coinType) => coinType switch
        {
            CoinType.IceCream => iceCreamCurrencyManager,
            CoinType.Money => moneyCurrencyManager,
            CoinType.Gems => gemsCurrencyManager,
            _ => null,
        };

        /// <summary>Items of that currency held.</summary>
        public int Count(CoinType coinType) => StackFor(coinType)?.Count ?? 0;

        /// <summary>Sets the capacity per currency.</summary>
        public void Setup(int newCapacity)
        {
            maxCapacity = newCapacity;
            PlayerDirector.instance?.MarkForSaving();
        }

        /// <summary>Everything the player carries that fits, ice creams first, then money, then gems.</summary>
        public override void Interact(IPlayerInteractor playerManager)
        {
            if (playerManager is IPlayerCarrier carrier) DepositFrom(carrier, int.MaxValue);
        }

        /// <summary>At most one item of each currency.</summary>
        public override void InteractRepeated(IPlayerInteractor playerManager)
        {
            if (playerManager is IPlayerCarrier carrier) DepositFrom(carrier, 1);
        }

        /// <summary>At most one item of each currency from an assistant.</summary>
        public override void InteractRepeated(INpcInteractor npc)
        {
            if (npc is not INpcCarrier carrier) return;
            for (var coin = CoinType.IceCream; coin <= CoinType.Gems; coin++)
            {
                var stack = StackFor(coin);
                if (stack == null || Allowed(carrier.Carried(coin), stack) <= 0) continue;
                var item = carrier.DropPhysicalCurrency(coin);
                if (item != null) stack.Push(item, false, true);
            }
        }

        private void DepositFrom(IPlayerCarrier player, int mostPerCurrency)
        {
            for (var coin = CoinType.IceCream; coin <= CoinType.Gems; coin++)
            {
                var stack = StackFor(coin);
                if (stack == null) continue;
                int n = Math.Min(mostPerCurrency, Allowed(player.Carried(coin), stack));
                for (int i = 0; i < n; i++)
                {
                    var item = player.DropPhysicalCurrency(coin, true);
                    if (item == null) break;
                    stack.Push(item, false, true);
                }
            }
            PlayerDirector.instance?.MarkForSaving();
        }

        private int Allowed(int held, PhysicalCurrencyManager stack)
        {
            if (GameTuning.Parameters.infiniteStackingOnStations) return held;
            return Math.Min(held, Math.Max(0, maxCapacity - stack.Count));
        }
    }
}
