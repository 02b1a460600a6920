using System.Collections.Generic;
using Scoopworks.Game.Autoplay;

namespace Scoopworks.Game.Balance
{
    /// <summary>What one seed's run left: its milestones, its timeline and what its bot saved for.</summary>
    public sealed class SeedResult
    {
        public SeedResult(int seed)
        {
            Seed = seed;
        }

        public int Seed { get; }

        /// <summary>Game seconds the run lasted.</summary>
        public double GameSeconds { get; set; }

        public List<Milestone> Milestones { get; } = new();

        public List<TimelineSample> Timeline { get; } = new();

        /// <summary>The purchases saved for, longest first.</summary>
        public List<WantTally> Wants { get; } = new();

        /// <summary>Game seconds per <see cref="AvatarActivity"/> over the whole run.</summary>
        public double[] ActivitySeconds { get; } = new double[TimelineSample.ActivityCount];

        /// <summary>Errors the run logged.</summary>
        public int Errors { get; set; }

        /// <summary>The bot stopped on an error of its own.</summary>
        public bool BotFailed { get; set; }

        /// <summary>Wall-clock seconds the run took.</summary>
        public double WallSeconds { get; set; }
    }
}
