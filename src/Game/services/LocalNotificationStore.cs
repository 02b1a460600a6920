/*
 * Stores scheduled reminders in a list ordered by fire time and mirrors it to a JSON file when a
 * directory is given. Construction loads the file, then splits off reminders already due into the
 * missed list. Schedule, Cancel and CancelAll edit the pending list and save it, while Poll only
 * announces what is due and leaves the list alone. The ordering is shared by loading, scheduling
 * and polling, so a change to one must preserve it for the others.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// The desktop's local notifications. A desktop has no reminder service the game can count on, so reminders are
    /// kept in <c>notifications.json</c> in the data directory (in memory without one), written at every change
    /// through a temporary file. When the store opens, the reminders whose time has passed came due while the game was
    /// closed: they leave the pending list and are handed over once by <see cref="TakeMissed"/>, for the game to list
    /// and show. An unreadable file is moved aside (never deleted) and the store starts empty.
    /// </summary>
    public sealed class LocalNotificationStore : INotificationService
    {
        public const string FileName = "notifications.json";

        /// <summary>
        /// Null means no file: Load and Save return at once and reminders last only for the run.
        /// </summary>
        private readonly string? path;
        /// <summary>
        /// Kept earliest first. Poll stops at the first reminder that is not yet due and would miss
        /// later ones if the order broke.
        /// </summary>
        private readonly List<LocalReminder> pending = new();
        private readonly List<LocalReminder> missed = new();
        private readonly List<LocalReminder> due = new();
        private readonly Dictionary<string, string> channels = new(StringComparer.Ordinal);
        /// <summary>
        /// Starts at 1 so that 0 can mean "none", and is saved with the reminders so that a
        /// cancelled id is not handed out again after a restart.
        /// </summary>
        private int nextId = 1;

        public LocalNotificationStore(string? directory, IClock clock)
        {
            ArgumentNullException.ThrowIfNull(clock);
            if (!string.IsNullOrEmpty(directory)) path = Path.Combine(directory, FileName);
            Load();
            var now = clock.UtcNow.ToUniversalTime();
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            // Inserting at the front restores the order: with reminders at 1:00, 2:00 and 5:00 and
            // the time 3:00, missed becomes 1:00, 2:00.
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                if (pending[i].FireTimeUtc > now) continue;
                missed.Insert(0, pending[i]);
                pending.RemoveAt(i);
            }
            // Writes the shortened list at once, or the next start would find the same reminders
            // and report them as missed again.
            if (missed.Count > 0) Save();
        }

        public event Action<int>? Delivered;

        public IReadOnlyList<LocalReminder> Pending => pending;

        /// <summary>Channels registered in this run, by id, with their names.</summary>
        public IReadOnlyDictionary<string, string> Channels => channels;

        public void RegisterChannel(string id, string name, string description, int importance)
        {
            ArgumentException.ThrowIfNullOrEmpty(id);
            // Registering an id again replaces its name. Channels are not saved, so they must be
            // registered in each run.
            channels[id] = name ?? string.Empty;
        }

        public int Schedule(string channel, string title, string text, string smallIcon, string largeIcon, DateTime fireTimeUtc)
        {
            // ToUniversalTime treats a time of unspecified kind as local, so callers should pass
            // one marked as UTC.
            var reminder = new LocalReminder(nextId++, channel, title, text, fireTimeUtc.ToUniversalTime());
            // Walks back from the end past later reminders. With 10:00 and 12:00 pending, 11:00
            // goes to index 1, and a second 12:00 goes after the first, so equal times keep their
            // scheduling order.
            int at = pending.Count;
            while (at > 0 && pending[at - 1].FireTimeUtc > reminder.FireTimeUtc) at--;
            pending.Insert(at, reminder);
            Save();
            return reminder.Id;
        }

        public void Cancel(int id)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                // An id that is not found ends the loop without writing the file.
                if (pending[i].Id != id) continue;
                pending.RemoveAt(i);
                Save();
                return;
            }
        }

        public void CancelAll()
        {
            if (pending.Count == 0) return;
            pending.Clear();
            Save();
        }

        public void Poll(DateTime nowUtc)
        {
            // The front reminder is the earliest, so when it is not due none is. The comparison
            // ignores the kind of DateTime, so nowUtc must really be UTC.
            if (pending.Count == 0 || pending[0].FireTimeUtc > nowUtc) return;
            due.Clear();
            // Takes a snapshot first, because a Delivered handler may call Cancel and change the
            // pending list during the loop. A reminder that stays pending is announced again at
            // the next Poll.
            for (int i = 0; i < pending.Count && pending[i].FireTimeUtc <= nowUtc; i++) due.Add(pending[i]);
            for (int i = 0; i < due.Count; i++) Delivered?.Invoke(due[i].Id);
        }

        public IReadOnlyList<LocalReminder> TakeMissed()
        {
            if (missed.Count == 0) return Array.Empty<LocalReminder>();
            // Copies before clearing, since the caller would otherwise receive a list that is
            // emptied at once.
            var list = missed.ToArray();
            missed.Clear();
            return list;
        }

        private void Load()
        {
            if (path == null || !File.Exists(path)) return;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                var root = doc.RootElement;
                // A missing or non-positive value leaves the counter at 1. A value that is not a
                // number throws InvalidOperationException, which the handler below treats as an
                // unreadable file.
                if (root.TryGetProperty("nextId", out var n) && n.TryGetInt32(out int next) && next > 0) nextId = next;
                if (!root.TryGetProperty("pending", out var list) || list.ValueKind != JsonValueKind.Array) return;
                foreach (var e in list.EnumerateArray())
                {
                    // An entry with no id, or one that is not a positive 32-bit integer, is
                    // skipped by itself and the rest still load.
                    if (!e.TryGetProperty("id", out var id) || !id.TryGetInt32(out int rid) || rid <= 0) continue;
                    if (!e.TryGetProperty("fireTime", out var t) || t.ValueKind != JsonValueKind.String) continue;
                    // Accepts only the round-trip format that Save writes; an entry with any other
                    // date text is skipped.
                    if (!DateTime.TryParseExact(t.GetString(), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var fire)) continue;
                    pending.Add(new LocalReminder(rid, Str(e, "channel"), Str(e, "title"), Str(e, "text"), fire.ToUniversalTime()));
                    // Keeps new ids above every loaded one: with a saved counter of 3 and a
                    // reminder numbered 7, the next id is 8.
                    if (rid >= nextId) nextId = rid + 1;
                }
                // The order in the file is not relied on; the constructor and Poll need it sorted.
                pending.Sort(static (a, b) => a.FireTimeUtc.CompareTo(b.FireTimeUtc));
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                // Drops entries read before the failure, so a half-read file never yields a
                // partial list.
                pending.Clear();
                // The time in the name keeps copies from different failures apart; if the name is
                // already taken the move fails and the second warning is logged.
                string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
                try
                {
                    File.Move(path, aside);
                    Log.Warning("The reminders file could not be read (" + e.Message + "); it was moved to '" + aside + "' and no reminders are pending.");
                }
                catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("The reminders file could not be read (" + e.Message + ") nor moved aside; no reminders are pending.");
                }
            }
        }

        /// <summary>
        /// Missing or non-string text becomes empty, so a reminder is not lost for lack of a title.
        /// </summary>
        private static string Str(JsonElement e, string name) =>
            e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : string.Empty;

        private void Save()
        {
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // The temporary file lies beside the real one, so the final move is a rename
                // within one directory.
                string temp = path + ".tmp";
                using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                using (var w = new Utf8JsonWriter(f, new JsonWriterOptions { Indented = true }))
                {
                    w.WriteStartObject();
                    w.WriteNumber("nextId", nextId);
                    w.WriteStartArray("pending");
                    for (int i = 0; i < pending.Count; i++)
                    {
                        var r = pending[i];
                        w.WriteStartObject();
                        w.WriteNumber("id", r.Id);
                        w.WriteString("channel", r.Channel);
                        w.WriteString("title", r.Title);
                        w.WriteString("text", r.Text);
                        w.WriteString("fireTime", r.FireTimeUtc.ToString("o", CultureInfo.InvariantCulture));
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                    w.WriteEndObject();
                    // Empties the writer's buffer into the file stream first; the next call can
                    // only force to disk what the stream has received.
                    w.Flush();
                    f.Flush(flushToDisk: true);
                }
                // Runs after both streams are closed and replaces the old file in one step, so a
                // failure while writing leaves the previous reminders in place.
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A reminder that cannot be written is only a reminder lost; play goes on.
                Log.Warning("The reminders file could not be written: " + e.Message);
            }
        }
    }
}
