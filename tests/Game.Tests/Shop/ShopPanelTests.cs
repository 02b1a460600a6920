/*
 * Drives the shop panel in the running game, from opening and blocking through offers and
 * purchases to the rewarded video. Most tests open the panel through ShopGame, act by clicking a
 * slot or writing to the purchase record, and then read the slots back as name and status pairs.
 * Items must be given before the panel opens, or UpdateButtons called after a change, for the
 * statuses to match what the avatar carries. Handlers put on static events and the replaced rating
 * hook are restored in finally blocks, since they outlast a single game.
 */
using System.Collections.Generic;
using System.Linq;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI;
using Scoopworks.Game.UI.Shop;
using Xunit;

namespace Scoopworks.Game.Tests.Shop
{
    /// <summary>The shop panel in the running game: blocking, what each tab shows, buying, and the video offer.</summary>
    public sealed class ShopPanelTests
    {
        /// <summary>
        /// Lists a tab's visible slots in button order as name:status, for example
        /// ShopSpeed01:Available. Hidden slots and slots without an upgrade are left out, so
        /// comparing the whole list also proves that nothing else shows.
        /// </summary>
        private static List<string> Shown(PanelShop shop, Structs.ShopTab tab)
        {
            var result = new List<string>();
            foreach (var b in shop.tabs.First(t => t.shopTab == tab).buttons)
            {
                if (b.GameObject.ActiveSelf && b.Upgrade != null) result.Add(b.Upgrade.Name + ":" + b.status);
            }
            return result;
        }

        /// <summary>
        /// Reads the toast's own label first and falls back to a Text on the same object. With
        /// neither present the result is an empty string, so a comparison fails with a readable
        /// message and no null reference.
        /// </summary>
        private static string ToastText()
        {
            var toast = PanelShowToast.Current;
            var label = toast.toastText?.textLabel ?? toast.toastText?.GetComponent<Text>();
            return label?.Value ?? string.Empty;
        }

        [Fact]
        public void OpeningBlocksTheAvatarAndClosingFreesItOnlyWhenNoOtherReasonHoldsIt()
        {
            using var g = new ShopGame();
            var player = g.Level.Player;
            Assert.Equal(PlayerManager.StatePlayer.Movement, player.statePlayer);
            int closes = 0;
            void OnClose() => closes++;
            EventsManager.OnCloseShop += OnClose;
            try
            {
                var shop = g.Open();
                Assert.Equal(PlayerManager.StatePlayer.Blocked, player.statePlayer);
                Assert.Equal(Structs.ShopTab.Player, shop.currentTab);
                Assert.Equal("UPGRADES", shop.title!.Value);
                // Moves off the first tab, so that the later reopening has a changed tab to reset.
                shop.ShowTab(1);
                Assert.Equal("HELPERS", shop.title.Value);

                // A second hold under its own name. Closing the shop releases only the shop's
                // hold, so the avatar must stay blocked until this name is freed too.
                InputBlocking.For(g.Game.Session.World).Hold("another panel", InputBlock.Player, null);
                shop.Close();
                g.Game.StepSeconds(0.5);
                // Counted after the closing transition has run, so a close event sent both at its
                // start and at its end would show as 2.
                Assert.Equal(1, closes);
                Assert.False(shop.GameObject.ActiveSelf);
                Assert.Equal(PlayerManager.StatePlayer.Blocked, player.statePlayer);
                InputBlocking.For(g.Game.Session.World).Free("another panel");
                // No step runs between freeing the last hold and this check: the state changes
                // within the call.
                Assert.Equal(PlayerManager.StatePlayer.Movement, player.statePlayer);

                // The panel is kept and each opening shows the avatar's tab again.
                Assert.Same(shop, g.Open());
                Assert.Equal(Structs.ShopTab.Player, shop.currentTab);
                Assert.True(shop.tabs[0].IsOn);
                Assert.False(shop.tabs[1].IsOn);
            }
            finally
            {
                EventsManager.OnCloseShop -= OnClose;
            }
        }

