/*
 * Plays the rating prompt in a headless game, from the question through the reward to an
 * invitation to rate or a feedback page. Tests reach a page by taps or by calling its click
 * handlers, step the game so that transitions finish, then compare the panel, the player's ice
 * creams, the analytics events and the opened links. Several sessions started one after another on
 * the same preference store stand for quitting and restarting, so whatever a later session sees
 * must have been saved. The last tests open the prompt over another panel and check that the
 * avatar stays blocked until both are closed.
 */
using System;
using System.Linq;
using System.Text.Json.Nodes;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI;
using Xunit;
using Loc = Scoopworks.Engine.Localization.Localization;
using RateUsStates = Scoopworks.Game.Core.Structs.RateUsStates;

namespace Scoopworks.Game.Tests.UI
{
    /// <summary>The rating prompt on the real game: its pages, its reward paid once, its saved stages and its counted blocking.</summary>
    public sealed class RateUsPanelTests
    {
        /// <summary>
        /// Starts a game on the given store and steps it until the start sequence has ended,
        /// failing if that does not come within the limit of 25. Passing a store used before
        /// continues that player's progress; a new one begins from nothing.
        /// </summary>
        private static HeadlessGame StartInPlay(IPreferenceStore store, TapInput? taps = null)
        {
            var game = new HeadlessGame(store, input: taps);
            Assert.True(game.StepUntil(() => GameDirector.instance?.StartSequenceEnded == true, 25));
            game.Step(2);
            return game;
        }

        private static PanelRateUs Panel => PanelRateUs.instance;

        /// <summary>
        /// Reads the stage from the stored JSON and not from the running game, so it proves that
        /// the stage was written. A missing entry throws, which fails the test.
        /// </summary>
        private static RateUsStates SavedState(IPreferenceStore store) =>
            (RateUsStates)(int)JsonNode.Parse(store.GetString(DataManager.PlayerDataKey))!["rateUsState"]!;

        /// <summary>
        /// Taps a button by its name directly under the page's Box, through the real input path.
        /// The input turns idle after two frames down and one up; the further 0.6 s lets one page
        /// leave and the next come in, so callers can check the new page at once.
        /// </summary>
        private static void Tap(HeadlessGame game, TapInput taps, PanelTransitions page, string button)
        {
            var target = page.Transform.Find("Box/" + button);
            Assert.NotNull(target);
            taps.Tap(target!.GameObject);
            Assert.True(game.StepUntil(() => taps.Idle, 2));
            game.StepSeconds(0.6);
        }

        /// <summary>Opens an ice-cream machine, so that the answer's reward is worth something.</summary>
        private static void OpenFirstMachine()
        {
            var level = GameDirector.instance!.currentLevel!;
            level.unlockAreas[0].CompleteConsumer();
            level.resourceAreas[0].NextStationPaySpot()!.CompleteConsumer();
        }

        [Fact]
        public void ALikedGamePaysTheRewardOnceThenInvitesARatingAndEndsThere()
        {
            var store = new MemoryPreferenceStore();
            var taps = new TapInput();
            using (var game = StartInPlay(store, taps))
            {
                OpenFirstMachine();
                game.StepSeconds(2);
                // With a delay of 1 s nothing may exist at 0.5 s, and the prompt must be up at 1.5
                // s.
                GameDirector.instance!.ShowRateUsWithDelay(1f);
                game.StepSeconds(0.5);
                // Asks for an existing panel instead of using the instance, since the point is
                // that none has been made yet.
                Assert.Null(LazyPanel<PanelRateUs>.Existing);
                game.StepSeconds(1);
                Assert.True(Panel.isShowing);
                Assert.True(Panel.panelQuestion!.isShowing);
                Assert.True(InputBlocking.IsBlocked);

                Tap(game, taps, Panel.panelQuestion, "Yes");
                // The answer is saved before the reward is claimed, so a player who quits here
                // comes back to the reward and not to the question.
                Assert.Equal(RateUsStates.LikeGameShown, SavedState(store));
                Assert.True(Panel.panelReward!.isShowing && !Panel.panelQuestion.GameObject.ActiveSelf);
                Assert.Equal(Loc.Translate(PanelRateUs.AnswerYesTerm), Panel.rewardPanelTitle!.Value);
                int reward = PanelRateUs.Reward();
                Assert.True(reward > 0, "an open machine makes something in the reward's span");
                Assert.Equal("x" + reward, Panel.rewardLabel!.Value);

                var player = GameDirector.instance.playerManagerMe!;
                // Counts the avatar and the warehouse together, because the reward may end up in
                // either and only the sum is certain.
                int before = player.Carried(CoinType.IceCream) + Warehoused(CoinType.IceCream);
                Tap(game, taps, Panel.panelReward, "Claim");
                // Saved at the claim itself: quitting now never pays it again.
                Assert.Equal(RateUsStates.RewardShown, SavedState(store));
                // The wait grows with the reward: 0.06 s for each ice cream and one second more,
                // so a reward of 50 would get 4 s. A fixed wait could check the sum before all of
                // them had arrived.
                game.StepSeconds(reward * 0.06 + 1);
                Assert.Equal(before + reward, player.Carried(CoinType.IceCream) + Warehoused(CoinType.IceCream));
                Assert.True(Panel.panelLikeGame!.isShowing);

                Tap(game, taps, Panel.panelLikeGame, "Later");
                Assert.Equal(RateUsStates.RateUsLater, SavedState(store));
                Assert.False(Panel.isShowing);
                Assert.False(InputBlocking.IsBlocked);
                // Single also fails if more than one rating event has been sent by now.
                Assert.Equal("LATER", game.Analytics.Sent.Single(e => e.name == "rate_us").parameters["rate_state"]);

                // A later prompt comes straight to the invitation, without a second reward.
                PanelRateUs.Prompt();
                game.StepSeconds(0.6);
                Assert.True(Panel.panelLikeGame.isShowing);
                Assert.False(Panel.panelReward.GameObject.ActiveSelf);
                Tap(game, taps, Panel.panelLikeGame, "Rate");
                Assert.Equal(RateUsStates.RateUsCompleted, SavedState(store));
                // Compares the whole list, so it shows as well that "Later" opened no page.
                Assert.Equal(new[] { AppLinks.Current.storePageUrl }, game.Links.Opened);
                Assert.Equal(new[] { "LATER", "RATE" }, game.Analytics.Sent.Where(e => e.name == "rate_us").Select(e => (string)e.parameters["rate_state"]));
                game.StepSeconds(0.5);
                Assert.False(Panel.GameObject.ActiveSelf);
            }

            // The first game is disposed at the end of its block before this one starts on the
            // same store. The completed stage must survive the restart, and a prompt must then
            // create no panel and block nothing.
            using var again = StartInPlay(store);
            Assert.Equal((int)RateUsStates.RateUsCompleted, PlayerDirector.instance!.rateUsState);
            PanelRateUs.Prompt();
            again.StepSeconds(1);
            Assert.Null(LazyPanel<PanelRateUs>.Existing);
            Assert.False(InputBlocking.IsBlocked);
        }

