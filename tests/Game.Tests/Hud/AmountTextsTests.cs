/*
 * Checks the text cache behind the HUD's coin amounts against the formatter it stands in front of.
 * The first test compares values and object identity, the second changes the formatter's settings
 * and expects the cached texts to follow. CoinAmountFormat.Settings is static, so the second test
 * puts the saved value back in a finally block.
 */
using Scoopworks.Game.Economy;
using Scoopworks.Game.UI.Hud;
using Xunit;

namespace Scoopworks.Game.Tests.Hud
{
    public class AmountTextsTests
    {
        [Theory]
        [InlineData(0)]
        [InlineData(7)]
        [InlineData(999)]
        [InlineData(1000)]
        [InlineData(1023)]
        [InlineData(1024)]
        [InlineData(12345)]
        [InlineData(-3)]
        public void TheKeptTextsAreTheAmountFormatsAndAKeptOneIsNotMadeAgain(int amount)
        {
            Assert.Equal(CoinAmountFormat.Format(amount), AmountTexts.Format(amount));
            Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), AmountTexts.Plain(amount));
            // Reuse is promised only for 0 up to but not including Cached; outside that range, as
            // with -3, only the text itself has to match.
            if (amount >= 0 && amount < AmountTexts.Cached)
            {
                Assert.Same(AmountTexts.Format(amount), AmountTexts.Format(amount));
                Assert.Same(AmountTexts.Plain(amount), AmountTexts.Plain(amount));
            }
        }

        [Fact]
        public void TextsKeptUnderOtherSettingsAreNotShownOnceTheSettingsChange()
        {
            var saved = CoinAmountFormat.Settings;
            try
            {
                CoinAmountFormat.Settings = null;
                Assert.Equal("150", AmountTexts.Format(150));
                var settings = new Settings { EuroMultiplier = 10, UseKFormatThreshold = 1000 };
                CoinAmountFormat.Settings = settings;
                Assert.Equal("1.5k", AmountTexts.Format(150));
                // The same settings object with other values.
                settings.EuroMultiplier = 1;
                // A cache that watched only for a new settings object would still answer "1.5k"
                // here, because 150 * 10 = 1500 was formatted under this same object.
                Assert.Equal("150", AmountTexts.Format(150));
                settings.UseKFormatThreshold = 100;
                // 150 now reaches the threshold of 100, and 0.15 thousand rounds to one decimal as
                // 0.2k.
                Assert.Equal("0.2k", AmountTexts.Format(150));
            }
            finally
            {
                CoinAmountFormat.Settings = saved;
            }
            Assert.Equal(CoinAmountFormat.Format(150), AmountTexts.Format(150));
        }

        private sealed class Settings : ICoinFormatSettings
        {
            public int EuroMultiplier { get; set; }

            public int UseKFormatThreshold { get; set; }
        }
    }
}
