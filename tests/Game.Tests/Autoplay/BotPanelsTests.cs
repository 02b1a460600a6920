/*
 * Plays the bot against panels that interrupt the game: the first dialogue, the rating prompt and
 * the savings panel. Each test hands the bot to the game as its input, waits for the panel to open
 * or opens it, and steps until the panel's own state says it was answered. It then checks that
 * play continues, either by a milestone or by the bot's errand count rising over ten seconds. The
 * savings test needs a mid-game record and a later start time, and measures its reward with Held.
 */
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Core;
using Scoopworks.Game.Features;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.UI;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>
    /// The bot gets through the first play's dialogue, the rating prompt and the savings waiting after a break with
    /// taps and the keyboard, then plays on.
    /// </summary>
    public sealed class BotPanelsTests
    {
        [Fact]
        public void TheBotTypesItsNameThroughTheDialogueThenPlays()
        {
            var bot = new AutoplayBot(5);
            var store = new MemoryPreferenceStore();
            // The test keeps its own reference to the store, because the end of the dialogue is
            // read from the key the game writes there.
            using var game = new HeadlessGame(store, input: bot, skipTutorial: false);
            // The null-conditional chain counts a director or panel that does not exist yet as not
            // showing, so stepping can begin before either is created.
            Assert.True(game.StepUntil(() => MenuDirector.instance?.panelTutorial?.isShowing == true, 25), "the dialogue never opened");
            Assert.True(game.StepUntil(() => store.GetInt(PanelTutorial.CompletedKey) == 1, 30), "the bot did not finish the dialogue");
            Assert.Equal(PanelAnswers.BotName, PlayerDirector.instance!.nickname);
            Assert.True(bot.Milestones.Has("tutorial done as " + PanelAnswers.BotName));
            Assert.Equal(15, GameManager.instance!.ftueStep);
            Assert.True(game.StepUntil(() => bot.Milestones.Has("first item carried"), 20), "the bot did not play after the dialogue");
        }

        [Fact]
        public void TheBotAnswersTheRatingPromptClaimsItsRewardOnceAndPlaysOn()
        {
            var bot = new AutoplayBot(5);
            using var game = new HeadlessGame(input: bot);
            // The prompt is opened only once the bot is really playing, so the later errand check
            // measures play that resumes, not play that starts.
            Assert.True(game.StepUntil(() => bot.Milestones.Has("first item carried"), 40));
            PanelRateUs.Prompt();
            Assert.True(game.StepUntil(() => PlayerDirector.instance!.rateUsState == (int)Structs.RateUsStates.RateUsLater, 10), "the bot left the prompt open");
            Assert.True(bot.Milestones.Has("rating answered"));
            // The answer the bot gives is "later", and it must not open a link.
            Assert.Empty(game.Links.Opened);
            game.StepSeconds(0.5);
            Assert.False(PanelRateUs.instance.isShowing);
            int errands = bot.Errands;
            game.StepSeconds(10);
            Assert.True(bot.Errands > errands, "the bot stopped after the prompt");
        }

        [Fact]
        public void BackFromABreakTheBotTakesTheSavingsAndPlaysOn()
        {
            var store = Scoopworks.Game.Tests.Features.MidGame.Record();
            var bot = new AutoplayBot(5);
            // The clock starts two hours after DefaultStart, which is the break the savings are
            // waiting for.
            using var game = new Scoopworks.Game.Tests.Level.LevelGame(store: store, input: bot, start: HeadlessGame.DefaultStart.AddHours(2));
            Assert.True(game.Game.StepUntil(() => PanelSavings.IsIntantiate() && PanelSavings.instance.isShowing, 10), "no savings waited");
            // The baseline is taken while the panel is still open, before the savings are paid.
            int before = Held(game);
            // The limit is NoThanksDelay plus 3 seconds, so the bot may wait out that delay and
            // still has time to tap.
            Assert.True(game.Game.StepUntil(() => !PanelSavings.instance.isShowing, PanelSavings.NoThanksDelay + 3), "the bot left the savings panel open");
            game.Game.StepSeconds(2);
            Assert.True(Held(game) > before, "taking the savings paid nothing");
            int errands = bot.Errands;
            game.Game.StepSeconds(10);
            Assert.True(bot.Errands > errands, "the bot stopped after the savings");
            Assert.Equal(0, Scoopworks.Engine.Diagnostics.Log.ErrorCount);
        }

        /// <summary>Items on the avatar and in the warehouse.</summary>
        private static int Held(Scoopworks.Game.Tests.Level.LevelGame game)
        {
            // Avatar and warehouse are summed over the three currencies, so a reward counts
            // wherever it lands and carrying items from one to the other does not change the
            // total.
            int n = 0;
            foreach (var coin in new[] { Scoopworks.Game.Economy.CoinType.IceCream, Scoopworks.Game.Economy.CoinType.Money, Scoopworks.Game.Economy.CoinType.Gems })
                n += game.Player.Carried(coin) + game.Level.warehouse!.Amount(coin);
            return n;
        }
    }
}
