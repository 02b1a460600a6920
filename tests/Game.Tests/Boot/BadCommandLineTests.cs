/*
 * Starts the game as a child process with arguments it must refuse, then checks the exit code and
 * the error text that comes back. Case strings hold placeholders that Args turns into a real
 * argument list; RunQuickly passes that list to GameProcess and returns the code and the text. The
 * constructor prepares a temporary folder with broken input files that the cases point to, and
 * Dispose removes it. The read-only cases also need the folder's protection lifted before that
 * removal, so its path is kept in a field shared by test and clean-up.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Scoopworks.Game.Tests.Render;
using Xunit;
using Xunit.Abstractions;

namespace Scoopworks.Game.Tests.Boot
{
    /// <summary>
    /// Every bad command line, run as a child process, answers with one line naming the option and why,
    /// and exits with 2 (the command line is wrong) or 1 (the run cannot go ahead); never a stack
    /// trace, never a run that cannot end.
    /// </summary>
    public sealed class BadCommandLineTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance for each case, so the Guid gives each case its own folder
        /// and no files carry over from one to the next.
        /// </summary>
        private readonly string dir = Path.Combine(Path.GetTempPath(), "scoopworks-badcli-" + Guid.NewGuid().ToString("N"));
        private readonly ITestOutputHelper output;
        /// <summary>
        /// Stays null unless the read-only test ran; Dispose uses it to know whether there is a
        /// protection to lift.
        /// </summary>
        private string? readOnly;

        public BadCommandLineTests(ITestOutputHelper output)
        {
            this.output = output;
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "afile"), "not a folder");
            File.WriteAllText(Path.Combine(dir, "nan.txt"), "NaN down 540 1500\n");
            File.WriteAllText(Path.Combine(dir, "extra.txt"), "1.0 down 540 1500\n2.0 up now\n");
            File.WriteAllText(Path.Combine(dir, "badframe.txt"), "0 seed 4\n0 frame 0\n");
        }

        /// <summary>
        /// Runs after each case, passed or failed. The protection has to go first, because a folder
        /// that refuses changes would also stop the recursive delete. A delete that still fails is
        /// ignored, so left-over temporary files don't turn a passing case into a failure.
        /// </summary>
        public void Dispose()
        {
            if (readOnly != null) MakeWritable(readOnly);
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        /// <summary>(arguments with {dir} for the test folder, exit code, a text the one line must hold).</summary>
        public static IEnumerable<object[]> Cases() => new[]
        {
            new object[] { "--bogus", 2, "--bogus: unknown option" },
            new object[] { "--frames", 2, "--frames: needs a value" },
            new object[] { "--frames many", 2, "--frames: 'many' is not a whole number" },
            new object[] { "--frames -1", 2, "--frames: -1 is outside" },
            new object[] { "--frames 1.5", 2, "--frames: '1.5' is not a whole number" },
            new object[] { "--frames 99999999999", 2, "--frames: 99999999999 is outside" },
            new object[] { "--seconds NaN", 2, "--seconds: 'NaN' is not a number" },
            new object[] { "--seconds Infinity", 2, "--seconds: 'Infinity' is not a number" },
            new object[] { "--seconds 1e9", 2, "--seconds: 1e9 is outside" },
            new object[] { "--dt 1e-45", 2, "--dt: 1e-45 is outside" },
            new object[] { "--dt 0", 2, "--dt: 0 is outside" },
            new object[] { "--dt 5", 2, "--dt: 5 is outside" },
            new object[] { "--dt 0.0001 --seconds 86400", 2, "--seconds: 86400 s at --dt 0.0001" },
            new object[] { "--clock-offset 1e308", 2, "--clock-offset: 1e308 is outside" },
            new object[] { "--clock-offset -1e12", 2, "--clock-offset: -1e12 is outside" },
            new object[] { "--clock-offset NaN", 2, "--clock-offset: 'NaN' is not a number" },
            new object[] { "--seed 1e99", 2, "--seed: 1e99 is outside" },
            new object[] { "--size 0x960", 2, "--size: '0x960' is not WIDTHxHEIGHT" },
            new object[] { "--scene ../../etc/passwd", 2, "--scene: no scene named" },
            new object[] { "--input ''", 2, "--input: needs a path" },
            new object[] { "--input {dir}/missing.txt", 2, "--input: there is no file" },
            new object[] { "--input {dir}", 2, "--input: '" },
            new object[] { "--input {dir}/nan.txt", 2, "--input: nan.txt:1: expected a time" },
            new object[] { "--input {dir}/extra.txt", 2, "--input: extra.txt:2: unexpected 'now'" },
            new object[] { "--data-dir ''", 2, "--data-dir: needs a path" },
            new object[] { "--data-dir {dir}/afile", 1, "--data-dir: '" },
            new object[] { "--data-dir {dir}/afile/below", 1, "a part of the path, is a file" },
            new object[] { "--data-dir {dir}/" + new string('x', 300), 1, "--data-dir: the path is too long" },
            new object[] { "--state-out {dir}", 1, "--state-out: '" },
            new object[] { "--state-out {dir}/afile/s.json", 1, "--state-out: '" },
            new object[] { "--screenshot {dir}/afile/s.png", 1, "--screenshot: '" },
            new object[] { "--record", 2, "--record: needs a value" },
            new object[] { "--record {dir}", 1, "--record: '" },
            new object[] { "--record {dir}/afile/r.txt", 1, "--record: '" },
            new object[] { "--input {dir}/extra.txt --record {dir}/extra.txt", 2, "--record: the recording would overwrite the --input file" },
            new object[] { "--input {dir}/badframe.txt", 2, "--input: badframe.txt:2: a frame's time step must be above 0" },
        };

        /// <summary>
        /// Each row of Cases is one run. The output must be a single non-empty line with the
        /// program's prefix, so a second line of any kind fails the case even when the first one is
        /// right.
        /// </summary>
        [Theory]
        [MemberData(nameof(Cases))]
        public void ABadOptionAnswersWithOneLineNamingItAndTheExitCode(string arguments, int expected, string text)
        {
            var args = Args(arguments);
            // The option under test goes last, so that one missing its value really lacks it.
            if (!args.Contains("--data-dir")) args.InsertRange(0, new[] { "--data-dir", Path.Combine(dir, "data") });
            var (code, err) = RunQuickly(args);
            output.WriteLine(arguments + " -> exit " + code + ": " + err.Trim());
            // Compared through Assert.True rather than Assert.Equal so that a failure shows the
            // error text along with the code.
            Assert.True(code == expected, "exit " + code + ": " + err);
            var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.StartsWith("scoopworks: ", lines[0], StringComparison.Ordinal);
            // The expected text goes through the same {dir} replacement as the arguments, so a row
            // may name a path inside the test folder.
            Assert.Contains(text.Replace("{dir}", dir, StringComparison.Ordinal), lines[0], StringComparison.Ordinal);
            // .NET starts each stack frame line with three spaces and "at", so this text shows
            // that a trace was printed.
            Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        }

        /// <summary>
        /// A SkippableTheory reports a case as skipped, not failed, when Skip.IfNot finds its
        /// condition false; a plain Theory would count that as a failure.
        /// </summary>
        [SkippableTheory]
        [InlineData("--data-dir {ro}", "--data-dir: '")]
        [InlineData("--state-out {ro}/state.json", "--state-out: '")]
        [InlineData("--data-dir {ro}/sub", "--data-dir: the folder cannot be created")]
        public void AReadOnlyFolderAnswersWithOneLineAndExitCode1(string arguments, string text)
        {
            // The field is set before the folder is locked, so Dispose can unlock it whether the
            // case passes, fails or is skipped.
            readOnly = Path.Combine(dir, "ro");
            Directory.CreateDirectory(readOnly);
            Skip.IfNot(MakeReadOnly(readOnly), "cannot make a folder read-only here (chattr and chmod had no effect)");
            var args = Args(arguments.Replace("{ro}", readOnly, StringComparison.Ordinal));
            // The case whose option is --state-out gets a writable data folder, so the read-only
            // folder is the only thing that can be refused there.
            if (!args.Contains("--data-dir")) args.AddRange(new[] { "--data-dir", Path.Combine(dir, "data") });
            var (code, err) = RunQuickly(args);
            output.WriteLine(arguments + " -> exit " + code + ": " + err.Trim());
            Assert.True(code == 1, "exit " + code + ": " + err);
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(text, line, StringComparison.Ordinal);
        }

        /// <summary>
        /// Splits on spaces first and puts the folder in afterwards, so a temporary path that
        /// contains a space stays one argument. Two single quotes stand for an empty argument,
        /// which splitting could not produce: "--input ''" becomes --headless, --frames, 3, --input
        /// and an empty string. The leading --frames 3 asks for a short run in case the option
        /// under test is accepted.
        /// </summary>
        private List<string> Args(string arguments)
        {
            var list = new List<string> { "--headless", "--frames", "3" };
            foreach (var a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)) list.Add(a == "''" ? string.Empty : a.Replace("{dir}", dir, StringComparison.Ordinal));
            return list;
        }

        private static (int, string) RunQuickly(List<string> args) => GameProcess.Run(false, 60, args.ToArray());

        /// <summary>chattr +i where it works (root ignores permissions), else chmod; true when the folder really refuses a new file.</summary>
        private static bool MakeReadOnly(string path)
        {
            Shell("chattr", "+i", path);
            Shell("chmod", "555", path);
            try
            {
                // The commands may have had no effect, for instance chmod when running as root, so
                // only a real write tells. If it succeeds, the probe is removed and the caller
                // skips the case.
                File.WriteAllText(Path.Combine(path, "probe"), string.Empty);
                File.Delete(Path.Combine(path, "probe"));
                return false;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return true;
            }
        }

        /// <summary>
        /// Undoes MakeReadOnly, with the immutable flag first: while it is set, chmod is refused as
        /// well.
        /// </summary>
        private static void MakeWritable(string path)
        {
            Shell("chattr", "-i", path);
            Shell("chmod", "755", path);
        }

        /// <summary>
        /// Runs a helper program if it is on the path and otherwise does nothing. The exit code is
        /// not looked at, since MakeReadOnly judges the result by its probe. The output is
        /// redirected to keep the tool's complaints out of the test console, and the wait ends
        /// after 10 seconds at the latest.
        /// </summary>
        private static void Shell(string program, params string[] args)
        {
            if (GameProcess.FindOnPath(program) == null) return;
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            p?.WaitForExit(10_000);
        }
    }
}
