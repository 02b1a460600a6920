/*
 * Launches the game as a separate process with a timed input script and judges it by the files it
 * leaves: a state dump, the analytics log and the stored preferences. Run writes the script,
 * starts the process and parses the dump; OpenPanels and LoggedEvents pick values out of the
 * results. Each test makes two runs over the same data directory, so the second must find what the
 * first saved.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Scoopworks.Game.Tests.Render;
using Xunit;

namespace Scoopworks.Game.Tests.UI
{
    /// <summary>The built game run headless with input files: a first play through the dialogue, and the settings switched off.</summary>
    public sealed class FirstRunExecutableTests : IDisposable
    {
        // Through the splash the dialogue is up by about seven seconds; its bubble's middle is at (540, 1640).
        private const string FirstPlay = """
            # tap the bubble, type a name, Enter, then tap through the dialogue
            8.0 down 540 1640
            8.1 up
            8.6 text Ada
            8.9 key enter down
            9.0 key enter up
            9.5 down 540 1640
            9.6 up
            10.0 down 540 1640
            10.1 up
            10.5 down 540 1640
            10.6 up
            11.0 down 540 1640
            11.1 up
            11.5 down 540 1640
            11.6 up
            12.0 down 540 1640
            12.1 up
            12.5 down 540 1640
            12.6 up
            """;

        // The settings open at the back key; the music and sound switches sit at (270, 740) and (540, 740).
        private const string MuteBoth = """
            9.0 key escape down
            9.1 key escape up
            10.0 down 270 740
            10.1 up
            10.6 down 540 740
            10.7 up
            """;

        /// <summary>
        /// A unique directory for each test instance, so no test sees another's saved data.
        /// </summary>
        private readonly string dir = Path.Combine(Path.GetTempPath(), "scoopworks-firstrun-" + Guid.NewGuid().ToString("N"));

        public FirstRunExecutableTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            // A file still in use must not turn a passed test into a failure; other kinds of
            // exception still surface.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }

        /// <summary>
        /// Script and state files are named after the run, but the data directory is shared, which
        /// is what makes a second call act as a restart. A null script leaves out the input option.
        /// The caller disposes the returned document.
        /// </summary>
        private JsonDocument Run(string name, string? script, params string[] extra)
        {
            var state = Path.Combine(dir, name + ".json");
            var args = new System.Collections.Generic.List<string> { "--headless", "--data-dir", Path.Combine(dir, "data"), "--state-out", state };
            if (script != null)
            {
                var input = Path.Combine(dir, name + ".txt");
                File.WriteAllText(input, script);
                args.Add("--input");
                args.Add(input);
            }
            args.AddRange(extra);
            var (code, err) = GameProcess.Run(false, 120, args.ToArray());
            // Checked before the state file is read, so a crash is reported with its exit code and
            // error text and not as a missing file.
            Assert.True(code == 0, "exit " + code + ": " + err);
            return JsonDocument.Parse(File.ReadAllText(state));
        }

        private static string[] OpenPanels(JsonDocument d) => d.RootElement.GetProperty("openPanels").EnumerateArray().Select(e => e.GetString()!).ToArray();

        /// <summary>
        /// Reads the whole log, covering every run so far. Events without a step number yield an
        /// empty string, so the array length still counts them.
        /// </summary>
        private string[] LoggedEvents(string name)
        {
            var lines = File.ReadAllLines(Path.Combine(dir, "data", "analytics.jsonl"));
            return lines.Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("event").GetString() == name)
                .Select(e => e.GetProperty("params").TryGetProperty("step_number", out var s) ? s.GetString()! : string.Empty).ToArray();
        }

        [Fact]
        public void AFirstPlayTypesANameThroughTheDialogueAndTheNextRunShowsNone()
        {
            // The last tap ends at 12.6 s, so 14 seconds leave time for the dialogue to close
            // before the state is written.
            using (var first = Run("first", FirstPlay, "--seconds", "14"))
            {
                var root = first.RootElement;
                Assert.Equal("Ada", root.GetProperty("playerRecord").GetProperty("nickname").GetString());
                Assert.True(root.GetProperty("settings").GetProperty("tutorialCompleted").GetBoolean());
                Assert.DoesNotContain(OpenPanels(first), p => p.StartsWith("PanelTutorial", StringComparison.Ordinal));
                Assert.Equal(0, root.GetProperty("errors").GetInt32());
            }
            // The landmarks must be exactly 1 to 15 in order, so a skipped, repeated or swapped
            // step fails.
            var steps = Enumerable.Range(1, 15).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(steps, LoggedEvents("ftue_landmark"));
            Assert.Single(LoggedEvents("first_open"));
            Assert.Single(LoggedEvents("tutorial_begin"));

            using var second = Run("second", null, "--seconds", "12");
            Assert.DoesNotContain(OpenPanels(second), p => p.StartsWith("PanelTutorial", StringComparison.Ordinal));
            Assert.Equal("Ada", second.RootElement.GetProperty("playerRecord").GetProperty("nickname").GetString());
            // The same list after two runs shows that the first run's entries were kept and the
            // second added none.
            Assert.Equal(steps, LoggedEvents("ftue_landmark"));
            Assert.Single(LoggedEvents("first_open"));
        }

        [Fact]
        public void MusicAndSoundTappedOffInTheSettingsStayOffInTheNextRun()
        {
            // The tutorial is turned off so that the key and taps reach the settings; the last tap
            // ends at 10.7 s, before the run stops at 11.5.
            using (var first = Run("mute", MuteBoth, "--seconds", "11.5", "--no-tutorial"))
            {
                var settings = first.RootElement.GetProperty("settings");
                Assert.False(settings.GetProperty("music").GetBoolean());
                Assert.False(settings.GetProperty("sound").GetBoolean());
                // Vibration was not tapped, so it shows that the taps changed only their own
                // switches.
                Assert.True(settings.GetProperty("vibration").GetBoolean());
                Assert.Contains("PanelSettings:PanelSettings", OpenPanels(first));
            }
            // Looks at the stored file itself, where a switch that is off is kept as the number 0.
            using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "data", "preferences.json"))))
            {
                var floats = prefs.RootElement.GetProperty("floats");
                Assert.Equal(0f, floats.GetProperty("MUSIC_ACTIVE").GetSingle());
                Assert.Equal(0f, floats.GetProperty("SOUND_ACTIVE").GetSingle());
            }
            // No input is given this time, so the off values can only come from the stored
            // preferences.
            using var again = Run("again", null, "--seconds", "11");
            var s = again.RootElement.GetProperty("settings");
            Assert.False(s.GetProperty("music").GetBoolean());
            Assert.False(s.GetProperty("sound").GetBoolean());
        }
    }
}
