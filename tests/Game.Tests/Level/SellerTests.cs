/*
 * Unlocks the shop zone, casts the close-shop event and follows the seller's animator from Idle to
 * Bye and back, each within a time limit.
 */
using Scoopworks.Engine.Animation;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    public sealed class SellerTests
    {
        [Fact]
        public void TheSellerWavesGoodbyeWhenTheShopClosesAndThenStandsIdle()
        {
            using var game = new LevelGame();
            // Zone 2 is unlocked first because the seller stands under that zone's Unlocked
            // object.
            game.Level.zones[2].Unlock(true);
            game.Game.Step(2);
            var seller = game.Find("Level01/Zones/Zone2_Shop/Unlocked/Seller")!.GetComponent<Seller>()!;
            var anim = seller.anim!;
            Assert.True(anim.GetCurrentStateInfo(0).IsName("Idle"));

            EventsManager.CastCloseShop();
            Assert.True(game.Game.StepUntil(() => anim.GetCurrentStateInfo(0).IsName("Bye"), 0.5), "the seller never waved");
            Assert.True(game.Game.StepUntil(() => anim.GetCurrentStateInfo(0).IsName("Idle"), 3), "the seller kept waving");
        }
    }
}
