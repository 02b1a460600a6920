/*
 * Checks that killing a process while it saves leaves a readable, complete record on disk. The
 * test seeds a temporary directory, then repeatedly starts the SaveStress program on it, kills
 * that program and reopens the directory with a new store in this process. The two processes share
 * only the directory and one line of standard output. The counter read after each kill is carried
 * to the next run, which must not read a lower one.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Persistence;
using Xunit;

namespace Scoopworks.Game.Tests.Persistence
{
    public class SaveDurabilityTests
    {
        private const string Key = DataManager.PlayerDataKey;
        private const int Runs = 25;

        /// <summary>
        /// A separate process saves a large record over and over and is killed at a random moment; each
        /// time, the store reads back a complete record, never older than the one read before.
        /// </summary>
        [SkippableFact]
        public void AKilledSaveLeavesACompleteRecord()
        {
            string exe = StressProgram();
            Skip.If(!File.Exists(exe), "SaveStress is not built (" + exe + "); build the solution first.");

            string dir = Path.Combine(Path.GetTempPath(), "scoopworks-savestress-" + Guid.NewGuid().ToString("N"));
            try
            {
                // The seed is itself a complete record with counter 0, so a kill before the
                // program's first finished save still leaves something valid to read.
                var seed = new FilePreferenceStore(dir);
                seed.SetString(Key, "{\"counter\":0,\"entries\":[],\"end\":0}");
                seed.Save();

                var random = new Random(20260601);
                long last = 0;
                for (int run = 0; run < Runs; run++)
                {
                    using (var p = Start(exe, dir))
                    {
                        // Count from the moment the store is open, so that the kill lands among the saves.
                        string? line = p.StandardOutput.ReadLine();
                        Assert.Equal("saving", line);
                        // Used as a delay of 20 to 200 ms, since the upper bound of Next is
                        // exclusive; the fixed seed repeats the same delays in each test run.
                        p.WaitForExit(random.Next(20, 201));
                        p.Kill(entireProcessTree: true);
                        // Kill only requests the end, so wait until the process is gone before its
                        // files are opened here.
                        p.WaitForExit();
                    }

                    var store = new FilePreferenceStore(dir);
                    long counter = ReadComplete(store.GetString(Key, string.Empty));
                    // Equal counters pass, because a kill may come before a new save completes:
                    // after 40, reading 40 or 41 is fine and 39 fails.
                    Assert.True(counter >= last, "run " + run + ": record " + counter + " is older than " + last);
                    last = counter;
                }
                Assert.Empty(Directory.GetFiles(dir, "*.unreadable-*"));
                // Without this, reading the seed's 0 in all the runs would pass the checks above.
                Assert.True(last > 0, "no save completed in " + Runs + " runs");
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }

        /// <summary>The counter of a record whose start and end agree; fails on anything else.</summary>
        private static long ReadComplete(string text)
        {
            using var doc = JsonDocument.Parse(text);
            long counter = doc.RootElement.GetProperty("counter").GetInt64();
            Assert.Equal(counter, doc.RootElement.GetProperty("end").GetInt64());
            // Each entry repeats the counter, so a record mixed from two saves fails even when its
            // start and end agree.
            foreach (var e in doc.RootElement.GetProperty("entries").EnumerateArray()) Assert.Equal(counter, e.GetProperty("amount").GetInt64());
            return counter;
        }

        private static Process Start(string exe, string dir)
        {
            // The program is a dll, so the dotnet host runs it; redirecting its output requires
            // UseShellExecute to be false.
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(exe);
            info.ArgumentList.Add(dir);
            return Process.Start(info) ?? throw new InvalidOperationException("could not start " + exe);
        }

        /// <summary>tests/SaveStress/bin/&lt;configuration of this test assembly&gt;/net10.0/SaveStress.dll.</summary>
        private static string StressProgram()
        {
            string configuration = AppContext.BaseDirectory.Contains(Path.DirectorySeparatorChar + "Release" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                ? "Release"
                : "Debug";
            return Path.Combine(HeadlessGame.RepoRoot(), "tests", "SaveStress", "bin", configuration, "net10.0", "SaveStress.dll");
        }
    }
}
