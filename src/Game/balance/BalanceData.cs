using System;
using System.Collections.Generic;
using Scoopworks.Game.Autoplay;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// The figures of a balance report, worked out from the seeds' results: milestones with median and spread, the
    /// pacing verdicts, amounts per currency over time (median and range over the seeds), income per hour, the share
    /// of time per activity and the purchases saved for longest.
    /// </summary>
    public sealed class BalanceData
    {
        public BalanceData(IReadOnlyList<SeedResult> seeds, PacingTargets targets, double runSeconds)
        {
            ArgumentNullException.ThrowIfNull(seeds);
            ArgumentNullException.ThrowIfNull(targets);
            Seeds = seeds;
            RunSeconds = runSeconds;
            var logs = new List<IReadOnlyList<Milestone>>();
            foreach (var s in seeds) logs.Add(s.Milestones);
            Pacing = PacingVerdict.JudgeAll(targets, logs, runSeconds);
            Milestones = BuildMilestones(seeds);
            Wants = BuildWants(seeds);
        }

        /// <summary>Purchases no seed saved for this long in one stretch are left out of <see cref="Wants"/>.</summary>
        public const double MinWantSeconds = 1;

        public IReadOnlyList<SeedResult> Seeds { get; }

        public double RunSeconds { get; }

        public IReadOnlyList<PacingResult> Pacing { get; }

        /// <summary>Every milestone some seed reached, the earliest median first (those no median reached last, by their earliest seed).</summary>
        public IReadOnlyList<MilestoneRow> Milestones { get; }

        /// <summary>Every purchase saved for at least <see cref="MinWantSeconds"/> in one stretch, the longest median first.</summary>
        public IReadOnlyList<WantRow> Wants { get; }

        public bool Fails => PacingVerdict.AnyFails(Pacing);

        private static List<MilestoneRow> BuildMilestones(IReadOnlyList<SeedResult> seeds)
        {
            var names = new List<string>();
            var known = new HashSet<string>(StringComparer.Ordinal);
            foreach (var s in seeds) foreach (var m in s.Milestones) if (known.Add(m.What)) names.Add(m.What);
            var rows = new List<MilestoneRow>();
            foreach (var what in names)
            {
                var times = new double?[seeds.Count];
                for (int i = 0; i < seeds.Count; i++)
                {
                    foreach (var m in seeds[i].Milestones)
                    {
                        if (m.What != what) continue;
                        times[i] = m.Time;
                        break;
                    }
                }
                rows.Add(new MilestoneRow(what, times));
            }
            rows.Sort((a, b) =>
            {
                double am = a.Stats.Median ?? double.PositiveInfinity, bm = b.Stats.Median ?? double.PositiveInfinity;
                int c = am.CompareTo(bm);
                if (c != 0) return c;
                c = (a.Stats.Min ?? double.PositiveInfinity).CompareTo(b.Stats.Min ?? double.PositiveInfinity);
                return c != 0 ? c : string.CompareOrdinal(a.What, b.What);
            });
            return rows;
        }

        private static List<WantRow> BuildWants(IReadOnlyList<SeedResult> seeds)
        {
            var names = new List<string>();
            var known = new HashSet<string>(StringComparer.Ordinal);
            foreach (var s in seeds) foreach (var w in s.Wants) if (known.Add(w.What)) names.Add(w.What);
            var rows = new List<WantRow>();
            foreach (var what in names)
            {
                var seconds = new double[seeds.Count];
                double longest = 0;
                int count = 0;
                for (int i = 0; i < seeds.Count; i++)
                {
                    foreach (var w in seeds[i].Wants)
                    {
                        if (w.What != what) continue;
                        seconds[i] = w.Seconds;
                        longest = Math.Max(longest, w.Longest);
                        count++;
                        break;
                    }
                }
                // A purchase saved for only a moment (a spot the picker glimpsed as it changed) says nothing of the pacing.
                if (longest >= MinWantSeconds) rows.Add(new WantRow(what, seconds, longest, count));
            }
            rows.Sort((a, b) =>
            {
                int c = (b.Stats.Median ?? 0).CompareTo(a.Stats.Median ?? 0);
                return c != 0 ? c : b.Longest.CompareTo(a.Longest);
            });
            return rows;
        }

        /// <summary>Sample times shared by the seeds: those of the seed with the longest timeline.</summary>
        public IReadOnlyList<double> Times()
        {
            List<TimelineSample>? longest = null;
            foreach (var s in Seeds) if (longest == null || s.Timeline.Count > longest.Count) longest = s.Timeline;
            var times = new List<double>();
            if (longest != null) foreach (var row in longest) times.Add(row.Time);
            return times;
        }

        /// <summary>One amount of one currency at each of <paramref name="times"/>: median, lowest and highest over the seeds.</summary>
        public (double[] Median, double[] Low, double[] High) Amount(AmountKind kind, int coin, IReadOnlyList<double> times)
        {
            ArgumentNullException.ThrowIfNull(times);
            return Band(times, (s, t) => ValueAt(s, t, kind, coin));
        }

        /// <summary>
        /// One amount of one currency averaged over spans of <paramref name="binSeconds"/> game seconds (the mean of each
        /// seed's lines in the span, then the median and range over the seeds), so that an amount that swings between
        /// two lines, like a load carried back and forth, reads as its level. The times are the spans' ends.
        /// </summary>
        public (double[] Times, double[] Median, double[] Low, double[] High) AmountAveraged(AmountKind kind, int coin, double binSeconds)
        {
            if (!(binSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(binSeconds), binSeconds, "The span must be positive.");
            int bins = Math.Max(1, (int)Math.Ceiling(RunSeconds / binSeconds - 1e-9));
            var times = new double[bins];
            for (int b = 0; b < bins; b++) times[b] = Math.Min(RunSeconds, (b + 1) * binSeconds);
            var perSeed = new double?[Seeds.Count][];
            for (int i = 0; i < Seeds.Count; i++)
            {
                var sums = new double[bins];
                var counts = new int[bins];
                foreach (var row in Seeds[i].Timeline)
                {
                    int b = Math.Clamp((int)Math.Ceiling(row.Time / binSeconds - 1e-9) - 1, 0, bins - 1);
                    var v = ValueOf(row, kind, coin);
                    if (!v.HasValue) continue;
                    sums[b] += v.Value;
                    counts[b]++;
                }
                perSeed[i] = new double?[bins];
                for (int b = 0; b < bins; b++) perSeed[i][b] = counts[b] > 0 ? sums[b] / counts[b] : null;
            }
            var (median, low, high) = Band(times, (s, t) =>
            {
                int b = Array.IndexOf(times, t);
                int i = IndexOfSeed(s);
                return b >= 0 && i >= 0 ? perSeed[i][b] : null;
            });
            return (times, median, low, high);
        }

        private int IndexOfSeed(SeedResult seed)
        {
            for (int i = 0; i < Seeds.Count; i++) if (ReferenceEquals(Seeds[i], seed)) return i;
            return -1;
        }

        /// <summary>
        /// Items an hour the machines made of one currency, over the <paramref name="window"/> game seconds before each
        /// of <paramref name="times"/> (from the start while less time has passed): median and range over the seeds.
        /// </summary>
        public (double[] Median, double[] Low, double[] High) IncomeRate(int coin, IReadOnlyList<double> times, double window)
        {
            ArgumentNullException.ThrowIfNull(times);
            return Band(times, (s, t) =>
            {
                double from = Math.Max(0, t - window);
                double span = t - from;
                if (span <= 0) return null;
                var end = ValueAt(s, t, AmountKind.Produced, coin);
                var start = from <= 0 ? 0 : ValueAt(s, from, AmountKind.Produced, coin);
                return end.HasValue && start.HasValue ? (end.Value - start.Value) * 3600.0 / span : null;
            });
        }

        /// <summary>
        /// Items each hour of the runs brought in, per currency, as the median seed made them: hour h counts what was
        /// made between h and h + 1 game hours (a last, shorter hour is scaled to an hour).
        /// </summary>
        public List<(double From, double To, double[] PerHour)> IncomePerHour()
        {
            var rows = new List<(double, double, double[])>();
            for (double from = 0; from < RunSeconds - 1e-6; from += 3600)
            {
                double to = Math.Min(RunSeconds, from + 3600);
                var perHour = new double[TimelineSample.CurrencyCount];
                for (int c = 0; c < perHour.Length; c++)
                {
                    var values = new double?[Seeds.Count];
                    for (int i = 0; i < Seeds.Count; i++)
                    {
                        var end = ValueAt(Seeds[i], to, AmountKind.Produced, c);
                        var start = from <= 0 ? 0 : ValueAt(Seeds[i], from, AmountKind.Produced, c);
                        values[i] = end.HasValue && start.HasValue ? (end.Value - start.Value) * 3600.0 / (to - from) : null;
                    }
                    perHour[c] = SpreadStats.Of(values).Median ?? 0;
                }
                rows.Add((from, to, perHour));
            }
            return rows;
        }

        /// <summary>Shares (0..1) of the run's time per <see cref="AvatarActivity"/> for one seed.</summary>
        public static double[] ActivityShares(SeedResult seed)
        {
            ArgumentNullException.ThrowIfNull(seed);
            return Shares(seed.ActivitySeconds);
        }

        /// <summary>Shares (0..1) of all seeds' time per <see cref="AvatarActivity"/>.</summary>
        public double[] ActivityShares()
        {
            var sum = new double[TimelineSample.ActivityCount];
            foreach (var s in Seeds) for (int i = 0; i < sum.Length; i++) sum[i] += s.ActivitySeconds[i];
            return Shares(sum);
        }

        private static double[] Shares(double[] seconds)
        {
            double total = 0;
            foreach (var v in seconds) total += v;
            var shares = new double[seconds.Length];
            if (total > 0) for (int i = 0; i < shares.Length; i++) shares[i] = seconds[i] / total;
            return shares;
        }

        /// <summary>The seed's amount at game time <paramref name="t"/>: the last sample at or before it; null before the first.</summary>
        public static double? ValueAt(SeedResult seed, double t, AmountKind kind, int coin)
        {
            ArgumentNullException.ThrowIfNull(seed);
            var rows = seed.Timeline;
            int lo = 0, hi = rows.Count - 1, found = -1;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (rows[mid].Time <= t + 1e-6)
                {
                    found = mid;
                    lo = mid + 1;
                }
                else hi = mid - 1;
            }
            if (found < 0) return null;
            return ValueOf(rows[found], kind, coin);
        }

        private static double? ValueOf(TimelineSample r, AmountKind kind, int coin)
        {
            var values = kind switch
            {
                AmountKind.Carried => r.Carried,
                AmountKind.Stored => r.Stored,
                AmountKind.Spent => r.Spent,
                AmountKind.CapacityPerHour => r.CapacityPerHour,
                _ => r.Produced,
            };
            return (uint)coin < (uint)values.Length ? values[coin] : null;
        }

        private (double[], double[], double[]) Band(IReadOnlyList<double> times, Func<SeedResult, double, double?> value)
        {
            var median = new double[times.Count];
            var low = new double[times.Count];
            var high = new double[times.Count];
            var values = new double?[Seeds.Count];
            for (int k = 0; k < times.Count; k++)
            {
                for (int i = 0; i < Seeds.Count; i++) values[i] = value(Seeds[i], times[k]);
                var stats = SpreadStats.Of(values);
                median[k] = stats.Median ?? double.NaN;
                low[k] = stats.Min ?? double.NaN;
                high[k] = stats.Max ?? double.NaN;
            }
            return (median, low, high);
        }
    }
}
