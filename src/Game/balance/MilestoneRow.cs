using System.Collections.Generic;

namespace Scoopworks.Game.Balance
{
    /// <summary>One milestone over the seeds: when each reached it, and the median and spread.</summary>
    public sealed class MilestoneRow
    {
        public MilestoneRow(string what, IReadOnlyList<double?> times)
        {
            What = what;
            Times = times;
            Stats = SpreadStats.Of(times);
        }

        public string What { get; }

        /// <summary>Per seed, in the report's seed order; null where the seed did not reach it.</summary>
        public IReadOnlyList<double?> Times { get; }

        public SpreadStats Stats { get; }
    }
}
