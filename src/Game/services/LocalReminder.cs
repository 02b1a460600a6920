/*
 * Immutable value whose constructor turns a null channel, title or text into an empty string, so
 * readers need no null checks.
 */
using System;

namespace Scoopworks.Game.Services
{
    /// <summary>One scheduled reminder: its id, channel, texts and fire time (UTC).</summary>
    public sealed class LocalReminder
    {
        public LocalReminder(int id, string channel, string title, string text, DateTime fireTimeUtc)
        {
            Id = id;
            Channel = channel ?? string.Empty;
            Title = title ?? string.Empty;
            Text = text ?? string.Empty;
            // Marks the value as UTC without converting it: 18:00 passed as local time stays
            // 18:00.
            FireTimeUtc = DateTime.SpecifyKind(fireTimeUtc, DateTimeKind.Utc);
        }

        public int Id { get; }

        public string Channel { get; }

        public string Title { get; }

        public string Text { get; }

        public DateTime FireTimeUtc { get; }
    }
}
