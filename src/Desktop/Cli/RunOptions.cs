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

        public int Width { get; private set; } = 540;

        public int Height { get; private set; } = 960;

        public bool Bench { get; private set; }

        /// <summary>The bot plays through the joystick input.</summary>
        public bool Autoplay { get; private set; }

        /// <summary>Start in this scene instead of the splash (development and the render check).</summary>
        public string? Scene { get; private set; }

        public bool Help { get; private set; }

        public bool Version { get; private set; }

        public const string Usage =
@"Usage: scoopworks [options]

  (no options)        play in a window, saving to the user data directory
  --headless          no window, no GPU, no audio device
  --frames N          stop after N frames
  --seconds S         stop after S seconds of game time
  --dt S              fixed frame time in seconds (default: measured in a window, 1/60 headless)
  --data-dir DIR      where the preference store lives (default: $XDG_DATA_HOME/scoopworks,
                      else ~/.local/share/scoopworks)
  --input FILE        replay a scripted input file (timed pointer and key events,
                      positions in 1080x1920 reference pixels, origin top-left)
  --screenshot FILE   save the last rendered frame as PNG (window mode)
  --state-out FILE    at exit, write a JSON summary of the run
  --seed N            fix the random seed
  --clock-offset S    shift the UTC clock by S seconds
  --size WxH          window size in pixels (default 540x960)
  --scene NAME        start in the scene content/scenes/NAME.json instead of the splash
  --bench             measure frame cost and allocations of the running game and print them
  --autoplay          the bot plays: it reads the level through its public queries and steers
                      only with the joystick a person uses (deterministic for a --seed)
  --help              show this text
  --version           print the version
";

        /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message for a bad option.</summary>
        public static RunOptions Parse(IReadOnlyList<string> args)
        {
            var o = new RunOptions();
            for (int i = 0; i < args.Count; i++)
            {
                string a = args[i];
                string Next()
                {
                    if (i + 1 >= args.Count) throw new ArgumentException("Option " + a + " needs a value.");
                    return args[++i];
                }
                switch (a)
                {
                    case "--headless": o.Headless = true; break;
                    case "--frames": o.Frames = PositiveInt(a, Next()); break;
                    case "--seconds": o.Seconds = NonNegative(a, Next()); break;
                    case "--dt":
                        o.Dt = (float)NonNegative(a, Next());
                        if (o.Dt <= 0f || o.Dt > 1f) throw new ArgumentException("--dt must be in (0, 1] seconds.");
                        break;
                    case "--data-dir": o.DataDir = Path.GetFullPath(Next()); break;
                    case "--input": o.InputFile = Next(); break;
                    case "--screenshot": o.Screenshot = Next(); break;
                    case "--state-out": o.StateOut = Next(); break;
                    case "--seed":
                        if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) throw new ArgumentException("--seed needs an integer.");
                        o.Seed = seed;
                        break;
                    case "--clock-offset":
                        if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double off) || !double.IsFinite(off))
                            throw new ArgumentException("--clock-offset needs a number of seconds.");
                        o.ClockOffset = off;
                        break;
                    case "--size": ParseSize(o, Next()); break;
                    case "--bench": o.Bench = true; break;
                    case "--autoplay": o.Autoplay = true; break;
                    case "--scene": o.Scene = Next(); break;
                    case "--help": case "-h": o.Help = true; break;
                    case "--version": o.Version = true; break;
                    default: throw new ArgumentException("Unknown option: " + a);
                }
            }
            return o;
        }

        private static int PositiveInt(string name, string v)
        {
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
                throw new ArgumentException(name + " needs a whole number of at least 0.");
            return n;
        }

        private static double NonNegative(string name, string v)
        {
            if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d) || d < 0)
                throw new ArgumentException(name + " needs a number of at least 0.");
            return d;
        }

        private static void ParseSize(RunOptions o, string v)
        {
            var parts = v.Split('x', 'X');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                || w < 64 || h < 64 || w > 8192 || h > 8192)
                throw new ArgumentException("--size needs WIDTHxHEIGHT, e.g. 540x960.");
            o.Width = w;
            o.Height = h;
        }

        public static string DefaultDataDir()
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "scoopworks");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "scoopworks");
        }
    }
}
