/*
 * Records analytics events for the current run and, when given a directory, on disk as well.
 * Report copies the parameters into the in-memory list first, then builds one JSON line and
 * appends it to the log file. File errors caught there leave the in-memory record intact. Describe
 * is independent of both and formats an event as readable text.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// Desktop analytics: appends one JSON object per event to <c>analytics.jsonl</c> in the data
    /// directory ({"time":"...","event":"...","params":{...}}), and keeps the events of this run in memory.
    /// </summary>
    public sealed class LocalAnalyticsLog : IAnalyticsService
    {
        /// <summary>
        /// Null when no directory was given; events then stay in memory only.
        /// </summary>
        private readonly string? path;
        private readonly IClock clock;
        private readonly List<(string name, Dictionary<string, object> parameters)> sent = new();

        public LocalAnalyticsLog(string? directory, IClock clock)
        {
            this.clock = clock;
            if (directory != null) path = Path.Combine(directory, "analytics.jsonl");
        }

        public IReadOnlyList<(string name, Dictionary<string, object> parameters)> Sent => sent;

        public void Report(string eventName, IReadOnlyDictionary<string, object> parameters)
        {
            // The caller may reuse or change its dictionary afterwards without altering the
            // recorded event.
            var copy = new Dictionary<string, object>(parameters);
            sent.Add((eventName, copy));
            if (path == null) return;
            // The line is completed in memory before the file is opened, so an error while
            // building it leaves no partial line behind.
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms))
            {
                w.WriteStartObject();
                w.WriteString("time", clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
                w.WriteString("event", eventName);
                w.WriteStartObject("params");
                foreach (var kv in copy)
                {
                    // Only int and long are written as JSON numbers. Everything else becomes a
                    // string in invariant format, so true is written as "True" and 0.5 as "0.5".
                    switch (kv.Value)
                    {
                        case int i: w.WriteNumber(kv.Key, i); break;
                        case long l: w.WriteNumber(kv.Key, l); break;
                        default: w.WriteString(kv.Key, Convert.ToString(kv.Value, CultureInfo.InvariantCulture)); break;
                    }
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            // Must follow the writer's disposal, which flushes the JSON into the stream; earlier,
            // the line break could land before the object's text.
            ms.WriteByte((byte)'\n');
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var f = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                // Writing left the position at the end, where CopyTo would find nothing to copy.
                ms.Position = 0;
                ms.CopyTo(f);
            }
            catch (IOException)
            {
                // Analytics never disturbs play; a full disk only loses the event line.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        /// <summary>
        /// Gives the name followed by key=value pairs, for example "unlock step_number=3".
        /// </summary>
        public static string Describe(string name, IReadOnlyDictionary<string, object> p)
        {
            var sb = new StringBuilder(name);
            foreach (var kv in p) sb.Append(' ').Append(kv.Key).Append('=').Append(Convert.ToString(kv.Value, CultureInfo.InvariantCulture));
            return sb.ToString();
        }
    }
}