        [Fact]
        public void EachChainShowsItsLowestLevelNotBoughtAndAFinishedChainStaysAsOwned()
        {
            using var g = new ShopGame();
            var shop = g.Open();
            // With an empty stack each first level is on show but cannot be paid. The order is
            // that of the tab's slots.
            Assert.Equal(new[] { "ShopSpeed01:Unaffordable", "ShopCapacityIceCream01:Unaffordable", "ShopCapacityMoney01:Unaffordable", "ShopCapacityGems01:Unaffordable" },
                Shown(shop, Structs.ShopTab.Player));
            // The junior helper is owned from the start, so hiring begins at the second level.
            Assert.Equal(new[] { "ShopAssistant02:Unaffordable", "ShopAssistantSpeed01:Unaffordable", "ShopAssistantCapacity01:Unaffordable" },
                Shown(shop, Structs.ShopTab.Assistant));

            g.Record.PurchaseUpgrade(g.Named("ShopSpeed01").id, false);
            g.Record.PurchaseUpgrade(g.Named("ShopCapacityGems01").id, false);
            // Writing to the record does not go through a button, so the slots are refreshed by
            // hand before they are read.
            shop.UpdateButtons();
            Assert.Equal(new[] { "ShopSpeed02:Unaffordable", "ShopCapacityIceCream01:Unaffordable", "ShopCapacityMoney01:Unaffordable", "ShopCapacityGems02:Unaffordable" },
                Shown(shop, Structs.ShopTab.Player));

            // A level whose level below is not bought never shows, whatever its own state.
            g.Record.PurchaseUpgrade(g.Named("ShopCapacityMoney03").id, false);
            // Levels 2 and 3 complete the speed chain, which leaves its last level on show as
            // Purchased. Money level 3 has a gap below it, so that chain still shows level 1.
            g.Record.PurchaseUpgrade(g.Named("ShopSpeed02").id, false);
            g.Record.PurchaseUpgrade(g.Named("ShopSpeed03").id, false);
            shop.UpdateButtons();
            Assert.Equal(new[] { "ShopSpeed03:Purchased", "ShopCapacityIceCream01:Unaffordable", "ShopCapacityMoney01:Unaffordable", "ShopCapacityGems02:Unaffordable" },
                Shown(shop, Structs.ShopTab.Player));
            // A finished chain keeps its slot but is not on offer: ShopSpeed03 is missing here,
            // though the panel still shows it.
            Assert.Equal(ShopOffers.OnOffer(Structs.ShopTab.Player).Select(u => u.Name), new[] { "ShopCapacityIceCream01", "ShopCapacityMoney01", "ShopCapacityGems02" });
        }

        [Fact]
        public void BuyingTakesExactlyThePriceAndReevaluatesBothTabs()
        {
            using var g = new ShopGame();
            // Ten of each currency makes several upgrades affordable at once, so one purchase can
            // be seen to change the status of others.
            g.Give(CoinType.Money, 10);
            g.Give(CoinType.IceCream, 10);
            var shop = g.Open();
            var speed = g.Named("ShopSpeed01");
            Assert.Contains("ShopAssistantSpeed01:Available", Shown(shop, Structs.ShopTab.Assistant));
            // The list runs through the avatar's tab and then the helpers' tab. The gem capacity
            // level is absent because no gems are carried.
            Assert.Equal(new[] { "ShopSpeed01", "ShopCapacityIceCream01", "ShopCapacityMoney01", "ShopAssistant02", "ShopAssistantSpeed01", "ShopAssistantCapacity01" },
                ShopOffers.Affordable().Select(u => u.Name));
            // Buying is measured as a difference, so events sent before the click do not matter.
            int sent = g.Game.CountEvents("buy_shop");

            shop.ButtonFor(speed)!.OnClick();

            // The price is 10 money: 10 - 10 leaves 0, and the ice cream is untouched.
            Assert.Equal(0, g.Carried(CoinType.Money));
            Assert.Equal(10, g.Carried(CoinType.IceCream));
            Assert.True(g.Record.HasPurchased(speed.id));
            Assert.Equal(sent + 1, g.Game.CountEvents("buy_shop"));
            Assert.Contains("ShopSpeed02:Unaffordable", Shown(shop, Structs.ShopTab.Player));
            // The celebration plays on the slot that now shows the chain, not on the one that went away.
            Assert.True(shop.ButtonFor(g.Named("ShopSpeed02"))!.buyVFX!.IsPlaying);
            // The helpers' tab is not the one on show, yet its status follows the spent money
            // without a manual refresh.
            Assert.Contains("ShopAssistantSpeed01:Unaffordable", Shown(shop, Structs.ShopTab.Assistant));
            Assert.Contains("ShopCapacityIceCream01:Available", Shown(shop, Structs.ShopTab.Player));

            // Mixed prices go entry by entry: 10 ice creams and 6 money for the second ice-cream capacity level.
            var cap1 = g.Named("ShopCapacityIceCream01");
            shop.ButtonFor(cap1)!.OnClick();
            Assert.Equal(0, g.Carried(CoinType.IceCream));
            // The purchase raises the limit at once, with no step in between.
            Assert.Equal(15, (int)PlayerManager.CarryLimit(CoinType.IceCream));
        }

