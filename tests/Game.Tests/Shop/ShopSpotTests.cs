/*
 * Checks when standing on the shop spot opens the shop. The avatar is placed on the spot directly,
 * and its isMoving flag is then switched by hand to play the part of walking and stopping. Closing
 * the panel must not reopen it while the avatar stays still.
 */
using Scoopworks.Game.Characters;
using Scoopworks.Game.UI.Shop;
using Xunit;

namespace Scoopworks.Game.Tests.Shop
{
    public sealed class ShopSpotTests
    {
        [Fact]
        public void StandingStillOnTheShopSpotOpensTheShopOnceUntilTheAvatarMovesAgain()
        {
            using var g = new ShopGame();
            var zone = g.Level.Level.zones[2];
            // The spot sits inside this zone and is active only once the zone is unlocked.
            zone.Unlock(true);
            var spot = zone.GameObject.GetComponentInChildren<ActivateShopMenu>(true)!;
            Assert.True(spot.IsActiveAndEnabled);
            var player = g.Level.Player;
            player.Transform.Position = spot.Transform.Position;

            Assert.True(g.Game.StepUntil(() => PanelShop.Existing != null && PanelShop.Existing.isShowing, 1));
            Assert.Equal(PlayerManager.StatePlayer.Blocked, player.statePlayer);
            Assert.True(g.Game.CountEvents("ui_interact") >= 1);
            var shop = PanelShop.Existing!;
            shop.Close();
            g.Game.StepSeconds(1);
            Assert.False(shop.isShowing);

            // Still standing there: it stays closed until the avatar moves and stops again.
            player.isMoving = true;
            // Moving alone must not open the shop; it only readies the spot for the next stop.
            g.Game.StepSeconds(0.2);
            Assert.False(shop.isShowing);
            player.isMoving = false;
            Assert.True(g.Game.StepUntil(() => shop.isShowing, 1));
        }
    }
}
