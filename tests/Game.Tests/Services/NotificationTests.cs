/*
 * Tests reminders at two levels. LocalNotificationStore is used directly on a temporary directory
 * with a hand-set clock, where a new store on the same directory plays the part of the next run of
 * the game. MobileNotificationsManager is used inside a running level, where it maps text
 * identifiers to the numeric ids of its service. One test joins the two: a reminder written by one
 * store comes due before the game starts with another, and ends up as a toast.
 */
using System;
using System.IO;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Services;
using Scoopworks.Game.Tests.Level;
using Scoopworks.Game.Tests.Persistence;
using Scoopworks.Game.UI;
using Xunit;

namespace Scoopworks.Game.Tests.Services
{
    /// <summary>
    /// Local notifications: one pending reminder per identifier, reminders that come due while playing, and the
    /// desktop's reminders file with what came due while the game was closed.
    /// </summary>
    public sealed class NotificationTests : IDisposable
    {
        private static readonly DateTime T0 = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
        private readonly string dir = Path.Combine(Path.GetTempPath(), "scoopworks-reminders-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // Only some tests write to the directory, so it may not exist by now.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }

        [Fact]
        public void SchedulingAnIdentifierTwiceLeavesOnlyTheLaterReminderAndCancellingAnUnknownOneDoesNothing()
        {
            using var game = new LevelGame();
            var manager = MobileNotificationsManager.instance!;
            var service = manager.Service!;
            // The level may have scheduled reminders of its own, so the counts below are relative
            // to this one.
            int before = service.Pending.Count;
            manager.CreateNotification("expeditionArrive", "Title", "first", TimeSpan.FromMinutes(10), string.Empty);
            manager.CreateNotification("expeditionArrive", "Title", "second", TimeSpan.FromMinutes(5), string.Empty);
            Assert.Equal(before + 1, service.Pending.Count);
            var pending = Find(service, manager.PlatformId("expeditionArrive"))!;
            Assert.Equal("second", pending.Text);
            // Times are compared in whole seconds by dividing the ticks, so a lost fraction of a
            // second does not matter. The 5 minute reminder must have replaced the 10 minute one.
            Assert.Equal(game.Game.Clock.UtcNow.AddMinutes(5).Ticks / TimeSpan.TicksPerSecond, pending.FireTimeUtc.Ticks / TimeSpan.TicksPerSecond);

            // This identifier was not scheduled by the test, so cancelling it must leave the count
            // alone.
            manager.CancelNotification("bramoArrive");
            Assert.Equal(before + 1, service.Pending.Count);
            manager.CancelNotification("expeditionArrive");
            Assert.Equal(before, service.Pending.Count);
            // An id of 0 means that the manager holds no reminder under that identifier.
            Assert.Equal(0, manager.PlatformId("expeditionArrive"));
        }

        [Fact]
        public void AReminderThatComesDueWhilePlayingIsRemovedWithoutBeingShown()
        {
            using var game = new LevelGame();
            var manager = MobileNotificationsManager.instance!;
            manager.CreateNotification("expeditionArrive", "Title", "soon", TimeSpan.FromSeconds(2), string.Empty);
            // The id is read while the reminder is pending, because it is needed to search for the
            // reminder after it has come due.
            int id = manager.PlatformId("expeditionArrive");
            Assert.NotNull(Find(manager.Service!, id));
            game.Game.StepSeconds(3);
            Assert.Null(Find(manager.Service!, id));
            Assert.False(PanelShowToast.Current.IsToastShowing);
        }

        [Fact]
        public void TheFileKeepsRemindersAcrossRunsAndHandsOverOnceThoseThatCameDueWhileClosed()
        {
            var clock = new ManualClock(T0);
            var first = new LocalNotificationStore(dir, clock);
            int early = first.Schedule("mainChannel", "Scoopworks", "early", "s", "l", T0.AddMinutes(10));
            int late = first.Schedule("mainChannel", "Scoopworks", "late", "s", "l", T0.AddHours(5));
            Assert.Equal(new[] { early, late }, new[] { first.Pending[0].Id, first.Pending[1].Id });
            Assert.Empty(first.TakeMissed());

            // At T0 plus one hour the reminder set for 10 minutes is overdue and the one set for 5
            // hours is not.
            clock.UtcNow = T0.AddHours(1);
            var second = new LocalNotificationStore(dir, clock);
            var missed = second.TakeMissed();
            Assert.Single(missed);
            Assert.Equal("early", missed[0].Text);
            Assert.Equal(T0.AddMinutes(10), missed[0].FireTimeUtc);
            // Taking the missed reminders also removes them, so a second call finds none.
            Assert.Empty(second.TakeMissed());
            Assert.Single(second.Pending);
            Assert.Equal(late, second.Pending[0].Id);
            int next = second.Schedule("mainChannel", "Scoopworks", "new", "s", "l", T0.AddHours(2));
            // Numbering goes on from the ids in the file. A restart that began again from the
            // start could hand out the id of a reminder still pending.
            Assert.True(next > late);

            var third = new LocalNotificationStore(dir, clock);
            // The removal made by the second store has to reach the file, or this third one would
            // hand over "early" again.
            Assert.Empty(third.TakeMissed());
            // Pending is ordered by due time and not by when it was scheduled: "new" is due after
            // 2 hours, "late" after 5.
            Assert.Equal(new[] { "new", "late" }, new[] { third.Pending[0].Text, third.Pending[1].Text });
        }

        [Fact]
        public void AnUnreadableFileIsMovedAsideAndNoRemindersArePending()
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, LocalNotificationStore.FileName), "{ not json");
            // The recorder has to be listening before the store is created, since the warning may
            // come as soon as the file is read.
            using var log = new LogRecorder();
            var store = new LocalNotificationStore(dir, new ManualClock(T0));
            Assert.Empty(store.Pending);
            Assert.Empty(store.TakeMissed());
            Assert.False(File.Exists(Path.Combine(dir, LocalNotificationStore.FileName)));
            // The damaged file is kept under a new name, so its content is not lost. The wildcard
            // covers the part of the name that varies.
            Assert.Single(Directory.GetFiles(dir, LocalNotificationStore.FileName + ".unreadable-*"));
            Assert.Single(log.Warnings("reminders file"));
        }

        [Fact]
        public void AtTheNextStartAMissedReminderIsListedInTheLogAndShownAsAToastOncePlayBegins()
        {
            var clock = new ManualClock(T0);
            var store = new LocalNotificationStore(dir, clock);
            store.Schedule("mainChannel", "Scoopworks", "The van is back with its load. Come and claim it!", "s", "l", T0.AddMinutes(10));
            using var log = new LogRecorder();
            // The game gets a second store on the same directory. Its clock and the game's both
            // start an hour after T0, so the reminder due at 10 minutes is already past.
            using var game = new LevelGame(notifications: new LocalNotificationStore(dir, new ManualClock(T0.AddHours(1))), start: T0.AddHours(1));
            Assert.Contains(log.Lines, l => l.level == LogLevel.Info && l.message.Contains("Reminder while the game was closed", StringComparison.Ordinal) && l.message.Contains("The van is back", StringComparison.Ordinal));
            // The reminder is logged at start-up, but the toast is held back until the start
            // sequence has been played; until then it is counted here.
            Assert.Equal(1, MobileNotificationsManager.instance!.MissedToShow);
            Assert.True(game.PlayStartSequence());
            game.Game.Step(2);
            Assert.Equal(0, MobileNotificationsManager.instance.MissedToShow);
            Assert.True(PanelShowToast.Current.IsToastShowing);
            Assert.Equal("The van is back with its load. Come and claim it!", PanelShowToast.Current.toastText!.textLabel!.Value);
        }

        [Fact]
        public void TheListSchedulerSchedulesItsAutoEntriesAndIgnoresIndicesPastTheEnd()
        {
            using var game = new LevelGame();
            var manager = MobileNotificationsManager.instance!;
            var list = new GameObject("List");
            Notifications notis;
            // Awake is held back until this block ends, so the component wakes with its flag and
            // both entries in place. Otherwise it could look for automatic entries in an empty
            // list.
            using (game.Game.Session.World.DeferAwake())
            {
                notis = list.AddComponent<Notifications>();
                notis.isTranslateId = true;
                notis.notis.Add(new Notifications.NotificationData { id = "comeBack", auto = true, title = "NotificationTitle", description = "NotificationExpedition", hours = 2 });
                notis.notis.Add(new Notifications.NotificationData { id = "manual", auto = false, title = "t", description = "d", mins = 1 });
            }
            game.Game.Step(2);
            int id = manager.PlatformId("comeBack");
            var scheduled = Find(manager.Service!, id)!;
            // With isTranslateId set, the description is a term, and the reminder carries its
            // translation.
            Assert.Equal(Engine.Localization.Localization.Translate("NotificationExpedition"), scheduled.Text);
            Assert.Equal(0, manager.PlatformId("manual"));

            int count = manager.Service!.Pending.Count;
            // The list has entries 0 and 1, so 5 and -1 lie outside at either end. Both calls must
            // return without throwing or changing what is pending.
            notis.CreateNoti(5);
            notis.CancelNoti(-1);
            Assert.Equal(count, manager.Service.Pending.Count);
            notis.CancelNoti(0);
            Assert.Null(Find(manager.Service, id));
        }

        /// <summary>
        /// Returns null when no pending reminder has the id, which the tests use to tell that one
        /// has gone.
        /// </summary>
        private static LocalReminder? Find(INotificationService service, int id)
        {
            foreach (var r in service.Pending)
            {
                if (r.Id == id) return r;
            }
            return null;
        }
    }
}
