/*
 * Runs the built game with scripted input, has it save a screenshot as it ends, and reads single
 * pixels to see whether the panels are drawn where they belong. Each test writes its input script
 * into a temporary folder, starts the game through GameProcess, checks the exit code and then
 * loads the picture with PngImage. Pictures go to the shared shots folder and outlive the test,
 * while scripts and game data are deleted in Dispose. Sample points are given in a 1080 by 1920
 * layout and scaled to the picture's real size.
 */
using System;
using System.IO;
using Xunit;

namespace Scoopworks.Game.Tests.Render
{
    /// <summary>
    /// Pictures of the first play's dialogue with its name field, the settings panel and the rating question, drawn by
    /// the built game in a virtual X server and left in the shots folder; and the settings laid out alike in a tall
    /// 1080×1920 window and a small 360×640 one (skipped where xvfb-run is missing).
    /// </summary>
    public sealed class PanelShotsTests : IDisposable
    {
        /// <summary>
        /// xUnit makes a new instance for each test, so each gets its own folder. The runs also use
        /// separate data folders below it, so that progress saved by one cannot change what another
        /// shows.
        /// </summary>
        private readonly string dir = Path.Combine(Path.GetTempPath(), "scoopworks-panels-" + Guid.NewGuid().ToString("N"));

        public PanelShotsTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            // A file that is still held must not turn a passed test into a failed one, so a failed
            // clean-up is ignored.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }

        private string Script(string name, string text)
        {
            var path = Path.Combine(dir, name);
            File.WriteAllText(path, text);
            return path;
        }

        /// <summary>
        /// The limit of 232 in each channel leaves room for slight shading and smoothing.
        /// </summary>
        private static bool NearlyWhite((byte r, byte g, byte b, byte a) c) => c.r > 232 && c.g > 232 && c.b > 232;

        private static string Describe((byte r, byte g, byte b, byte a) c) => "(" + c.r + "," + c.g + "," + c.b + ")";

        [SkippableFact]
        public void TheDialogueShowsTheNameFieldWithTheTypedName()
        {
            RenderSmokeTests.RequireXvfb();
            var shot = Path.Combine(RenderSmokeTests.ShotsDirectory, "tutorial-name.png");
            // Each line is a time in seconds and an action. The press at 8.0 s is let go at 8.1,
            // the name is typed at 8.6, and the run ends a second later, which leaves the field
            // time to show it.
            var input = Script("name.txt", "8.0 down 540 1640\n8.1 up\n8.6 text Ada\n");
            var (code, err) = GameProcess.Run(true, 180, "--seconds", "9.6", "--input", input, "--data-dir", Path.Combine(dir, "a"), "--screenshot", shot);
            Assert.True(code == 0, "exit " + code + ": " + err);
            var img = PngImage.Load(shot);
            // The speech bubble along the bottom and the name card in the middle are white; the field is pale lilac.
            var bubble = img[img.Width / 2, img.Height * 1760 / 1920];
            Assert.True(NearlyWhite(bubble), "bubble " + Describe(bubble));
            // Multiplying before dividing keeps the integer maths exact enough: in a 540 by 960
            // picture, 130 becomes 65 and 910 becomes 455.
            var card = img[img.Width * 130 / 1080, img.Height * 910 / 1920];
            Assert.True(NearlyWhite(card), "name card " + Describe(card));
            var field = img[img.Width * 420 / 1080, img.Height * 840 / 1920];
            // Pure white fails here because green must be below blue, so the field is told apart
            // from the white card around it.
            Assert.True(field.r > 225 && field.b > 235 && field.g < field.b, "name field " + Describe(field));
        }

