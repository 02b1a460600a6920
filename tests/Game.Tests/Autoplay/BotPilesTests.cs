using System.Linq;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Level;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The bot and the floor piles: it walks onto a pile worth the trip, taps its offer, watches the video, and the items come.</summary>
    public sealed class BotPilesTests
    {
        private static string Seen(AutoplayBot bot) =>
            string.Join(", ", bot.Milestones.All.Select(m => m.What)) + "; goal " + bot.Goal + ", rule " + bot.Picker.LastRule;

        /// <summary>The real level with the first ice-cream machine open (paid in code), its helpers kept off the chain.</summary>
        private static LevelGame FirstMachineOpen(Scoopworks.Game.Services.IAdMediationService? ads = null)
        {
            var game = new LevelGame(ads: ads);
            Assert.True(game.PlayStartSequence());
            foreach (var helper in game.Level.assistants) helper.GameObject.SetActive(false);
            game.Level.unlockAreas[0].CompleteConsumer();
            game.Level.resourceAreas[0].NextStationPaySpot()!.CompleteConsumer();
            game.Game.StepSeconds(3);
            return game;
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void TheBotCollectsAPileAndItsAmountArrives(bool fullStack)
        {
            using var game = FirstMachineOpen();
            var level = game.Level;
            var player = game.Player;
            if (fullStack)
            {
                while (player.HasRoomFor(CoinType.IceCream)) player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.IceCream), true);
            }
            var spawner = game.Director.resourceSpawner!.GetComponent<ResourceSpawner>()!;
            spawner.ActivateResource();
            var clock = TimeController.CachedOrNull!;
            clock._extraResourcesShowTime = 5f;
            var pile = spawner.extraResources!;
            Assert.True(pile.Active);
            int amount = pile.rewardAmount;
            var coin = pile.coinType;
            string expected = "pile collected " + coin + " " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

            // Whatever the avatar pays in while the items come is counted with what it carries.
            int paid = 0;
            var view = new LevelView();
            view.Refresh(level, player);
            foreach (var site in view.Sites)
            {
                if (site.Source is Consumer spot) spot.Paid += (_, c) => { if (c == coin) paid++; };
            }

            // What the avatar and the warehouse hold is noted while the video plays (the avatar stands still then).
            var bot = new AutoplayBot(5);
            game.Game.Session.Input.AddSource(bot);
            bool noted = false;
            int carriedBefore = 0, warehouseBefore = 0, paidBefore = 0;
            Assert.True(game.Game.StepUntil(() =>
            {
                if (pile.IsVideoPending && !noted)
                {
                    noted = true;
                    carriedBefore = player.Carried(coin);
                    warehouseBefore = level.warehouse!.Amount(coin);
                    paidBefore = paid;
                }
                return !pile.GameObject.ActiveSelf;
            }, 60), "the pile was never collected; " + Seen(bot));
            Assert.True(noted, "the video was never pending");
            Assert.True(game.Game.StepUntil(() => bot.Milestones.Has(expected), 1), Seen(bot));

            // Every item reaches the avatar or the warehouse; a full stack sends them all there.
            Assert.True(game.Game.StepUntil(() => clock._extraResourcesShowTime < 1f, 5), "the items never all came");
            int toStack = player.Carried(coin) - carriedBefore + (paid - paidBefore);
            int toWarehouse = level.warehouse!.Amount(coin) - warehouseBefore;
            Assert.Equal(amount, toStack + toWarehouse);
            if (fullStack) Assert.Equal(amount, toWarehouse);
            else Assert.True(toStack > 0, "nothing came into the stack");

            // A person's way: walking and one tap, nothing else; and it went on with the game.
            Assert.Equal(1, bot.Piles.Collected);
            Assert.False(bot.Piles.LastFailed);
            Assert.False(pile.Active);
            Assert.True(game.Game.StepUntil(() => bot.Goal.Kind != GoalKind.Pile && bot.Goal.Kind != GoalKind.None, 5), Seen(bot));
            Assert.False(bot.Failed);
            Assert.Equal(0, Log.ErrorCount);
        }

        [Fact]
        public void WithoutAVideoTheBotGivesUpOnThePileAndGoesOn()
        {
            using var game = FirstMachineOpen(new Scoopworks.Game.Services.SimulatedAdService(fillRate: 0f));
            var spawner = game.Director.resourceSpawner!.GetComponent<ResourceSpawner>()!;
            spawner.ActivateResource();
            TimeController.CachedOrNull!._extraResourcesShowTime = 5f;
            var pile = spawner.extraResources!;
            var bot = new AutoplayBot(5);
            game.Game.Session.Input.AddSource(bot);
            Assert.True(game.Game.StepUntil(() => pile.IsVideoPending, 30), "the bot never asked for the video; " + Seen(bot));
            double asked = game.Game.Session.World.Time.GameTime;
            Assert.True(game.Game.StepUntil(() => bot.Goal.Kind != GoalKind.Pile, EventsHand.VideoLimit + 2), "the bot kept waiting; " + Seen(bot));
            Assert.True(game.Game.Session.World.Time.GameTime - asked <= EventsHand.VideoLimit + 1);
            Assert.True(bot.Piles.LastFailed);
            Assert.Equal(0, bot.Piles.Collected);
            Assert.DoesNotContain(bot.Milestones.All, m => m.What.StartsWith("pile collected", System.StringComparison.Ordinal));
            // The pile is still there for a later visit, and the bot leaves it alone a while.
            Assert.True(pile.Active);
            var site = bot.View.Sites.Single(s => s.Kind == SiteKind.Pile);
            Assert.True(site.RestUntil > game.Game.Session.World.Time.GameTime);
            Assert.False(bot.Failed);
        }
    }
}
