/*
 * Runs expeditions end to end on a level rebuilt from a stored mid-game record. A test makes the
 * store with MidGame.Record, starts a game on it, acts through PanelExpedition, and reads the
 * outcome from the expedition record, the vans and the pending reminder. Panels, managers and
 * parameters are reached through static instances, so a game has to be started before they are
 * used, and tests that alter parameters restore them in a finally block. Time moves in two ways:
 * StepSeconds runs the game, while setting Clock.UtcNow only jumps the clock, so a jump needs a
 * step after it before the game reacts.
 */
using System;
using System.Numerics;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.Tests.Level;
using Xunit;

namespace Scoopworks.Game.Tests.Features
{
    /// <summary>
    /// Expeditions on the real level some way into a game: the trip's lengths and labels, sending the van, its return
    /// and the claim, a trip that ended while the game was closed, and the arrival notification.
    /// </summary>
    public sealed class ExpeditionTests
    {
        /// <summary>When the later games start: soon enough after the mid-game record that no savings are offered.</summary>
        private static readonly DateTime Later = HeadlessGame.DefaultStart.AddSeconds(30);

        /// <summary>
        /// Looked up again on each use, so it follows the game now running and can be read only
        /// after one has started.
        /// </summary>
        private static GameParameters P => GameInfoManager.instance!.gameParameters!;

        /// <summary>
        /// The second row has an odd length: 301 * 0.5 = 150.5 seconds lasts 150, and the extra
        /// second of the full trip does not show in its "5 min" label.
        /// </summary>
        [Theory]
        [InlineData(300, 0.5f, 300, 150, "5 min", "2.5 min")]
        [InlineData(301, 0.5f, 301, 150, "5 min", "2.5 min")]
        [InlineData(600, 0.5f, 600, 300, "10 min", "5 min")]
        public void TheTripsLengthsAndTheirLabelsShowTheWholeSecondsATripLasts(int duration, float factor, int normal, int reduced, string normalLabel, string reducedLabel)
        {
            var store = MidGame.Record();
            using var game = MidGame.Start(store, Later);
            // Kept because the parameters and the culture are reachable beyond this test; the
            // finally block writes them back.
            int savedDuration = P.expeditionDuration;
            float savedFactor = P.expeditionFactorTime;
            var culture = System.Globalization.CultureInfo.CurrentCulture;
            try
            {
                // A decimal comma in the player's language never reaches the labels.
                System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
                P.expeditionDuration = duration;
                P.expeditionFactorTime = factor;
                // The parameters were changed after the game started, so DurationOf has to work
                // from their current values on each call.
                Assert.Equal(normal, ExpeditionData.DurationOf(false));
                Assert.Equal(reduced, ExpeditionData.DurationOf(true));
                // The label is made from DurationOf's own result, not from the expected number, so
                // text and real length are checked together: 150 / 60 gives "2.5 min", where
                // German formatting would write "2,5".
                Assert.Equal(normalLabel, PanelExpedition.MinutesText(ExpeditionData.DurationOf(false)));
                Assert.Equal(reducedLabel, PanelExpedition.MinutesText(ExpeditionData.DurationOf(true)));
                Assert.Equal("x1.5", PanelExpedition.FactorText(1.5f));
            }
            finally
            {
                // This runs before the game is disposed, since a using declaration ends with the
                // method, after the finally block.
                System.Globalization.CultureInfo.CurrentCulture = culture;
                P.expeditionDuration = savedDuration;
                P.expeditionFactorTime = savedFactor;
            }
        }

        /// <summary>
        /// 7 * 1.5 = 10.5 pays 10, and the label keeps a decimal only when the factor has one. An
        /// empty load pays nothing but must still close the trip.
        /// </summary>
        [Theory]
        [InlineData(7, 1.5f, 10, "x1.5")]
        [InlineData(100, 2f, 200, "x2")]
        [InlineData(0, 2f, 0, "x2")]
        public void TheMultipliedClaimIsTruncatedAndItsLabelShowsWhatIsPaid(int load, float factor, int paid, string factorLabel)
        {
            var store = MidGame.Record();
            using var game = MidGame.Start(store, Later);
            Assert.True(game.PlayStartSequence());
            float saved = P.expeditionFactorReward;
            try
            {
                P.expeditionFactorReward = factor;
                var data = ExpeditionManager.Current!;
                // Writes a finished trip straight into the record instead of sending a van, which
                // lets the load be any number, zero included. Show then has to choose the claim
                // page from this state.
                data.lastExpeditionTime = Scoopworks.Game.Util.OrvanelUtils.TextDate(Later.AddHours(-1));
                data.expeditionResource = CoinType.Money;
                data.rewardAmount = load;
                data.waitingClaim = true;
                var panel = PanelExpedition.instance;
                panel.Show(0f, null);
                Assert.Equal("claim", panel.CurrentPage);
                Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.multiplyResourcesAmountLabel!.Value);
                Assert.Equal(factorLabel, panel.factor!.Value);

                // A reward may land on the avatar or in the warehouse, so only the sum of both is
                // compared; items moving between them do not disturb it.
                int before = game.Player.Carried(CoinType.Money) + game.Level.warehouse!.Amount(CoinType.Money);
                // Plays the part of a watched video: the bridge names this panel as the one
                // waiting, the reward type says what the video was for, and the reward callback is
                // called directly.
                AdsBridge.currentPanel = panel.RequesterId;
                panel.lastRewardType = PanelExpedition.RewardTypes.Multiply;
                panel.OnGetReward();
                // The payout is delivered over game time, so the total is compared only once
                // nothing is pending.
                Assert.True(game.Game.StepUntil(() => PendingRewards.For(game.Game.Session.World).Total == 0, 10));
                Assert.Equal(before + paid, game.Player.Carried(CoinType.Money) + game.Level.warehouse.Amount(CoinType.Money));
                Assert.False(data.expeditionInProgress);
                Assert.Equal(0, data.rewardAmount);
            }
            finally
            {
                P.expeditionFactorReward = saved;
            }
        }

