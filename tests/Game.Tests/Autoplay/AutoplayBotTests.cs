/*
 * Lets the bot play a new game on the real level, feeding its input to the session as an input
 * source, and judges it by its milestones. One test waits for the first machine to be bought and
 * then checks that the machine works; the other plays one seed twice and compares the outcomes.
 */
using System.Linq;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Level;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The bot plays a new game on the real level through the joystick and gets somewhere.</summary>
    public sealed class AutoplayBotTests
    {
        /// <summary>
        /// The bot must be added as a source before any stepping, or the game runs without its
        /// input. The caller owns the returned game and disposes it.
        /// </summary>
        private static (AutoplayBot bot, LevelGame game) Start(int seed)
        {
            var bot = new AutoplayBot(seed);
            var game = new LevelGame();
            game.Game.Session.Input.AddSource(bot);
            return (bot, game);
        }

        [Fact]
        public void ANewGameGetsItsFirstItemsAndBuysAMachine()
        {
            var (bot, game) = Start(7);
            using (game)
            {
                // Stops at the first milestone that begins with "station ", or gives up after 240
                // seconds of game time.
                bool bought = game.Game.StepUntil(() => bot.Milestones.All.Any(m => m.What.StartsWith("station ", System.StringComparison.Ordinal)), 240);
                var seen = string.Join(", ", bot.Milestones.All.Select(m => m.What + " at " + m.Time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
                Assert.True(bought, "no machine bought in four minutes; milestones: " + seen + "; goal " + bot.Goal);
                Assert.True(bot.Milestones.Has("first item carried"), seen);
                // Items must come before the purchase. First cannot throw here, since the assert
                // on bought has already shown that such a milestone exists.
                Assert.True(bot.Milestones.TimeOf("first item carried") < bot.Milestones.All.First(m => m.What.StartsWith("station ", System.StringComparison.Ordinal)).Time);
                Assert.False(bot.Failed);
                Assert.Equal(0, Log.ErrorCount);

                // It played as a person does: every press went through the joystick, and the machine it paid for works.
                Assert.True(bot.Finger.Presses > 2);
                var station = game.Level.resourceAreas[0].resourceStations[0];
                Assert.False(station.locked);
                Assert.True(game.Game.StepUntil(() => ProductionCounter.Produced(Scoopworks.Game.Economy.CoinType.IceCream) > 0, 10), "the machine bought makes ice creams");
            }
        }

        [Fact]
        public void TheSameSeedPlaysTheSameGame()
        {
            // Condenses a run into one string of milestones with times, errand count and final
            // position, so a single comparison covers it all. Invariant formatting keeps the text
            // independent of the machine's culture.
            string Play(int seed)
            {
                var (bot, game) = Start(seed);
                using (game)
                {
                    game.Game.StepSeconds(90);
                    var p = game.Player.Transform.Position;
                    return string.Join("; ", bot.Milestones.All.Select(m => m.What + "@" + m.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))
                        + " | " + bot.Errands + " errands | at " + p.X.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)
                        + "," + p.Z.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            var first = Play(11);
            // Makes sure something happened, since two runs that both did nothing would also be
            // equal.
            Assert.Contains("first item carried", first);
            Assert.Equal(first, Play(11));
        }
    }
}
