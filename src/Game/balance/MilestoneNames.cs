/*
 * Builds one regular expression from the MilestoneVocabulary patterns and the CoinType names when
 * the type is initialised, and IsKnown tests texts against it. Patterns lists the same vocabulary
 * with its placeholders left in, for people to read. Both walk MilestoneKind from 0 to Count - 1,
 * so the kinds have to be numbered without gaps.
 */
using System;
using System.Text;
using System.Text.RegularExpressions;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Balance
{
    /// <summary>Tells whether a text is one the milestone log can hold ("station IceCream 2", "area 7").</summary>
    public static class MilestoneNames
    {
        private static readonly Regex Known = Build();

        public static bool IsKnown(string? text) => !string.IsNullOrEmpty(text) && Known.IsMatch(text);

        /// <summary>The patterns for a message: "first item carried, first {c} produced, ...".</summary>
        public static string Patterns()
        {
            var sb = new StringBuilder();
            for (int i = 0; i < MilestoneVocabulary.Count; i++)
            {
                if (i > 0) sb.Append(", ");
                sb.Append(MilestoneVocabulary.PatternOf((MilestoneKind)i));
            }
            sb.Append(" ({c}: ").Append(string.Join('|', Enum.GetNames<CoinType>())).Append(')');
            return sb.ToString();
        }

        private static Regex Build()
        {
            // The group makes both anchors hold for each alternative; without it ^ would bind to
            // the first pattern only and $ to the last.
            var sb = new StringBuilder("^(?:");
            string coins = "(?:" + string.Join('|', Enum.GetNames<CoinType>()) + ")";
            for (int i = 0; i < MilestoneVocabulary.Count; i++)
            {
                if (i > 0) sb.Append('|');
                // Escaping comes before the placeholders are filled, or the inserted expressions
                // would be escaped too. {n} then takes 7 but not 0 or 07.
                var p = Regex.Escape(MilestoneVocabulary.PatternOf((MilestoneKind)i));
                // Regex.Escape leaves braces alone but escapes the spaces.
                sb.Append(p.Replace("\\{c}", coins, StringComparison.Ordinal).Replace("{c}", coins, StringComparison.Ordinal)
                    .Replace("\\{n}", "[1-9][0-9]*", StringComparison.Ordinal).Replace("{n}", "[1-9][0-9]*", StringComparison.Ordinal)
                    .Replace("\\{id}", "\\S(?:.*\\S)?", StringComparison.Ordinal).Replace("{id}", "\\S(?:.*\\S)?", StringComparison.Ordinal));
            }
            sb.Append(")$");
            return new Regex(sb.ToString(), RegexOptions.CultureInvariant);
        }
    }
}
