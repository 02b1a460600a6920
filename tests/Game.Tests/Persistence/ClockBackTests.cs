/*
 * Sets saved timers at known ages, moves the clock back by 30 days and checks that each timer
 * keeps its distance to the new time. SetTimers writes the ages through a real director. One test
 * then restarts on the same store with the earlier clock, and another moves the clock while the
 * game runs. The last test calls the timer helpers directly, with moments a month ahead and no
 * save time to measure the jump by.
 */
using System;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.UI.Hud;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Persistence
{
    /// <summary>A clock set back reads as "no time has passed" for every saved timer, never as a long wait.</summary>
    public sealed class ClockBackTests
    {
        /// <summary>
        /// Far longer than the ages used below, 61 minutes at most, so a timer that was not moved
        /// with the clock cannot pass.
        /// </summary>
        private static readonly TimeSpan Month = TimeSpan.FromDays(30);

        /// <summary>
        /// Reads a saved date text back. A text that does not parse fails the test and is shown in
        /// the message.
        /// </summary>
        private static DateTime Date(string text)
        {
            Assert.True(OrvanelUtils.SetDate(text, out var d), text);
            return d;
        }

        /// <summary>A director whose timers stand at known ages at <see cref="PersistenceWorld.Start"/>.</summary>
        private static void SetTimers(PlayerDirector d, DateTime now)
        {
            // A fail visit of one minute that ended an hour ago.
            d.supervisorData.prizeType = SupervisorVisit.Fail;
            // In seconds: a visit that began 61 minutes ago and lasted 60 s ended 60 minutes ago.
            d.supervisorData.visitDuration = 60;
            d.supervisorData.lastTime = OrvanelUtils.TextDate(now.AddMinutes(-61));
            d.chefData.isCooking = false;
            // This moment lies ahead of the clock on purpose. The correction has to keep the two
            // minutes, not cut the time to now.
            d.chefData.lastTime = OrvanelUtils.TextDate(now.AddMinutes(2));
            d.savingsData.lastTime = OrvanelUtils.TextDate(now.AddMinutes(-20));
            d.expeditions[0].lastExpeditionTime = OrvanelUtils.TextDate(now.AddMinutes(-3));
            // Puts the ages into the store, where the restart test reads them with a second
            // director.
            d.SavePlayer(false);
        }

        [Fact]
        public void ARestartWithTheClockAMonthBehindFindsEveryTimerWhereItStood()
        {
            var store = new MemoryPreferenceStore();
            var start = PersistenceWorld.Start;
            using (var w = new PersistenceWorld(store)) SetTimers(w.StartDirector(), start);

            using var later = new PersistenceWorld(store);
            // The clock is moved before the director starts, so loading itself meets the jump.
            later.Clock.UtcNow = start - Month;
            var d = later.StartDirector();
            var now = later.Clock.UtcNow;

            Assert.False(SupervisorVisit.IsVisiting(d.supervisorData, now), "the visit ended an hour ago");
            // Moved by the same 30 days as the clock, so the age is still 61 minutes.
            Assert.Equal(now.AddMinutes(-61), Date(d.supervisorData.lastTime));
            Assert.Equal(now.AddMinutes(2), Date(d.chefData.lastTime));
            Assert.Equal(now.AddMinutes(-3), Date(d.expeditions[0].lastExpeditionTime));
            // Savings keep what was earned before the jump (whole income steps kept as they were).
            Assert.True(Date(d.savingsData.lastTime) <= now);
            // Savings get a range instead of an exact age: not ahead of the clock, and no older
            // than the 20 minutes set before the jump.
            Assert.True(now - Date(d.savingsData.lastTime) <= TimeSpan.FromMinutes(20));
        }

        [Fact]
        public void TheClockSetBackDuringPlayMovesTheTimersWithinASecond()
        {
            using var w = new PersistenceWorld();
            var d = w.StartDirector();
            var start = w.Clock.UtcNow;
            SetTimers(d, start);

            w.Clock.UtcNow = start - Month;
            // Just over a second, enough for the once-a-second check to notice the jump.
            w.StepSeconds(1.1);
            var now = w.Clock.UtcNow;
            Assert.False(SupervisorVisit.IsVisiting(d.supervisorData, now));
            // Two seconds of leeway cover the time that passes until the jump is noticed.
            Assert.True(Math.Abs((now.AddMinutes(2) - Date(d.chefData.lastTime)).TotalSeconds) <= 2);
            Assert.True(Math.Abs((now.AddMinutes(-3) - Date(d.expeditions[0].lastExpeditionTime)).TotalSeconds) <= 2);
            // The moved time must not stay in memory only: either a save is pending or the record
            // already has the new text.
            Assert.True(d.markForSaving || w.Record.Contains(OrvanelUtils.TextDate(Date(d.chefData.lastTime)), StringComparison.Ordinal));
        }

        [Fact]
        public void WithoutAKnownSaveTimeAMomentAheadOfTheClockCountsFromNow()
        {
            var now = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
            var visit = new Scoopworks.Game.Features.SupervisorData
            {
                prizeType = SupervisorVisit.Fail,
                visitDuration = 60,
                lastTime = OrvanelUtils.TextDate(now + Month),
            };
            // At most the visit's own length, not the month of the jump.
            Assert.True(SupervisorVisit.IsVisiting(visit, now));
            // Although the saved start lies a month ahead, the 60-second visit is over 61 seconds
            // from now.
            Assert.False(SupervisorVisit.IsVisiting(visit, now.AddSeconds(61)));

            var savings = new Scoopworks.Game.Features.SavingsData { lastTime = OrvanelUtils.TextDate(now + Month) };
            // FitClock returns true when it had to move the time. A second call at the same moment
            // finds nothing to move and returns false, as the expedition below shows.
            Assert.True(savings.FitClock(now));
            Assert.Equal(now, Date(savings.lastTime));

            var trip = new Scoopworks.Game.Features.ExpeditionData { lastExpeditionTime = OrvanelUtils.TextDate(now + Month) };
            Assert.True(trip.FitClock(now));
            Assert.False(trip.FitClock(now));
            // A moment ahead of the clock counts as no time passed, not as a negative span, and a
            // negative wait costs no gems.
            Assert.Equal(TimeSpan.Zero, OrvanelUtils.Elapsed(now + Month, now));
            Assert.Equal(0, OrvanelUtils.CalculateGemCost(TimeSpan.FromMinutes(-30)));
        }
    }
}
