/*
 * Checks the figures BalanceData derives from two hand-made runs of 5400 s, small enough to work
 * out by hand. Seed builds the evenly growing samples of one run, and Data joins two of them with
 * milestones, wants and one pacing target. Each test calls Data for itself, so no state is shared.
 * With two seeds the median is the mean of both values, which most of the expected numbers rest
 * on.
 */
using System;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Balance;
using Xunit;

namespace Scoopworks.Game.Tests.Balance
{
    /// <summary>The report's figures from two small hand-made seeds.</summary>
    public sealed class BalanceDataTests
    {
        /// <summary>
        /// Positions in the per-currency arrays of a sample and of the income figures.
        /// </summary>
        private const int IceCream = 0, Money = 1;

        /// <summary>A seed sampled every 900 s for 1.5 h, making <paramref name="perSample"/> ice creams between two samples.</summary>
        private static SeedResult Seed(int seed, long perSample, double walking, double idle)
        {
            // The amounts are running totals that grow in a straight line with k, and there is no
            // sample at time 0. At the sixth sample of seed 2, for example, Spent is 10 * 6 * 2 =
            // 120 and Stored is 6.
            var r = new SeedResult(seed) { GameSeconds = 5400 };
            for (int k = 1; k <= 6; k++)
            {
                var s = new TimelineSample { Seed = seed, Time = 900 * k };
                s.Produced[IceCream] = perSample * k;
                s.Stored[IceCream] = k;
                s.Spent[Money] = 10 * k * seed;
                r.Timeline.Add(s);
            }
            r.ActivitySeconds[(int)AvatarActivity.Walking] = walking;
            r.ActivitySeconds[(int)AvatarActivity.Idle] = idle;
            return r;
        }

        /// <summary>
        /// Walking and idle add up to the 5400 s of the run in both seeds, so that the shares of
        /// time come to 1. The numbers in the tests below are worked out from these values; a
        /// change here changes them too.
        /// </summary>
        private static BalanceData Data(out SeedResult one, out SeedResult two)
        {
            one = Seed(1, 100, walking: 3000, idle: 2400);
            two = Seed(2, 300, walking: 5400, idle: 0);
            one.Milestones.Add(new Milestone(100, "station IceCream 2"));
            // Seed 2 gets no such milestone, which gives the tests a milestone with one seed
            // missing.
            one.Milestones.Add(new Milestone(500, "area 2"));
            two.Milestones.Add(new Milestone(140, "station IceCream 2"));
            one.Wants.Add(new WantTally("area 2") { Seconds = 400, Longest = 300 });
            two.Wants.Add(new WantTally("area 2") { Seconds = 900, Longest = 900 });
            two.Wants.Add(new WantTally("station IceCream 2") { Seconds = 1200, Longest = 100 });
            two.Wants.Add(new WantTally("upgrade Gems level 6") { Seconds = 0.2, Longest = 0.2 });
            var targets = new PacingTargets();
            targets.targets.Add(new PacingTarget { name = "second machine", milestone = "station IceCream 2", byMinutes = 2, toleranceMinutes = 1 });
            return new BalanceData(new[] { one, two }, targets, 5400);
        }

        [Fact]
        public void AnAmountAtAMomentIsTheLastSampleBeforeItAndTheSeedsGiveMedianAndRange()
        {
            var data = Data(out var one, out _);
            // The first sample is at 900 s, so one second earlier there is no value, which is null
            // and not 0.
            Assert.Null(BalanceData.ValueAt(one, 899, AmountKind.Stored, IceCream));
            Assert.Equal(1, BalanceData.ValueAt(one, 900, AmountKind.Stored, IceCream));
            Assert.Equal(1, BalanceData.ValueAt(one, 1799, AmountKind.Stored, IceCream));
            Assert.Equal(6, BalanceData.ValueAt(one, 99999, AmountKind.Stored, IceCream));

            var times = data.Times();
            Assert.Equal(6, times.Count);
            var (median, low, high) = data.Amount(AmountKind.Spent, Money, times);
            // Sample k holds 10k for seed 1 and 20k for seed 2, so the median is 15k.
            Assert.Equal(new[] { 15.0, 30, 45, 60, 75, 90 }, median);
            Assert.Equal(10, low[0]);
            Assert.Equal(20, high[0]);
        }

