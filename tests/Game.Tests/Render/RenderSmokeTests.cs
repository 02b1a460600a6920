/*
 * Starts the built game under a virtual X server, has it save screenshots and judges them by
 * colour counts and a few sampled pixels. One test follows the start from the splash into the game
 * scene, the other checks that the model showcase is lit. Both call RequireXvfb before anything
 * else and remove their temporary data in a finally block. PanelShotsTests relies on RequireXvfb
 * and ShotsDirectory too, so changes to either reach its tests.
 */
using System.Linq;
using System;
using System.IO;
using System.Text.Json;
using Xunit;

namespace Scoopworks.Game.Tests.Render
{
    /// <summary>
    /// Starts the real game in a window under a virtual X server and checks what it drew. Skipped where
    /// xvfb-run is missing, unless SCOOPWORKS_REQUIRE_RENDER is set (CI), where that is a failure.
    /// </summary>
    public class RenderSmokeTests
    {
        internal static void RequireXvfb()
        {
            // Only the exact value 1 turns a missing xvfb-run into a failure.
            bool required = Environment.GetEnvironmentVariable("SCOOPWORKS_REQUIRE_RENDER") == "1";
            if (GameProcess.FindOnPath("xvfb-run") == null)
            {
                if (required) throw new InvalidOperationException("SCOOPWORKS_REQUIRE_RENDER is set but xvfb-run is not installed");
                // Skip.If ends the test by throwing, so callers must be marked SkippableFact for
                // it to be reported as skipped.
                Skip.If(true, "xvfb-run is not installed; install xvfb, xauth and Mesa to run the render smoke check");
            }
        }

        [SkippableFact]
        public void SplashShowsAPartFilledBarThenTheGameSceneRenders()
        {
            RequireXvfb();
            var dir = Path.Combine(Path.GetTempPath(), "scoopworks-render-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                var splash = Path.Combine(dir, "splash.png");
                // The run ends after 0.8 s, while the bar is still filling; a faster or slower
                // splash would need another time here.
                var (code, err) = GameProcess.Run(true, 120, "--seconds", "0.8", "--data-dir", Path.Combine(dir, "a"), "--screenshot", splash);
                Assert.True(code == 0, "exit " + code + ": " + err);
                var img = PngImage.Load(splash);
                Assert.Equal((540, 960), (img.Width, img.Height));
                Assert.True(img.DistinctSampledColours() > 50, "the splash looks blank");
                // The bar's fill colour shows on its left part but not at its right end.
                int barY = img.Height - (int)(380f / 1920f * img.Height) - 1;
                // In the 540 by 960 picture the samples lie at x 120 and x 440, on a row about 190
                // pixels above the bottom edge.
                Assert.True(IsBarFill(img[img.Width / 2 - 150, barY]), "the bar shows no fill at its left part");
                Assert.False(IsBarFill(img[img.Width / 2 + 170, barY]), "the bar is already full");

                var game = Path.Combine(dir, "game.png");
                var state = Path.Combine(dir, "state.json");
                (code, err) = GameProcess.Run(true, 180, "--seconds", "8", "--data-dir", Path.Combine(dir, "b"), "--screenshot", game, "--state-out", state);
                Assert.True(code == 0, "exit " + code + ": " + err);
                Assert.True(PngImage.Load(game).DistinctSampledColours() > 50, "the game scene looks blank");
                using var doc = JsonDocument.Parse(File.ReadAllText(state));
                // The picture alone could come from another scene, so the state file must name the
                // game scene as loaded. The error count below catches faults that still leave a
                // full picture.
                Assert.Contains("1-Game", doc.RootElement.GetProperty("loadedScenes").EnumerateArray().Select(e => e.GetString()));
                Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }

        /// <summary>Where the smoke check leaves its pictures for people to look at.</summary>
        public static string ShotsDirectory
        {
            get
            {
                // Unset and empty are treated alike and fall back to the temp folder. The folder
                // is created on each read, so callers can write to the path at once.
                var dir = Environment.GetEnvironmentVariable("SCOOPWORKS_SHOTS_DIR");
                if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "scoopworks-shots");
                Directory.CreateDirectory(dir);
                return dir;
            }
        }

        [SkippableFact]
        public void ModelKitShowcase_IsDrawnLit()
        {
            RequireXvfb();
            var dir = Path.Combine(Path.GetTempPath(), "scoopworks-render-" + Guid.NewGuid().ToString("N"));
            try
            {
                var shot = Path.Combine(ShotsDirectory, "showcase.png");
                var (code, err) = GameProcess.Run(true, 120, "--scene", "Showcase", "--seconds", "1.5", "--size", "960x720",
                    "--data-dir", dir, "--screenshot", shot);
                Assert.True(code == 0, "exit " + code + ": " + err);
                var img = PngImage.Load(shot);
                Assert.Equal((960, 720), (img.Width, img.Height));
                // The limit is higher than the 50 used for the splash, since shading spreads each
                // model's colour over many tones.
                Assert.True(img.DistinctSampledColours() > 200, "the showcase looks flat or blank");
                // Lit models show both bright faces and shaded ones: count saturated colours and dark shading.
                int saturated = 0, shaded = 0, samples = 0;
                // Every sixth pixel both ways gives 160 × 120 = 19,200 samples of a 960 by 720
                // picture. The checks below then need more than 384 coloured samples and more than
                // 96 dark ones.
                for (int y = 0; y < img.Height; y += 6)
                {
                    for (int x = 0; x < img.Width; x += 6)
                    {
                        var (r, g, b, _) = img[x, y];
                        int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
                        // The gap between the strongest and weakest channel measures colour: any
                        // grey gives 0, while 200,60,60 gives 140.
                        if (max - min > 80) saturated++;
                        if (max < 110) shaded++;
                        samples++;
                    }
                }
                Assert.True(saturated > samples / 50, "too few coloured pixels: " + saturated + " of " + samples);
                Assert.True(shaded > samples / 200, "no shading or shadows: " + shaded + " of " + samples);
            }
            finally
            {
                // The folder is not created by this test. Deleting a missing one throws
                // DirectoryNotFoundException, which is an IOException, so the clean-up also gets
                // through when the game never made it.
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }

        /// <summary>
        /// Matches a strong pink: high red, low green and blue in a middle band. White fails on
        /// green, and a pure red fails on blue.
        /// </summary>
        private static bool IsBarFill((byte r, byte g, byte b, byte a) p) => p.r > 220 && p.g < 150 && p.b > 120 && p.b < 190;
    }
}
