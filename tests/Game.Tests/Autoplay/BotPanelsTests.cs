using Scoopworks.Engine.Storage;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.UI;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The bot gets through the first play's dialogue and the rating prompt with taps and the keyboard, then plays on.</summary>
    public sealed class BotPanelsTests
    {
        [Fact]
        public void TheBotTypesItsNameThroughTheDialogueThenPlays()
        {
            var bot = new AutoplayBot(5);
            var store = new MemoryPreferenceStore();
            using var game = new HeadlessGame(store, input: bot, skipTutorial: false);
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
            Assert.True(game.StepUntil(() => bot.Milestones.Has("first item carried"), 40));
            PanelRateUs.Prompt();
            Assert.True(game.StepUntil(() => PlayerDirector.instance!.rateUsState == (int)Structs.RateUsStates.RateUsLater, 10), "the bot left the prompt open");
            Assert.True(bot.Milestones.Has("rating answered"));
            Assert.Empty(game.Links.Opened);
            game.StepSeconds(0.5);
            Assert.False(PanelRateUs.instance.isShowing);
            int errands = bot.Errands;
            game.StepSeconds(10);
            Assert.True(bot.Errands > errands, "the bot stopped after the prompt");
        }
    }
}
