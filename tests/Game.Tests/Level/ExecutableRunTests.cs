/*
 * Checks one complete run from the outside. The test writes a finger script into a temp folder,
 * passes it to the game by command-line options, then reads the JSON state the run leaves there
 * and compares the player's position with the elevator exit. The exit is read from a LevelGame
 * opened beforehand, so the expected point follows the level content. xUnit creates a new instance
 * for each test case, so the constructor and Dispose bracket the run with its own folder.
 */
using System;
using System.IO;
using System.Numerics;
using System.Text.Json;
using Scoopworks.Game.Tests.Render;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>The built game, run headless through its splash with a scripted drag, reports the avatar walked out.</summary>
    public sealed class ExecutableRunTests : IDisposable
    {
        // Through the splash the opening is over by about ten seconds; the drag comes after it.
        private const string DragUp = """
            # a finger drags upward for two seconds
            12.0 down 540 1500
            12.1 move 540 1400
            12.2 move 540 1250
            14.0 up
            """;

        /// <summary>
        /// The GUID gives each run its own folder, so parallel runs cannot read each other's state
        /// file.
        /// </summary>
        private readonly string dir = Path.Combine(Path.GetTempPath(), "scoopworks-level-" + Guid.NewGuid().ToString("N"));

        public ExecutableRunTests() => Directory.CreateDirectory(dir);

        public void Dispose() => Directory.Delete(dir, true);

        [Fact]
        public void AScriptedDragAfterTheOpeningWalksTheAvatarAwayFromTheElevatorExit()
        {
            Vector3 exit;
            using (var level = new LevelGame()) exit = level.ExitPosition;

            var input = Path.Combine(dir, "drag.txt");
            var state = Path.Combine(dir, "state.json");
            File.WriteAllText(input, DragUp);
            // The run lasts 14.5 seconds because the script lifts the finger at 14.0; a shorter
            // run would cut the drag off. The data folder sits under the temp folder, so Dispose
            // removes it too.
            var (code, stderr) = GameProcess.Run(false, 120, "--headless", "--no-tutorial", "--seconds", "14.5", "--input", input,
                "--state-out", state, "--data-dir", Path.Combine(dir, "data"));
            Assert.True(code == 0, stderr);

            using var doc = JsonDocument.Parse(File.ReadAllText(state));
            var root = doc.RootElement;
            Assert.Equal("Game", root.GetProperty("gameState").GetString());
            Assert.Equal(0, root.GetProperty("errors").GetInt32());
            var p = root.GetProperty("player").GetProperty("position");
            var at = new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
            Assert.True(Vector3.Distance(at, exit) >= 2f, "the avatar stands at " + at + ", the exit is at " + exit);
            // Distance alone would accept a walk in any direction. The script's y falls from 1500
            // to 1250, which is up the screen, and that must raise Z.
            Assert.True(at.Z > exit.Z, "an upward drag walks into the factory");
        }
    }
}
