using System;
using System.Collections.Generic;
using System.Globalization;

namespace Scoopworks.Engine.Diagnostics
{
    /// <summary>The engine's log. Counts warnings and errors so runs can report them.</summary>
    public static class Log
    {
        private static readonly List<ILogSink> sinks = new();
        private static readonly object gate = new();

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
            lock (gate) sinks.Remove(sink);
        }

        public static void ResetCounters()
        {
            ErrorCount = 0;
            WarningCount = 0;
        }

        public static void Info(string message) => Write(LogLevel.Info, message);

        public static void Warning(string message) => Write(LogLevel.Warning, message);

        public static void Error(string message) => Write(LogLevel.Error, message);

        public static void Exception(Exception e, string context)
        {
            Write(LogLevel.Error, string.Create(CultureInfo.InvariantCulture, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"));
        }

        public static void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            if (level < MinimumLevel) return;
            lock (gate)
            {
                for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
            }
        }
    }
}
