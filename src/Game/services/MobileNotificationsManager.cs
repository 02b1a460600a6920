using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Scoopworks.Game.UI;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// The game's local notifications over the platform's service: one channel, reminders scheduled and cancelled by
    /// the game's own string identifiers. The platform id of the last reminder scheduled under an identifier is kept
    /// in the preference store under that identifier, so a later run can cancel it. Scheduling an identifier again
    /// replaces its pending reminder, so one identifier never has two. A reminder that comes due while the game runs
    /// is removed at once. Reminders that came due while the game was closed are listed in the log when the manager
    /// wakes and shown as toasts, one after another, once play has started.
    /// </summary>
    public class MobileNotificationsManager : Behaviour
    {
        public const string DefaultChannel = "mainChannel";
        public const string ChannelName = "Default Channel";
        public const string ChannelDescription = "Generic notifications";
        public const int ChannelImportance = 4;

        /// <summary>Seconds between two reminders shown as toasts.</summary>
        public const float ToastGap = 3f;

        /// <summary>How often the service is asked for reminders that came due.</summary>
        public const float PollSeconds = 0.5f;

        public static MobileNotificationsManager? instance;

        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        public string currentChannel = DefaultChannel;
        public string smallIcon = "smallicon";
        public string largeIcon = "largeicon";

        /// <summary>The list-driven scheduler beside the manager.</summary>
        public Notifications? notifications;

        [NonSerialized] private INotificationService? service;
        [NonSerialized] private readonly Queue<LocalReminder> toShow = new();
        [NonSerialized] private float pollTimer;
        [NonSerialized] private float toastTimer;

        public MobileNotificationsManager()
        {
            BindWhileEnabled(Subscribe, Unsubscribe);
        }

        /// <summary>The platform service (null when the run has none).</summary>
        public INotificationService? Service => service;

        /// <summary>Reminders that came due while the game was closed and are still to be shown.</summary>
        public int MissedToShow => toShow.Count;

        protected override void Awake()
        {
            _ = resetsRegistered;
            if (instance != null && !instance.IsDestroyed && instance != this) return;
            instance = this;
            service = World.Current.GetService<INotificationService>();
            if (service == null) return;
            CreateChannel(currentChannel);
            var missed = service.TakeMissed();
            for (int i = 0; i < missed.Count; i++)
            {
                var r = missed[i];
                Log.Info("Reminder while the game was closed (due " + r.FireTimeUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC): " +
                    r.Title + ": " + r.Text);
                toShow.Enqueue(r);
            }
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        /// <summary>Registers the channel and makes it the current one.</summary>
        public void CreateChannel(string channelId)
        {
            currentChannel = channelId;
            service?.RegisterChannel(channelId, ChannelName, ChannelDescription, ChannelImportance);
        }

        /// <summary>
        /// Schedules a reminder <paramref name="time"/> from now (whole seconds, halves to even; zero or less fires at
        /// once) under <paramref name="notificationId"/>, replacing the one pending under it. The subtitle is not shown.
        /// </summary>
        public void CreateNotification(string notificationId, string title, string message, TimeSpan time, string subTitle)
        {
            ArgumentException.ThrowIfNullOrEmpty(notificationId);
            if (service == null) return;
            CancelNotification(notificationId);
            long seconds = (long)Math.Round(time.TotalSeconds, MidpointRounding.ToEven);
            var fire = Now.AddSeconds(seconds);
            int id = service.Schedule(currentChannel, title ?? string.Empty, message ?? string.Empty, smallIcon, largeIcon, fire);
            Store?.SetInt(notificationId, id);
        }

        /// <summary>Cancels the reminder pending under <paramref name="notificationId"/>; nothing happens when there is none.</summary>
        public void CancelNotification(string notificationId)
        {
            if (string.IsNullOrEmpty(notificationId) || service == null) return;
            var store = Store;
            int id = store?.GetInt(notificationId, 0) ?? 0;
            service.Cancel(id);
            if (store != null && store.HasKey(notificationId)) store.SetInt(notificationId, 0);
        }

        public void CancelAllNotifications() => service?.CancelAll();

        /// <summary>The platform id of the reminder last scheduled under <paramref name="notificationId"/> (0 when none).</summary>
        public int PlatformId(string notificationId) => Store?.GetInt(notificationId, 0) ?? 0;

        private static IPreferenceStore? Store => World.HasCurrent ? World.Current.GetService<IPreferenceStore>() : null;

        private DateTime Now => GameObject.World.Clock.UtcNow.ToUniversalTime();

        private void Subscribe()
        {
            if (service != null && instance == this) service.Delivered += OnDelivered;
            EventsManager.OnUpdate += Tick;
        }

        private void Unsubscribe()
        {
            if (service != null) service.Delivered -= OnDelivered;
            EventsManager.OnUpdate -= Tick;
        }

        /// <summary>A reminder that comes due while the game runs is removed without being shown.</summary>
        private void OnDelivered(int id) => service?.Cancel(id);

        private void Tick()
        {
            if (instance != this || service == null) return;
            float dt = GameObject.World.Time.UnscaledDeltaTime;
            pollTimer += dt;
            if (pollTimer >= PollSeconds)
            {
                pollTimer = 0f;
                service.Poll(Now);
            }
            if (toShow.Count == 0) return;
            toastTimer -= dt;
            if (toastTimer > 0f || !IsPlaying()) return;
            var next = toShow.Dequeue();
            toastTimer = ToastGap;
            PanelShowToast.Toast(string.IsNullOrEmpty(next.Text) ? next.Title : next.Text);
        }

        /// <summary>Toasts wait for play: the level set up and its opening played.</summary>
        private static bool IsPlaying()
        {
            var director = GameDirector.instance;
            return director != null && !director.IsDestroyed && director.StartSequenceEnded && PanelTemplates.UICanvas != null;
        }
    }
}
