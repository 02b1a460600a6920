/*
 * Starts the game directly in its game scene, waits until the level is ready and the game panel is
 * showing, then checks the debug panel's visibility against DebugMenu.IsAvailable and calls its
 * unlock-all handler directly.
 */
using Scoopworks.Game.Core;
using Scoopworks.Game.UI.Debug;
using Xunit;

namespace Scoopworks.Game.Tests.UI
{
    public sealed class DebugPanelTests
    {
        [Fact]
        public void TheUnlockAllButtonShowsOnlyInDebugBuildsAndCompletesEveryPaySpot()
        {
            using var game = new HeadlessGame(firstScene: SplashDirector.GameScene);
            Assert.True(game.StepUntil(() => GameDirector.instance?.currentLevel?.ready == true && MenuDirector.instance!.panelGame!.isShowing, 10));
            game.Step(2);
            var panel = MenuDirector.instance!.panelGame!.panelDebug!;
            Assert.Equal(DebugMenu.IsAvailable, panel.GameObject.ActiveSelf);
            var level = GameDirector.instance!.currentLevel!;
            // At least one spot must still be open, or the final check would pass without the
            // handler doing anything.
            Assert.Contains(level.unlockAreas, s => !s.completed);
            panel.OnClickUnlockAll();
            Assert.All(level.unlockAreas, s => Assert.True(s.completed));
        }
    }
}
