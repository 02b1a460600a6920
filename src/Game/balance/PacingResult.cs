using System.Collections.Generic;

namespace Scoopworks.Game.Balance
{
    /// <summary>A pacing target judged over the seeds of a report.</summary>
    public sealed class PacingResult
    {
        public PacingResult(PacingTarget target, IReadOnlyList<double?> times, SpreadStats stats, PacingOutcome outcome)
        {
            Target = target;
            Times = times;
            Stats = stats;
            Outcome = outcome;
        }

        public PacingTarget Target { get; }

        /// <summary>Game seconds at which each seed reached it, null where it did not.</summary>
        public IReadOnlyList<double?> Times { get; }

        public SpreadStats Stats { get; }

        public PacingOutcome Outcome { get; }

        /// <summary>Seconds the median came after the target (negative: before); null when the median did not reach it.</summary>
        public double? LateBy => Stats.Median.HasValue ? Stats.Median.Value - Target.BySeconds : null;

        /// <summary>This outcome fails the report.</summary>
        public bool Fails => Outcome == PacingOutcome.Missed;
    }
}
