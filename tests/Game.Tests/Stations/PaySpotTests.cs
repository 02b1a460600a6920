/*
 * Tests how a Consumer takes items from the avatar standing on it and when it counts as completed.
 * PaySpotWorld supplies the avatar and builds the spot around it, so paying goes on by itself
 * while the world steps and the avatar carries something that is owed. Tests load the avatar with
 * Carry, step the clock, then compare what is owed with what is still carried. Others call Setup a
 * second time with a hand-made record to see how stored amounts and flags are taken in.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>A pay spot takes the avatar's items one at a time, in cost order, and completes once nothing is owed.</summary>
    public sealed class PaySpotTests : IDisposable
    {
        /// <summary>
        /// xUnit makes a new instance of this class for each test case, so the avatar and its load
        /// start afresh.
        /// </summary>
        private readonly PaySpotWorld world = new();

        public void Dispose() => world.Dispose();

        private static readonly CoinType[] All = { CoinType.IceCream, CoinType.Money, CoinType.Gems };

        /// <summary>
        /// Steps frame by frame and checks after each frame that what the spot counted as paid is exactly what left the
        /// avatar, currency by currency.
        /// </summary>
        private void PayFor(Consumer spot, float seconds, Dictionary<CoinType, int> carriedBefore, Dictionary<CoinType, int> owedBefore)
        {
            int frames = (int)MathF.Round(seconds * 60f);
            for (int f = 0; f < frames; f++)
            {
                world.Step();
                foreach (var coin in All)
                {
                    // Both differences count from the snapshots taken before the call, so nothing
                    // may be given to the avatar in between. With 1 money carried and 3 owed,
                    // paying one gives 1 - 0 and 3 - 2, both 1.
                    int given = carriedBefore[coin] - world.Carried(coin);
                    int counted = owedBefore[coin] - spot.RemainingAmount(coin);
                    Assert.True(given == counted, coin + ": " + given + " items left the avatar but " + counted + " were counted");
                }
            }
        }

        /// <summary>
        /// The copy has an entry for each currency in All, which PayFor relies on when it indexes
        /// the dictionary.
        /// </summary>
        private Dictionary<CoinType, int> CarriedNow()
        {
            var d = new Dictionary<CoinType, int>();
            foreach (var c in All) d[c] = world.Carried(c);
            return d;
        }

        private static Dictionary<CoinType, int> Owed(Consumer spot)
        {
            var d = new Dictionary<CoinType, int>();
            foreach (var c in All) d[c] = spot.RemainingAmount(c);
            return d;
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void CurrenciesArePaidInCostOrderSkippingWhatTheAvatarLacksAndEveryCountedItemLeavesTheAvatar(bool withStack)
        {
            var spot = world.Spot(withStack, (CoinType.Money, 3), (CoinType.Gems, 2));
            var paid = new List<CoinType>();
            spot.Paid += (_, coin) => paid.Add(coin);
            int completions = 0;
            spot.onComplete.AddListener(() => completions++);
            // One money is short of the 3 owed, so the spot must go on to gems instead of waiting;
            // ice cream is not in the cost and stays carried.
            world.Carry(CoinType.Money, 1);
            world.Carry(CoinType.Gems, 5);
            world.Carry(CoinType.IceCream, 4);
            int liveBefore = world.LiveItems();

            PayFor(spot, 1f, CarriedNow(), Owed(spot));
            Assert.Equal(new[] { CoinType.Money, CoinType.Gems, CoinType.Gems }, paid);
            Assert.Equal(2, spot.RemainingAmount(CoinType.Money));
            Assert.Equal(0, spot.RemainingAmount(CoinType.Gems));
            Assert.Equal(3, world.Carried(CoinType.Gems));
            Assert.Equal(4, world.Carried(CoinType.IceCream));
            Assert.False(spot.completed);
            Assert.Equal(0, completions);
            // Paid items shrink away wherever they go; none is left lying about.
            world.StepSeconds(1f);
            Assert.Equal(liveBefore - 3, world.LiveItems());

            world.Carry(CoinType.Money, 2);
            // Fresh snapshots are needed because two more money were just added; the old ones
            // would make the amount given come out wrong.
            PayFor(spot, 1f, CarriedNow(), Owed(spot));
            Assert.True(spot.completed);
            Assert.Equal(1, completions);
            Assert.Equal(0, spot.RemainingTotal);
            Assert.False(spot.active);

            // A completed spot takes nothing more.
            world.Carry(CoinType.Money, 3);
            world.StepSeconds(1f);
            Assert.Equal(3, world.Carried(CoinType.Money));
            Assert.Equal(1, completions);
        }

        [Fact]
        public void AnInactiveSpotIgnoresTheAvatar()
        {
            var spot = world.Spot(true, (CoinType.IceCream, 2));
            spot.Setup(new ConsumerData { active = false, remaining = { new StorageData(CoinType.IceCream, 2) } });
            world.Carry(CoinType.IceCream, 5);
            // Calls the interaction directly as well as stepping the world, so the inactive state
            // has to hold on both ways in.
            spot.InteractRepeated(world.Player);
            world.StepSeconds(0.5f);
            Assert.Equal(5, world.Carried(CoinType.IceCream));
            Assert.Equal(2, spot.RemainingAmount(CoinType.IceCream));
        }

        [Theory]
        [InlineData(-3, 2, 0, 2)]        // a negative amount owes nothing and never pays the rest
        [InlineData(int.MinValue, 1, 0, 1)]
        [InlineData(3, -1, 3, 0)]
        [InlineData(int.MaxValue, 0, PlayerDataRepair.MaxItemCount, 0)]
        public void StoredAmountsAreBroughtIntoRange(int iceCreams, int money, int owedIceCreams, int owedMoney)
        {
            var spot = world.Spot(true);
            spot.Setup(new ConsumerData
            {
                active = true,
                remaining = { new StorageData(CoinType.IceCream, iceCreams), new StorageData(CoinType.Money, money), new StorageData((CoinType)7, 4) },
            });
            Assert.Equal(owedIceCreams, spot.RemainingAmount(CoinType.IceCream));
            Assert.Equal(owedMoney, spot.RemainingAmount(CoinType.Money));
            // In each case one of the two amounts ends at zero, yet the count is 2: a currency
            // owing nothing stays listed, while the entry for value 7 is not counted.
            Assert.Equal(2, spot.RemainingCoinTypes());
        }

        [Fact]
        public void ANegativeAmountInAnEditedRecordCompletesNothingUntilTheRestIsPaid()
        {
            var spot = world.Spot(true);
            spot.Setup(new ConsumerData
            {
                active = true,
                remaining = { new StorageData(CoinType.IceCream, -3), new StorageData(CoinType.Money, 2) },
            });
            // Summed as stored, -3 and 2 give -1, which would look paid up. The negative entry
            // must count as zero, leaving 2 money to pay and the ice cream untouched.
            world.Carry(CoinType.IceCream, 6);
            world.StepSeconds(1f);
            Assert.Equal(6, world.Carried(CoinType.IceCream));
            Assert.False(spot.completed);

            world.Carry(CoinType.Money, 1);
            world.StepSeconds(1f);
            Assert.False(spot.completed);
            world.Carry(CoinType.Money, 1);
            world.StepSeconds(1f);
            Assert.True(spot.completed);
            Assert.Equal(6, world.Carried(CoinType.IceCream));
        }

        [Fact]
        public void ACompletedRecordStaysHiddenWhateverItsActiveFlagSays()
        {
            var spot = world.Spot(true, (CoinType.IceCream, 2));
            // Here completed wins over active: the spot's object is hidden and active reads false
            // although the record says true.
            spot.Setup(new ConsumerData { completed = true, active = true, remaining = { new StorageData(CoinType.IceCream, 0) } });
            Assert.False(spot.GameObject.ActiveSelf);
            Assert.False(spot.active);
            Assert.True(spot.IsCompleted);
        }
    }
}
