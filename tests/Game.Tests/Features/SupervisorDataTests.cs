/*
 * Checks the supervisor's visit record against explicit instants, with no game running: each test
 * passes the moment it asks about, so results depend only on the record and the tuning. InitVisit
 * stores the start and leaves the roulette pending, and SetPrize then settles the prize and clears
 * that marker. From there a timed prize gives a visit followed by the rest of the wait, while a
 * resource prize gives the wait alone. The last test follows the pending marker through the saved
 * JSON.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Util;
using Xunit;
using Prize = Scoopworks.Game.Features.RoulettePrizesInfo.PrizeTypes;

namespace Scoopworks.Game.Tests.Features
{
    /// <summary>The visit record's timing: the countdowns, the progress bar, the shortening video and the pending roulette.</summary>
    public sealed class SupervisorDataTests
    {
        private static readonly DateTime T0 = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

        /// <summary>
        /// The tuning is static and one test raises accelTime to 3600. xUnit builds a new instance
        /// for each test, so the one-hour wait and the three-minute shortening are set again every
        /// time.
        /// </summary>
        public SupervisorDataTests()
        {
            ProcessState.ResetAll();
            GameTuning.Parameters.arrivingDuration = 3600;
            GameTuning.Parameters.accelTime = 180;
        }

        /// <summary>
        /// Gives a visit whose roulette has already paid. Calling InitVisit alone would leave it
        /// pending, which reads as due now whatever the start.
        /// </summary>
        private static SupervisorData VisitAt(DateTime start, Prize prize, int duration)
        {
            var d = new SupervisorData();
            d.InitVisit(start);
            d.SetPrize(prize, duration);
            return d;
        }

        [Fact]
        public void ANewRecordIsDueAtOnceAndItsShorteningNeverThrows()
        {
            var d = new SupervisorData();
            d.FirstSetup();
            Assert.False(d.IsVisiting(T0));
            Assert.Equal(TimeSpan.Zero, d.GetLeftTime(T0));
            Assert.Equal(1f, d.GetLeftPercent(T0));
            // The minimum date has no room to move back: it stays there instead of throwing.
            Assert.True(d.AccelTimer(T0));
            // lastTime is kept as text, so it has to be parsed back before it can be compared with
            // a date.
            Assert.True(OrvanelUtils.SetDate(d.lastTime, out var moved));
            Assert.Equal(DateTime.MinValue, moved);
        }

        [Fact]
        public void ATimedVisitCountsDownItsLengthAndThenTheRestOfTheWaitWithTheBarFillingFromEmpty()
        {
            var d = VisitAt(T0, Prize.SpeedBurst, 300);
            Assert.True(d.IsVisiting(T0));
            Assert.Equal(TimeSpan.FromMinutes(5), d.GetLeftTime(T0));
            Assert.Equal("05:00", PanelSupervisor.MinutesSeconds((long)d.GetLeftTime(T0).TotalSeconds));
            Assert.Equal(0.5f, d.GetLeftPercent(T0.AddSeconds(150)), 3);

            var after = T0.AddSeconds(300);
            Assert.False(d.IsVisiting(after));
            Assert.Equal(TimeSpan.FromMinutes(55), d.GetLeftTime(after));
            Assert.Equal(0f, d.GetLeftPercent(after), 3);
            // After a timed visit the bar covers only the remaining wait: 3600 - 300 = 3300
            // seconds, so 1650 seconds past the visit's end is half.
            Assert.Equal(0.5f, d.GetLeftPercent(after.AddSeconds(1650)), 3);
            Assert.Equal(1f, d.GetLeftPercent(T0.AddSeconds(3600)), 3);
        }

        [Fact]
        public void AResourcePrizeWaitsTheWholeArrivalWithTheBarStartingEmptyNotBelowIt()
        {
            // The last visit was timed (its length stays in the record); this one paid resources.
            var d = VisitAt(T0.AddHours(-3), Prize.SpeedBurst, 300);
            d.InitVisit(T0);
            d.SetPrize(Prize.Resource, 120);
            // SetPrize leaves the old 300 in place for a resource prize, so the bar must not
            // subtract it. At 15 minutes the whole wait gives 900 / 3600 = 0.25; taking the stale
            // length off would give 600 / 3300, and a negative value at the start.
            Assert.Equal(300, d.visitDuration);
            Assert.False(d.IsVisiting(T0));
            Assert.Equal(TimeSpan.FromHours(1), d.GetLeftTime(T0));
            Assert.Equal(0f, d.GetLeftPercent(T0), 3);
            Assert.Equal(0.25f, d.GetLeftPercent(T0.AddMinutes(15)), 3);
        }

        [Theory]
        [InlineData(3600, 0)]
        [InlineData(4000, 0)]
        [InlineData(3600, 1800)]
        [InlineData(4000, 5000)]
        public void TheBarStaysBetweenEmptyAndFullWhenAVisitIsAsLongAsTheWait(int visit, int secondsAfterStart)
        {
            // With a wait of 3600, a visit of 3600 leaves a span of 0 and one of 4000 leaves -400.
            // Dividing by either without a guard would give a non-finite or out-of-range bar.
            var d = VisitAt(T0, Prize.Fail, visit);
            float percent = d.GetLeftPercent(T0.AddSeconds(secondsAfterStart));
            Assert.True(float.IsFinite(percent));
            Assert.InRange(percent, 0f, 1f);
        }

        [Fact]
        public void TheShorteningVideoTakesItsTimeOffTheWaitOnlyWhileTheSupervisorIsStillToCome()
        {
            var d = VisitAt(T0, Prize.Resource, 60);
            var now = T0.AddMinutes(50);
            Assert.True(d.AccelTimer(now));
            // Ten of the sixty minutes remain, and the 180 seconds of accelTime bring them to
            // seven.
            Assert.Equal(TimeSpan.FromMinutes(7), d.GetLeftTime(now));
            // More than what is left: the arrival is due at once.
            GameTuning.Parameters.accelTime = 3600;
            Assert.True(d.AccelTimer(now));
            Assert.Equal(TimeSpan.Zero, d.GetLeftTime(now));

            var visit = VisitAt(T0, Prize.SpeedBurst, 300);
            string before = visit.lastTime;
            // During a visit the call is refused and the stored start must stay as it was; moving
            // it back would cut the visit short.
            Assert.False(visit.AccelTimer(T0.AddSeconds(10)));
            Assert.Equal(before, visit.lastTime);

            var pending = VisitAt(T0, Prize.SpeedBurst, 300);
            // A second InitVisit without SetPrize leaves the roulette pending. The arrival is
            // already due, so there is no wait to shorten.
            pending.InitVisit(T0.AddHours(1));
            Assert.False(pending.AccelTimer(T0.AddHours(1)));
        }

        [Fact]
        public void AVisitWhoseRouletteHasNotPaidIsNeitherTheOldPrizeNorAWaitButDueNow()
        {
            // The last visit paid a speed burst of five minutes; the next one starts and the game closes mid-roulette.
            var d = VisitAt(T0.AddHours(-2), Prize.SpeedBurst, 300);
            var start = T0;
            d.InitVisit(start);
            Assert.True(d.roulettePending);
            Assert.False(d.IsVisiting(start.AddSeconds(30)));
            Assert.Equal(1f, VisitProductionFactor.FactorOf(d, start.AddSeconds(30)));
            Assert.Equal(TimeSpan.Zero, d.GetLeftTime(start.AddSeconds(30)));
            // The reminder of the next arrival is one whole wait on, whatever the last prize was.
            Assert.Equal(TimeSpan.FromHours(1), d.ArrivalLeft(start));

            d.SetPrize(Prize.Fail, 120);
            Assert.False(d.roulettePending);
            Assert.True(d.IsVisiting(start.AddSeconds(30)));
            Assert.Equal(GameTuning.Parameters.visitFailFactor, VisitProductionFactor.FactorOf(d, start.AddSeconds(30)));
            // One second past the 120 of this visit the factor is back to the neutral 1.
            Assert.Equal(1f, VisitProductionFactor.FactorOf(d, start.AddSeconds(121)));
        }

        [Fact]
        public void ThePendingMarkerIsSavedAndAnOlderRecordWithoutItReadsAsNotPending()
        {
            var record = new DataManager.PlayerData { supervisorLastTime = OrvanelUtils.TextDate(T0), supervisorRoulettePending = true, supervisorPrizeType = 1 };
            string json = DataManager.ToJson(record);
            // The fragment is matched exactly, comma included, because the Replace below must cut
            // the same text to imitate a record without the field.
            Assert.Contains("\"supervisorVisitDuration\":0,\"supervisorRoulettePending\":true,", json, StringComparison.Ordinal);
            Assert.True(Scoopworks.Engine.Json.JsonRecord.TryFromJson<DataManager.PlayerData>(json, out var back, null));
            Assert.True(back!.supervisorRoulettePending);

            string older = json.Replace("\"supervisorRoulettePending\":true,", string.Empty, StringComparison.Ordinal);
            Assert.True(Scoopworks.Engine.Json.JsonRecord.TryFromJson<DataManager.PlayerData>(older, out var old, null));
            Assert.False(old!.supervisorRoulettePending);
        }
    }
}
