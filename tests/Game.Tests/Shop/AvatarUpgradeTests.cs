/*
 * Follows speed upgrades from the shop's purchase record to the avatar in the level, and checks
 * its name label. The first level is bought through the shop button and the next two are written
 * straight to the record. After each purchase one game step runs before the speed, the segway
 * model and the animator parameter are read.
 */
using Scoopworks.Engine.Animation;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Xunit;

namespace Scoopworks.Game.Tests.Shop
{
    /// <summary>What the avatar in the level reads of the shop: its three speed levels, its name label and the segway.</summary>
    public sealed class AvatarUpgradeTests
    {
        [Fact]
        public void EachSpeedLevelBoughtMakesTheAvatarFasterAndTheFirstPutsItOnTheSegway()
        {
            using var g = new ShopGame();
            var player = g.Level.Player;
            var p = GameTuning.Parameters;
            var segway = player.model!.GetComponent<SegwayModel>()!;
            var animator = player.model.GetAnimator()!;
            Assert.Equal(p.speedForward, player.BaseSpeed(p));
            Assert.False(segway.model!.ActiveSelf);
            Assert.True(animator.HasParameter(SegwayModel.Segway));

            g.Give(CoinType.Money, 10);
            var shop = g.Open();
            // Ten money pays for this level, so the click goes through the real purchase path.
            shop.ButtonFor(g.Named("ShopSpeed01"))!.OnClick();
            g.Game.Step();
            Assert.Equal(p.speedForwardUpgrade1, player.BaseSpeed(p));
            Assert.True(segway.model.ActiveSelf);
            // Compared to four decimals: the animated body is raised by the segway's own offset so
            // that it stands on it.
            Assert.Equal(segway.offsetY, animator.Transform.LocalPosition.Y, 4);
            Assert.Equal(1, animator.GetInteger(SegwayModel.Segway));

            // Recording the purchase directly needs neither coins nor an open shop, and the avatar
            // still picks it up on the next step.
            g.Record.PurchaseUpgrade(g.Named("ShopSpeed02").id, false);
            g.Game.Step();
            Assert.Equal(p.speedForwardUpgrade2, player.BaseSpeed(p));
            Assert.Equal(2, animator.GetInteger(SegwayModel.Segway));
            g.Record.PurchaseUpgrade(g.Named("ShopSpeed03").id, false);
            g.Game.Step();
            Assert.Equal(p.speedForwardUpgrade3, player.BaseSpeed(p));
            Assert.Equal(3, animator.GetInteger(SegwayModel.Segway));
        }

        [Fact]
        public void TheAvatarShowsThePlayersName()
        {
            using var g = new ShopGame();
            var label = g.Level.Player.nameText;
            Assert.NotNull(label);
            Assert.Equal(PlayerDirector.instance!.nickname, label!.Value);
            Assert.True(label.GameObject.ActiveInHierarchy);
        }
    }
}