        [SkippableFact]
        public void TheRatingQuestionShowsItsTwoAnswers()
        {
            RenderSmokeTests.RequireXvfb();
            var shot = Path.Combine(RenderSmokeTests.ShotsDirectory, "rating-question.png");
            // In the UiGallery scene, tapping key 2 brings up the rating question.
            var input = Script("rate.txt", "5.0 key 2 down\n5.1 key 2 up\n");
            var (code, err) = GameProcess.Run(true, 180, "--scene", "UiGallery", "--seconds", "6.5", "--input", input,
                "--data-dir", Path.Combine(dir, "b"), "--screenshot", shot);
            Assert.True(code == 0, "exit " + code + ": " + err);
            var img = PngImage.Load(shot);
            // The two buttons mirror each other about the centre at 540: 195 to the left is no,
            // 195 to the right is yes.
            var no = img[img.Width * 345 / 1080, img.Height * 1280 / 1920];
            var yes = img[img.Width * 735 / 1080, img.Height * 1280 / 1920];
            Assert.True(no.r > 200 && no.g < 150, "the no button is red: " + Describe(no));
            Assert.True(yes.g > 170 && yes.r < 150, "the yes button is green: " + Describe(yes));
            Assert.True(NearlyWhite(img[img.Width * 130 / 1080, img.Height * 1100 / 1920]), "the box is white");
        }

        [SkippableFact]
        public void TheSettingsLookTheSameInATallWindowAndASmallOne()
        {
            RenderSmokeTests.RequireXvfb();
            var input = Script("esc.txt", "9.0 key escape down\n9.1 key escape up\n");
            var big = Path.Combine(RenderSmokeTests.ShotsDirectory, "settings-1080x1920.png");
            var small = Path.Combine(RenderSmokeTests.ShotsDirectory, "settings-360x640.png");
            // A window 1920 high does not fit the default virtual screen of 1280 by 1024, so this
            // run asks for a larger one. The small window below fits the default.
            var (code, err) = GameProcess.RunOnScreen("1200x2000x24", 240, "--no-tutorial", "--size", "1080x1920", "--seconds", "10.5",
                "--input", input, "--data-dir", Path.Combine(dir, "big"), "--screenshot", big);
            Assert.True(code == 0, "exit " + code + ": " + err);
            (code, err) = GameProcess.Run(true, 180, "--no-tutorial", "--size", "360x640", "--seconds", "10.5",
                "--input", input, "--data-dir", Path.Combine(dir, "small"), "--screenshot", small);
            Assert.True(code == 0, "exit " + code + ": " + err);
            var a = PngImage.Load(big);
            var b = PngImage.Load(small);
            // Sizes are checked before any sampling, because the points scale with the picture and
            // would still land somewhere in a window of the wrong size.
            Assert.Equal((1080, 1920), (a.Width, a.Height));
            Assert.Equal((360, 640), (b.Width, b.Height));

            // Points of the panel in reference pixels: the white box, the pink header, the two link buttons, and the
            // dimmed level around the box. Each looks the same in both windows.
            (int x, int y, string what)[] points =
            {
                (130, 640, "box"), (950, 640, "box"), (540, 1460, "box"), (130, 1340, "box"),
                (300, 450, "header"), (240, 1160, "privacy"), (240, 1340, "terms"), (840, 1180, "privacy"),
                (40, 900, "outside"), (1040, 1200, "outside"), (540, 1600, "outside"),
            };
            // The point 300,450 is read at 300,450 in the large picture and at 100,150 in the
            // small one.
            foreach (var (x, y, what) in points)
            {
                var ca = a[x * a.Width / 1080, y * a.Height / 1920];
                var cb = b[x * b.Width / 1080, y * b.Height / 1920];
                string at = what + " at " + x + "," + y + ": " + Describe(ca) + " / " + Describe(cb);
                // The level behind the panel may differ between two runs, so outside points only
                // have to be non-white. Header and button points must match within 40 per channel,
                // which allows for smoothing at the smaller size.
                if (what == "box") Assert.True(NearlyWhite(ca) && NearlyWhite(cb), at);
                else if (what == "outside") Assert.True(!NearlyWhite(ca) && !NearlyWhite(cb), at);
                else Assert.True(Math.Abs(ca.r - cb.r) < 40 && Math.Abs(ca.g - cb.g) < 40 && Math.Abs(ca.b - cb.b) < 40, at);
            }
        }
    }
}
