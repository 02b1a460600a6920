using System;
using System.Collections.Generic;
using Scoopworks.Game.Autoplay;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// Judges the pacing targets on the seeds' milestones. A target counts by its median seed: met when that seed got
    /// there by the target, late within the tolerance, missed beyond it. A target that the median seed never reached is
    /// missed when the runs lasted past the target and its tolerance, and not judged when they ended before.
    /// </summary>
    public static class PacingVerdict
    {
        /// <summary>When one seed reached the target: the time of its milestone, or of the last of its milestones; null when one is missing.</summary>
        public static double? TimeOf(PacingTarget target, IReadOnlyList<Milestone> milestones)
        {
            ArgumentNullException.ThrowIfNull(target);
            ArgumentNullException.ThrowIfNull(milestones);
            double last = 0;
            foreach (var what in target.Milestones)
            {
                double? found = null;
                for (int i = 0; i < milestones.Count; i++)
                {
                    if (milestones[i].What == what)
                    {
                        found = milestones[i].Time;
                        break;
                    }
                }
                if (!found.HasValue) return null;
                last = Math.Max(last, found.Value);
            }
            return last;
        }

        /// <summary>One target over the seeds, each run <paramref name="runSeconds"/> game seconds long.</summary>
        public static PacingResult Judge(PacingTarget target, IReadOnlyList<double?> times, double runSeconds)
        {
            ArgumentNullException.ThrowIfNull(target);
            ArgumentNullException.ThrowIfNull(times);
            var stats = SpreadStats.Of(times);
            PacingOutcome outcome;
            double limit = target.BySeconds + target.ToleranceSeconds;
            if (stats.Count == 0) outcome = PacingOutcome.NotJudged;
            else if (stats.Median.HasValue)
            {
                double m = stats.Median.Value;
                outcome = m <= target.BySeconds ? PacingOutcome.Met : m <= limit ? PacingOutcome.Late : PacingOutcome.Missed;
            }
            else outcome = runSeconds >= limit ? PacingOutcome.Missed : PacingOutcome.NotJudged;
            return new PacingResult(target, times, stats, outcome);
        }

        /// <summary>Every target over the seeds' milestone logs.</summary>
        public static List<PacingResult> JudgeAll(PacingTargets targets, IReadOnlyList<IReadOnlyList<Milestone>> seeds, double runSeconds)
        {
            ArgumentNullException.ThrowIfNull(targets);
            ArgumentNullException.ThrowIfNull(seeds);
            var results = new List<PacingResult>();
            foreach (var t in targets.targets)
            {
                var times = new double?[seeds.Count];
                for (int s = 0; s < seeds.Count; s++) times[s] = TimeOf(t, seeds[s]);
                results.Add(Judge(t, times, runSeconds));
            }
            return results;
        }

        /// <summary>True when some target is missed beyond its tolerance.</summary>
        public static bool AnyFails(IEnumerable<PacingResult> results)
        {
            ArgumentNullException.ThrowIfNull(results);
            foreach (var r in results) if (r.Fails) return true;
            return false;
        }
    }
}
