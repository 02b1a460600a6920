using System;
using System.IO;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>Writes warnings and errors to stderr, and every line to a log file in the data directory.</summary>
    public sealed class ConsoleLogSink : ILogSink, IDisposable
    {
        private readonly StreamWriter? file;

        public ConsoleLogSink(string? logPath)
        {
            if (logPath == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(logPath)!);
                file = new StreamWriter(new FileStream(logPath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (IOException)
            {
                file = null;
            }
            catch (UnauthorizedAccessException)
            {
                file = null;
            }
        }

        public void Write(LogLevel level, string message)
        {
            string prefix = level == LogLevel.Error ? "error: " : level == LogLevel.Warning ? "warning: " : string.Empty;
            if (level != LogLevel.Info) Console.Error.WriteLine(prefix + message);
            file?.WriteLine(prefix + message);
        }

        public void Dispose() => file?.Dispose();
    }
}
