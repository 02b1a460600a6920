using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using Scoopworks.Desktop.Cli;
using Scoopworks.Game.Balance;

namespace Scoopworks.Desktop.Balance
{
    /// <summary>
    /// One seed of a balance report: the built executable started as a child process, headless, with the bot, for the
    /// report's game hours, its store, summary and timeline in a folder of its own. While it runs, how far it got is
    /// read from the timeline it flushes line by line.
    /// </summary>
    public sealed class SeedProcess : IDisposable
    {
        private const int KeptLines = 20;

        private readonly Process process = new();
        private readonly Queue<string> errorLines = new();
        private readonly object gate = new();
        private readonly Stopwatch clock = new();
        private double lastSeen;

        public SeedProcess(int seed, string folder, double seconds, RunOptions options, string? content)
        {
            ArgumentNullException.ThrowIfNull(options);
            Seed = seed;
            Folder = folder;
            Seconds = seconds;
            StateOut = Path.Combine(folder, "state.json");
            TimelineFile = Path.Combine(folder, "timeline.csv");
            var (exe, prefix) = Executable();
            var start = new ProcessStartInfo(exe)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                CreateNoWindow = true,
            };
            foreach (var p in prefix) start.ArgumentList.Add(p);
            var args = new List<string>
            {
                "--headless", "--autoplay",
                "--seed", Num(seed),
                "--seconds", Num(seconds),
                "--data-dir", Path.Combine(folder, "data"),
                "--state-out", StateOut,
                "--timeline", TimelineFile,
                "--timeline-every", Num(options.TimelineEvery),
            };
            if (options.Dt.HasValue) args.AddRange(new[] { "--dt", Num(options.Dt.Value) });
            if (content != null) args.AddRange(new[] { "--content", content });
            foreach (var a in args) start.ArgumentList.Add(a);
            process.StartInfo = start;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, e) => Keep(e.Data);
        }

        public int Seed { get; }

        public string Folder { get; }

        /// <summary>Game seconds it plays.</summary>
        public double Seconds { get; }

        public string StateOut { get; }

        public string TimelineFile { get; }

        public bool Started { get; private set; }

        public bool Exited => Started && process.HasExited;

        public int ExitCode => process.ExitCode;

        public double WallSeconds => clock.Elapsed.TotalSeconds;

        /// <summary>The command line, for messages.</summary>
        public string CommandLine => process.StartInfo.FileName + " " + string.Join(' ', process.StartInfo.ArgumentList);

        public void Start()
        {
            Directory.CreateDirectory(Folder);
            clock.Start();
            process.Start();
            Started = true;
            process.StandardInput.Close();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>Waits for the exit and for the output to be read to its end.</summary>
        public void Wait()
        {
            process.WaitForExit();
            clock.Stop();
        }

        /// <summary>Game seconds played so far: the time of the last line of its timeline.</summary>
        public double Progress()
        {
            if (!Started) return 0;
            if (Exited && process.ExitCode == 0) return Seconds;
            try
            {
                using var f = new FileStream(TimelineFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                long from = Math.Max(0, f.Length - 1024);
                f.Seek(from, SeekOrigin.Begin);
                var buffer = new byte[f.Length - from];
                int n = f.Read(buffer, 0, buffer.Length);
                var text = Encoding.UTF8.GetString(buffer, 0, n);
                int end = text.LastIndexOf('\n');
                if (end > 0)
                {
                    int begin = text.LastIndexOf('\n', end - 1) + 1;
                    var fields = text.Substring(begin, end - begin).Split(',');
                    if (fields.Length > 2 && double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double t)) lastSeen = Math.Min(Seconds, t);
                }
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                // Not written yet.
            }
            return lastSeen;
        }

        /// <summary>The last lines it wrote to its error output.</summary>
        public string ErrorText()
        {
            lock (gate) return string.Join("\n", errorLines);
        }

        /// <summary>Reads what the run left: its summary and its timeline.</summary>
        public SeedResult ReadResult()
        {
            var result = new SeedResult(Seed) { WallSeconds = WallSeconds };
            SeedSummaryReader.ReadInto(result, File.ReadAllText(StateOut), StateOut);
            result.Timeline.AddRange(TimelineCsv.Read(TimelineFile));
            return result;
        }

        /// <summary>Ends the run and whatever it started.</summary>
        public void Kill()
        {
            try
            {
                if (Started && !process.HasExited) process.Kill(entireProcessTree: true);
            }
            catch (Exception e) when (e is InvalidOperationException || e is System.ComponentModel.Win32Exception)
            {
                // It ended meanwhile.
            }
        }

        public void Dispose()
        {
            Kill();
            process.Dispose();
        }

        private void Keep(string? line)
        {
            if (line == null) return;
            lock (gate)
            {
                errorLines.Enqueue(line);
                while (errorLines.Count > KeptLines) errorLines.Dequeue();
            }
        }

        /// <summary>
        /// The running executable: its own path when started as itself, else (started through the dotnet host) the host
        /// with this assembly as the first argument.
        /// </summary>
        private static (string, string[]) Executable()
        {
            var path = Environment.ProcessPath ?? "scoopworks";
            var name = Path.GetFileNameWithoutExtension(path);
            if (string.Equals(name, "dotnet", StringComparison.OrdinalIgnoreCase))
            {
                return (path, new[] { typeof(SeedProcess).Assembly.Location });
            }
            return (path, Array.Empty<string>());
        }

        private static string Num(double v) => v.ToString("R", CultureInfo.InvariantCulture);

        private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
    }
}
