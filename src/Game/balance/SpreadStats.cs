using System;
using System.Collections.Generic;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// Median and spread of one figure over the seeds, where a seed may not have it (a milestone not reached): those
    /// count as later than any reached, so a median is a time only when more than half the seeds got there.
    /// </summary>
    public readonly struct SpreadStats
    {
        private SpreadStats(double? median, double? min, double? max, int reached, int count)
        {
            Median = median;
            Min = min;
            Max = max;
            Reached = reached;
            Count = count;
        }

        /// <summary>The median, null when the middle seed did not reach it. For an even count, the mean of the two middle values.</summary>
        public double? Median { get; }

        /// <summary>The smallest value of the seeds that have one, else null.</summary>
        public double? Min { get; }

        /// <summary>The largest value of the seeds that have one, else null.</summary>
        public double? Max { get; }

        /// <summary>Seeds that have a value.</summary>
        public int Reached { get; }

        /// <summary>Seeds in all.</summary>
        public int Count { get; }

        public static SpreadStats Of(IReadOnlyList<double?> values)
        {
            ArgumentNullException.ThrowIfNull(values);
            var sorted = new List<double>(values.Count);
            int reached = 0;
            for (int i = 0; i < values.Count; i++)
            {
                var v = values[i];
                if (v.HasValue && double.IsFinite(v.Value))
                {
                    sorted.Add(v.Value);
                    reached++;
                }
                else sorted.Add(double.PositiveInfinity);
            }
            sorted.Sort();
            int n = sorted.Count;
            double? median = null;
            if (n > 0)
            {
                double m = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2.0;
                if (double.IsFinite(m)) median = m;
            }
            double? min = reached > 0 ? sorted[0] : null;
            double? max = reached > 0 ? sorted[reached - 1] : null;
            return new SpreadStats(median, min, max, reached, n);
        }
    }
}
