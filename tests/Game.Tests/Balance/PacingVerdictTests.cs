using System.Collections.Generic;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Balance;
using Xunit;

namespace Scoopworks.Game.Tests.Balance
{
    /// <summary>A pacing target is judged by its median seed; seeds that never got there count as later than any that did.</summary>
    public sealed class PacingVerdictTests
    {
        private static PacingTarget Target(float by = 2, float tolerance = 1) =>
            new() { name = "the second machine", milestone = "station IceCream 2", byMinutes = by, toleranceMinutes = tolerance };

        /// <summary>(seed times in seconds, -1 for not reached; run seconds; outcome; median or -1 for none).</summary>
        public static TheoryData<double[], double, PacingOutcome, double> Cases => new()
        {
            { new[] { 100.0, 110, 130 }, 600, PacingOutcome.Met, 110 },
            { new[] { 100.0, 125, 170 }, 600, PacingOutcome.Late, 125 },
            // Exactly on the target and exactly on the tolerance still count as in time.
            { new[] { 120.0 }, 600, PacingOutcome.Met, 120 },
            { new[] { 180.0 }, 600, PacingOutcome.Late, 180 },
            { new[] { 100.0, 200, 300 }, 600, PacingOutcome.Missed, 200 },
            // An even count takes the mean of the two middle seeds.
            { new[] { 100.0, 110, 150, 400 }, 600, PacingOutcome.Late, 130 },
            // One fast seed does not save a target most seeds never reached...
            { new[] { 60.0, -1, -1 }, 600, PacingOutcome.Missed, -1 },
            // ...and the middle of an even count being unreached leaves no median.
            { new[] { 60.0, 70, -1, -1 }, 600, PacingOutcome.Missed, -1 },
            // A minority that never got there does not spoil a median.
            { new[] { 60.0, 70, -1 }, 600, PacingOutcome.Met, 70 },
            // Runs that ended before the target and its tolerance cannot tell.
            { new[] { -1.0, -1 }, 179, PacingOutcome.NotJudged, -1 },
            { new[] { -1.0, -1 }, 180, PacingOutcome.Missed, -1 },
            // But a late median is late, however short the run.
            { new[] { 170.0, 175 }, 176, PacingOutcome.Late, 172.5 },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void TheMedianSeedDecides(double[] seconds, double run, PacingOutcome expected, double median)
        {
            var times = new double?[seconds.Length];
            for (int i = 0; i < seconds.Length; i++) times[i] = seconds[i] < 0 ? null : seconds[i];
            var result = PacingVerdict.Judge(Target(), times, run);
            Assert.Equal(expected, result.Outcome);
            Assert.Equal(median < 0 ? null : median, result.Stats.Median);
            Assert.Equal(expected == PacingOutcome.Missed, result.Fails);
        }

        [Fact]
        public void TheSpreadCountsOnlyTheSeedsThatGotThere()
        {
            var s = SpreadStats.Of(new double?[] { 300, null, 100, 200 });
            Assert.Equal(100, s.Min);
            Assert.Equal(300, s.Max);
            Assert.Equal(3, s.Reached);
            Assert.Equal(4, s.Count);
            Assert.Equal(250, s.Median);
            Assert.Null(SpreadStats.Of(new double?[] { null, null }).Min);
        }

        [Fact]
        public void ATargetOverSeveralMilestonesIsReachedAtTheLastOfThem()
        {
            var all = new PacingTarget { name = "all areas", allOf = new List<string> { "area 1", "area 2", "area 3" }, byMinutes = 60, toleranceMinutes = 15 };
            var log = new List<Milestone> { new(9, "area 1"), new(465, "area 2"), new(500, "station Money 1"), new(580, "area 3") };
            Assert.Equal(580, PacingVerdict.TimeOf(all, log));
            log.RemoveAt(3);
            Assert.Null(PacingVerdict.TimeOf(all, log));
            Assert.Equal(465, PacingVerdict.TimeOf(new PacingTarget { milestone = "area 2" }, log));
        }

        [Fact]
        public void OneMissedTargetFailsTheReportAndLateOnesDoNot()
        {
            var targets = new PacingTargets
            {
                targets = new List<PacingTarget>
                {
                    Target(),
                    new() { name = "the money area", milestone = "area 2", byMinutes = 8, toleranceMinutes = 2 },
                },
            };
            var fast = new List<Milestone> { new(130, "station IceCream 2"), new(460, "area 2") };
            var slow = new List<Milestone> { new(150, "station IceCream 2"), new(700, "area 2") };
            var results = PacingVerdict.JudgeAll(targets, new[] { fast, fast, slow }, 7200);
            Assert.Equal(PacingOutcome.Late, results[0].Outcome);
            Assert.Equal(PacingOutcome.Met, results[1].Outcome);
            Assert.False(PacingVerdict.AnyFails(results));

            results = PacingVerdict.JudgeAll(targets, new[] { fast, slow, slow }, 7200);
            Assert.Equal(PacingOutcome.Missed, results[1].Outcome);
            Assert.Equal(700 - 480, results[1].LateBy);
            Assert.True(PacingVerdict.AnyFails(results));
        }
    }
}