        [Fact]
        public void ATripSendsTheVanAwayWithAReminderForItsEndThenItComesBackWithTheClaimPageAndTheLoadIsDelivered()
        {
            var store = MidGame.Record();
            using var game = MidGame.Start(store, Later);
            Assert.True(game.PlayStartSequence());
            var manager = game.Director.expeditionManager!;
            var van = manager.Van((int)CoinType.Money)!;
            // Taken before the trip as the reference: the van must differ from it while away and
            // match it again after the return.
            var parked = van.Transform.LocalPosition;
            var panel = PanelExpedition.instance;
            panel.Show(0f, null);
            Assert.Equal("start", panel.CurrentPage);
            int load = ExpeditionData.GetResourceAmount(CoinType.Money);
            Assert.True(load > 0);
            Assert.Equal(load.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.moneyAmountLabel!.Value);
            // The gem area is still shut in the mid-game record, so a gem trip is worth nothing
            // and its button cannot be pressed.
            Assert.Equal(0, ExpeditionData.GetResourceAmount(CoinType.Gems));
            Assert.False(panel.gemsButton!.interactable);

            // Starting on a whole second lets the reminder's fire time be compared exactly further
            // down.
            var t0 = MidGame.WholeSecondAhead(game);
            panel.ActionExpeditionMoney();
            // Choosing a load starts the trip in the record at once, but the van stays parked
            // until the speed-up offer is answered.
            Assert.Equal("accel", panel.CurrentPage);
            var data = ExpeditionManager.Current!;
            Assert.True(data.expeditionInProgress);
            Assert.Equal(load, data.rewardAmount);
            Assert.False(van.isOut);
            Assert.False(panel.noThanksButtonAccel!.ActiveSelf);
            // The button that declines the speed-up is held back at first and must be there after
            // 3.1 seconds.
            game.Game.StepSeconds(3.1);
            Assert.True(panel.noThanksButtonAccel.ActiveSelf);

            // A little later the van is sent: the reminder is for the time the trip has left.
            game.Game.Clock.UtcNow = t0.AddSeconds(100);
            panel.ActionNoAccelVideoReward();
            Assert.False(panel.isShowing);
            Assert.True(van.isOut);
            var reminder = Reminder("expeditionArrive");
            // The end counts from the choice of load, not from the van's departure: leaving 100
            // seconds late leaves duration - 100 seconds to wait.
            Assert.Equal(t0.AddSeconds(P.expeditionDuration), reminder.FireTimeUtc);
            game.Game.StepSeconds(5);
            Assert.NotEqual(parked, van.Transform.LocalPosition);
            // While the van is away the station opens nothing and leaves the avatar free.
            var station = game.Level.activateExpeditionMenu!.GameObject.GetComponent<ActivateExpeditionMenu>()!;
            station.Interact(game.Player);
            Assert.False(panel.isShowing);
            Assert.Equal(Scoopworks.Game.Characters.PlayerManager.StatePlayer.Movement, game.Player.statePlayer);
            var chrono = TimeController.CachedOrNull!.ChronoExpedition!;
            Assert.True(chrono.panel!.ActiveSelf);

            // Jumps to one second past the end; the step that follows is what lets the game notice
            // the return.
            game.Game.Clock.UtcNow = t0.AddSeconds(P.expeditionDuration + 1);
            game.Game.Step(2);
            Assert.True(data.waitingClaim);
            Assert.False(chrono.panel.ActiveSelf);
            Assert.Equal("claim", panel.CurrentPage);
            Assert.True(manager.alarmVFX!.IsPlaying);
            Assert.Null(TryReminder("expeditionArrive"));
            game.Game.StepSeconds(4);
            Assert.Equal(parked, van.Transform.LocalPosition);

            int before = game.Player.Carried(CoinType.Money) + game.Level.warehouse!.Amount(CoinType.Money);
            // Claimed twice on purpose: the total below must grow by one load, not two.
            panel.ActionClaimReward();
            panel.ActionClaimReward();
            Assert.True(game.Game.StepUntil(() => PendingRewards.For(game.Game.Session.World).Total == 0, 10));
            Assert.Equal(before + load, game.Player.Carried(CoinType.Money) + game.Level.warehouse.Amount(CoinType.Money));
            Assert.False(data.expeditionInProgress);
            Assert.False(manager.alarmVFX.IsPlaying);
            Assert.Equal(Scoopworks.Game.Characters.PlayerManager.StatePlayer.Movement, game.Player.statePlayer);
        }

