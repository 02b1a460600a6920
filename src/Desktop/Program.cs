using System;
using System.IO;
using System.Reflection;
using Scoopworks.Desktop.Cli;
using Scoopworks.Desktop.Hosting;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Boot;

namespace Scoopworks.Desktop
{
    public static class Program
    {
        public static int Main(string[] args)
        {
            RunOptions options;
            try
            {
                options = RunOptions.Parse(args);
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine("scoopworks: " + e.Message);
                Console.Error.Write(RunOptions.Usage);
                return 2;
            }
            if (options.Help)
            {
                Console.Out.Write(RunOptions.Usage);
                return 0;
            }
            if (options.Version)
            {
                Console.Out.WriteLine("scoopworks " + VersionText());
                return 0;
            }
            return Run(options);
        }

        private static int Run(RunOptions options)
        {
            using var sink = new ConsoleLogSink(Path.Combine(options.DataDir, "scoopworks.log"));
            Log.AddSink(sink);
            try
            {
                var setup = new SessionSetup
                {
                    ContentRoot = FindContentRoot(),
                    DataDirectory = options.DataDir,
                    Clock = new SystemClock(options.ClockOffset),
                    Headless = options.Headless || options.Bench,
                };
                if (options.Seed.HasValue) setup.Seed = options.Seed.Value;
                if (options.Scene != null)
                {
                    if (!Scoopworks.Engine.Serialization.ContentPath.IsValidName(options.Scene)
                        || !File.Exists(Path.Combine(setup.ContentRoot, "scenes", options.Scene + ".json")))
                    {
                        Console.Error.WriteLine("scoopworks: --scene: no scene named '" + options.Scene + "' in " + Path.Combine(setup.ContentRoot, "scenes"));
                        return 2;
                    }
                    setup.FirstScene = options.Scene;
                }
                if (options.InputFile != null)
                {
                    try
                    {
                        setup.InputSources.Add(ScriptedInput.Load(options.InputFile));
                    }
                    catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
                    {
                        Console.Error.WriteLine("scoopworks: input file: " + e.Message);
                        return 2;
                    }
                }
                Scoopworks.Engine.Core.Application.Version = VersionText();

                if (options.Bench) return Bench.Run(setup, options);
                if (setup.Headless) return RunHeadless(setup, options);
                return WindowHost.Run(setup, options);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Fatal");
                return 1;
            }
            finally
            {
                Log.RemoveSink(sink);
            }
        }

        private static int RunHeadless(SessionSetup setup, RunOptions options)
        {
            using var session = GameSession.Start(setup);
            HeadlessRunner.Run(session, options.Dt ?? 1f / 60f, options.Frames, options.Seconds);
            session.Shutdown();
            if (options.StateOut != null) RunSummary.WriteFile(session, options.StateOut);
            return 0;
        }

        /// <summary>The content folder copied beside the executable, else the repository's.</summary>
        public static string FindContentRoot()
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "content");
            if (Directory.Exists(beside)) return beside;
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null)
            {
                var c = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(c) && File.Exists(Path.Combine(dir.FullName, "Scoopworks.slnx"))) return c;
                dir = dir.Parent;
            }
            return beside;
        }

        private static string VersionText() =>
            typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
            ?? "0.0.0";
    }
}
