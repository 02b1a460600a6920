/*
 * Starts the built game as a separate process on a virtual screen and judges it by what it leaves
 * behind: exit code, screenshot, window.json, state file and input recording. Each test works in
 * its own temporary directory, made in the constructor and deleted in Dispose. Runs that pass the
 * same --data-dir share what the game saved, so the order of runs inside a test matters. The
 * replay test instead gives its two runs separate data directories, so the recording is the link
 * between them.
 */
using System;
using System.IO;
using System.Text.Json;
using Xunit;

namespace Scoopworks.Game.Tests.Render
{
    /// <summary>
    /// What a desktop window keeps between runs and what a recorded window session gives back, checked on the
    /// built game in a virtual X server (skipped where xvfb-run is missing).
    /// </summary>
    public sealed class WindowConventionsTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance for each test case, so the fresh GUID gives each case its
        /// own directory. Without it, a window.json left by one test could decide the window size
        /// in another.
        /// </summary>
        private readonly string dir = Path.Combine(Path.GetTempPath(), "scoopworks-window-" + Guid.NewGuid().ToString("N"));

        public WindowConventionsTests()
        {
            Directory.CreateDirectory(dir);
        }

        public void Dispose()
        {
            // A file that is still held open must not turn a passed test into a failed one, so an
            // IOException is dropped. Other exceptions, such as UnauthorizedAccessException, still
            // surface.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }

        [SkippableFact]
        public void TheWindowOpensAgainAtTheSizeItHadUnlessASizeIsGiven()
        {
            RenderSmokeTests.RequireXvfb();
            var data = Path.Combine(dir, "data");
            // 432x768 differs from the default 540x960, so the second run cannot pass by simply
            // falling back to the default.
            var (code, err) = GameProcess.Run(true, 120, "--seconds", "0.5", "--size", "432x768", "--data-dir", data);
            Assert.True(code == 0, "exit " + code + ": " + err);
            using (var placed = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json"))))
            {
                Assert.Equal(432, placed.RootElement.GetProperty("width").GetInt32());
                Assert.Equal(768, placed.RootElement.GetProperty("height").GetInt32());
                Assert.False(placed.RootElement.GetProperty("fullscreen").GetBoolean());
            }

            // The second run leaves out --size and shares the data directory, so the 432x768 it
            // must show can only come from the saved placement.
            var shot = Path.Combine(dir, "again.png");
            (code, err) = GameProcess.Run(true, 120, "--seconds", "0.5", "--data-dir", data, "--screenshot", shot);
            Assert.True(code == 0, "exit " + code + ": " + err);
            var img = PngImage.Load(shot);
            Assert.Equal((432, 768), (img.Width, img.Height));

            // A damaged placement is no placement: the default size again, and the file is written anew at exit.
            File.WriteAllText(Path.Combine(data, "window.json"), "{\"width\": -5, \"height\": 1e99");
            (code, err) = GameProcess.Run(true, 120, "--seconds", "0.5", "--data-dir", data, "--screenshot", shot);
            Assert.True(code == 0, "exit " + code + ": " + err);
            // The damaged text has a negative width and also lacks its closing brace. The
            // screenshot path is reused, so if this run wrote no image, the 432x768 one from the
            // run before would still be there and the comparison would fail.
            Assert.Equal((540, 960), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));
        }

        [SkippableFact]
        public void TheFirstWindowOnAShortScreenFitsItKeepingItsShape()
        {
            // The data directory "d" is new, so no saved placement can decide the size; the screen
            // height has to.
            RenderSmokeTests.RequireXvfb();
            var shot = Path.Combine(dir, "short.png");
            var (code, err) = GameProcess.RunOnScreen("1280x720x24", 120, "--seconds", "0.5", "--data-dir", Path.Combine(dir, "d"), "--screenshot", shot);
            Assert.True(code == 0, "exit " + code + ": " + err);
            var img = PngImage.Load(shot);
            // At least 48 pixels of the 720 must stay free, so 672 is the tallest window allowed.
            // At the default shape that would be 378 wide.
            Assert.True(img.Height <= 720 - 48, "the window is " + img.Height + " tall on a 720 screen");
            // Both ratios are rounded to two decimals before they are compared (0.5625 becomes
            // 0.56), which leaves room for the window's whole-pixel width and height.
            Assert.Equal(540.0 / 960.0, img.Width / (double)img.Height, 2);
        }

        [SkippableFact]
        public void F11FillsTheScreenAndTheNextRunOpensFullScreenAgainUntilF11ComesBack()
        {
            RenderSmokeTests.RequireXvfb();
            var data = Path.Combine(dir, "data");
            var f11 = Path.Combine(dir, "f11.txt");
            // Each line is a time in seconds followed by an event. Press and release both fall
            // inside the 2 second run, leaving time for the switch before the screenshot is
            // judged.
            File.WriteAllText(f11, "1.0 key f11 down\n1.2 key f11 up\n");
            var shot = Path.Combine(dir, "full.png");
            var (code, err) = GameProcess.Run(true, 120, "--seconds", "2", "--input", f11, "--data-dir", data, "--screenshot", shot);
            Assert.True(code == 0, "exit " + code + ": " + err);
            // The virtual screen is 1280x1024.
            Assert.Equal((1280, 1024), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));
            using (var placed = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json"))))
            {
                Assert.True(placed.RootElement.GetProperty("fullscreen").GetBoolean());
                // The window's own size is kept for when it leaves full screen.
                Assert.Equal(540, placed.RootElement.GetProperty("width").GetInt32());
            }
            (code, err) = GameProcess.Run(true, 120, "--seconds", "2", "--input", f11, "--data-dir", data, "--screenshot", shot);
            Assert.True(code == 0, "exit " + code + ": " + err);
            // The same script presses F11 again. Had the second run opened as a window, that press
            // would have filled the screen, so 540x960 proves both that it opened full screen and
            // that F11 leads back.
            Assert.Equal((540, 960), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));
        }