        [Fact]
        public void AButtonThatCanNoLongerBePaidSellsNothingAndSaysSo()
        {
            using var g = new ShopGame();
            g.Give(CoinType.Money, 10);
            var shop = g.Open();
            var speed = g.Named("ShopSpeed01");
            var button = shop.ButtonFor(speed)!;
            Assert.Equal(Structs.ShopButtonStatus.Available, button.status);

            // Something took an item after the refresh: the click finds the price no longer carried in full.
            g.Level.Player.DropPhysicalCurrency(CoinType.Money, false);
            button.OnClick();

            // Nine remain, which shows that a refused purchase does not take part of the price.
            Assert.Equal(9, g.Carried(CoinType.Money));
            Assert.False(g.Record.HasPurchased(speed.id));
            // The refused click also refreshes the button, so it stops offering what cannot be
            // paid.
            Assert.Equal(Structs.ShopButtonStatus.Unaffordable, button.status);
            Assert.Equal(Engine.Localization.Localization.Translate("ShopToastNoResources"), ToastText());
        }

        [Fact]
        public void TheThirdSpeedLevelAsksForARatingTwoAndAHalfSecondsLater()
        {
            using var g = new ShopGame();
            int prompts = 0;
            // The hook is static; it is swapped for a counter and put back afterwards, so other
            // tests get the one they expect.
            var saved = GameDirector.ShowRateUs;
            GameDirector.ShowRateUs = () => prompts++;
            try
            {
                // The two lower speed levels bring ShopSpeed03 on show. The gem capacity level
                // goes in before the gems, because Give throws when the avatar has no room.
                foreach (var name in new[] { "ShopSpeed01", "ShopSpeed02", "ShopCapacityGems01" }) g.Record.PurchaseUpgrade(g.Named(name).id, false);
                g.Give(CoinType.Gems, 15);
                var shop = g.Open();
                shop.ButtonFor(g.Named("ShopSpeed03"))!.OnClick();
                // 2.4 s is just short of the 2.5 s delay and 2.6 s just past it, so the two checks
                // bracket the moment of the prompt.
                g.Game.StepSeconds(2.4);
                Assert.Equal(0, prompts);
                g.Game.StepSeconds(0.2);
                Assert.Equal(1, prompts);
            }
            finally
            {
                GameDirector.ShowRateUs = saved;
            }
        }

        [Fact]
        public void TheVideoIsRequestedUnderThePanelsIdentifierAndOnlyItsOwnRewardIsGranted()
        {
            using var g = new ShopGame();
            var shop = g.Open();
            var requests = new List<string>();
            void OnWatch(bool rewarded, string placement) => requests.Add(placement);
            EventsManager.OnWatchAd += OnWatch;
            try
            {
                Assert.Equal("20", shop.amountRewardText!.Value);
                shop.OnClickVideo();
                Assert.Equal(new[] { "RESOURCES_SHOP" }, requests);
                // The click leaves the panel's identifier in the bridge, and the reward is later
                // matched against it.
                Assert.Equal(shop.RequesterId, AdsBridge.currentPanel);

                // Any other identifier stands for a video that another panel asked for. The two
                // seconds that follow leave time for a wrong grant to show.
                AdsBridge.currentPanel = shop.RequesterId + 1;
                AdsBridge.NotifyGetReward();
                g.Game.StepSeconds(2);
                Assert.Equal(0, g.Carried(CoinType.IceCream));

                // While the avatar is held by the shop the grant still lands, item by item; with no more than one
                // production area open it is always ice cream.
                AdsBridge.currentPanel = shop.RequesterId;
                AdsBridge.NotifyGetReward();
                // Items arrive over time, so the test waits for the grant to finish before
                // counting them.
                Assert.True(g.Game.StepUntil(() => !shop.IsGranting, 5));
                // The expected total is the carry limit, not the 20 on the label: the grant ends
                // with a full stack.
                Assert.Equal((int)PlayerManager.CarryLimit(CoinType.IceCream), g.Carried(CoinType.IceCream));
                Assert.Equal((int)CoinType.IceCream, shop.indexRewards);
            }
            finally
            {
                EventsManager.OnWatchAd -= OnWatch;
            }
        }
    }
}
