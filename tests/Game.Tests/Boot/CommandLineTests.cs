/*
 * Runs the real executable in a child process and checks what a caller would see: its exit code,
 * its error text and the state file it writes. Each test points --data-dir at its own temporary
 * folder, so the runs don't touch a player's saved data, and Dispose removes that folder
 * afterwards.
 */
using System;
using System.IO;
using System.Text.Json;
using Scoopworks.Game.Tests.Render;
using Xunit;

namespace Scoopworks.Game.Tests.Boot
{
    /// <summary>The executable's command line, run headless as a child process.</summary>
    public sealed class CommandLineTests : IDisposable
    {
        /// <summary>
        /// Only the path is made here; the test itself does not create the folder.
        /// </summary>
        private readonly string dir = Path.Combine(Path.GetTempPath(), "scoopworks-cli-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // If no run created the folder, Delete throws DirectoryNotFoundException, which is an
            // IOException and so is ignored as well.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        [Theory]
        [InlineData(0, "--help")]
        [InlineData(0, "--version")]
        [InlineData(2, "--bogus")]
        [InlineData(2, "--frames", "many")]
        [InlineData(2, "--size", "0x960")]
        [InlineData(2, "--headless", "--frames", "3", "--scene", "../../etc/passwd")]
        [InlineData(2, "--headless", "--frames", "3", "--scene", "NoSuchScene")]
        public void ExitCodes(int expected, params string[] args)
        {
            // The data folder goes after the arguments under test: "--frames many" becomes four
            // arguments, with --data-dir and the path in the last two places.
            var withDataDir = new string[args.Length + 2];
            args.CopyTo(withDataDir, 0);
            withDataDir[args.Length] = "--data-dir";
            withDataDir[args.Length + 1] = dir;
            var (code, err) = GameProcess.Run(false, 60, withDataDir);
            Assert.True(code == expected, "exit " + code + ": " + err);
            // A refused command line must also say something; the exact wording is not checked
            // here.
            if (expected == 2) Assert.False(string.IsNullOrWhiteSpace(err));
        }

        [Fact]
        public void AHeadlessRunWritesTheStateSummary()
        {
            // The state file lies inside the data folder, so it is removed together with it.
            var state = Path.Combine(dir, "state.json");
            var (code, err) = GameProcess.Run(false, 120, "--headless", "--seconds", "12", "--data-dir", dir, "--state-out", state);
            Assert.True(code == 0, "exit " + code + ": " + err);
            using var doc = JsonDocument.Parse(File.ReadAllText(state));
            var root = doc.RootElement;
            // Checking the names first makes a missing key fail with its name, where GetProperty
            // would only throw.
            foreach (var key in new[] { "frames", "gameSeconds", "gameState", "loadedScenes", "openPanels", "player", "playerRecord", "errors" })
                Assert.True(root.TryGetProperty(key, out _), "no " + key);
            // The 12 seconds asked for must be enough to get through the splash and the menu into
            // play.
            Assert.Equal("Game", root.GetProperty("gameState").GetString());
            Assert.Equal(3, root.GetProperty("player").GetProperty("position").GetArrayLength());
            Assert.Equal(0, root.GetProperty("player").GetProperty("carried").GetProperty("IceCream").GetInt32());
            Assert.Equal("You", root.GetProperty("playerRecord").GetProperty("nickname").GetString());
            Assert.Equal(0, root.GetProperty("errors").GetInt32());
        }
    }
}
