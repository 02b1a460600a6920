using System;
using System.IO;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>
    /// Writes warnings and errors to stderr, and every line to a log file in the data directory. A log
    /// file that cannot be written (a full disk) is closed with one note on stderr, and the game goes
    /// on logging to stderr alone; a closed stderr is skipped the same way.
    /// </summary>
    public sealed class ConsoleLogSink : ILogSink, IDisposable
    {
        private StreamWriter? file;
        private bool stderrBroken;

        public ConsoleLogSink(string? logPath)
        {
            if (logPath == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(logPath)!);
                file = new StreamWriter(new FileStream(logPath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                file = null;
            }
        }

        /// <summary>Whether lines still go to the log file.</summary>
        public bool WritesFile => file != null;

        public void Write(LogLevel level, string message)
        {
            string prefix = level == LogLevel.Error ? "error: " : level == LogLevel.Warning ? "warning: " : string.Empty;
            if (level != LogLevel.Info) ToStderr(prefix + message);
            if (file == null) return;
            try
            {
                file.WriteLine(prefix + message);
            }
            catch (Exception e) when (e is IOException || e is ObjectDisposedException)
            {
                CloseFile();
                ToStderr("warning: the log file could not be written (" + e.Message + "); logging to stderr only from now on.");
            }
        }

        public void Dispose() => CloseFile();

        private void ToStderr(string line)
        {
            if (stderrBroken) return;
            try
            {
                Console.Error.WriteLine(line);
            }
            catch (IOException)
            {
                stderrBroken = true;
            }
        }

        private void CloseFile()
        {
            var f = file;
            file = null;
            try
            {
                f?.Dispose();
            }
            catch (IOException)
            {
                // Flushing the last bytes to a full disk fails too; nothing more to keep.
            }
        }
    }
}
