/*
 * Tests the decisions of GoalPicker without running a game. Each test builds a small level from
 * Site objects, sets what is carried and how fast each currency is made, and compares the goal
 * that Pick returns. The helpers add to the shared list of sites, and tests change those same
 * objects between picks to move the situation on. xUnit creates a new instance of the class for
 * each test case, so sites, load and rates start afresh. Time is just the number passed as now,
 * which is compared with a site's RestUntil.
 */
using System.Collections.Generic;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The goal picker chooses what a sensible player would, on small made-up levels.</summary>
    public sealed class GoalPickerTests
    {
        private readonly List<Site> sites = new();
        private readonly CarryState carry = new();
        /// <summary>
        /// Items made per second, indexed by the CoinType cast to int. A currency left at 0 counts
        /// as one nobody makes.
        /// </summary>
        private readonly float[] rates = new float[3];

        /// <summary>
        /// The third constructor argument is sites.Count before the add, so it equals the site's
        /// position in the list. The other helpers keep the same rule, and so must sites built by
        /// hand.
        /// </summary>
        private Site Storage(CoinType coin, int count, int capacity = 12)
        {
            var s = new Site(SiteKind.Storage, "storage " + coin, sites.Count) { Coin = coin, Count = count, Capacity = capacity, Open = true };
            sites.Add(s);
            return s;
        }

        /// <summary>
        /// A machine that takes one currency and makes another. Count is what it already holds of
        /// its input, so Count equal to Capacity means it is full.
        /// </summary>
        private Site Sink(CoinType takes, CoinType makes, int count = 0, int capacity = 10)
        {
            var s = new Site(SiteKind.Sink, "sink " + makes, sites.Count) { Coin = takes, Makes = makes, Count = count, Capacity = capacity, Open = true };
            sites.Add(s);
            return s;
        }

        /// <summary>
        /// A place that asks for payment. What it still needs is set per currency, and a second
        /// currency is added only when one is given.
        /// </summary>
        private Site Spot(string label, CoinType coin, int amount, CoinType? second = null, int secondAmount = 0)
        {
            var s = new Site(SiteKind.PaySpot, label, sites.Count) { Open = true };
            s.SetRemaining(coin, amount);
            if (second.HasValue) s.SetRemaining(second.Value, secondAmount);
            sites.Add(s);
            return s;
        }

        /// <summary>
        /// Sets the count and the remaining room of each currency. Room is worked out per currency,
        /// so ten Money with a limit of 10 leaves no room for Money but still ten places for
        /// IceCream.
        /// </summary>
        private void Carry(int iceCream, int money = 0, int gems = 0, int limit = 10)
        {
            carry.Set(CoinType.IceCream, iceCream, limit - iceCream);
            carry.Set(CoinType.Money, money, limit - money);
            carry.Set(CoinType.Gems, gems, limit - gems);
        }

        /// <summary>
        /// Uses a new picker unless the test passes its own, which it does when it wants to read
        /// Target or LastRule afterwards.
        /// </summary>
        private BotGoal Pick(GoalPicker? picker = null, double now = 0) => (picker ?? new GoalPicker()).Pick(sites, carry, rates, now);

        [Fact]
        public void ANewGameTakesTheStartingPileAndPaysTheFirstArea()
        {
            var pile = Storage(CoinType.IceCream, 5);
            var area = Spot("area 1", CoinType.IceCream, 5);
            Spot("area 2", CoinType.IceCream, 40);
            Carry(0);
            Assert.Equal(new BotGoal(GoalKind.Collect, pile, CoinType.IceCream), Pick());

            // Three of the five items asked for are in hand and two are still on the pile, so the
            // bot goes on collecting and does not pay in part.
            Carry(3);
            pile.Count = 2;
            Assert.Equal(GoalKind.Collect, Pick().Kind);

            // Five carried covers area 1 completely, while area 2 would still need 35 more.
            Carry(5);
            pile.Count = 0;
            var picker = new GoalPicker();
            Assert.Equal(new BotGoal(GoalKind.Pay, area, CoinType.IceCream), Pick(picker));
            Assert.Same(area, picker.Target);
            Assert.Equal(2, picker.LastRule);
        }

        [Fact]
        public void TheQuickestPurchaseToAffordIsTheTargetWeighingHowFastItsCurrencyComes()
        {
            Storage(CoinType.IceCream, 0);
            var cheapIce = Spot("station IceCream 3", CoinType.IceCream, 30);
            var money = Spot("area 3", CoinType.Money, 20);
            Carry(0);
            // The IceCream spot needs 30 / 1 = 30 seconds and the Money spot 20 / 0.2 = 100, so
            // the dearer price is reached sooner.
            rates[(int)CoinType.IceCream] = 1f;
            rates[(int)CoinType.Money] = 0.2f;
            Assert.Same(cheapIce, GoalPicker.ChooseTarget(sites, carry, rates, 0));

            // At 2 Money a second the area needs only 20 / 2 = 10 seconds, which beats the 30 of
            // the IceCream spot.
            rates[(int)CoinType.Money] = 2f;
            Assert.Same(money, GoalPicker.ChooseTarget(sites, carry, rates, 0));

            // A currency nobody makes and nothing holds puts a spot out of reach.
            rates[(int)CoinType.Money] = 0f;
            rates[(int)CoinType.IceCream] = 0f;
            Assert.Null(GoalPicker.ChooseTarget(sites, carry, rates, 0));
            // The whole price is already carried, so the spot is within reach although its rate is
            // still 0.
            Carry(0, money: 20);
            Assert.Same(money, GoalPicker.ChooseTarget(sites, carry, rates, 0));
        }

        [Fact]
        public void SavingForMoneyFeedsTheIceCreamsToTheMoneyMachineAndCollectsWhatItMakes()
        {
            var iceStorage = Storage(CoinType.IceCream, 8);
            var moneyStorage = Storage(CoinType.Money, 0);
            var sink = Sink(CoinType.IceCream, CoinType.Money);
            var target = Spot("area 3", CoinType.Money, 30);
            rates[(int)CoinType.IceCream] = 1f;
            rates[(int)CoinType.Money] = 0.3f;

            Carry(0);
            Assert.Equal(new BotGoal(GoalKind.Collect, iceStorage, CoinType.IceCream), Pick());

            // The target asks for Money and the load is IceCream, so the load goes to the machine
            // that turns one into the other.
            Carry(10);
            Assert.Equal(new BotGoal(GoalKind.Deposit, sink, CoinType.IceCream), Pick());

            // With empty hands and no IceCream ready, the six Money already made are the next
            // useful thing to fetch.
            Carry(0);
            iceStorage.Count = 0;
            moneyStorage.Count = 6;
            Assert.Equal(new BotGoal(GoalKind.Collect, moneyStorage, CoinType.Money), Pick());

            // Ten Money fills the load, so it is paid towards the 30 although three more lie ready
            // in the storage.
            Carry(0, money: 10);
            moneyStorage.Count = 3;
            Assert.Equal(new BotGoal(GoalKind.Pay, target, CoinType.Money), Pick());

            // Nothing made yet and nothing to take: wait by the storage of what the target asks for.
            Carry(0);
            moneyStorage.Count = 0;
            // The machine is at its capacity of 10 and the hands are empty, which leaves neither a
            // deposit nor a collection to make.
            sink.Count = 10;
            var wait = Pick();
            Assert.Equal(GoalKind.Wait, wait.Kind);
            Assert.Same(moneyStorage, wait.Site);
        }

        [Fact]
        public void ItemsTheTargetNeedsAreNotFedToAMachineAndASmallLoadWaitsOnlyForAQuickRefill()
        {
            var storage = Storage(CoinType.IceCream, 0);
            var sink = Sink(CoinType.IceCream, CoinType.Money);
            var target = Spot("station IceCream 3", CoinType.IceCream, 30);

            // Four carried, thirty asked, none ready: a slow machine (12 s for the other six) is not waited for...
            rates[(int)CoinType.IceCream] = 0.5f;
            Carry(4);
            Assert.Equal(new BotGoal(GoalKind.Pay, target, CoinType.IceCream), Pick());
            // ...a quick one (3 s) is, by its storage.
            rates[(int)CoinType.IceCream] = 2f;
            Assert.Equal(new BotGoal(GoalKind.Wait, storage, CoinType.IceCream), Pick());

            // Beyond what the target still asks for, the rest goes to the machine.
            target.SetRemaining(CoinType.IceCream, 2);
            // The target needs two of the six carried, so four are spare and the machine gets a
            // visit.
            Carry(6);
            Assert.Equal(new BotGoal(GoalKind.Deposit, sink, CoinType.IceCream), Pick());
            // Now all six are needed, nothing is spare, and the same load is paid in.
            target.SetRemaining(CoinType.IceCream, 6);
            Assert.Equal(new BotGoal(GoalKind.Pay, target, CoinType.IceCream), Pick());
        }

        [Fact]
        public void AFullLoadNothingTakesIsSpentOnTheCheapestSpotAskingForIt()
        {
            Storage(CoinType.Money, 0);
            Spot("area 5", CoinType.Money, 100);
            Spot("museum 2", CoinType.Gems, 70);
            var cheap = Spot("museum 1", CoinType.Gems, 30);
            // Only Money is being made, so the Money area is the one in reach as a target: ten
            // Gems do not cover 30 or 70 and no more are coming. The load is full and no machine
            // takes Gems, so it is paid to the spot asking 30, not the one asking 70.
            rates[(int)CoinType.Money] = 1f;
            Carry(0, gems: 10);
            var goal = Pick();
            Assert.Equal(new BotGoal(GoalKind.Pay, cheap, CoinType.Gems), goal);
        }

        [Fact]
        public void RestingAndClosedSitesArePassedOver()
        {
            var a = Storage(CoinType.IceCream, 9);
            var b = Storage(CoinType.IceCream, 3);
            Spot("area 1", CoinType.IceCream, 20);
            rates[(int)CoinType.IceCream] = 1f;
            Carry(0);
            // Both storages are open and hold the same currency, and the fuller one wins, 9
            // against 3.
            Assert.Same(a, Pick().Site);
            a.RestUntil = 10;
            Assert.Same(b, Pick(now: 5).Site);
            // The rest ends at RestUntil itself: with RestUntil at 10, a pick at 10 may use the
            // site again.
            Assert.Same(a, Pick(now: 10).Site);
            b.Open = false;
            a.Open = false;
            Assert.Equal(GoalKind.None, Pick(now: 10).Kind);
        }

        [Fact]
        public void AnUpgradeWorthBuyingSendsItToTheShopFirstAndANothingWorthItLeavesTheShopAlone()
        {
            Storage(CoinType.Money, 5);
            Spot("area 3", CoinType.Money, 30);
            var shop = new Site(SiteKind.Shop, "shop", sites.Count) { Open = true };
            sites.Add(shop);
            Carry(0, 10);
            var picker = new GoalPicker();
            // The shop is open but has no wanted upgrade, so the full load of Money is paid to the
            // area.
            Assert.Equal(GoalKind.Pay, Pick(picker).Kind);

            shop.Wanted = new ShopUpgrade { AssetName = "Upgrades/ShopSpeed01", id = "s1" };
            // A shop goal carries IceCream as its currency although the load is Money, so
            // comparisons of whole goals have to expect that.
            Assert.Equal(new BotGoal(GoalKind.Shop, shop, CoinType.IceCream), Pick(picker));
            Assert.Equal(9, picker.LastRule);

            shop.RestUntil = 5;
            Assert.NotEqual(GoalKind.Shop, Pick(picker, now: 1).Kind);
            // At 10 the rest that ended at 5 is over, so being closed is the only reason left to
            // pass the shop over.
            shop.Open = false;
            Assert.NotEqual(GoalKind.Shop, Pick(picker, now: 10).Kind);
        }

        // amount on offer, items a second its currency is made at, seconds of walk: worth the trip?
        [Theory]
        [InlineData(20, 1f, 10f, true)]     // 20 > 1 × (10 + 8)
        [InlineData(18, 1f, 10f, false)]    // as much as the machines make meanwhile: not worth it
        [InlineData(18, 0.5f, 27f, true)]
        [InlineData(5, 0f, 60f, true)]      // nobody makes its currency yet
        [InlineData(0, 0f, 1f, false)]      // a pile worth nothing is never picked
        [InlineData(500, 1f, float.PositiveInfinity, false)]
        public void APileIsWorthTheTripWhenItHoldsMoreThanTheMachinesMakeMeanwhile(int amount, float rate, float walkSeconds, bool worth)
        {
            Storage(CoinType.Money, 5);
            Spot("area 3", CoinType.Money, 30);
            var shop = new Site(SiteKind.Shop, "shop", sites.Count) { Open = true, Wanted = new ShopUpgrade { AssetName = "Upgrades/ShopSpeed01", id = "s1" } };
            sites.Add(shop);
            var pile = new Site(SiteKind.Pile, "floor pile", sites.Count) { Open = true, Coin = CoinType.Money, Count = amount, WalkSeconds = walkSeconds };
            sites.Add(pile);
            rates[(int)CoinType.Money] = rate;
            // Three Money is a partial load with five more in the storage. The shop with its
            // wanted upgrade is therefore what the bot falls back on when the pile is not worth
            // the walk.
            Carry(0, 3);
            var picker = new GoalPicker();
            // Worth means amount > rate × (walk + 8), strictly. For 18 items at 0.5 a second and
            // 27 seconds of walk that is 18 > 0.5 × 35 = 17.5, so the bot goes. An infinite walk
            // makes the right side infinite, and no amount passes.
            Assert.Equal(worth, GoalPicker.PileWorthIt(pile, rates));
            // Before the shop when worth it; the shop goes first otherwise.
            var goal = Pick(picker);
            Assert.Equal(worth ? new BotGoal(GoalKind.Pile, pile, CoinType.Money) : new BotGoal(GoalKind.Shop, shop, CoinType.IceCream), goal);
            Assert.Equal(worth ? 11 : 9, picker.LastRule);

            // A resting or closed pile is passed over.
            pile.RestUntil = 5;
            Assert.Equal(GoalKind.Shop, Pick(picker, now: 1).Kind);
            // The pick at 10 comes after the rest has ended, so this checks the closed state by
            // itself.
            pile.Open = false;
            Assert.Equal(GoalKind.Shop, Pick(picker, now: 10).Kind);
        }

        [Fact]
        public void TheChefsMealGoesBeforeAPile()
        {
            // The pile is well worth its trip, 50 against 1 × (3 + 8) = 11, so the chef wins by
            // precedence and not because the pile fails its test.
            var pile = new Site(SiteKind.Pile, "floor pile", sites.Count) { Open = true, Coin = CoinType.IceCream, Count = 50, WalkSeconds = 3f };
            sites.Add(pile);
            var chef = new Site(SiteKind.Chef, "chef", sites.Count) { Open = true, Count = 1 };
            sites.Add(chef);
            rates[(int)CoinType.IceCream] = 1f;
            Carry(0);
            Assert.Equal(GoalKind.Chef, Pick().Kind);
            // A Count of 0 takes the chef out of the choice even though the site stays open, and
            // the pile is picked.
            chef.Count = 0;
            Assert.Equal(new BotGoal(GoalKind.Pile, pile, CoinType.IceCream), Pick());
        }
    }
}
