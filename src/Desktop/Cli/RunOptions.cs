using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Scoopworks.Desktop.Cli
{
    /// <summary>The executable's command line.</summary>
    public sealed class RunOptions
    {
        public bool Headless { get; private set; }

        public int? Frames { get; private set; }

        public double? Seconds { get; private set; }

        public float? Dt { get; private set; }

        public string DataDir { get; private set; } = DefaultDataDir();

        public string? InputFile { get; private set; }

        public string? Screenshot { get; private set; }

        public string? StateOut { get; private set; }

        public int? Seed { get; private set; }

        public double ClockOffset { get; private set; }

        /// <summary>Write the session's input, seed, clock and frame steps here (window runs).</summary>
        public string? Record { get; private set; }

        /// <summary>A new game starts as if the opening dialogue had been completed with the default name.</summary>
        public bool NoTutorial { get; private set; }

        /// <summary>True when --size was given (it then wins over the remembered window size).</summary>
        public bool SizeGiven { get; private set; }

        public int Width { get; private set; } = 540;

        public int Height { get; private set; } = 960;

        public bool Bench { get; private set; }

        /// <summary>What --bench measures: "frame" (a steady game frame, the default) or "flow" (items hopping between stacks).</summary>
        public string BenchMode { get; private set; } = "frame";

        /// <summary>With --bench flow: measure only this many items in flow instead of 10, 100, 1000 and 5000.</summary>
        public int? BenchItems { get; private set; }

        /// <summary>The bot plays through the joystick input.</summary>
        public bool Autoplay { get; private set; }
        /// <summary>Game seconds over which the window counts frames per second (--fps FROM:TO), or null.</summary>
        public (double from, double to)? FpsSpan { get; private set; }

        /// <summary>Start in this scene instead of the splash (development and the render check).</summary>
        public string? Scene { get; private set; }

        /// <summary>Use this content folder instead of the shipped one (a copy with changed tuning).</summary>
        public string? Content { get; private set; }

        /// <summary>Headless runs: write a timeline of the run to this file.</summary>
        public string? Timeline { get; private set; }

        /// <summary>Game seconds between two timeline lines.</summary>
        public double TimelineEvery { get; private set; } = DefaultTimelineEvery;

        /// <summary>Write a balance report into this folder instead of playing.</summary>
        public string? BalanceReport { get; private set; }

        /// <summary>Game hours each seed of the balance report plays.</summary>
        public double Hours { get; private set; } = DefaultHours;

        /// <summary>Seeds the balance report plays (1 to N).</summary>
        public int Seeds { get; private set; } = DefaultSeeds;

        /// <summary>Runs of the balance report at once; null: one per core, at most one per seed.</summary>
        public int? Jobs { get; private set; }

        public bool Help { get; private set; }

        public bool Version { get; private set; }

        public const string Usage =
@"Usage: scoopworks [options]
       scoopworks --balance-report DIR [--hours H] [--seeds N] [--jobs N] [--content DIR]

  (no options)        play in a window, saving to the user data directory
  --headless          no window, no GPU, no audio device
  --frames N          stop after N frames
  --seconds S         stop after S seconds of game time
  --dt S              fixed frame time in seconds (default: measured in a window, 1/60 headless)
  --data-dir DIR      where the save, the window's place and the logs live (default: Linux
                      $XDG_DATA_HOME/scoopworks, else ~/.local/share/scoopworks; macOS
                      ~/Library/Application Support/Scoopworks; Windows %LOCALAPPDATA%\Scoopworks)
  --input FILE        replay a scripted input file (timed pointer and key events,
                      positions in 1080x1920 reference pixels, origin top-left), or a
                      recorded session exactly (its seed, clock, window size and frame steps)
  --record FILE       write this window session's input, seed, clock and frame steps to FILE
                      in the --input format, to play it again with --input FILE
  --screenshot FILE   save the last rendered frame as PNG (window mode)
  --state-out FILE    at exit, write a JSON summary of the run
  --seed N            fix the random seed
  --clock-offset S    shift the UTC clock by S seconds
  --size WxH          window size in pixels (default: the last window's size, else 540x960)
  --no-tutorial       a new game skips the opening dialogue (as if finished with the default name)
  --scene NAME        start in the scene content/scenes/NAME.json instead of the splash
  --bench [MODE]      measure frame cost and allocations of the running game and print them;
                      MODE flow keeps items hopping between the level's stacks (10, 100, 1000
                      and 5000 items, or --bench-items N)
  --bench-items N     with --bench flow: only N items
  --autoplay          the bot plays: it reads the level through its public queries and steers
                      only with the joystick a person uses (deterministic for a --seed)
  --fps FROM:TO       print the window's frames per second over game seconds FROM to TO
  --content DIR       use this content folder instead of the shipped one (e.g. a copy with
                      changed tuning)
  --timeline FILE     headless: write a timeline of the run as CSV (amounts per currency,
                      what the avatar does, what the bot saves for)
  --timeline-every S  game seconds between two timeline lines (default 10)
  --balance-report DIR  the bot plays several seeds of a new game in parallel processes and
                      writes report.html, milestones.csv and timeline.csv into DIR; exit code 1
                      when a pacing target (content/config/PacingTargets.json) is missed
                      by more than its tolerance
  --hours H           game hours each seed of the report plays (default 2)
  --seeds N           seeds the report plays, 1 to N (default 8)
  --jobs N            runs of the report at once (default: one per core, at most N seeds)
  --help              show this text
  --version           print the version
";

        /// <summary>Most frames one run may take (with --frames, or --seconds divided by --dt): about two days at 60 per second.</summary>
        public const int MaxFrames = 10_000_000;

        /// <summary>Most game seconds one run may take (a day).</summary>
        public const double MaxSeconds = 86_400;

        /// <summary>Shortest and longest fixed frame time.</summary>
        public const double MinDt = 0.0001, MaxDt = 1;

        public const double DefaultTimelineEvery = 10, MinTimelineEvery = 0.1, MaxTimelineEvery = 3600;

        public const double DefaultHours = 2, MinHours = 0.001, MaxHours = MaxSeconds / 3600;

        public const int DefaultSeeds = 8, MaxSeeds = 64, MaxJobs = 64;

        /// <summary>The options a balance report takes besides its folder; any other is refused with it.</summary>
        private static readonly string[] ReportOptions = { "--balance-report", "--hours", "--seeds", "--jobs", "--content", "--timeline-every", "--dt" };

        /// <summary>Largest clock shift either way: a hundred years.</summary>
        public const double MaxClockOffset = 100 * 365.25 * 86_400;

        /// <summary>
        /// Parses the arguments; a bad option throws <see cref="ArgumentException"/> whose message is one
        /// line naming the option and why ("--dt: 1e-45 is below the shortest frame time, 0.0001 s").
        /// </summary>
        public static RunOptions Parse(IReadOnlyList<string> args)
        {
            var o = new RunOptions();
            var given = new List<string>();
            for (int i = 0; i < args.Count; i++)
            {
                string a = args[i];
                if (a.StartsWith("--", StringComparison.Ordinal) && !given.Contains(a)) given.Add(a);
                string Next()
                {
                    if (i + 1 >= args.Count) throw new ArgumentException(a + ": needs a value");
                    return args[++i];
                }
                switch (a)
                {
                    case "--headless": o.Headless = true; break;
                    case "--frames": o.Frames = (int)Number(a, Next(), 0, MaxFrames, whole: true); break;
                    case "--seconds": o.Seconds = Number(a, Next(), 0, MaxSeconds, whole: false); break;
                    case "--dt": o.Dt = (float)Number(a, Next(), MinDt, MaxDt, whole: false); break;
                    case "--data-dir": o.DataDir = FullPath(a, Next()); break;
                    case "--input": o.InputFile = FullPath(a, Next()); break;
                    case "--screenshot": o.Screenshot = FullPath(a, Next()); break;
                    case "--state-out": o.StateOut = FullPath(a, Next()); break;
                    case "--seed": o.Seed = (int)Number(a, Next(), int.MinValue, int.MaxValue, whole: true); break;
                    case "--clock-offset": o.ClockOffset = Number(a, Next(), -MaxClockOffset, MaxClockOffset, whole: false); break;
                    case "--size": ParseSize(o, a, Next()); break;
                    case "--record": o.Record = FullPath(a, Next()); break;
                    case "--no-tutorial": o.NoTutorial = true; break;
                    case "--bench":
                        o.Bench = true;
                        if (i + 1 < args.Count && !args[i + 1].StartsWith('-'))
                        {
                            string mode = args[++i];
                            if (mode != "frame" && mode != "flow") throw new ArgumentException(a + ": '" + Shown(mode) + "' is no mode (frame or flow)");
                            o.BenchMode = mode;
                        }
                        break;
                    case "--bench-items": o.BenchItems = (int)Number(a, Next(), 1, 1_000_000, whole: true); break;
                    case "--autoplay": o.Autoplay = true; break;
                    case "--fps": o.FpsSpan = ParseSpan(a, Next()); break;
                    case "--scene": o.Scene = Next(); break;
                    case "--content": o.Content = FullPath(a, Next()); break;
                    case "--timeline": o.Timeline = FullPath(a, Next()); break;
                    case "--timeline-every": o.TimelineEvery = Number(a, Next(), MinTimelineEvery, MaxTimelineEvery, whole: false); break;
                    case "--balance-report": o.BalanceReport = FullPath(a, Next()); break;
                    case "--hours": o.Hours = Number(a, Next(), MinHours, MaxHours, whole: false); break;
                    case "--seeds": o.Seeds = (int)Number(a, Next(), 1, MaxSeeds, whole: true); break;
                    case "--jobs": o.Jobs = (int)Number(a, Next(), 1, MaxJobs, whole: true); break;
                    case "--help": case "-h": o.Help = true; break;
                    case "--version": o.Version = true; break;
                    default: throw new ArgumentException(a + ": unknown option" + (a.StartsWith('-') ? string.Empty : " (options start with --)"));
                }
            }
            CheckCombinations(o, given);
            // A run must be able to end: --seconds at a fixed --dt takes seconds / dt frames.
            if (o.Seconds.HasValue && o.Dt.HasValue && o.Seconds.Value / o.Dt.Value > MaxFrames)
            {
                throw new ArgumentException(string.Create(CultureInfo.InvariantCulture,
                    $"--seconds: {o.Seconds.Value} s at --dt {o.Dt.Value} would take {o.Seconds.Value / o.Dt.Value:0} frames, more than {MaxFrames}"));
            }
            return o;
        }

        /// <summary>Options that only mean something beside another, and the balance report, which starts runs of its own.</summary>
        private static void CheckCombinations(RunOptions o, List<string> given)
        {
            if (o.BalanceReport != null)
            {
                foreach (var g in given)
                {
                    if (Array.IndexOf(ReportOptions, g) < 0 && g != "--help" && g != "--version")
                        throw new ArgumentException("--balance-report: cannot be combined with " + g + " (the report starts runs of its own)");
                }
                if (o.Dt.HasValue && o.Hours * 3600 / o.Dt.Value > MaxFrames)
                {
                    throw new ArgumentException(string.Create(CultureInfo.InvariantCulture,
                        $"--hours: {o.Hours} h at --dt {o.Dt.Value} would take {o.Hours * 3600 / o.Dt.Value:0} frames, more than {MaxFrames}"));
                }
                return;
            }
            foreach (var only in new[] { "--hours", "--seeds", "--jobs" })
            {
                if (given.Contains(only)) throw new ArgumentException(only + ": only used with --balance-report");
            }
            if (o.Timeline != null && !o.Headless) throw new ArgumentException("--timeline: needs --headless");
            if (o.Timeline != null && o.Bench) throw new ArgumentException("--timeline: cannot be combined with --bench");
            if (given.Contains("--timeline-every") && o.Timeline == null) throw new ArgumentException("--timeline-every: only used with --timeline or --balance-report");
        }

        /// <summary>A number within [min, max]; "whole" also refuses a fraction. Infinity, NaN and text are refused.</summary>
        private static double Number(string name, string v, double min, double max, bool whole)
        {
            if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d) || (whole && d != Math.Floor(d)))
            {
                throw new ArgumentException(name + ": '" + Shown(v) + "' is not " + (whole ? "a whole number" : "a number"));
            }
            if (d < min || d > max)
            {
                throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"{name}: {Shown(v)} is outside {min}..{max}"));
            }
            return d;
        }

        private static string FullPath(string name, string v)
        {
            if (string.IsNullOrWhiteSpace(v)) throw new ArgumentException(name + ": needs a path, got an empty one");
            if (v.IndexOf('\0') >= 0) throw new ArgumentException(name + ": the path holds a NUL character");
            try
            {
                return Path.GetFullPath(v);
            }
            catch (Exception e) when (e is ArgumentException || e is NotSupportedException || e is PathTooLongException)
            {
                throw new ArgumentException(name + ": '" + Shown(v) + "' is not a usable path (" + e.Message + ")");
            }
        }

        /// <summary>A value as typed, shortened for a one-line message.</summary>
        private static string Shown(string v) => v.Length <= 40 ? v : v[..40] + "...";

        private static void ParseSize(RunOptions o, string name, string v)
        {
            var parts = v.Split('x', 'X');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                || w < 64 || h < 64 || w > 8192 || h > 8192)
                throw new ArgumentException(name + ": '" + Shown(v) + "' is not WIDTHxHEIGHT with each side 64..8192, e.g. 540x960");
            o.Width = w;
            o.Height = h;
            o.SizeGiven = true;
        }

        private static (double, double) ParseSpan(string name, string v)
        {
            int colon = v.IndexOf(':');
            if (colon <= 0 || colon == v.Length - 1) throw new ArgumentException(name + ": '" + Shown(v) + "' is not FROM:TO in game seconds, e.g. 9:19");
            double from = Number(name, v[..colon], 0, MaxSeconds, whole: false);
            double to = Number(name, v[(colon + 1)..], 0, MaxSeconds, whole: false);
            if (to <= from) throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"{name}: the span ends at {to}, not after its start {from}"));
            return (from, to);
        }

        /// <summary>The user data folder of the desktop the game runs on: XDG on Linux, Application Support on macOS, the local app data on Windows.</summary>
        public static string DefaultDataDir()
        {
            if (OperatingSystem.IsWindows())
            {
                var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                if (!string.IsNullOrEmpty(local)) return Path.Combine(local, "Scoopworks");
            }
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Scoopworks");
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "scoopworks");
            return Path.Combine(home, ".local", "share", "scoopworks");
        }
    }
}