        /// <summary>Ice creams the player has: on the avatar and in the warehouse.</summary>
        private static int Held() => GameDirector.instance!.playerManagerMe!.Carried(CoinType.IceCream) + Warehoused(CoinType.IceCream);

        private static int Warehoused(CoinType coin) => GameDirector.instance!.currentLevel!.warehouse!.Amount(coin);

        /// <summary>
        /// Three sessions share one store. The first quits after the answer, the second claims and
        /// quits a frame later, and the third checks what was kept. The stage and the reward have
        /// to be saved together: the stage alone would lose the reward, and the reward alone would
        /// let it be claimed again.
        /// </summary>
        [Fact]
        public void QuittingRightAfterTheClaimNeverPaysTheRewardTwiceAndQuittingBeforeItOffersItAgain()
        {
            var store = new MemoryPreferenceStore();
            // Declared outside the sessions, because the last one compares its ice creams with the
            // numbers noted in the second.
            int held, reward;
            using (var game = StartInPlay(store))
            {
                OpenFirstMachine();
                game.StepSeconds(1);
                PanelRateUs.Prompt();
                Panel.OnClickDislikeGame();
            }
            using (var game = StartInPlay(store))
            {
                Assert.Equal((int)RateUsStates.LikeGameShown, PlayerDirector.instance!.rateUsState);
                Assert.False(PlayerDirector.instance.playerLikeGame);
                // The saved answer takes this prompt straight to the reward page, with the title
                // that belongs to a "no".
                PanelRateUs.Prompt();
                game.StepSeconds(0.6);
                Assert.True(Panel.panelReward!.isShowing);
                Assert.Equal(Loc.Translate(PanelRateUs.AnswerNoTerm), Panel.rewardPanelTitle!.Value);
                // Taken before the claim, so that the third session can expect exactly this number
                // plus one reward.
                held = Held();
                reward = Panel.reward;
                Assert.True(reward > 0);
                Panel.OnClickClaimReward();
                // A second press in the same moment pays nothing more.
                Panel.OnClickClaimReward();
                game.Step(1);
            }
            using (var game = StartInPlay(store))
            {
                Assert.Equal((int)RateUsStates.RewardShown, PlayerDirector.instance!.rateUsState);
                // Quit a frame after the claim: the reward was kept, whole and once.
                Assert.Equal(held + reward, Held());
                PanelRateUs.Prompt();
                game.StepSeconds(0.6);
                Assert.False(Panel.panelReward!.GameObject.ActiveSelf);
                Assert.True(Panel.panelDislikeGame!.isShowing);
                // The handler is called although the reward page is not up. It must leave the
                // stage as it is, since the reward has been paid already.
                Panel.OnClickClaimReward();
                Assert.Equal((int)RateUsStates.RewardShown, PlayerDirector.instance.rateUsState);
            }
        }

