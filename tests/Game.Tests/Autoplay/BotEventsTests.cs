/*
 * Puts an AutoplayBot into an EventsGame and checks that it gets through the supervisor's roulette
 * and the chef's meal. Each test adds the bot as an input source, then steps the game with
 * StepUntil until a panel, record or milestone shows the expected result or the time limit runs
 * out. The chef test sets the dates of both events before it adds the bot, so the bot meets them
 * already in place. Both tests end by checking that the bot did not report failure.
 */
using System.Linq;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Tests.Features;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The bot and the surprise events: it plays the supervisor's roulette and takes the chef's meals, with taps.</summary>
    public sealed class BotEventsTests
    {
        /// <summary>
        /// Failure text for the asserts. C# evaluates arguments from left to right, so it is built
        /// after the stepping and shows the bot's milestones and goal as they stood when the wait
        /// ended.
        /// </summary>
        private static string Seen(AutoplayBot bot) => string.Join(", ", bot.Milestones.All.Select(m => m.What)) + "; goal " + bot.Goal;

        [Fact]
        public void TheBotTapsThroughTheRouletteStopsTheWheelAndTakesTheSecondSpin()
        {
            using var g = new EventsGame();
            var bot = new AutoplayBot(3);
            g.Game.Session.Input.AddSource(bot);
            Assert.True(g.StepUntil(() => g.Panel._repeatPrize != null, 70), Seen(bot));
            Assert.False(g.Visit.roulettePending);
            Assert.NotNull(g.Panel._firstPrize);
            Assert.NotNull(g.Panel._repeatPrize);
            // Milestones are firsts: each prize the wheels paid is there once.
            Assert.True(bot.Milestones.Has("roulette " + EventsHand.PrizeName(g.Panel._firstPrize!)), Seen(bot));
            Assert.True(bot.Milestones.Has("roulette " + EventsHand.PrizeName(g.Panel._repeatPrize!)), Seen(bot));
            // The dialogue ends: a visit's countdown, or the farewell and the countdown to the next arrival.
            Assert.True(g.StepUntil(() => g.Panel.currentPanel is PanelSupervisor.SupervisorPanels.PartyTimerPanel or PanelSupervisor.SupervisorPanels.ArrivingPanel, 15), Seen(bot));
            Assert.False(bot.Failed);
        }

        [Fact]
        public void TheBotWalksToTheChefWatchesTheVideoAndClosesTheConfirmation()
        {
            using var g = new EventsGame();
            g.Visit.lastTime = OrvanelUtils.TextDate(g.Now);
            // The chef's last time lies chefEatTime plus one second back, so that period is just
            // over when the bot joins.
            g.ChefRecord.lastTime = OrvanelUtils.TextDate(g.Now.AddSeconds(-GameTuning.Parameters.chefEatTime - 1));
            var bot = new AutoplayBot(3);
            g.Game.Session.Input.AddSource(bot);
            Assert.True(g.StepUntil(() => g.ChefRecord.isCooking, 90), Seen(bot) + "; chef " + g.Chef.State);
            // The milestone may come a little after isCooking turns true, so up to 3 more seconds
            // are allowed for it.
            Assert.True(bot.Milestones.Has("chef meal " + g.ChefRecord.currentStation) || g.StepUntil(() => bot.Milestones.Has("chef meal " + g.ChefRecord.currentStation), 3), Seen(bot));
            Assert.True(g.StepUntil(() => !(PanelChef.IsIntantiate() && PanelChef.instance.isShowing), 5), "the confirmation stayed open");
            Assert.False(bot.Failed);
        }
    }
}
