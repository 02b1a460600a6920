using System;
using System.Collections.Generic;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// The platform's local notifications: a channel, reminders scheduled at a fire time (UTC) and cancelled by the
    /// integer id the service returns, and a report of reminders that came due while the game was running.
    /// </summary>
    public interface INotificationService
    {
        void RegisterChannel(string id, string name, string description, int importance);

        /// <summary>Schedules a reminder; returns its id (never 0, the id of "none").</summary>
        int Schedule(string channel, string title, string text, string smallIcon, string largeIcon, DateTime fireTimeUtc);

        /// <summary>Cancels the pending reminder with that id; an unknown id (0 among them) matches nothing.</summary>
        void Cancel(int id);

        void CancelAll();

        /// <summary>The reminders still pending, earliest first.</summary>
        IReadOnlyList<LocalReminder> Pending { get; }

        /// <summary>Raises <see cref="Delivered"/> for every pending reminder due at <paramref name="nowUtc"/>.</summary>
        void Poll(DateTime nowUtc);

        /// <summary>A reminder came due while the game runs; it carries the reminder's id.</summary>
        event Action<int>? Delivered;

        /// <summary>The reminders that came due while the game was closed, handed over once (later calls give none).</summary>
        IReadOnlyList<LocalReminder> TakeMissed();
    }
}
