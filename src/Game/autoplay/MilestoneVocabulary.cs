using System;
using System.Globalization;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// The fixed texts of the milestones, which the run summary and the checks read: one pattern per
    /// <see cref="MilestoneKind"/>, where {c} is a currency's name, {n} a number and {id} a name.
    /// </summary>
    public static class MilestoneVocabulary
    {
        private static readonly string[] Patterns =
        {
            "first item carried",       // FirstItemCarried
            "first {c} produced",       // FirstProduced
            "station {c} {n}",          // Station
            "area {n}",                 // Area
            "upgrade {c} level {n}",    // Upgrade
            "assistant hired {n}",      // AssistantHired
            "shop {id}",                // Shop
            "pile collected {c} {n}",   // PileCollected
            "expedition sent",          // ExpeditionSent
            "tutorial done as {id}",    // TutorialDone
            "rating answered",          // RatingAnswered
            "roulette {id}",            // Roulette
            "chef meal {c}",            // ChefMeal
        };

        /// <summary>Number of kinds with a pattern.</summary>
        public static int Count => Patterns.Length;

        /// <summary>The pattern of <paramref name="kind"/>.</summary>
        public static string PatternOf(MilestoneKind kind)
        {
            int i = (int)kind;
            if ((uint)i >= (uint)Patterns.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "No milestone text for this kind.");
            return Patterns[i];
        }

        /// <summary>The text of a milestone, e.g. "station IceCream 2".</summary>
        public static string Text(MilestoneKind kind, CoinType coin = CoinType.IceCream, int n = 0, string? id = null)
        {
            var pattern = PatternOf(kind);
            if (pattern.Contains("{id}", StringComparison.Ordinal) && string.IsNullOrWhiteSpace(id))
                throw new ArgumentException("The milestone '" + pattern + "' needs a name.", nameof(id));
            return pattern
                .Replace("{c}", coin.ToString(), StringComparison.Ordinal)
                .Replace("{n}", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{id}", id ?? string.Empty, StringComparison.Ordinal);
        }
    }
}
