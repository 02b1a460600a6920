using System;
using System.IO;
using Scoopworks.Game.Tests.Render;
using Xunit;

namespace Scoopworks.Game.Tests.UI
{
    /// <summary>
    /// Photographs the UI gallery in a real window under a virtual X server: the greeting message box and a toast
    /// over the game scene, and the widget page's scroll view of buttons (reached by a scripted click on the
    /// message). The pictures stay in the shots folder for people to look at.
    /// </summary>
    public class UiGalleryRenderTests
    {
        private static void RequireXvfb()
        {
            bool required = Environment.GetEnvironmentVariable("SCOOPWORKS_REQUIRE_RENDER") == "1";
            if (GameProcess.FindOnPath("xvfb-run") != null) return;
            if (required) throw new InvalidOperationException("SCOOPWORKS_REQUIRE_RENDER is set but xvfb-run is not installed");
            Skip.If(true, "xvfb-run is not installed; install xvfb, xauth and Mesa to run the render checks");
        }

        private static int Count(PngImage img, int y0, int y1, Func<(byte r, byte g, byte b, byte a), bool> match)
        {
            int n = 0;
            for (int y = y0; y < y1; y += 3)
            {
                for (int x = 0; x < img.Width; x += 3)
                {
                    if (match(img[x, y])) n++;
                }
            }
            return n;
        }

        private static bool Near((byte r, byte g, byte b, byte a) p, int r, int g, int b) =>
            Math.Abs(p.r - r) < 24 && Math.Abs(p.g - g) < 24 && Math.Abs(p.b - b) < 24;

        [SkippableFact]
        public void MessageBoxAndToastOverTheGameScene()
        {
            RequireXvfb();
            var dir = Path.Combine(Path.GetTempPath(), "scoopworks-render-" + Guid.NewGuid().ToString("N"));
            try
            {
                var shot = Path.Combine(RenderSmokeTests.ShotsDirectory, "ui-message-toast.png");
                var (code, err) = GameProcess.Run(true, 120, "--scene", "UiGallery", "--seconds", "3.5", "--data-dir", dir, "--screenshot", shot);
                Assert.True(code == 0, "exit " + code + ": " + err);
                var img = PngImage.Load(shot);
                Assert.Equal((540, 960), (img.Width, img.Height));
                // The neutral header (sky blue) across the box's top, white box below it, the pink toast pill lower down.
                Assert.True(Count(img, 280, 360, p => Near(p, 0x6F, 0xB7, 0xFF)) > 500, "no message header");
                Assert.True(Count(img, 380, 640, p => p.r > 235 && p.g > 225 && p.b > 235) > 500, "no message box");
                Assert.True(Count(img, 640, 960, p => Near(p, 0xFF, 0x7A, 0xA8)) > 300, "no toast");
                Assert.True(Count(img, 640, 760, p => Near(p, 0x5B, 0xD1, 0x6E)) > 200, "no green button");
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }

        [SkippableFact]
        public void ScrollViewOfButtons()
        {
            RequireXvfb();
            var dir = Path.Combine(Path.GetTempPath(), "scoopworks-render-" + Guid.NewGuid().ToString("N"));
            try
            {
                var shot = Path.Combine(RenderSmokeTests.ShotsDirectory, "ui-widgets-scroll.png");
                var input = Path.Combine(HeadlessGame.RepoRoot(), "tests", "Game.Tests", "UI", "GalleryWidgets.input");
                var (code, err) = GameProcess.Run(true, 120, "--scene", "UiGallery", "--input", input, "--seconds", "8",
                    "--data-dir", dir, "--screenshot", shot);
                Assert.True(code == 0, "exit " + code + ": " + err);
                var img = PngImage.Load(shot);
                // The pink header bar on top, then the list: green, red, yellow, purple and blue button faces.
                Assert.True(Count(img, 0, 150, p => Near(p, 0xFF, 0x7A, 0xA8)) > 1000, "no page header");
                foreach (var (r, g, b, name) in new[] { (0x5B, 0xD1, 0x6E, "green"), (0xFF, 0x6B, 0x7A, "red"), (0xFF, 0xC8, 0x3D, "yellow"),
                             (0xA7, 0x7C, 0xF2, "purple"), (0x6F, 0xB7, 0xFF, "blue") })
                {
                    Assert.True(Count(img, 200, 940, p => Near(p, r, g, b)) > 300, "no " + name + " buttons");
                }
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
    }
}
