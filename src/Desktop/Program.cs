/*
 * Turns a command line into one run of the game and an exit code: 2 when the arguments cannot be
 * used as written, 1 when the run cannot go ahead. Main parses the options and checks the paths
 * they name, then Run builds a SessionSetup and hands it to a bench, the headless loop or the
 * window host. Order matters in Run: the clock and seed must be settled before the session track
 * is made, because a new recording is started with both. The headless and windowed paths both end
 * in WriteSummary, after the session has been shut down.
 */
using System;
using System.IO;
using System.Reflection;
using Scoopworks.Desktop.Cli;
using Scoopworks.Desktop.Hosting;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Balance;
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
                return Usage(e.Message);
            }
            // Help and version are answered before any path is checked, so they work even beside
            // options that would be refused.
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
            string? problem;
            // The assignment inside the condition runs only when the option was given; a null
            // problem means the path passed. The same pattern repeats below.
            if (options.Content != null && (problem = PathChecks.ContentFolder(options.Content)) != null) return Usage("--content: " + problem);
            // The report returns from here, so the data directory and the options checked further
            // down are not looked at for it.
            if (options.BalanceReport != null)
            {
                if ((problem = PathChecks.WritableDirectory(options.BalanceReport)) != null) return CannotRun("--balance-report: " + problem);
                return Balance.BalanceReport.Run(options, options.Content ?? FindContentRoot());
            }
            // Checked whether or not the option was given, since Run puts the log file in this
            // directory.
            problem = PathChecks.WritableDirectory(options.DataDir);
            if (problem != null) return CannotRun("--data-dir: " + problem);
            if (options.StateOut != null && (problem = PathChecks.WritableFile(options.StateOut)) != null) return CannotRun("--state-out: " + problem);
            if (options.Screenshot != null && (problem = PathChecks.WritableFile(options.Screenshot)) != null) return CannotRun("--screenshot: " + problem);
            if (options.Timeline != null && (problem = PathChecks.WritableFile(options.Timeline)) != null) return CannotRun("--timeline: " + problem);
            // An input that cannot be read counts as a wrong command line (exit code 2), while an
            // output that cannot be written stops the run with 1.
            if (options.InputFile != null && (problem = PathChecks.ReadableFile(options.InputFile)) != null) return Usage("--input: " + problem);
            if (options.Record != null && (problem = PathChecks.WritableFile(options.Record)) != null) return CannotRun("--record: " + problem);
            if (options.Record != null && options.InputFile != null && PathChecks.SameFile(options.Record, options.InputFile)) return Usage("--record: the recording would overwrite the --input file");
            return Run(options);
        }

        /// <summary>A command line that cannot be used as written: one line, exit code 2.</summary>
        private static int Usage(string message)
        {
            Console.Error.WriteLine("scoopworks: " + message + " (see --help)");
            return 2;
        }

        /// <summary>A run that cannot go ahead: one line, exit code 1.</summary>
        private static int CannotRun(string message)
        {
            Console.Error.WriteLine("scoopworks: " + message);
            return 1;
        }

        private static int Run(RunOptions options)
        {
            string logPath = Path.Combine(options.DataDir, "scoopworks.log");
            // Declared outside the try so that it outlives the catch blocks, which read
            // WritesFile, and is disposed only after the finally block has taken it out of Log.
            using var sink = new ConsoleLogSink(logPath);
            Log.AddSink(sink);
            try
            {
                // A bench is marked headless too, which is why the choice of runner below has to
                // test Bench first.
                var setup = new SessionSetup
                {
                    ContentRoot = options.Content ?? FindContentRoot(),
                    DataDirectory = options.DataDir,
                    Clock = new SystemClock(options.ClockOffset),
                    Headless = options.Headless || options.Bench,
                    SkipTutorial = options.NoTutorial,
                };
                if (options.Seed.HasValue) setup.Seed = options.Seed.Value;
                if (options.Scene != null)
                {
                    // The name is tested before it becomes part of a path, so File.Exists is
                    // reached only with a valid one. For a scene called "shop" the file looked for
                    // is scenes/shop.json under the content root.
                    if (!Scoopworks.Engine.Serialization.ContentPath.IsValidName(options.Scene)
                        || !File.Exists(Path.Combine(setup.ContentRoot, "scenes", options.Scene + ".json")))
                    {
                        return Usage("--scene: no scene named '" + options.Scene + "' in " + Path.Combine(setup.ContentRoot, "scenes"));
                    }
                    setup.FirstScene = options.Scene;
                }
                ScriptedInput? script = null;
                if (options.InputFile != null)
                {
                    // Caught here rather than by the general handler below, so that a malformed or
                    // unreadable script ends with exit code 2 instead of 1.
                    try
                    {
                        script = ScriptedInput.Load(options.InputFile);
                        setup.InputSources.Add(script);
                    }
                    catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
                    {
                        return Usage("--input: " + e.Message);
                    }
                }
                if (options.Autoplay) setup.InputSources.Add(new AutoplayBot(setup.Seed));
                Scoopworks.Engine.Core.Application.Version = VersionText();

                // A recorded session plays again from its seed and clock, one recorded frame after another.
                if (script != null && !options.Seed.HasValue && script.Seed.HasValue) setup.Seed = script.Seed.Value;
                // Made once the seed is final: --seed wins, then the script's own seed, then the
                // one SessionSetup started with. MakeTrack also reads setup.Clock for the start
                // time of a recording, so a clock supplied by the track can replace it only
                // afterwards.
                using var track = MakeTrack(options, script, setup);
                if (track.Clock != null) setup.Clock = track.Clock;
                int? replayWidth = null, replayHeight = null;
                // Both sizes stay null unless the first recorded frame has a width above zero;
                // WindowHost then falls back to the saved placement or the options.
                if (script != null && script.IsRecording && script.Frames[0].Width > 0)
                {
                    replayWidth = script.Frames[0].Width;
                    replayHeight = script.Frames[0].Height;
                }

                int code;
                // Bench comes first because it also sets Headless; tested second, a bench would go
                // to RunHeadless.
                if (options.Bench) code = options.BenchMode == "flow" ? FlowBench.Run(setup, options) : Bench.Run(setup, options);
                else if (setup.Headless) code = RunHeadless(setup, options, track, replayWidth, replayHeight);
                else code = WindowHost.Run(setup, options, track, replayWidth, replayHeight);
                // A content file that could not be used stopped the run; its message is logged already.
                return Scoopworks.Engine.Core.Application.FailureMessage != null ? 1 : code;
            }
            catch (ContentException e)
            {
                return CannotRun("cannot start: " + e.Message);
            }
            catch (Exception e)
            {
                // The log gets the whole exception with its stack trace, while the closing line
                // has only type and message. That line names the log file only if the sink is
                // really writing one.
                Log.Info("Fatal: " + e);
                return CannotRun("cannot run: " + e.GetType().Name + ": " + e.Message + (sink.WritesFile ? " (details in " + logPath + ")" : string.Empty));
            }
            finally
            {
                Log.RemoveSink(sink);
            }
        }

        /// <summary>
        /// Chooses how frames are stepped and kept. A recorded input is tested first and so takes
        /// precedence over --record; a script that is not a recording can itself be recorded.
        /// </summary>
        private static SessionTrack MakeTrack(RunOptions options, ScriptedInput? script, SessionSetup setup)
        {
            if (script != null && script.IsRecording) return SessionTrack.Replaying(script, options.ClockOffset);
            if (options.Record != null) return SessionTrack.Recording(options.Record, setup.Clock.UtcNow, setup.Seed);
            return SessionTrack.None;
        }

        private static int RunHeadless(SessionSetup setup, RunOptions options, SessionTrack track, int? width, int? height)
        {
            if (width.HasValue && height.HasValue) Scoopworks.Engine.Platform.Screen.SetSize(width.Value, height.Value);
            // Added after the script and the bot, so the recorder stands last among the sources.
            // WindowHost keeps that order by inserting live input at the front.
            if (track.Recorder != null) setup.InputSources.Add(track.Recorder);
            using var session = GameSession.Start(setup);
            TimelineRecorder? recorder = null;
            if (options.Timeline != null)
            {
                try
                {
                    // Needs the started session, because the bot is looked up in it.
                    recorder = new TimelineRecorder(options.Timeline, options.TimelineEvery, setup.Seed, AutoplayBot.FindIn(session));
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                {
                    return CannotRun("--timeline: the file cannot be written (" + e.Message + ")");
                }
                session.World.SetService(recorder);
            }
            // The recorder is null without --timeline, and a using statement accepts null and then
            // disposes nothing.
            using (recorder)
            {
                // Without --dt each step is a fixed 1/60 s, whatever the real time taken: 600
                // frames make 10 seconds.
                HeadlessRunner.Run(session, options.Dt ?? 1f / 60f, options.Frames, options.Seconds, track, recorder == null ? null : recorder.Observe);
                recorder?.Finish(session.World.Time.GameTime);
                session.Shutdown();
                int code = WriteSummary(session, options);
                // Looked at only after the summary has been written, so a failed timeline does not
                // cost the user the --state-out file, yet still turns the exit code into 1.
                if (recorder?.WriteError != null) return CannotRun("--timeline: the timeline could not be written (" + recorder.WriteError + ")");
                return code;
            }
        }

        /// <summary>Writes the --state-out summary; a failure is one line and exit code 1.</summary>
        public static int WriteSummary(GameSession session, RunOptions options)
        {
            // With no summary asked for, the result is success, and this value becomes the exit
            // code of the windowed or headless run.
            if (options.StateOut == null) return 0;
            try
            {
                RunSummary.WriteFile(session, options.StateOut);
                return 0;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return CannotRun("--state-out: the summary could not be written (" + e.Message + ")");
            }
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
                // Both the content folder and the solution file must be there, so an unrelated
                // folder named content higher up is not taken.
                if (Directory.Exists(c) && File.Exists(Path.Combine(dir.FullName, "Scoopworks.slnx"))) return c;
                dir = dir.Parent;
            }
            // Nothing was found: the path returned may not exist, but callers never get null.
            return beside;
        }

        /// <summary>
        /// Drops the build metadata after the plus sign, so "1.4.0+abc" gives "1.4.0". If the
        /// attribute is missing, the null passes through the whole chain and "0.0.0" is used.
        /// </summary>
        private static string VersionText() =>
            typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
            ?? "0.0.0";
    }
}
