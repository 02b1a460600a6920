/*
 * Checks what time away from the game earns and how it is paid out, on levels started from a
 * stored mid-game record. SavingsManager.CheckSavings turns the time since the record's lastTime
 * into totals and shows the panel; a payout, direct or through the panel, then credits them and
 * moves lastTime on. The check must therefore come before the payout. Tests set lastTime through
 * MidGame.AwayFor, and compare with Expected for the price and StoredAmount for what was really
 * saved. Starting hours after the record was made already offers savings, so some tests first hide
 * that panel.
 */
using System;
using System.Text.Json;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.Tests.Level;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Features
{
    /// <summary>
    /// The offline savings on the real level some way into a game: what a time away is worth, records without a
    /// usable date, the panel and its two ways of paying out, and what the saved record holds right after a payout.
    /// </summary>
    public sealed class OfflineSavingsTests
    {
        /// <summary>When the later games start: three hours after the mid-game record was made, so each opens with savings.</summary>
        private static readonly DateTime Later = HeadlessGame.DefaultStart.AddHours(3);

        /// <summary>
        /// Resolved through the static instance on each use, so a game must have been started
        /// first.
        /// </summary>
        private static GameParameters P => GameInfoManager.instance!.gameParameters!;

        /// <summary>Income of <paramref name="seconds"/> away per open currency: whole intervals of the capped time, at the level's rate.</summary>
        private static int Expected(LevelGame game, long seconds)
        {
            // The amount per interval is rounded first, half to even, and only then multiplied: a
            // rate of 2.5 gives 2, so three intervals pay 6, not 7.
            int perInterval = (int)MathF.Round(game.Level.GetLevelProgression() * P.totalIncome, MidpointRounding.ToEven);
            // The cap applies before the whole-number division, which drops a part interval.
            // Exactly one interval would count as 1 here although the game offers nothing for it,
            // so callers decide themselves when zero is due.
            return perInterval * (int)(Math.Min(seconds, P.maxTimeIncome) / P.intervalIncome);
        }

        [Fact]
        public void TimeAwayIsPricedInWholeCappedIntervalsAndNothingForUpToOneIntervalOrAClockSetBack()
        {
            var store = MidGame.Record();
            using var game = MidGame.Start(store, Later);
            var manager = SavingsManager.instance!;
            int interval = P.intervalIncome, cap = P.maxTimeIncome;
            // With a rate that rounds to zero, a paid case could not be told from an unpaid one.
            Assert.True(Expected(game, interval + 1) > 0, "the mid game earns something per interval");
            // The set-up found three hours since the record was made; that panel is not this test's.
            if (PanelSavings.IsIntantiate()) PanelSavings.instance.Hide(0f);

            // The edges of the rule: exactly one interval earns nothing, one second more earns one
            // interval, two and a half earn two, and twice the cap earns only the cap. Negative
            // spans put the last payout in the future, by a day and by a single second.
            var table = new (long away, bool offered)[]
            {
                (interval, false),
                (interval + 1, true),
                (interval * 5 / 2, true),
                (2L * cap, true),
                (-86400, false),
                (-1, false),
            };
            foreach (var (away, offered) in table)
            {
                var paidOut = MidGame.AwayFor(game, away);
                manager.CheckSavings();
                int expected = offered ? Expected(game, away) : 0;
                // The comparison binds first, so this reads (expected > 0) == offered and guards
                // the table against a row whose price contradicts its flag.
                Assert.True(expected > 0 == offered, "case " + away);
                Assert.Equal(expected, manager.totalIceCreams);
                Assert.Equal(expected, manager.totalMoney);
                // The gem area is shut in the mid-game record, so gems earn nothing in any row.
                Assert.Equal(0, manager.totalGems);
                Assert.Equal(offered, PanelSavings.IsIntantiate() && PanelSavings.instance.isShowing);
                // Looking never moves the paid-out moment.
                Assert.Equal(OrvanelUtils.TextDate(paidOut), PlayerDirector.instance!.savingsData.lastTime);
                // Closed after each row, so that a panel seen showing belongs to the row being
                // checked.
                if (PanelSavings.IsIntantiate()) PanelSavings.instance.Hide(0f);
            }
            Assert.Equal(Expected(game, cap), Expected(game, 2L * cap));
        }

        [Fact]
        public void APayoutMovesTheRecordOnInWholeStepsKeepingTheHalfStepAndAnOldRecordWithoutFreezing()
        {
            var store = MidGame.Record();
            using var game = MidGame.Start(store, Later);
            var record = PlayerDirector.instance!.savingsData;
            int interval = P.intervalIncome;

            // Two and a half intervals pay two, and lastTime moves by exactly those two. With a
            // 60-second interval, 150 seconds away moves it by 120 and the other 30 still count
            // towards the next payout.
            var paidOut = MidGame.AwayFor(game, interval * 2.5);
            SavingsManager.instance!.CheckSavings();
            SavingsManager.instance.ReceiveRewards();
            Assert.Equal(OrvanelUtils.TextDate(paidOut.AddSeconds(2 * interval)), record.lastTime);

            // Twice the cap away: the extra time is not paid later either.
            MidGame.AwayFor(game, 2.0 * P.maxTimeIncome);
            SavingsManager.instance.CheckSavings();
            SavingsManager.instance.ReceiveRewards();
            OrvanelUtils.SetDate(record.lastTime, out var after);
            var now = game.Game.Clock.UtcNow;
            // Between nothing and one interval may remain. Had only the paid time been taken off,
            // a whole cap's worth would still be waiting here.
            Assert.InRange((now - after).TotalSeconds, 0.001, interval);

            // A date decades back is brought forward at once.
            record.lastTime = OrvanelUtils.TextDate(new DateTime(1990, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            // Called on the record itself, without the manager or a payout; one call must bring
            // the date to within an interval of now. The clock has not moved since it was read
            // above, so that value still serves.
            record.CheckTime();
            OrvanelUtils.SetDate(record.lastTime, out after);
            Assert.InRange((now - after).TotalSeconds, 0.001, interval);
        }

        /// <summary>
        /// Text that cannot be read as a date and a year-one date are treated alike: as no earlier
        /// payout, not as an enormous time away.
        /// </summary>
        [Theory]
        [InlineData("")]
        [InlineData("not a date")]
        [InlineData("0001 - 01 - 01 00: 00:00")]
        public void ARecordWithoutAUsableDateHasNoSavingsAndCountsFromNow(string stored)
        {
            var store = MidGame.Record();
            using var game = MidGame.Start(store, Later);
            // The three hours since the record may have opened the panel already; it is hidden so
            // the check below shows only what the unusable date leads to.
            if (PanelSavings.IsIntantiate()) PanelSavings.instance.Hide(0f);
            var record = PlayerDirector.instance!.savingsData;
            record.lastTime = stored;
            MidGame.WholeSecondAhead(game);
            SavingsManager.instance!.CheckSavings();
            Assert.False(SavingsManager.instance.HasSavings);
            Assert.False(PanelSavings.IsIntantiate() && PanelSavings.instance.isShowing);
            // The check repairs the record by writing the current moment, so time away counts from
            // here on. The whole second set above makes the texts comparable.
            Assert.Equal(OrvanelUtils.TextDate(game.Game.Clock.UtcNow), record.lastTime);
            // A fresh object is needed because the game's record has just been overwritten. Null
            // keeps "unknown" apart from zero seconds.
            Assert.Null(new SavingsData { lastTime = stored }.SecondsSincePayout(Later));
        }

        [Fact]
        public void ThePanelShowsTheAmountsAndTheTakeButtonAfterThreeSecondsAndTakingPaysOnceIntoTheBlockedAvatarsStack()
        {
            var store = MidGame.Record();
            using var game = MidGame.Start(store, Later);
            Assert.True(game.PlayStartSequence());
            // Set after the start sequence, so the amounts come from exactly 7200 seconds and not
            // from the time since the record was made.
            MidGame.AwayFor(game, 7200);
            var manager = SavingsManager.instance!;
            manager.CheckSavings();
            int amount = manager.totalIceCreams;
            int m = P.offlineEarningsMultiplier;
            var panel = PanelSavings.instance;
            Assert.True(panel.isShowing);
            Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.iceCreamsAmount!.Value);
            Assert.Equal((amount * m).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.iceCreamsIncreaseAmount!.Value);
            Assert.Equal("x" + m, panel.x2IceCreams!.Value);
            Assert.Equal("0", panel.gemsAmount!.Value);
            Assert.Equal("0", panel.gemsIncreaseAmount!.Value);
            Assert.Equal("x" + m, panel.x2Gems!.Value);
            // The gem labels are still filled with zeros, but the row itself is hidden because
            // there is nothing to offer.
            Assert.False(panel.gemsRow!.ActiveSelf);
            Assert.True(panel.iceCreamsRow!.ActiveSelf);
            Assert.Equal(Scoopworks.Game.Characters.PlayerManager.StatePlayer.Blocked, game.Player.statePlayer);

            Assert.False(panel.IsNoThanksShown);
            // 2.8 seconds and then 0.3 more bracket the moment the button appears: not yet at 2.8,
            // there by 3.1.
            game.Game.StepSeconds(2.8);
            Assert.False(panel.IsNoThanksShown);
            game.Game.StepSeconds(0.3);
            Assert.True(panel.IsNoThanksShown);

            var warehouse = game.Level.warehouse!;
            int before = game.Player.Carried(CoinType.IceCream) + warehouse.Amount(CoinType.IceCream);
            panel.OnCLickNoThanks();
            // The first item arrived while the panel still held the avatar: it is on the stack, not in the warehouse.
            Assert.Equal(before + 1, game.Player.Carried(CoinType.IceCream) + warehouse.Amount(CoinType.IceCream));
            // An empty warehouse also shows that it held no ice cream before the payout, so the
            // first item can only be on the avatar.
            Assert.Equal(0, warehouse.Amount(CoinType.IceCream));
            // A second press, as from an impatient player, must not pay again: the saved total
            // below grows by one amount, not two.
            panel.OnCLickNoThanks();
            // Credited in full at once: the saved record already holds the whole payout.
            Assert.Equal(before + amount, StoredAmount(game, CoinType.IceCream));

            // The remaining items arrive over game time, so the final split is read only when
            // nothing is pending.
            Assert.True(game.Game.StepUntil(() => PendingRewards.For(game.Game.Session.World).Total == 0, 120));
            int carried = game.Player.Carried(CoinType.IceCream);
            // The stack fills up to its limit and the rest goes to the warehouse, so the two
            // together must still give the whole payout.
            Assert.Equal((int)Scoopworks.Game.Characters.PlayerManager.CarryLimit(CoinType.IceCream), carried);
            Assert.Equal(before + amount, carried + warehouse.Amount(CoinType.IceCream));
            // Same saved total as before the delivery: an item that arrives must leave the pending
            // part of the record, or it would count twice.
            Assert.Equal(before + amount, StoredAmount(game, CoinType.IceCream));
            Assert.False(manager.HasSavings);
            Assert.Equal(Scoopworks.Game.Characters.PlayerManager.StatePlayer.Movement, game.Player.statePlayer);
        }

        [Fact]
        public void OnlyThePanelsOwnVideoMultipliesTheSavingsAndClosingWithThePanelOpenKeepsThem()
        {
            var store = MidGame.Record();
            var ads = new SimulatedAdService(0.1f, 0.2f, 1f);
            int offered;
            // This game is closed with its panel open and nothing taken, so lastTime must stay
            // where it was.
            using (var game = MidGame.Start(store, HeadlessGame.DefaultStart.AddHours(1), ads))
            {
                Assert.True(game.PlayStartSequence());
                var panel = PanelSavings.instance;
                Assert.True(panel.isShowing);
                offered = SavingsManager.instance!.totalMoney;
                Assert.True(offered > 0);
            }

            using (var game = MidGame.Start(store, HeadlessGame.DefaultStart.AddHours(2), ads: new SimulatedAdService(0.1f, 0.2f, 1f)))
            {
                Assert.True(game.PlayStartSequence());
                var panel = PanelSavings.instance;
                var manager = SavingsManager.instance!;
                Assert.True(panel.isShowing);
                int amount = manager.totalMoney;
                // Starting one hour later must offer more than before; an equal or smaller amount
                // would mean that showing the panel had reset the count.
                Assert.True(amount > offered, "the time kept counting from the same payout");

                // A reward announced for another panel's id must neither close this panel nor
                // change its totals.
                AdsBridge.currentPanel = panel.RequesterId + 1;
                AdsBridge.NotifyGetReward();
                Assert.True(panel.isShowing);
                Assert.Equal(amount, manager.totalMoney);

                int before = StoredAmount(game, CoinType.Money);
                // Goes through the simulated ad service, so the reward arrives only after some
                // game time; the panel closing marks the payout.
                panel.OnClickVideo();
                Assert.True(game.Game.StepUntil(() => !panel.isShowing, 5));
                // The saved record is compared because it is credited in full at once, while items
                // may still be on their way. The multiplied amount replaces the plain one: 100
                // with a multiplier of 2 adds 200, not 300.
                Assert.Equal(before + amount * P.offlineEarningsMultiplier, StoredAmount(game, CoinType.Money));
            }
        }

        /// <summary>Items of the currency in the saved record: carried plus the warehouse.</summary>
        private static int StoredAmount(LevelGame game, CoinType coin)
        {
            // Reads the stored JSON rather than the live objects, so it shows what a later game
            // would find.
            using var doc = JsonDocument.Parse(game.Game.Store.GetString(DataManager.PlayerDataKey, string.Empty));
            int n = 0;
            // Only the first warehouse and the first character are read. Several entries of one
            // currency are added up, and a currency without an entry counts as zero.
            foreach (var s in doc.RootElement.GetProperty("warehouses")[0].GetProperty("wareHouseStorages").EnumerateArray())
            {
                if (s.GetProperty("coin").GetInt32() == (int)coin) n += s.GetProperty("amount").GetInt32();
            }
            foreach (var s in doc.RootElement.GetProperty("characters")[0].GetProperty("characterInventory").EnumerateArray())
            {
                if (s.GetProperty("coin").GetInt32() == (int)coin) n += s.GetProperty("amount").GetInt32();
            }
            return n;
        }
    }
}
