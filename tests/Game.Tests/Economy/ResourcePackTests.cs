/*
 * Checks ResourcePack, an ordered list with one CoinAmount entry per currency, through its
 * constructors, changes, totals and queries. Entries appear in the order currencies are first
 * touched, and Peek answers the last of them. Some reads count as a touch: Amount and Get add a
 * zero entry for an absent currency, while Has does not. PhysicalAmount and VisibleAmount also
 * depend on the static Currencies instance, so the test for them sets it and resets it in a
 * finally block.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Economy
{
    public class ResourcePackTests
    {
        /// <summary>
        /// Turns the entries into value tuples, so that a single Assert.Equal compares currency,
        /// amount and order.
        /// </summary>
        private static (CoinType, int)[] Entries(ResourcePack pack)
        {
            var result = new (CoinType, int)[pack.coinAmounts.Count];
            for (int i = 0; i < result.Length; i++) result[i] = (pack.coinAmounts[i].coinType, pack.coinAmounts[i].amount);
            return result;
        }

        [Fact]
        public void Amount_of_an_absent_currency_appends_a_zero_entry_last()
        {
            var pack = new ResourcePack(new CoinAmount(CoinType.IceCream, 3));

            // This read changes the pack: Gems was absent, so a zero entry is appended, and Peek
            // then answers Gems instead of IceCream.
            Assert.Equal(0, pack.Amount(CoinType.Gems));

            Assert.Equal(new[] { (CoinType.IceCream, 3), (CoinType.Gems, 0) }, Entries(pack));
            Assert.False(pack.IsEmpty());
            Assert.Equal(CoinType.Gems, pack.Peek());
        }

        [Fact]
        public void Has_appends_nothing()
        {
            var pack = new ResourcePack(new CoinAmount(CoinType.IceCream, 3));
            Assert.False(pack.Has(CoinType.Gems));
            Assert.True(pack.Has(CoinType.IceCream));
            Assert.Single(pack.coinAmounts);
            Assert.True(new ResourcePack().IsEmpty());
        }

        [Fact]
        public void Remove_below_zero_keeps_the_entry()
        {
            var pack = new ResourcePack(new CoinAmount(CoinType.IceCream, 1), new CoinAmount(CoinType.Money, 3));
            // Amounts are not clamped: 3 - 5 leaves -2, and the total is 1 + (-2) = -1.
            pack.Remove(CoinType.Money, 5);
            Assert.Equal(new[] { (CoinType.IceCream, 1), (CoinType.Money, -2) }, Entries(pack));
            Assert.Equal(-1, pack.TotalAmount);
            pack.Remove(new CoinAmount(CoinType.IceCream, 1));
            Assert.Equal(0, pack.Amount(CoinType.IceCream));
            // IceCream has reached exactly 0, yet its entry stays, so the pack still has two.
            Assert.Equal(2, pack.coinAmounts.Count);
        }

        [Fact]
        public void Constructed_from_types_counts_each_listing()
        {
            // A type stands for an amount of 1, so listing IceCream twice gives 2.
            var pack = new ResourcePack(new List<CoinType> { CoinType.IceCream, CoinType.IceCream, CoinType.Money });
            Assert.Equal(new[] { (CoinType.IceCream, 2), (CoinType.Money, 1) }, Entries(pack));
        }

        [Fact]
        public void Constructed_from_amounts_merges_in_first_touch_order_and_copies()
        {
            var money = new CoinAmount(CoinType.Money, 4);
            var source = new List<CoinAmount> { money, new CoinAmount(CoinType.IceCream, 1), new CoinAmount(CoinType.Money, 2) };

            var fromList = new ResourcePack(source);
            var fromArray = new ResourcePack(source.ToArray());
            // Changed after construction to show that the packs hold their own entries: Money
            // stays at 4 + 2 = 6, where a shared object would have shown the 100.
            money.amount = 100;

            Assert.Equal(new[] { (CoinType.Money, 6), (CoinType.IceCream, 1) }, Entries(fromList));
            Assert.Equal(Entries(fromList), Entries(fromArray));
            Assert.DoesNotContain(money, fromList.coinAmounts);
        }

        [Fact]
        public void Get_is_the_live_entry()
        {
            var pack = new ResourcePack();
            var entry = pack.Get(CoinType.Money);
            // The absent currency gets an entry that belongs to the pack, so adding through the
            // reference changes what Amount reports.
            entry.Add(5);
            Assert.Same(entry, pack.Get(CoinType.Money));
            Assert.Equal(5, pack.Amount(CoinType.Money));
        }

        [Fact]
        public void Add_by_every_form_touches_in_order()
        {
            var pack = new ResourcePack();
            pack.Add(CoinType.Gems, 2);
            // Each listed type adds 1: Money gets a new entry after Gems, and Gems goes from 2 to
            // 3 in its old place. The last Add likewise raises Money to 2 without moving it, so
            // IceCream stays at the end for Peek.
            pack.Add(new List<CoinType> { CoinType.Money, CoinType.Gems });
            pack.Add(new CoinAmount(CoinType.IceCream, 4));
            pack.Add(new CoinAmount(CoinType.Money, 1));

            Assert.Equal(new[] { (CoinType.Gems, 3), (CoinType.Money, 2), (CoinType.IceCream, 4) }, Entries(pack));
            Assert.Equal(CoinType.IceCream, pack.Peek());
            Assert.Equal(9, pack.TotalAmount);

            pack.Clear();
            Assert.True(pack.IsEmpty());
            Assert.Equal(0, pack.TotalAmount);
        }

        /// <summary>
        /// An empty pack counts as all negative, while a single zero is enough to make the answer
        /// false.
        /// </summary>
        [Theory]
        [InlineData(new int[0], true)]
        [InlineData(new[] { -1, -3 }, true)]
        [InlineData(new[] { -1, 0 }, false)]
        [InlineData(new[] { 2 }, false)]
        public void AllNegative(int[] amounts, bool expected)
        {
            var pack = new ResourcePack();
            // The index becomes the currency, so each amount gets an entry of its own instead of
            // being merged.
            for (int i = 0; i < amounts.Length; i++) pack.Add((CoinType)i, amounts[i]);
            Assert.Equal(expected, pack.AllNegative);
        }

        [Fact]
        public void A_pack_whose_list_was_cleared_to_null_behaves_as_empty()
        {
            var pack = new ResourcePack { coinAmounts = null! };
            Assert.True(pack.IsEmpty());
            Assert.True(pack.AllNegative);
            Assert.Equal(0, pack.TotalAmount);
        }

        [Fact]
        public void Peek_of_an_empty_pack_throws()
        {
            // There is no last entry to answer with, so an empty pack throws instead of returning
            // a default currency.
            Assert.Throws<InvalidOperationException>(() => new ResourcePack().Peek());
        }

        [Fact]
        public void Physical_and_visible_amounts_follow_the_definitions()
        {
            var defs = new Currencies
            {
                currencyObjects =
                {
                    new CurrencySO { coinType = CoinType.IceCream, physical = true, hidden = false },
                    new CurrencySO { coinType = CoinType.Money, physical = true, hidden = true },
                    new CurrencySO { coinType = CoinType.Gems, physical = false, hidden = false },
                },
            };
            Currencies.SetInstance(defs);
            try
            {
                // The amounts 1, 10 and 100 let each sum show which currencies went into it: 11 is
                // IceCream and the hidden Money, 101 is IceCream and the non-physical Gems, and
                // 111 ignores the definitions.
                var pack = new ResourcePack(new CoinAmount(CoinType.IceCream, 1), new CoinAmount(CoinType.Money, 10), new CoinAmount(CoinType.Gems, 100));
                Assert.Equal(11, pack.PhysicalAmount);
                Assert.Equal(101, pack.VisibleAmount);
                Assert.Equal(111, pack.TotalAmount);
            }
            finally
            {
                Currencies.SetInstance(null);
            }
        }
    }
}