        [SkippableFact]
        public void ARecordedWindowSessionReplayedHeadlessEndsTheSame()
        {
            RenderSmokeTests.RequireXvfb();
            // Walk off the lift with a drag, then with the keys.
            var script = Path.Combine(dir, "walk.txt");
            // The last event, at 14.2, lies inside the 15 second run. The empty last element gives
            // the final line its newline.
            File.WriteAllText(script, string.Join('\n',
                "9.0 down 540 1500", "9.2 move 540 1200", "9.6 move 300 1100", "11.5 up",
                "12.0 key d down", "13.0 key d up", "13.5 key w down", "14.2 key w up", string.Empty));
            var recording = Path.Combine(dir, "session.txt");
            var windowState = Path.Combine(dir, "window-state.json");
            var (code, err) = GameProcess.Run(true, 180, "--seconds", "15", "--no-tutorial", "--data-dir", Path.Combine(dir, "a"),
                "--input", script, "--record", recording, "--state-out", windowState);
            Assert.True(code == 0, "exit " + code + ": " + err);
            var text = File.ReadAllText(recording);
            // These entries are what a replay needs besides the script's own events, so their
            // presence is checked before the recording is used as input.
            Assert.Contains(" seed ", text, StringComparison.Ordinal);
            Assert.Contains(" clock ", text, StringComparison.Ordinal);
            Assert.Contains(" down ", text, StringComparison.Ordinal);
            Assert.Contains(" key d down", text, StringComparison.Ordinal);

            var replayState = Path.Combine(dir, "replay-state.json");
            (code, err) = GameProcess.Run(false, 120, "--headless", "--no-tutorial", "--data-dir", Path.Combine(dir, "b"),
                "--input", recording, "--state-out", replayState);
            Assert.True(code == 0, "exit " + code + ": " + err);

            using var a = JsonDocument.Parse(File.ReadAllText(windowState));
            using var b = JsonDocument.Parse(File.ReadAllText(replayState));
            // The replay is given no --seconds, yet it must run exactly as many frames as the
            // window did.
            Assert.Equal(a.RootElement.GetProperty("frames").GetInt32(), b.RootElement.GetProperty("frames").GetInt32());
            var pa = a.RootElement.GetProperty("player").GetProperty("position").GetRawText();
            var pb = b.RootElement.GetProperty("player").GetProperty("position").GetRawText();
            // The raw JSON text is compared, with no tolerance, so a drift in the last printed
            // digit of the position fails the test.
            Assert.Equal(pa, pb);
            // The avatar really walked: it left the lift.
            Assert.NotEqual("[0,0.1,-10.2]", pa.Replace(" ", string.Empty, StringComparison.Ordinal));
            // This is a raw text comparison too, so the properties of the record must also come in
            // the same order.
            Assert.Equal(a.RootElement.GetProperty("playerRecord").GetRawText(), b.RootElement.GetProperty("playerRecord").GetRawText());
        }
    }
}
