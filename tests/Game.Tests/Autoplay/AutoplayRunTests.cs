/*
 * Starts the game as a separate process and checks the JSON state it writes on exit. The first run
 * plays sixty seconds with the bot, and its milestones are checked for order, content and
 * agreement with the economy. A second, short run without the bot flag must leave the autoplay
 * section out. All output goes to a temporary folder that is created before the test and deleted
 * after it.
 */
using System;
using System.IO;
using System.Text.Json;
using Scoopworks.Game.Tests.Render;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The built game with --autoplay plays headless and reports its milestones in the state summary.</summary>
    public sealed class AutoplayRunTests : IDisposable
    {
        /// <summary>
        /// The fresh GUID gives each test instance its own folder, so parallel runs cannot
        /// overwrite each other's files.
        /// </summary>
        private readonly string dir = Path.Combine(Path.GetTempPath(), "scoopworks-autoplay-" + Guid.NewGuid().ToString("N"));

        public AutoplayRunTests() => Directory.CreateDirectory(dir);

        public void Dispose() => Directory.Delete(dir, true);

        [Fact]
        public void AutoplayHeadlessWritesItsMilestonesWithTheirGameTimes()
        {
            var state = Path.Combine(dir, "state.json");
            var (code, stderr) = GameProcess.Run(false, 120, "--headless", "--autoplay", "--seed", "3", "--seconds", "60",
                "--state-out", state, "--data-dir", Path.Combine(dir, "data"));
            // The exit code is checked before the state file is read, so a failed start shows the
            // process's error output and not a missing file.
            Assert.True(code == 0, stderr);

            using var doc = JsonDocument.Parse(File.ReadAllText(state));
            var root = doc.RootElement;
            Assert.Equal(0, root.GetProperty("errors").GetInt32());
            var autoplay = root.GetProperty("autoplay");
            Assert.Equal(3, autoplay.GetProperty("seed").GetInt32());
            var milestones = autoplay.GetProperty("milestones");
            Assert.True(milestones.GetArrayLength() >= 3, milestones.ToString());
            double last = 0;
            var seen = new System.Collections.Generic.List<string>();
            foreach (var m in milestones.EnumerateArray())
            {
                double t = m.GetProperty("t").GetDouble();
                // Equal times are allowed, as two milestones may share a moment. The upper bound
                // leaves 0.05 s beyond the sixty requested.
                Assert.True(t >= last && t <= 60.05, "times run forward within the run: " + milestones);
                last = t;
                seen.Add(m.GetProperty("what").GetString()!);
            }
            Assert.Contains("first item carried", seen);
            Assert.Contains("area 1", seen);
            Assert.Contains("station IceCream 1", seen);
            // What the bot bought is what the economy shows.
            var stations = root.GetProperty("economy").GetProperty("stations");
            Assert.True(stations[0].GetProperty("slotsUnlocked").GetInt32() >= 1);

            // Without the flag there is no bot and no autoplay part.
            var plain = Path.Combine(dir, "plain.json");
            (code, stderr) = GameProcess.Run(false, 120, "--headless", "--seconds", "2", "--state-out", plain, "--data-dir", Path.Combine(dir, "data2"));
            // This run was given its own data directory, so nothing saved by the first can affect
            // it.
            Assert.True(code == 0, stderr);
            using var plainDoc = JsonDocument.Parse(File.ReadAllText(plain));
            Assert.False(plainDoc.RootElement.TryGetProperty("autoplay", out _));
        }
    }
}
