/*
 * Checks the room a PlayerInventory reports, for one currency and for physical items together,
 * from the limits in its InventorySize and the amounts it holds.
 */
using System;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Economy
{
    public sealed class InventoryTests : IDisposable
    {
        /// <summary>
        /// xUnit creates the class anew for each test, so each row gets its own world, disposed
        /// afterwards.
        /// </summary>
        private readonly StackWorld world = new();

        public void Dispose() => world.Dispose();

        /// <summary>
        /// In the third row the currency leaves 10 - 4 = 6 and the physical limit 8 - (4 + 3) = 1,
        /// so the answer is 1. A limit of -5, or unlimitedAmounts, leaves just the physical limit
        /// in force. Holding 5 against a limit of 3 gives -2, not 0.
        /// </summary>
        [Theory]
        // max money, physical max, unlimited, held money, held ice cream -> room for money, physical room
        [InlineData(null, -1, false, 0, 0, int.MaxValue, int.MaxValue)]
        [InlineData(10, -1, false, 4, 0, 6, int.MaxValue)]
        [InlineData(10, 8, false, 4, 3, 1, 1)]
        [InlineData(-5, 8, false, 4, 3, 1, 1)]
        [InlineData(10, 8, true, 4, 3, 1, 1)]
        [InlineData(3, -1, false, 5, 0, -2, int.MaxValue)]
        public void RoomLeftIsTheSmallerOfTheCurrencyAndThePhysicalLimits(int? maxMoney, int physicalMax, bool unlimited,
            int heldMoney, int heldIceCream, int roomForMoney, int physicalRoom)
        {
            var size = new InventorySize { physicalMaxAmount = physicalMax, unlimitedAmounts = unlimited };
            if (maxMoney.HasValue) size.maxAmounts.Add(CoinType.Money, maxMoney.Value);
            var inventory = new PlayerInventory { inventorySize = size };
            inventory.currentResources.Add(CoinType.Money, heldMoney);
            inventory.currentResources.Add(CoinType.IceCream, heldIceCream);

            Assert.Equal(physicalRoom, inventory.PhysicalSizeRemaining());
            Assert.Equal(roomForMoney, inventory.SizeRemaining(CoinType.Money));
            Assert.Equal(int.MaxValue, size.MaxAmount(CoinType.Gems));
        }

        [Fact]
        public void HugeLimitsSaturateInsteadOfWrapping()
        {
            var inventory = new PlayerInventory();
            // Holding -10 makes the plain subtraction int.MaxValue - (-10) wrap to a negative int,
            // so the result has to stop at int.MaxValue.
            inventory.currentResources.Add(CoinType.Gems, -10);
            Assert.Equal(int.MaxValue, inventory.SizeRemainingFor(CoinType.Gems));
        }
    }
}
