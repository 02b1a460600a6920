using System;

namespace Scoopworks.Game.Economy
{
    /// <summary>What an inventory holds and how much it may hold. Results saturate instead of overflowing.</summary>
    [Serializable]
    public sealed class PlayerInventory
    {
        public ResourcePack currentResources = new();

        public InventorySize inventorySize = new();

        /// <summary>Room left for that currency under its own maximum.</summary>
        public int SizeRemainingFor(CoinType coinType)
        {
            long max = (inventorySize ?? new InventorySize()).MaxAmount(coinType);
            long held = (currentResources ??= new ResourcePack()).Amount(coinType);
            return Saturate(max - held);
        }

        /// <summary>Room left for physical items in all: the largest integer when there is no limit.</summary>
        public int PhysicalSizeRemaining()
        {
            var size = inventorySize ?? new InventorySize();
            if (size.physicalMaxAmount == -1) return int.MaxValue;
            long held = (currentResources ??= new ResourcePack()).PhysicalAmount;
            return Saturate((long)size.physicalMaxAmount - held);
        }

        /// <summary>Room left for that currency: for a physical one also bounded by the room for physical items.</summary>
        public int SizeRemaining(CoinType coinType)
        {
            int own = SizeRemainingFor(coinType);
            if (!Currencies.instance.IsCurrencyPhysical(coinType)) return own;
            return Math.Min(PhysicalSizeRemaining(), own);
        }

        private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }
}
