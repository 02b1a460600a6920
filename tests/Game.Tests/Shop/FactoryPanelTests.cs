/*
 * Opens the factory panel from the HUD and closes it again, checking what it shows and what it
 * holds meanwhile. The joystick and the avatar's state are read before, during and after, with
 * time stepped for the panel's transitions in between.
 */
using Scoopworks.Engine.UI;
using Scoopworks.Game.Characters;
using Scoopworks.Game.UI;
using Xunit;

namespace Scoopworks.Game.Tests.Shop
{
    public sealed class FactoryPanelTests
    {
        [Fact]
        public void TheHudButtonOpensItWithTheSavingsSpanAndTheJoystickAndAvatarHeldUntilItCloses()
        {
            using var g = new ShopGame();
            var world = g.Game.Session.World;
            Assert.True(JoystickSwitch.For(world).IsOn);
            // No panel exists until the first opening, so Existing must be read again after the
            // button is used.
            Assert.Null(PanelFactory.Existing);

            Scoopworks.Game.Core.MenuDirector.instance!.panelGame!.OpenFactoryPanel();
            g.Game.StepSeconds(0.4);

            var panel = PanelFactory.Existing!;
            Assert.True(panel.isShowing);
            Assert.False(JoystickSwitch.For(world).IsOn);
            Assert.Equal(PlayerManager.StatePlayer.Blocked, g.Level.Player.statePlayer);
            // 10800 s of savings at one payout every 60 s.
            Assert.Contains("180", panel.maxAccumTimeText!.GetComponent<Text>()!.Value);
            // A remaining # would mean that the text's number placeholder was never filled in.
            Assert.DoesNotContain("#", panel.maxAccumTimeText.GetComponent<Text>()!.Value);

            // One row per floor of the game and one more that reads "coming soon".
            Assert.Equal(2, panel.floorButtons.Count);
            // Each row shows either its active part or its coming-soon part; the second row is
            // checked for both.
            Assert.True(panel.floorButtons[0].panelActive!.ActiveSelf);
            Assert.Equal(FloorButton.FloorLabel(0), panel.floorButtons[0].floorNumberText!.Value);
            Assert.True(panel.floorButtons[1].panelComingSoon!.ActiveSelf);
            Assert.False(panel.floorButtons[1].panelActive!.ActiveSelf);

            panel.Close();
            g.Game.StepSeconds(0.5);
            Assert.True(JoystickSwitch.For(world).IsOn);
            Assert.Equal(PlayerManager.StatePlayer.Movement, g.Level.Player.statePlayer);
        }
    }
}
