using System;
using System.Collections.Generic;
using System.Globalization;

namespace Scoopworks.Engine.Diagnostics
{
    /// <summary>
    /// The engine's log. Counts warnings and errors so runs can report them. Writing a line never
    /// throws: a sink that fails is skipped for that line (see <see cref="Write"/>).
    /// </summary>
    public static class Log
    {
        private static readonly List<ILogSink> sinks = new();
        private static readonly object gate = new();
        private static readonly HashSet<ILogSink> failing = new(ReferenceEqualityComparer.Instance);

        public static int ErrorCount { get; private set; }

        public static int WarningCount { get; private set; }

        /// <summary>Lowest level written to the sinks; lines below it are dropped (still cheap to call).</summary>
        public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

        public static void AddSink(ILogSink sink)
        {
            lock (gate) sinks.Add(sink);
        }

        public static void RemoveSink(ILogSink sink)
        {
            lock (gate)
            {
                sinks.Remove(sink);
                failing.Remove(sink);
            }
        }

        public static void ResetCounters()
        {
            ErrorCount = 0;
            WarningCount = 0;
        }

        public static void Info(string message) => Write(LogLevel.Info, message);

        public static void Warning(string message) => Write(LogLevel.Warning, message);

        public static void Error(string message) => Write(LogLevel.Error, message);

        /// <summary>
        /// Logs an exception with its stack trace. A content error (a <see cref="Assets.ContentException"/>,
        /// also as the inner exception) is logged by its message alone, which names file, object and
        /// field, and stops the run (<see cref="Core.Application.Fail"/>): the game cannot go on with
        /// content it cannot use.
        /// </summary>
        public static void Exception(Exception e, string context)
        {
            ArgumentNullException.ThrowIfNull(e);
            var content = e as Assets.ContentException ?? e.InnerException as Assets.ContentException;
            if (content != null)
            {
                // The same broken file met again before the run stops is not news.
                if (string.Equals(Core.Application.FailureMessage, content.Message, StringComparison.Ordinal)) return;
                Write(LogLevel.Error, content.Message);
                Core.Application.Fail(content.Message);
                return;
            }
            Write(LogLevel.Error, string.Create(CultureInfo.InvariantCulture, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"));
        }

        public static void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            if (level < MinimumLevel) return;
            lock (gate)
            {
                for (int i = 0; i < sinks.Count; i++)
                {
                    var sink = sinks[i];
                    try
                    {
                        sink.Write(level, message);
                        failing.Remove(sink);
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        // A sink that cannot write (a full disk, a closed stream) never stops the caller;
                        // the other sinks hear of it once, until it writes again.
                        if (failing.Add(sink)) TellOthers(sink, e);
                    }
                }
            }
        }

        private static void TellOthers(ILogSink broken, Exception e)
        {
            string note = "A log output (" + broken.GetType().Name + ") failed: " + e.GetType().Name + ": " + e.Message + "; its lines are lost until it works again.";
            for (int i = 0; i < sinks.Count; i++)
            {
                if (ReferenceEquals(sinks[i], broken) || failing.Contains(sinks[i])) continue;
                try
                {
                    sinks[i].Write(LogLevel.Warning, note);
                }
                catch (Exception e2) when (e2 is not OutOfMemoryException)
                {
                    failing.Add(sinks[i]);
                }
            }
        }
    }
}