        [Fact]
        public void AnAmountAveragedOverSpansTakesTheMeanOfEachSeedsLinesInTheSpan()
        {
            var data = Data(out _, out _);
            var (times, median, low, high) = data.AmountAveraged(AmountKind.Stored, IceCream, 1800);
            Assert.Equal(new[] { 1800.0, 3600, 5400 }, times);
            // Stored is k in both seeds and a span of 1800 s holds two samples: 1 and 2 give 1.5,
            // 3 and 4 give 3.5, 5 and 6 give 5.5. The times are the ends of the spans.
            Assert.Equal(new[] { 1.5, 3.5, 5.5 }, median);
            // Spent money differs by seed (10 and 20 a line): the band spans both.
            (_, median, low, high) = data.AmountAveraged(AmountKind.Spent, Money, 2700);
            // Three samples fall in each span. Seed 1 has means of 20 (10, 20, 30) and 50 (40, 50,
            // 60), seed 2 has twice that, and the median lies halfway, at 30 and 75.
            Assert.Equal(new[] { 20.0 * 1.5, 50 * 1.5 }, median);
            Assert.Equal(new[] { 20.0, 50 }, low);
            Assert.Equal(new[] { 40.0, 100 }, high);
        }

        [Fact]
        public void IncomeIsCountedPerGameHourWithAShortLastHourScaledUp()
        {
            var data = Data(out _, out _);
            var hours = data.IncomePerHour();
            Assert.Equal(2, hours.Count);
            Assert.Equal((0.0, 3600.0), (hours[0].From, hours[0].To));
            // Four samples an hour: seed 1 makes 400 an hour, seed 2 1200; the median is their mean.
            Assert.Equal(800, hours[0].PerHour[IceCream]);
            Assert.Equal((3600.0, 5400.0), (hours[1].From, hours[1].To));
            // The last hour lasts 1800 s. Seed 1 makes 200 in it and seed 2 makes 600, which
            // doubled to a full hour are 400 and 1200, so the median is 800 again.
            Assert.Equal(800, hours[1].PerHour[IceCream]);
            // The seeds spend money but produce none, and spending does not count as negative
            // income.
            Assert.Equal(0, hours[1].PerHour[Money]);

            var (rate, _, _) = data.IncomeRate(IceCream, new[] { 1800.0 }, 1800);
            // Production is even, so the rate at 1800 s equals the hourly one: 400 and 1200, with
            // a median of 800.
            Assert.Equal(800, rate[0]);
        }

        [Fact]
        public void MilestonesSortByMedianTargetsAreJudgedAndWantsSortByTheMedianTimeSavedFor()
        {
            var data = Data(out _, out _);
            Assert.Equal(new[] { "station IceCream 2", "area 2" }, new[] { data.Milestones[0].What, data.Milestones[1].What });
            // The seeds got there at 100 s and 140 s. The median of 120 s is exactly the target's
            // 2 minutes, which is why the pacing below counts as met.
            Assert.Equal(120, data.Milestones[0].Stats.Median);
            // Reached by one seed of two: no median.
            Assert.Null(data.Milestones[1].Stats.Median);
            // There is one slot per seed in seed order, with null for a seed that never got there.
            Assert.Equal(new double?[] { 500, null }, data.Milestones[1].Times);

            var pacing = Assert.Single(data.Pacing);
            Assert.Equal(PacingOutcome.Met, pacing.Outcome);
            Assert.False(data.Fails);

            Assert.Equal("area 2", data.Wants[0].What);
            // The median of 400 and 900 is 650, while Longest is the greatest single stretch of
            // either seed.
            Assert.Equal(650, data.Wants[0].Stats.Median);
            Assert.Equal(900, data.Wants[0].Longest);
            Assert.Equal(2, data.Wants[0].Seeds);
            Assert.Equal("station IceCream 2", data.Wants[1].What);
            // A seed that never wanted the purchase counts as 0 s, so the median is 600 and this
            // want sorts behind the 650 of the first. Seeds still counts just the one that had it.
            Assert.Equal(new[] { 0.0, 1200 }, data.Wants[1].Seconds);
            Assert.Equal(1, data.Wants[1].Seeds);
            // A purchase glimpsed for a moment is left out.
            Assert.Equal(2, data.Wants.Count);
        }

        [Fact]
        public void TheShareOfTimeIsPerSeedAndOverAllSeeds()
        {
            var data = Data(out var one, out _);
            var seedShares = BalanceData.ActivityShares(one);
            Assert.Equal(3000.0 / 5400, seedShares[(int)AvatarActivity.Walking], 9);
            Assert.Equal(2400.0 / 5400, seedShares[(int)AvatarActivity.Idle], 9);
            var all = data.ActivityShares();
            // The seconds of both seeds are added before dividing: (3000 + 5400) / 10800.
            Assert.Equal(8400.0 / 10800, all[(int)AvatarActivity.Walking], 9);
            Assert.Equal(1.0, all[0] + all[1] + all[2] + all[3] + all[4], 9);
        }
    }
}
