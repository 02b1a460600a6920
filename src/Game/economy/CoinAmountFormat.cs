using System;
using System.Globalization;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// Writes amounts as the player reads them. The tuning values come from <see cref="Settings"/>
    /// (the game parameters register themselves there once loaded); until then the defaults apply.
    /// </summary>
    public static class CoinAmountFormat
    {
        public const int DefaultEuroMultiplier = 1;
        public const int DefaultKFormatThreshold = 1000;

        /// <summary>Where <see cref="Format(int)"/> reads its tuning values; null means the defaults.</summary>
        public static ICoinFormatSettings? Settings { get; set; }
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => Settings = null);

        public static string Format(int amount)
        {
            var s = Settings;
            return s == null
                ? Format(amount, DefaultEuroMultiplier, DefaultKFormatThreshold)
                : Format(amount, s.EuroMultiplier, s.UseKFormatThreshold);
        }

        /// <summary>
        /// amount × euroMultiplier, in 64 bits so that no product wraps to a negative text. Below the
        /// threshold (and for any negative value) it is a plain integer; otherwise the value divided
        /// by 1000 in single precision, taken to seven significant digits, rounded to one decimal
        /// with halves away from zero, followed by "k".
        /// </summary>
        public static string Format(int amount, int euroMultiplier, int useKFormatThreshold)
        {
            long value = (long)amount * euroMultiplier;
            if (value < useKFormatThreshold || value < 0) return value.ToString(CultureInfo.InvariantCulture);

            float thousands = value / 1000f;
            // Seven significant digits first, so that 1.05f (really 1.0499999) rounds like the 1.05 it stands for.
            decimal shown = decimal.Parse(thousands.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
            shown = Math.Round(shown, 1, MidpointRounding.AwayFromZero);
            return shown.ToString("0.0", CultureInfo.InvariantCulture) + "k";
        }
    }
}
