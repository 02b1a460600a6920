/*
 * Runs the built executable as a child process and checks its exit code, its output and the files
 * it leaves. One test makes a whole short report from two seeds; the other feeds it bad options
 * and expects a single line of error. Every test case works in a temporary folder of its own, made
 * in the constructor and removed in Dispose, and changes copies of the content there, never the
 * content itself. In these cases exit code 2 stands for options that are refused, and 1 for a
 * missed target, a path that cannot be used or a faulty targets file.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Scoopworks.Game.Balance;
using Scoopworks.Game.Tests.Render;
using Xunit;
using Xunit.Abstractions;

namespace Scoopworks.Game.Tests.Balance
{
    /// <summary>The built executable's --balance-report, run as a child process on a copy of the content with targets of its own.</summary>
    public sealed class BalanceReportRunTests : IDisposable
    {
        /// <summary>
        /// The test framework makes a new instance for each test case, so the random part keeps
        /// cases and parallel runs out of each other's folders.
        /// </summary>
        private readonly string dir = Path.Combine(Path.GetTempPath(), "scoopworks-report-test-" + Guid.NewGuid().ToString("N"));
        private readonly ITestOutputHelper output;

        public BalanceReportRunTests(ITestOutputHelper output)
        {
            this.output = output;
            Directory.CreateDirectory(dir);
        }

        public void Dispose()
        {
            // Cleaning up is best effort: a file that is still held open or may not be deleted
            // must not turn a passed test into a failed one.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        /// <summary>
        /// Copies the whole content folder and then overwrites the pacing targets in the copy. The
        /// name must be new within the test's folder, because CopyTree does not overwrite files.
        /// </summary>
        private string ContentCopy(string name, string targetsJson)
        {
            var copy = Path.Combine(dir, name);
            CopyTree(HeadlessGame.ContentRoot, copy);
            File.WriteAllText(Path.Combine(copy, "config", "PacingTargets.json"), targetsJson);
            return copy;
        }

        [Fact]
        public void AShortReportOfTwoSeedsWritesItsFilesAndFailsOnAMissedTarget()
        {
            // The three targets are cut to a run of 0.05 h, which is 180 s. The first has to be
            // met within 60 s. The second ends at 60 + 15 = 75 s, well inside the run, so it can
            // be judged as missed. The third would end at 35 minutes, after the run is over, and
            // stays open.
            var content = ContentCopy("content", @"{""targets"": [
                {""name"": ""first carry"", ""milestone"": ""first item carried"", ""byMinutes"": 1, ""toleranceMinutes"": 0},
                {""name"": ""too soon"", ""milestone"": ""station IceCream 2"", ""byMinutes"": 1, ""toleranceMinutes"": 0.25},
                {""name"": ""much later"", ""milestone"": ""area 2"", ""byMinutes"": 30, ""toleranceMinutes"": 5}]}");
            var report = Path.Combine(dir, "report");
            // Remembers the run folders that exist beforehand, so that the check at the end blames
            // this run just for folders it left itself.
            var runFolders = new HashSet<string>(Directory.GetDirectories(Path.GetTempPath(), "scoopworks-balance-*"));
            var (code, stdout, stderr) = GameProcess.RunWithOutput(300, "--balance-report", report, "--hours", "0.05", "--seeds", "2", "--content", content);
            output.WriteLine(stdout);
            output.WriteLine(stderr);
            // The one missed target sets the exit code to 1, yet the report is still written in
            // full, as the checks below show.
            Assert.True(code == 1, "exit " + code + ": " + stderr);
            Assert.Contains("MISSED  too soon", stdout, StringComparison.Ordinal);
            Assert.Contains("met     first carry", stdout, StringComparison.Ordinal);
            Assert.Contains("open    much later", stdout, StringComparison.Ordinal);
            // Not a terminal: plain progress lines, no bar redrawn in place.
            Assert.Contains("2/2 seeds done, 0.10/0.10 game hours", stdout, StringComparison.Ordinal);
            Assert.DoesNotContain("\r", stdout, StringComparison.Ordinal);

            var milestones = MilestonesCsv.Parse(File.ReadAllText(Path.Combine(report, "milestones.csv")), "milestones.csv");
            Assert.Equal(new[] { 1, 2 }, milestones.Keys);
            Assert.All(milestones.Values, m => Assert.Contains(m, x => x.What == "first item carried"));

            var timeline = TimelineCsv.Read(Path.Combine(report, "timeline.csv"));
            foreach (int seed in new[] { 1, 2 })
            {
                var rows = timeline.Where(r => r.Seed == seed).ToList();
                // One row every 10 s makes 18 rows in 180 s, the first at 10 s and the last at the
                // very end.
                Assert.Equal(18, rows.Count);
                Assert.Equal(180, rows[^1].Time, 3);
                // The activity columns hold the seconds since the row before and not running
                // totals, so all rows together give the length of the run.
                Assert.Equal(180, rows.Sum(r => r.ActivitySeconds.Sum()), 1);
            }

            var html = File.ReadAllText(Path.Combine(report, "report.html"));
            Assert.StartsWith("<!DOCTYPE html>", html, StringComparison.Ordinal);
            // The eight pictures are embedded in the page as data, and with no source on the web
            // the report can be opened from a single file.
            Assert.Equal(8, CountOf(html, "src=\"data:image/png;base64,iVBOR"));
            Assert.DoesNotContain("src=\"http", html, StringComparison.Ordinal);
            foreach (var heading in new[] { "Pacing targets", "Milestones", "Amounts over time", "Income", "Where the time goes", "What the bot could not afford for longest" })
                Assert.Contains("<h2>" + heading + "</h2>", html, StringComparison.Ordinal);
            Assert.Contains("missed by more than the tolerance", html, StringComparison.Ordinal);
            Assert.Contains("A pacing target is missed by more than its tolerance.", html, StringComparison.Ordinal);
            // The runs' own folder is gone.
            Assert.DoesNotContain(Directory.GetDirectories(Path.GetTempPath(), "scoopworks-balance-*"), d => !runFolders.Contains(d));
        }

        /// <summary>(arguments with {dir}, exit code, a text the one line must hold).</summary>
        public static TheoryData<string, int, string> BadLines => new()
        {
            { "--balance-report", 2, "--balance-report: needs a value" },
            { "--balance-report {dir}/r --hours 0", 2, "--hours: 0 is outside" },
            { "--balance-report {dir}/r --hours 25", 2, "--hours: 25 is outside" },
            { "--balance-report {dir}/r --seeds 0", 2, "--seeds: 0 is outside" },
            { "--balance-report {dir}/r --seeds 2.5", 2, "--seeds: '2.5' is not a whole number" },
            { "--balance-report {dir}/r --jobs 0", 2, "--jobs: 0 is outside" },
            { "--balance-report {dir}/r --headless", 2, "--balance-report: cannot be combined with --headless" },
            { "--balance-report {dir}/r --state-out {dir}/s.json", 2, "--balance-report: cannot be combined with --state-out" },
            { "--balance-report {dir}/r --dt 0.0001 --hours 1", 2, "--hours: 1 h at --dt 0.0001" },
            { "--hours 1", 2, "--hours: only used with --balance-report" },
            { "--headless --seeds 3", 2, "--seeds: only used with --balance-report" },
            { "--timeline {dir}/t.csv", 2, "--timeline: needs --headless" },
            { "--headless --frames 3 --timeline-every 5", 2, "--timeline-every: only used with --timeline" },
            { "--headless --frames 3 --timeline {dir}/t.csv --timeline-every 0", 2, "--timeline-every: 0 is outside" },
            { "--headless --frames 3 --content {dir}/none", 2, "--content: there is no folder" },
            { "--headless --frames 3 --content {dir}", 2, "is not a content folder (it has no config folder)" },
            { "--balance-report {dir}/afile", 1, "--balance-report: '" },
            { "--headless --frames 3 --timeline {dir}/afile/t.csv", 1, "--timeline: '" },
            { "--balance-report {dir}/r --content {dir}/bad", 1, "PacingTargets.json: object 'PacingTargets' field 'targets[0].milestone': 'money area' is not a milestone" },
        };

        [Theory]
        [MemberData(nameof(BadLines))]
        public void ABadBalanceOrTimelineOptionAnswersWithOneLine(string arguments, int expected, string text)
        {
            // A plain file where a folder is needed: one row uses it as the report folder, another
            // as the parent folder of the timeline.
            File.WriteAllText(Path.Combine(dir, "afile"), "not a folder");
            var bad = Path.Combine(dir, "bad");
            Directory.CreateDirectory(Path.Combine(bad, "config"));
            Directory.CreateDirectory(Path.Combine(bad, "scenes"));
            // The folder has a config folder, so it gets past the check for a content folder and
            // fails at the unknown milestone instead.
            File.WriteAllText(Path.Combine(bad, "config", "PacingTargets.json"),
                @"{""targets"": [{""name"": ""m"", ""milestone"": ""money area"", ""byMinutes"": 8, ""toleranceMinutes"": 2}]}");
            var args = new List<string>();
            // The line is split before {dir} is filled in, so a temporary path with spaces stays
            // one argument. For the same reason no argument in the table may hold a space.
            foreach (var a in arguments.Split(' ')) args.Add(a.Replace("{dir}", dir, StringComparison.Ordinal));
            // A run without the report option gets a data folder inside the test's folder. The
            // pair goes in front, which leaves the order of the tested options as it was.
            if (!args.Contains("--balance-report")) args.InsertRange(0, new[] { "--data-dir", Path.Combine(dir, "data") });
            var (code, err) = GameProcess.Run(false, 60, args.ToArray());
            output.WriteLine(arguments + " -> exit " + code + ": " + err.Trim());
            Assert.True(code == expected, "exit " + code + ": " + err);
            // Exactly one line that is not empty may be on the error output, so a stack trace or a
            // second message fails the test.
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("scoopworks: ", line, StringComparison.Ordinal);
            Assert.Contains(text.Replace("{dir}", dir, StringComparison.Ordinal), line, StringComparison.Ordinal);
        }

        /// <summary>
        /// Counts occurrences that do not overlap, as the search goes on behind each hit: "aa" is
        /// found twice in "aaaa". The part must not be empty, because the search would then never
        /// move on.
        /// </summary>
        private static int CountOf(string text, string part)
        {
            int n = 0;
            for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
            return n;
        }

        /// <summary>
        /// Copies a folder with all its subfolders by calling itself for each of them. The target
        /// folder is created first, since copying a file does not create it, and a file that
        /// already exists there throws.
        /// </summary>
        private static void CopyTree(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
            foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
        }
    }
}
