using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Assets;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// One pacing target: a milestone (or the last of several) a new game should reach by <see cref="byMinutes"/> of
    /// game time; later than that by more than <see cref="toleranceMinutes"/> breaks the pacing.
    /// </summary>
    [Serializable]
    public sealed class PacingTarget
    {
        /// <summary>What the report calls it ("the money area").</summary>
        public string name = string.Empty;

        /// <summary>The milestone, as the bot's milestone log names it ("area 2").</summary>
        public string milestone = string.Empty;

        /// <summary>Instead of <see cref="milestone"/>: reached when every one of these is, at the last of them.</summary>
        public List<string> allOf = new();

        public float byMinutes;

        public float toleranceMinutes;

        /// <summary>The milestones it waits for: <see cref="milestone"/> alone, or <see cref="allOf"/>.</summary>
        public IReadOnlyList<string> Milestones => allOf != null && allOf.Count > 0 ? allOf : new[] { milestone };

        /// <summary>Game seconds by which it should be reached.</summary>
        public double BySeconds => byMinutes * 60.0;

        /// <summary>Game seconds past <see cref="BySeconds"/> that are still tolerated.</summary>
        public double ToleranceSeconds => toleranceMinutes * 60.0;

        /// <summary>The longest a target may ask for: a day of play.</summary>
        public const float MaxMinutes = 24 * 60;

        public void Validate(ContentErrors errors, string path)
        {
            ArgumentNullException.ThrowIfNull(errors);
            if (string.IsNullOrWhiteSpace(name)) errors.Add(path + "." + nameof(name), "must not be empty");
            bool single = !string.IsNullOrEmpty(milestone);
            bool several = allOf != null && allOf.Count > 0;
            if (single == several)
            {
                errors.Add(path + "." + nameof(milestone), single ? "set together with allOf: give one or the other" : "is missing (or give allOf, a list of milestones)");
            }
            else if (single)
            {
                CheckMilestone(errors, path + "." + nameof(milestone), milestone);
            }
            else
            {
                var seen = new HashSet<string>(StringComparer.Ordinal);
                for (int i = 0; i < allOf!.Count; i++)
                {
                    string field = string.Create(CultureInfo.InvariantCulture, $"{path}.{nameof(allOf)}[{i}]");
                    CheckMilestone(errors, field, allOf[i]);
                    if (allOf[i] != null && !seen.Add(allOf[i])) errors.Add(field, "'" + allOf[i] + "' is listed twice");
                }
            }
            errors.RequirePositive(path + "." + nameof(byMinutes), byMinutes);
            if (float.IsFinite(byMinutes)) errors.RequireAtMost(path + "." + nameof(byMinutes), byMinutes, MaxMinutes);
            errors.RequireNonNegative(path + "." + nameof(toleranceMinutes), toleranceMinutes);
            if (float.IsFinite(toleranceMinutes)) errors.RequireAtMost(path + "." + nameof(toleranceMinutes), toleranceMinutes, MaxMinutes);
        }

        private static void CheckMilestone(ContentErrors errors, string field, string? text)
        {
            if (string.IsNullOrWhiteSpace(text)) errors.Add(field, "must not be empty");
            else if (!MilestoneNames.IsKnown(text)) errors.Add(field, "'" + text + "' is not a milestone the bot reports (one of: " + MilestoneNames.Patterns() + ")");
        }
    }
}
