using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// Reminders configured as a list: each entry has a game-side identifier, a title and a text (localization terms
    /// when <see cref="isTranslateId"/> is set) and a delay; the entries marked <c>auto</c> are scheduled when the
    /// component starts. Scheduling goes through <see cref="MobileNotificationsManager"/>, which replaces what is
    /// pending under the same identifier. Indices past the end of the list are ignored.
    /// </summary>
    public class Notifications : Behaviour
    {
        [Serializable]
        public sealed class NotificationData
        {
            public string id = string.Empty;
            public bool auto;
            public string title = string.Empty;
            public string description = string.Empty;
            public int hours;
            public int mins;
            public int secs;

            public TimeSpan Delay => new(hours, mins, secs);
        }

        public bool isTranslateId;
        public List<NotificationData> notis = new();

        [NonSerialized] private bool runReturnR;
        [NonSerialized] private bool runExitR;

        /// <summary>Set for half a second after the game came back to the front.</summary>
        public bool runReturn => runReturnR;

        /// <summary>Set for half a second after the game went to the back.</summary>
        public bool runExit => runExitR;

        protected override void Start() => CreateAllNotis();

        public void CreateAllNotis()
        {
            for (int i = 0; i < notis.Count; i++)
            {
                if (notis[i] != null && notis[i].auto) CreateNoti(i);
            }
        }

        public void CreateNoti(int index)
        {
            if (!Has(index)) return;
            CreateNoti(index, notis[index].Delay);
        }

        public void CreateNoti(int index, TimeSpan time)
        {
            if (!Has(index)) return;
            var manager = MobileNotificationsManager.instance;
            if (manager == null) return;
            var entry = notis[index];
            manager.CancelNotification(entry.id);
            manager.CreateNotification(entry.id, GetTranslation(entry.title), GetTranslation(entry.description), time, string.Empty);
        }

        public void CancelNoti(int index)
        {
            if (!Has(index)) return;
            MobileNotificationsManager.instance?.CancelNotification(notis[index].id);
        }

        public void CancelAllNotis() => MobileNotificationsManager.instance?.CancelAllNotifications();

        /// <summary>The text of <paramref name="translateId"/>: its translation when the entries are terms, else itself.</summary>
        public string GetTranslation(string translateId) => isTranslateId ? Loc.Translate(translateId) : translateId ?? string.Empty;

        public void OnApplicationReturn()
        {
            if (runReturnR) return;
            runReturnR = true;
            Invoke(nameof(ClearReturn), 0.5f);
        }

        public void OnApplicationExit()
        {
            if (runExitR) return;
            runExitR = true;
            Invoke(nameof(ClearExit), 0.5f);
        }

        protected override void OnApplicationFocus(bool hasFocus)
        {
            if (hasFocus) OnApplicationReturn();
            else OnApplicationExit();
        }

        private void ClearReturn() => runReturnR = false;

        private void ClearExit() => runExitR = false;

        private bool Has(int index) => index >= 0 && index < notis.Count && notis[index] != null && !string.IsNullOrEmpty(notis[index].id);
    }
}
