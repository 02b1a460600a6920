/*
 * Checks the bot's shopping from the smallest part upwards. VirtualFinger is first tested alone,
 * by the RawInput it writes on successive polls. ShopWishList is then asked for its choice on a
 * level whose money and purchases are set directly. The last test joins these on the real level,
 * where the bot has to walk to the shop, buy the helper and close the panel using input alone.
 */
using System.Linq;
using System.Numerics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Platform;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Tests.Shop;
using Scoopworks.Game.UI.Shop;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The bot in the shop: what it wants first, its taps, and a visit on the real level.</summary>
    public sealed class BotShoppingTests
    {
        [Fact]
        public void ATapIsDownForOnePollAndUpTheNextAtThePointTheUiNames()
        {
            // The height matters for the expected point: a UI y of 900 on a screen 960 high
            // becomes a raw y of 960 - 900 = 60.
            Screen.SetSize(540, 960);
            var finger = new VirtualFinger();
            Assert.True(finger.TapAt(new Vector2(100f, 900f)));
            // A second tap is refused while the first is pending, and it must not move the first
            // tap's point.
            Assert.False(finger.TapAt(new Vector2(5f, 5f)));
            var raw = new RawInput();
            finger.Write(raw);
            Assert.True(raw.PointerDown[0]);
            Assert.Equal(new Vector2(100f, 60f), raw.PointerPosition[0]);
            raw = new RawInput();
            // The release is reported at the same position as the press, so both ends of the tap
            // fall on one point. Only after this poll is the finger free for another tap.
            finger.Write(raw);
            Assert.False(raw.PointerDown[0]);
            Assert.Equal(new Vector2(100f, 60f), raw.PointerPosition[0]);
            Assert.False(finger.IsDown);
            Assert.True(finger.TapAt(new Vector2(5f, 5f)));
        }

        [Fact]
        public void ItWantsAHelperFirstThenCapacityThenSpeedAndOnlyWhatItCarriesThePriceOf()
        {
            using var g = new ShopGame();
            var level = g.Level.Level;
            Assert.Null(ShopWishList.FirstAffordable(level));
            // Ten Money is given once and serves for the whole sequence. Each purchase is then
            // entered in the record directly, which takes that upgrade off the list and brings up
            // the next wish.
            g.Give(CoinType.Money, 10);
            Assert.Equal("ShopAssistant02", ShopWishList.FirstAffordable(level)!.Name);
            g.Record.PurchaseUpgrade(g.Named("ShopAssistant02").id, false);
            Assert.Equal("ShopCapacityMoney01", ShopWishList.FirstAffordable(level)!.Name);
            g.Record.PurchaseUpgrade(g.Named("ShopCapacityMoney01").id, false);
            Assert.Equal("ShopSpeed01", ShopWishList.FirstAffordable(level)!.Name);
            g.Record.PurchaseUpgrade(g.Named("ShopSpeed01").id, false);
            Assert.Equal("ShopAssistantSpeed01", ShopWishList.FirstAffordable(level)!.Name);
        }

        [Fact]
        public void OnTheRealLevelItWalksToTheShopTapsItsWayToTheUpgradeAndClosesTheShop()
        {
            using var g = new ShopGame();
            var level = g.Level.Level;
            level.UnlockAll();
            g.Game.StepSeconds(1);
            // Everything is unlocked first, and the ten Money is exactly what the helper takes:
            // none is carried after the purchase.
            g.Give(CoinType.Money, 10);
            var bot = new AutoplayBot(3);
            g.Game.Session.Input.AddSource(bot);

            Assert.True(g.Game.StepUntil(() => bot.Milestones.Has("shop ShopAssistant02"), 60),
                "milestones: " + string.Join(", ", bot.Milestones.All.Select(m => m.What)) + "; goal " + bot.Goal);
            Assert.True(bot.Milestones.Has("assistant hired 1"));
            Assert.Equal(0, g.Carried(CoinType.Money));
            Assert.True(g.Game.StepUntil(() => PanelShop.Existing == null || !PanelShop.Existing.isShowing, 5), "the shop stayed open");
            Assert.False(bot.Failed);
        }
    }
}
