/*
 * Adds itself to the log's sinks when built and leaves in Dispose, so a using block bounds what
 * lands in Lines, in the order written.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Tests.Storage
{
    /// <summary>Collects the log lines written while it is alive.</summary>
    public sealed class LogCapture : ILogSink, IDisposable
    {
        public LogCapture()
        {
            Log.AddSink(this);
        }

        public List<(LogLevel Level, string Message)> Lines { get; } = new();

        public void Write(LogLevel level, string message) => Lines.Add((level, message));

        public void Dispose() => Log.RemoveSink(this);
    }
}