        /// <summary>
        /// Checks two limits one after the other: the input field cuts what is typed, then the sent
        /// text is cleaned and kept within the analytics limit.
        /// </summary>
        [Fact]
        public void SentFeedbackIsCutCleanedAndEndsThePrompts()
        {
            var store = new MemoryPreferenceStore();
            var taps = new TapInput();
            using var game = StartInPlay(store, taps);
            PanelRateUs.Prompt();
            // Calls the handlers directly to reach the feedback page, as the earlier pages are not
            // what is tested. No machine is opened here, and the claim must still lead on.
            Panel.OnClickDislikeGame();
            Panel.OnClickClaimReward();
            game.StepSeconds(0.6);
            var page = Panel.panelDislikeGame!;
            Assert.True(page.isShowing);
            // The field takes the keyboard as the page comes up; it keeps at most its limit.
            Assert.True(Panel.feedbackText!.IsFocused);
            // The text holds quotes, tags and a control character near its start, where cutting
            // cannot remove them, and 400 exclamation marks to overrun the field. Quotes and tags
            // must arrive unchanged, while the control character must be gone.
            taps.Type("Make the vans \"faster\" <b>please</b>\u0007 " + new string('!', 400));
            Assert.True(game.StepUntil(() => taps.Idle, 2));
            game.Step(2);
            Assert.Equal(PanelRateUs.MaxFeedbackLength, Panel.feedbackText!.Text.Length);
            Tap(game, taps, page, "Send");
            var sent = (string)game.Analytics.Sent.Single(e => e.name == "feedback").parameters["feedback_text"];
            Assert.StartsWith("Make the vans \"faster\" <b>please</b> !!!", sent, StringComparison.Ordinal);
            Assert.True(sent.Length <= AnalyticsManager.MaxFreeTextLength);
            Assert.DoesNotContain('\n', sent);
            Assert.DoesNotContain('\u0007', sent);
            Assert.Equal(RateUsStates.RateUsCompleted, SavedState(store));
            Assert.False(Panel.isShowing);
            // Feedback goes out as an analytics event alone; no page is opened for it.
            Assert.Empty(game.Links.Opened);
        }

        /// <summary>
        /// Takes the "no" path over an open shop. The prompt and the shop each hold the avatar, so
        /// closing the prompt gives back just its own hold. The avatar's state is checked beside
        /// the blocking, since that state is what lets the player move.
        /// </summary>
        [Fact]
        public void APromptOverTheShopNeverFreesTheAvatarBeforeTheShopCloses()
        {
            using var game = StartInPlay(new MemoryPreferenceStore());
            var player = GameDirector.instance!.playerManagerMe!;
            var shop = Scoopworks.Game.UI.Shop.PanelShop.instance;
            shop.Show(0f, null);
            game.StepSeconds(0.5);
            // The prompt a purchase asks for comes over the open shop.
            GameDirector.instance.ShowRateUsWithDelay(0.5f);
            game.StepSeconds(1);
            // Both panels must be showing at once, or the rest of the test would say nothing about
            // overlapping holds.
            Assert.True(Panel.isShowing && shop.isShowing);
            Panel.OnClickDislikeGame();
            Panel.OnClickClaimReward();
            game.StepSeconds(1);
            Panel.OnClickCloseFeedback();
            game.StepSeconds(0.5);
            Assert.False(Panel.isShowing);
            Assert.True(InputBlocking.IsBlocked, "the shop still holds the avatar");
            Assert.Equal(PlayerManager.StatePlayer.Blocked, player.statePlayer);
            shop.Close();
            game.StepSeconds(0.5);
            Assert.False(InputBlocking.IsBlocked);
            Assert.Equal(PlayerManager.StatePlayer.Movement, player.statePlayer);
        }

        /// <summary>
        /// The same rule on the "yes" path, ended with "Later" and with the settings panel beneath,
        /// so that this other way of closing the prompt is covered too.
        /// </summary>
        [Fact]
        public void APromptOverAnotherPanelNeverFreesTheAvatarBeforeBothAreClosed()
        {
            using var game = StartInPlay(new MemoryPreferenceStore());
            var player = GameDirector.instance!.playerManagerMe!;
            PanelSettings.instance.Setup();
            game.StepSeconds(0.5);
            PanelRateUs.Prompt();
            game.StepSeconds(0.5);
            Assert.True(InputBlocking.IsBlocked);
            Panel.OnClickLikeGame();
            Panel.OnClickClaimReward();
            game.StepSeconds(1);
            Panel.OnClickLater();
            game.StepSeconds(0.5);
            Assert.False(Panel.isShowing);
            Assert.True(InputBlocking.IsBlocked, "the settings still hold the avatar");
            Assert.Equal(PlayerManager.StatePlayer.Blocked, player.statePlayer);
            PanelSettings.instance.OnClickClose();
            game.StepSeconds(0.5);
            Assert.False(InputBlocking.IsBlocked);
            Assert.Equal(PlayerManager.StatePlayer.Movement, player.statePlayer);
        }
    }
}
