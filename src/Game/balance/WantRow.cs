using System.Collections.Generic;

namespace Scoopworks.Game.Balance
{
    /// <summary>One purchase the bot saved for, over the seeds.</summary>
    public sealed class WantRow
    {
        public WantRow(string what, IReadOnlyList<double> seconds, double longest, int seeds)
        {
            What = what;
            Seconds = seconds;
            Longest = longest;
            Seeds = seeds;
            var values = new double?[seconds.Count];
            for (int i = 0; i < seconds.Count; i++) values[i] = seconds[i];
            Stats = SpreadStats.Of(values);
        }

        public string What { get; }

        /// <summary>Per seed: game seconds it was saved for (0 when never).</summary>
        public IReadOnlyList<double> Seconds { get; }

        /// <summary>The longest unbroken stretch of any seed.</summary>
        public double Longest { get; }

        /// <summary>Seeds that saved for it at all.</summary>
        public int Seeds { get; }

        public SpreadStats Stats { get; }
    }
}
