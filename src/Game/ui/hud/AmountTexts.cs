using System;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// The texts of the HUD's counters, each made once per amount and kept: a counter that counts through the same
    /// amounts again (the avatar filling and emptying its stack all day) makes no new string. Amounts from 0 to
    /// <see cref="Cached"/> - 1 are kept; the amount texts follow the amount format's settings and are made again
    /// when those change.
    /// </summary>
    public static class AmountTexts
    {
        public const int Cached = 1024;

        private static readonly string?[] formatted = new string?[Cached];
        private static readonly string?[] plain = new string?[Cached];
        private static int formattedMultiplier;
        private static int formattedThreshold;

        private static readonly bool resetsRegistered = ProcessState.OnReset(() =>
        {
            Array.Clear(formatted);
            Array.Clear(plain);
            formattedMultiplier = 0;
            formattedThreshold = 0;
        });

        /// <summary>The amount in the game's amount format, as <see cref="CoinAmountFormat.Format(int)"/> writes it.</summary>
        public static string Format(int amount)
        {
            var settings = CoinAmountFormat.Settings;
            int multiplier = settings?.EuroMultiplier ?? CoinAmountFormat.DefaultEuroMultiplier;
            int threshold = settings?.UseKFormatThreshold ?? CoinAmountFormat.DefaultKFormatThreshold;
            if ((uint)amount >= Cached) return CoinAmountFormat.Format(amount, multiplier, threshold);
            if (multiplier != formattedMultiplier || threshold != formattedThreshold)
            {
                Array.Clear(formatted);
                formattedMultiplier = multiplier;
                formattedThreshold = threshold;
            }
            return formatted[amount] ??= CoinAmountFormat.Format(amount, multiplier, threshold);
        }

        /// <summary>The amount as a plain invariant integer.</summary>
        public static string Plain(int amount) =>
            (uint)amount < Cached ? plain[amount] ??= amount.ToString(CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);
    }
}
