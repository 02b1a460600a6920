/*
 * Runs a game simulation for a range of seeds in child processes and turns their results into a
 * report with a pass or fail exit code. Run loads the pacing targets, prepares a temporary folder
 * and one process object per seed, and lets Play start and poll them with a limited number at a
 * time. When all have succeeded, the results are read back, written as CSV and HTML, and judged on
 * the console. An interrupt flag is shared between the console's cancel handler and the polling
 * loop, and cleanup runs whichever way the attempt ends.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.IO;
using System.Text;
using System.Threading;
using Scoopworks.Desktop.Cli;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Balance;

namespace Scoopworks.Desktop.Balance
{
    /// <summary>
    /// <c>--balance-report DIR</c>: plays a new game with the bot for each seed 1..N in parallel child processes of
    /// this executable, then writes report.html (tables and charts), milestones.csv and timeline.csv into DIR and
    /// judges the pacing targets of the content. Exit code 0 when every target is met or late within its tolerance,
    /// 1 when one is missed by more or a run failed.
    /// </summary>
    public static class BalanceReport
    {
        public static int Run(RunOptions options, string contentRoot)
        {
            ArgumentNullException.ThrowIfNull(options);
            var dir = options.BalanceReport ?? throw new ArgumentException("no report folder", nameof(options));
            PacingTargets targets;
            try
            {
                // Loaded before any folder or process is made, so faulty content ends the command
                // early.
                targets = LoadTargets(contentRoot);
            }
            catch (ContentException e)
            {
                return CannotRun("cannot start: " + e.Message);
            }

            double seconds = Math.Round(options.Hours * 3600, 3);
            // Defaults to the processor count and is capped at the seed count: 16 processors and 8
            // seeds give 8 jobs. Seeds must be at least 1, since Math.Clamp throws when the
            // maximum is below the minimum.
            int jobs = Math.Clamp(options.Jobs ?? Environment.ProcessorCount, 1, options.Seeds);
            string temp;
            try
            {
                temp = Directory.CreateTempSubdirectory("scoopworks-balance-").FullName;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return CannotRun("--balance-report: no folder for the runs could be made (" + e.Message + ")");
            }
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Balance report: {options.Seeds} seeds x {options.Hours:0.###} game hours, {jobs} at a time, content {contentRoot}"));

            var runs = new List<SeedProcess>();
            for (int seed = 1; seed <= options.Seeds; seed++)
            {
                runs.Add(new SeedProcess(seed, Path.Combine(temp, "seed" + seed.ToString(CultureInfo.InvariantCulture)), seconds, options, options.Content));
            }
            // A boxed flag, because the handler runs on another thread and Play has to see the
            // change while it is polling.
            var interrupted = new StrongBox<bool>();
            // An interrupt ends the runs and lets the report tidy up (its runs' folder) and answer with one line.
            ConsoleCancelEventHandler stop = (_, e) =>
            {
                // Keeps this process alive after the interrupt, so that the finally block below
                // still runs.
                e.Cancel = true;
                interrupted.Value = true;
                foreach (var r in runs) r.Kill();
            };
            Console.CancelKeyPress += stop;
            var wall = Stopwatch.StartNew();
            try
            {
                string? failure = Play(runs, jobs, seconds, wall, interrupted);
                // Checked before the failure text: killed runs can look like failed seeds, and the
                // interrupt is the real cause.
                if (interrupted.Value) return CannotRun("--balance-report: stopped by an interrupt; no report written");
                if (failure != null) return CannotRun("--balance-report: " + failure);

                var results = new List<SeedResult>();
                foreach (var r in runs)
                {
                    try
                    {
                        // Results are all read before anything is written, so one unusable seed
                        // means no report instead of a partial one.
                        results.Add(r.ReadResult());
                    }
                    catch (Exception e) when (e is IOException || e is FormatException || e is UnauthorizedAccessException)
                    {
                        return CannotRun("--balance-report: seed " + r.Seed.ToString(CultureInfo.InvariantCulture) + " left no usable result (" + e.Message + ")");
                    }
                }
                var data = new BalanceData(results, targets, seconds);
                // Taken before writing, so the reported time covers the runs and the reading of
                // their results, but not the report itself.
                double wallSeconds = wall.Elapsed.TotalSeconds;
                try
                {
                    Write(dir, data, new ReportInfo(options, contentRoot, wallSeconds, jobs));
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                {
                    return CannotRun("--balance-report: the report could not be written (" + e.Message + ")");
                }
                PrintVerdicts(data, dir, wallSeconds);
                return data.Fails ? 1 : 0;
            }
            finally
            {
                // The order matters: the handler is detached first so it cannot kill a disposed
                // run, and the runs are disposed before the folder they worked in is deleted.
                Console.CancelKeyPress -= stop;
                foreach (var r in runs) r.Dispose();
                TryDelete(temp);
            }
        }

        /// <summary>The content's pacing targets, validated like every config file.</summary>
        public static PacingTargets LoadTargets(string contentRoot)
        {
            string saved = Application.ContentRoot;
            // The content root and the resource cache are process-wide, so nothing else should
            // load resources during this call. The cache is cleared before loading so that targets
            // from another root are not returned, and again afterwards so that these do not linger
            // once the old root is back.
            Application.ContentRoot = contentRoot;
            try
            {
                Resources.ClearCache();
                return Resources.Load<PacingTargets>(PacingTargets.AssetFileName);
            }
            finally
            {
                Resources.ClearCache();
                Application.ContentRoot = saved;
            }
        }

        /// <summary>Runs the seeds, <paramref name="jobs"/> at a time, with the progress bar; the first failure stops them all.</summary>
        private static string? Play(List<SeedProcess> runs, int jobs, double seconds, Stopwatch wall, StrongBox<bool> interrupted)
        {
            // Redrawing in place makes sense on a terminal alone; redirected output gets plain
            // lines.
            var bar = new ProgressBar(Console.Out, !Console.IsOutputRedirected);
            double hours = runs.Count * seconds / 3600;
            // Here next is the index of the first run not yet started and done counts those that
            // have exited, so runs.Count - next are still waiting.
            int next = 0, done = 0;
            var running = new List<SeedProcess>();
            try
            {
                while (done < runs.Count)
                {
                    if (interrupted.Value) return "stopped";
                    // Tops up the free slots. With 8 seeds and 3 jobs, the first pass starts seeds
                    // 1 to 3, and each exit lets one more start on the following pass.
                    while (running.Count < jobs && next < runs.Count)
                    {
                        var r = runs[next++];
                        try
                        {
                            r.Start();
                        }
                        catch (Exception e) when (e is System.ComponentModel.Win32Exception || e is IOException || e is InvalidOperationException)
                        {
                            // Returning from here passes through the finally block, which kills
                            // the runs already started.
                            return "seed " + r.Seed.ToString(CultureInfo.InvariantCulture) + " could not be started (" + e.Message + "): " + r.CommandLine;
                        }
                        running.Add(r);
                    }
                    // Walks backwards because RemoveAt shifts the later entries down.
                    for (int i = running.Count - 1; i >= 0; i--)
                    {
                        var r = running[i];
                        if (!r.Exited) continue;
                        r.Wait();
                        running.RemoveAt(i);
                        done++;
                        // The run has already left the running list, so the finally block kills
                        // just the others.
                        if (r.ExitCode != 0)
                        {
                            string why = r.ErrorText();
                            return "seed " + r.Seed.ToString(CultureInfo.InvariantCulture) + " failed with exit code " + r.ExitCode.ToString(CultureInfo.InvariantCulture)
                                + (why.Length > 0 ? ": " + LastLine(why) : string.Empty);
                        }
                    }
                    // Sums game seconds over the whole list, finished and waiting runs included,
                    // to match the total: 8 seeds of 7200 seconds make 16 game hours.
                    double played = 0;
                    foreach (var r in runs) played += r.Progress();
                    bar.Update(done, runs.Count, played / 3600, hours, wall.Elapsed.TotalSeconds);
                    // Polls four times a second, but skips the pause after the last exit so the
                    // finished bar is followed at once by the report.
                    if (done < runs.Count) Thread.Sleep(250);
                }
                return null;
            }
            finally
            {
                bar.Finish();
                // Empty after a full success; after a failure or an interrupt this stops whatever
                // is left.
                foreach (var r in running) r.Kill();
            }
        }

        private static void Write(string dir, BalanceData data, ReportInfo info)
        {
            // Does nothing if the folder exists; files of the same names in it are overwritten.
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "milestones.csv"), MilestonesCsv.Format(data.Seeds));
            // UTF-8 without a byte order mark and explicit "\n" line ends keep the file the same
            // on each platform. Rows are written as they are formatted, so the whole timeline is
            // not built up as one string.
            using (var timeline = new StreamWriter(Path.Combine(dir, "timeline.csv"), false, new UTF8Encoding(false)))
            {
                timeline.Write(TimelineCsv.Header + "\n");
                foreach (var seed in data.Seeds)
                {
                    foreach (var row in seed.Timeline) timeline.Write(TimelineCsv.Format(row) + "\n");
                }
            }
            // Written last, so a failure in either CSV file leaves no new page behind.
            File.WriteAllText(Path.Combine(dir, "report.html"), ReportPage.Build(data, info, ReportCharts.Draw(data)));
        }

        private static void PrintVerdicts(BalanceData data, string dir, double wallSeconds)
        {
            var o = Console.Out;
            foreach (var r in data.Pacing)
            {
                // The outcome is padded to seven characters so that the target names line up.
                o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {ReportPage.OutcomeText(r.Outcome),-7} {r.Target.name}: median {ReportPage.Minutes(r.Stats.Median)}, target {ReportPage.Minutes(r.Target.BySeconds)} (+{ReportPage.Minutes(r.Target.ToleranceSeconds)}), reached by {r.Stats.Reached}/{r.Stats.Count} seeds"));
            }
            o.WriteLine("Report written to " + Path.Combine(dir, "report.html") + " in " + ProgressBar.Clock(wallSeconds)
                + (data.Fails ? "; a pacing target is missed by more than its tolerance" : string.Empty));
        }

        private static string LastLine(string text)
        {
            // Trailing line ends are cut first, or the last piece would be empty: "a\nb\r\n" gives
            // "b". The final Trim removes a "\r" or indentation.
            var lines = text.TrimEnd().Split('\n');
            return lines[^1].Trim();
        }

        /// <summary>
        /// Shared exit for whatever prevents a report: one line on standard error and code 1, the
        /// same code as a missed target.
        /// </summary>
        private static int CannotRun(string message)
        {
            Console.Error.WriteLine("scoopworks: " + message);
            return 1;
        }

        private static void TryDelete(string dir)
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                // A leftover folder is reported as a warning and does not change the exit code,
                // since this runs in the finally block after the result is settled.
                Console.Error.WriteLine("scoopworks: warning: the runs' folder " + dir + " could not be removed (" + e.Message + ")");
            }
        }
    }
}
