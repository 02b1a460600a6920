/*
 * Checks that the game refuses to start on damaged content, using a private copy of the built game
 * so that the build output stays untouched. GameCopy makes that copy once, and xUnit hands the
 * same instance to each case of BadContentTests. A case changes one piece of text in one content
 * file, runs the copied game headless, checks the exit code and message, and writes the good text
 * back. The cases share the files on disk, so each must restore what it broke before the next one
 * starts.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Scoopworks.Game.Tests.Render;
using Xunit;
using Xunit.Abstractions;

namespace Scoopworks.Game.Tests.Boot
{
    /// <summary>A copy of the built game whose content files the tests break one at a time.</summary>
    public sealed class GameCopy : IDisposable
    {
        /// <summary>
        /// Root already has its value here, because property initialisers run before the
        /// constructor body.
        /// </summary>
        public GameCopy()
        {
            Copy(Path.GetDirectoryName(GameProcess.ExecutableDll())!, Root);
        }

        /// <summary>
        /// The Guid keeps test runs that overlap on one machine from sharing a copy.
        /// </summary>
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "scoopworks-badcontent-" + Guid.NewGuid().ToString("N"));

        public string Dll => Path.Combine(Root, "scoopworks.dll");

        public string Content(string relative) => Path.Combine(Root, "content", relative);

        public void Dispose()
        {
            try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        /// <summary>
        /// Copies the files of a folder, then calls itself for each subfolder, creating the target
        /// first because File.Copy does not create folders.
        /// </summary>
        private static void Copy(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
            foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
        }
    }

    /// <summary>
    /// A content file that cannot be used stops the start: exit code 1 and one message naming file,
    /// object and field; never a stack trace, never a run stuck in the menu, never an error a frame.
    /// </summary>
    public sealed class BadContentTests : IClassFixture<GameCopy>
    {
        /// <summary>
        /// The shared copy; xUnit creates it before the first case and disposes it after the last.
        /// </summary>
        private readonly GameCopy game;
        private readonly ITestOutputHelper output;

        public BadContentTests(GameCopy game, ITestOutputHelper output)
        {
            this.game = game;
            this.output = output;
        }

        /// <summary>(file, text to replace, replacement, texts the message must hold: file, object, field).</summary>
        public static IEnumerable<object[]> Cases() => new[]
        {
            new object[] { "config/Currencies.json", "\"currencyObjects\"", "\"currencyObjects\" [", "Currencies.json", "invalid JSON" },
            new object[] { "config/Currencies.json", "\"CurrencyGems\"", "\"CurrencyMoney\"", "Currencies.json", "field 'currencyObjects': must define Money exactly once (found 2)" },
            new object[] { "config/GameParameters.json", "\"timeScale\": 1.0", "\"timeScale\": 1e30", "GameParameters.json", "object 'GameParameters' field 'timeScale': must be at most 100" },
            new object[] { "config/GameParameters.json", "\"chefEatTime\": 240", "\"chefEatTime\": 2000000000", "GameParameters.json", "field 'chefEatTime': must be at most" },
            new object[] { "config/GameInfoData.json", "\"storageAmount\"", "\"storageAmmount\"", "GameInfoData.json", "field 'levels[0].resourceConfigs[0].storageAmmount'" },
            new object[] { "scenes/1-Game.json", "\"name\"", "\"nome\"", "1-Game.json", "field 'nome'" },
            new object[] { "scenes/0-Splash.json", "\"name\"", "\"nome\"", "0-Splash.json", "field 'nome'" },
            new object[] { "templates/Stations/PaySpot.json", "\"name\"", "\"nome\"", "PaySpot.json", "field 'template'" },
            new object[] { "localization/English.json", "{", "[", "English.json", "not valid JSON" },
        };

        /// <summary>
        /// The row's "names" and "says" must both be in the first line of the message, together
        /// with the words that introduce an object and a field.
        /// </summary>
        [Theory]
        [MemberData(nameof(Cases))]
        public void ABrokenContentFileStopsTheStartWithOneMessageAndExitCode1(string file, string find, string replace, string names, string says)
        {
            string path = game.Content(file);
            string good = File.ReadAllText(path);
            // Only the first match is replaced. For English.json, replacing "{" with "[" therefore
            // changes just the first opening brace and leaves the rest of the file as it was.
            int at = good.IndexOf(find, StringComparison.Ordinal);
            // Without this check a row whose text has gone from the file would give at = -1, and
            // the slice below would throw without saying which row is out of date.
            Assert.True(at >= 0, "'" + find + "' is no longer in " + file + "; update the case");
            File.WriteAllText(path, good[..at] + replace + good[(at + find.Length)..]);
            try
            {
                // Each case gets a fresh data folder, so nothing saved by one run reaches the
                // next. It lies under the copy's root and is deleted along with it.
                string data = Path.Combine(game.Root, "data-" + Guid.NewGuid().ToString("N"));
                var (code, err) = GameProcess.RunDll(game.Dll, 120, "--headless", "--seconds", "30", "--data-dir", data);
                output.WriteLine(file + ": exit " + code + ": " + err.Trim());
                Assert.True(code == 1, "exit " + code + ": " + err);
                Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
                // One message (a first line naming the problem; a broken scene may list the objects it then lacks).
                var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                Assert.InRange(lines.Length, 1, 3);
                Assert.Contains(names, lines[0], StringComparison.Ordinal);
                Assert.Contains(says, lines[0], StringComparison.Ordinal);
                Assert.Contains("object '", lines[0], StringComparison.Ordinal);
                Assert.Contains("field '", lines[0], StringComparison.Ordinal);
            }
            finally
            {
                // Runs after a failed assertion too; otherwise the broken file would make the
                // following cases fail for the wrong reason.
                File.WriteAllText(path, good);
            }
        }
    }
}
