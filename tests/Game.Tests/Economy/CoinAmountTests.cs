/*
 * Covers CoinAmount, a mutable amount tied to one currency, and CoinAmountFormat, which turns
 * amounts into short text. The arithmetic tests separate operators that build new instances from
 * Add and Remove, which change the amount in place. The formatting tests call Format directly or
 * go through ToString, which takes its multiplier and threshold from the static Settings; tests
 * that touch such shared state restore it in a finally block.
 */
using System;
using System.Globalization;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Economy
{
    public class CoinAmountTests
    {
        /// <summary>
        /// The amount is multiplied first and then compared with the threshold: 400 times 2 stays
        /// "800", 500 times 2 becomes "1.0k". The k form always divides by 1000, even with a
        /// threshold of 100000, and rounds to one decimal, so 1049 gives 1.0 and 1050 gives 1.1.
        /// Negative amounts stay plain, even above a negative threshold. The two largest rows show
        /// that the product does not wrap around as an int and that only about seven significant
        /// digits survive.
        /// </summary>
        [Theory]
        [InlineData(999, 1, 1000, "999")]
        [InlineData(1000, 1, 1000, "1.0k")]
        [InlineData(1049, 1, 1000, "1.0k")]
        [InlineData(1050, 1, 1000, "1.1k")]
        [InlineData(12345, 1, 1000, "12.3k")]
        [InlineData(1000000, 1, 1000, "1000.0k")]
        [InlineData(0, 1, 1000, "0")]
        [InlineData(-5000, 1, 1000, "-5000")]
        [InlineData(-5, 1, -100, "-5")]
        [InlineData(400, 2, 1000, "800")]
        [InlineData(500, 2, 1000, "1.0k")]
        [InlineData(1234, 10, 1000, "12.3k")]
        [InlineData(99999, 1, 100000, "99999")]
        [InlineData(100000, 1, 100000, "100.0k")]
        [InlineData(int.MaxValue, 1000, 1000, "2147484000.0k")]
        [InlineData(int.MaxValue, int.MaxValue, 1000, "4611686000000000.0k")]
        public void Format_follows_threshold_and_multiplier(int amount, int multiplier, int threshold, string expected)
        {
            Assert.Equal(expected, CoinAmountFormat.Format(amount, multiplier, threshold));
        }

        [Fact]
        public void Format_ignores_the_current_culture()
        {
            var saved = CultureInfo.CurrentCulture;
            try
            {
                // German formatting writes a decimal comma, so "12.3k" with a point appears only
                // if the formatter ignores the current culture.
                CultureInfo.CurrentCulture = new CultureInfo("de-DE");
                Assert.Equal("12.3k", CoinAmountFormat.Format(12345, 1, 1000));
                Assert.Equal("-12345", CoinAmountFormat.Format(-12345, 1, 1000));
            }
            finally
            {
                CultureInfo.CurrentCulture = saved;
            }
        }

        private sealed class FakeSettings : ICoinFormatSettings
        {
            public int EuroMultiplier { get; init; }

            public int UseKFormatThreshold { get; init; }
        }

        [Fact]
        public void ToString_reads_the_registered_settings()
        {
            var saved = CoinAmountFormat.Settings;
            try
            {
                CoinAmountFormat.Settings = null;
                // With no settings registered the amount is printed unchanged.
                Assert.Equal("150", new CoinAmount(CoinType.Money, 150).ToString());
                CoinAmountFormat.Settings = new FakeSettings { EuroMultiplier = 10, UseKFormatThreshold = 1000 };
                // 150 times 10 is 1500, which reaches the threshold. 99 gems become 990 and stay
                // below it, which also shows that the multiplier is not limited to money.
                Assert.Equal("1.5k", new CoinAmount(CoinType.Money, 150).ToString());
                Assert.Equal("990", new CoinAmount(CoinType.Gems, 99).ToString());
            }
            finally
            {
                CoinAmountFormat.Settings = saved;
            }
        }

        [Fact]
        public void Binary_operators_build_new_instances()
        {
            var a = new CoinAmount(CoinType.Money, 7);
            var b = new CoinAmount(CoinType.Money, 3);

            var sum = a + b;
            var diff = a - b;
            var product = a * 3;
            var quotient = a / 2;
            var negated = -a;

            Assert.Equal((10, 4, 21, 3, -7), (sum.amount, diff.amount, product.amount, quotient.amount, negated.amount));
            foreach (var r in new[] { sum, diff, product, quotient, negated })
            {
                // Results must be separate objects: amounts are mutable, so a shared instance
                // would let a later Add on the result alter an operand.
                Assert.NotSame(a, r);
                Assert.NotSame(b, r);
                Assert.Equal(CoinType.Money, r.coinType);
            }
            Assert.Equal((7, 3), (a.amount, b.amount));
        }

        /// <summary>
        /// -7 / 2 is -3.5 and gives -3, where rounding down would give -4. The last row has no
        /// valid positive result, since 2147483648 does not fit an int; the operator must return
        /// int.MinValue there, although a bare int division can throw for this pair.
        /// </summary>
        [Theory]
        [InlineData(-7, 2, -3)]
        [InlineData(7, -2, -3)]
        [InlineData(int.MinValue, -1, int.MinValue)]
        public void Division_truncates_toward_zero(int amount, int divisor, int expected)
        {
            Assert.Equal(expected, (new CoinAmount(CoinType.Gems, amount) / divisor).amount);
        }

        [Fact]
        public void Division_by_zero_throws()
        {
            var a = new CoinAmount(CoinType.Gems, 5);
            Assert.Throws<DivideByZeroException>(() => a / 0);
        }

        [Fact]
        public void Mixing_currencies_throws()
        {
            var ice = new CoinAmount(CoinType.IceCream, 1);
            var money = new CoinAmount(CoinType.Money, 1);

            // The text is compared exactly. Passing a parameter name to ArgumentException would
            // append it to Message and fail the test.
            Assert.Equal("Cannot operate different types of coin", Assert.Throws<ArgumentException>(() => ice + money).Message);
            Assert.Equal("Cannot operate different types of coin", Assert.Throws<ArgumentException>(() => money - ice).Message);
        }

        [Fact]
        public void Unary_plus_is_the_operand_itself()
        {
            var a = new CoinAmount(CoinType.IceCream, 2);
            // Unlike unary minus, this returns the same instance, so adding 3 through same turns a
            // from 2 into 5.
            var same = +a;
            same.Add(3);
            Assert.Same(a, same);
            Assert.Equal(5, a.amount);
        }

        [Fact]
        public void Add_and_Remove_change_in_place_without_bound()
        {
            var a = new CoinAmount(CoinType.IceCream, 2);
            // Nothing stops at zero: 2 less 5 is -3, so a caller that must not overspend has to
            // check the balance first.
            a.Remove(5);
            Assert.Equal(-3, a.amount);
            a.Add(10);
            Assert.Equal(7, a.amount);
        }

        [Fact]
        public void Implicit_integer_of_absent_amount_is_zero()
        {
            CoinAmount? none = null;
            // The conversion accepts a null reference and yields 0, so callers can read a missing
            // amount without a null check.
            int value = none;
            int present = new CoinAmount(CoinType.Money, 9);
            Assert.Equal((0, 9), (value, present));
        }

        [Fact]
        public void Copy_and_equality_by_identity()
        {
            var a = new CoinAmount(CoinType.Gems, 4);
            var copy = new CoinAmount(a);
            Assert.Equal((CoinType.Gems, 4), (copy.coinType, copy.amount));
            // Two amounts with equal values are still not equal, so comparisons have to use
            // coinType and amount, and a copy cannot be found by Equals in a collection.
            Assert.False(a.Equals(copy));
        }
    }
}
