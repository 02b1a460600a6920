using System;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.RenderBench
{
    /// <summary>Engine log lines to standard error.</summary>
    internal sealed class ConsoleSink : ILogSink
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine(level + ": " + message);
    }
}
