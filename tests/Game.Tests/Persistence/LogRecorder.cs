/*
 * Listens to the static log from construction until Dispose and keeps the lines in order, so that
 * tests can count warnings. The lines stay readable after disposal, but an undisposed recorder
 * would stay registered as a sink.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Game.Tests.Persistence
{
    /// <summary>Collects the log lines written while it lives.</summary>
    internal sealed class LogRecorder : ILogSink, IDisposable
    {
        public LogRecorder() => Log.AddSink(this);

        public List<(LogLevel level, string message)> Lines { get; } = new();

        public List<string> Warnings(string containing)
        {
            var list = new List<string>();
            foreach (var l in Lines)
            {
                // Ordinal matching is case-sensitive, and lines of other levels are left out.
                if (l.level == LogLevel.Warning && l.message.Contains(containing, StringComparison.Ordinal)) list.Add(l.message);
            }
            return list;
        }

        public void Write(LogLevel level, string message) => Lines.Add((level, message));

        public void Dispose() => Log.RemoveSink(this);
    }
}