        /// <summary>
        /// Two games share one store. The first is disposed with the trip under way, so the second
        /// knows of it only through what was saved.
        /// </summary>
        [Fact]
        public void ATripThatEndedWhileTheGameWasClosedWaitsWithTheAlarmAndTheClaimPageWithoutTheVansDriveBack()
        {
            var store = MidGame.Record();
            int load, duration;
            using (var game = MidGame.Start(store, Later))
            {
                // Copied out because the second start time is worked out after the first game has
                // been disposed.
                duration = P.expeditionDuration;
                Assert.True(game.PlayStartSequence());
                var panel = PanelExpedition.instance;
                panel.Show(0f, null);
                panel.ActionExpeditionIceCream();
                load = ExpeditionManager.Current!.rewardAmount;
                game.Game.StepSeconds(3.1);
                panel.ActionNoAccelVideoReward();
                game.Game.StepSeconds(1);
            }
            // The extra 60 seconds cover the time the first game ran before its trip began, so the
            // trip is surely over at this start.
            using (var game = MidGame.Start(store, Later.AddSeconds(duration + 60)))
            {
                // No start sequence is played here: the waiting claim, the alarm and the claim
                // page must come from setting up the level alone.
                var data = ExpeditionManager.Current!;
                Assert.True(data.waitingClaim);
                Assert.Equal(load, data.rewardAmount);
                var manager = game.Director.expeditionManager!;
                Assert.True(manager.alarmVFX!.IsPlaying);
                Assert.Equal("claim", PanelExpedition.instance.CurrentPage);
                var van = manager.Van((int)CoinType.IceCream)!;
                Assert.False(van.isOut);
                // The van must already be in its place; three seconds without movement show that
                // no drive back is played.
                var parked = van.Transform.LocalPosition;
                game.Game.StepSeconds(3);
                Assert.Equal(parked, van.Transform.LocalPosition);
            }
        }

        [Fact]
        public void TheSpeedUpMovesTheReminderToTheShortenedEndAndAParkedVansReturnClosesTheDoor()
        {
            var store = MidGame.Record();
            using var game = MidGame.Start(store, Later);
            Assert.True(game.PlayStartSequence());
            var manager = game.Director.expeditionManager!;
            var panel = PanelExpedition.instance;
            panel.Show(0f, null);
            var t0 = MidGame.WholeSecondAhead(game);
            panel.ActionExpeditionMoney();
            // The speed-up is earned 40 seconds into the trip, so an end counted from the wrong
            // moment would show in the reminder.
            game.Game.Clock.UtcNow = t0.AddSeconds(40);
            AdsBridge.currentPanel = panel.RequesterId;
            panel.lastRewardType = PanelExpedition.RewardTypes.Accel;
            panel.OnGetReward();
            var data = ExpeditionManager.Current!;
            Assert.True(data.reducedTime);
            // The shortened length also counts from the start: a 600-second trip halved ends at t0
            // + 300, not t0 + 340.
            Assert.Equal(t0.AddSeconds(ExpeditionData.DurationOf(true)), Reminder("expeditionArrive").FireTimeUtc);

            // The van is on its way out; bringing the parked gems van "back" finishes at once and the door closes.
            game.Game.StepSeconds(6);
            var door = manager.garageDoor!;
            // Six seconds after the speed-up the door is taken to be shut again, and this position
            // serves as the closed reference.
            var closed = door.Transform.LocalPosition;
            // The money van is the one that left; pointing the record at gems makes ComeBackVans
            // handle a van that never moved.
            data.expeditionResource = CoinType.Gems;
            manager.ComeBackVans();
            game.Game.StepSeconds(2.5);
            // Only the height is compared, to three decimals, so a tiny remainder of the door's
            // movement does not matter.
            Assert.Equal(closed.Y, door.Transform.LocalPosition.Y, 3);
        }

        /// <summary>
        /// Turns a missing reminder into a test failure that names the identifier, for tests that
        /// need one to exist.
        /// </summary>
        private static LocalReminder Reminder(string identifier) =>
            TryReminder(identifier) ?? throw new Xunit.Sdk.XunitException("No reminder is pending under '" + identifier + "'.");

        /// <summary>
        /// Pending reminders carry a number, so the text identifier is first translated by the
        /// manager. Null means none is pending, which lets a test also assert that a reminder is
        /// gone.
        /// </summary>
        private static LocalReminder? TryReminder(string identifier)
        {
            var manager = MobileNotificationsManager.instance!;
            int id = manager.PlatformId(identifier);
            foreach (var r in manager.Service!.Pending)
            {
                if (r.Id == id) return r;
            }
            return null;
        }
    }
}
