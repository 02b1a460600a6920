using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.UI;
using Scoopworks.Game.UI.Debug;
using Scoopworks.Game.UI.Gallery;
using Xunit;

namespace Scoopworks.Game.Tests.UI
{
    /// <summary>The gallery scene clicked through headless, as a player would with a finger.</summary>
    public class UiGalleryTests
    {
        // Reference pixels (1080×1920, top-left origin): the greeting's "Show me!" button, the "Tuning" tab, the
        // right end of the drag speed slider, then the widget page's close button.
        private const string Script =
            "4.0 down 730 1355\n4.1 up\n" +
            "4.6 down 822 280\n4.7 up\n" +
            "5.0 down 775 660\n5.1 up\n" +
            "5.5 down 980 100\n5.6 up\n";

        [Fact]
        public void TheGreetingLeadsToTheWidgetPageWhoseTuningSliderIsStoredAndItsCloseButtonGreetsAgain()
        {
            using var game = new HeadlessGame(firstScene: "UiGallery", script: Script);
            game.StepSeconds(3.9);
            var gallery = EngineObject.FindObjectsOfType<UiGallery>()[0];
            Assert.True(gallery.IsReady);
            var greeting = gallery.CurrentMessage!;
            Assert.True(greeting.isShowing);

            game.StepSeconds(0.5);
            Assert.False(greeting.isShowing);
            Assert.True(gallery.widgetsPage!.isShowing);

            game.StepSeconds(0.5);
            Assert.True(gallery.tabs[2].ActiveSelf);
            Assert.False(gallery.tabs[0].ActiveSelf);

            game.StepSeconds(0.4);
            if (DebugMenu.IsAvailable)
            {
                var menu = gallery.tabs[2].GetComponentInChildren<DebugMenu>()!;
                float stored = game.Store.GetFloat(DebugMenu.SpeedDragKey);
                Assert.InRange(stored, 35f, menu.maxSpeedDrag);
                Assert.Equal(stored, GameInfoManager.instance!.gameParameters.speedDrag);
            }
            else
            {
                // Release builds carry no debug menu, so the tuning tab stores nothing.
                Assert.False(game.Store.HasKey(DebugMenu.SpeedDragKey));
            }

            game.StepSeconds(0.8);
            Assert.False(gallery.widgetsPage.isShowing);
            Assert.NotSame(greeting, gallery.CurrentMessage);
            Assert.True(gallery.CurrentMessage!.isShowing);
        }
    }
}
