using System;
using System.IO;
using System.Linq;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Balance;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Level;
using Xunit;

namespace Scoopworks.Game.Tests.Balance
{
    /// <summary>The timeline of a real game played by the bot: a line per interval, the frames' time all counted, amounts as the game holds them.</summary>
    public sealed class TimelineRecorderTests : IDisposable
    {
        private readonly string dir = Path.Combine(Path.GetTempPath(), "scoopworks-timeline-" + Guid.NewGuid().ToString("N"));

        public TimelineRecorderTests() => Directory.CreateDirectory(dir);

        public void Dispose() => Directory.Delete(dir, true);

        [Fact]
        public void AMinuteOfPlayWritesALineEveryTenSecondsWithWhatTheGameHolds()
        {
            var bot = new AutoplayBot(5);
            using var game = new LevelGame();
            game.Game.Session.Input.AddSource(bot);
            var file = Path.Combine(dir, "t.csv");
            var recorder = new TimelineRecorder(file, 10, 5, bot);
            using (recorder)
            {
                double start = game.Game.Session.World.Time.GameTime;
                int frames = 0;
                long allocated = 0;
                while (game.Game.Session.World.Time.GameTime < 75 - 1e-9)
                {
                    game.Game.Step();
                    int rowsBefore = recorder.Rows, wantsBefore = recorder.Wants.Count();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    recorder.Observe(game.Game.Session);
                    long used = GC.GetAllocatedBytesForCurrentThread() - before;
                    frames++;
                    // A frame between two lines allocates nothing (a purchase saved for the first time makes its name once).
                    if (frames > 60 && recorder.Rows == rowsBefore && recorder.Wants.Count() == wantsBefore) allocated += used;
                }
                double now = game.Game.Session.World.Time.GameTime;
                recorder.Finish(now);

                var rows = TimelineCsv.Read(file);
                Assert.Equal(Enumerable.Range(1, 7).Select(k => 10.0 * k).Append(Math.Round(now, 3)), rows.Select(r => Math.Round(r.Time, 3)));
                Assert.All(rows, r => Assert.Equal(5, r.Seed));
                // Every frame's time went to one activity: the lines add up to the time observed.
                double counted = rows.Sum(r => r.ActivitySeconds.Sum());
                // (each value is written to the millisecond)
                Assert.True(Math.Abs(now - start - counted) < 0.02, counted + " counted of " + (now - start));
                Assert.Equal(now - start, recorder.ActivityTotals.ToArray().Sum(), 4);
                var total = rows.Aggregate(new double[TimelineSample.ActivityCount], (sum, r) => sum.Zip(r.ActivitySeconds, (a, b) => a + b).ToArray());
                Assert.True(total[(int)AvatarActivity.Walking] + total[(int)AvatarActivity.Carrying] > 10, string.Join(",", total));
                Assert.True(total[(int)AvatarActivity.Handling] > 1, string.Join(",", total));
                Assert.True(total[(int)AvatarActivity.Idle] < now, string.Join(",", total));

                // The bot paid for the ice-cream area and its first machine (5 + 5) and more: all of it counted as spent.
                Assert.True(bot.Milestones.Has("station IceCream 1"), string.Join(", ", bot.Milestones.All));
                var last = rows[^1];
                Assert.True(last.Spent[0] >= 10, "spent " + last.Spent[0]);
                Assert.Equal(recorder.Spent[0], last.Spent[0]);
                Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.Spent[0] <= p.Second.Spent[0]), "spending only grows");
                // The last line holds what the game holds now.
                Assert.Equal(game.Player.Carried(CoinType.IceCream), last.Carried[0]);
                Assert.Equal(ProductionCounter.Produced(CoinType.IceCream), last.Produced[0]);
                Assert.Equal(Scoopworks.Game.Core.Earnings.GetEarnings(game.Level, 3600).iceCreams, last.CapacityPerHour[0]);
                long stored = game.Level.initialResources!.Count;
                for (int a = 0; a < game.Level.resourceAreas.Count; a++) stored += ((Scoopworks.Game.Core.IEconomyLevel)game.Level).AreaStorage(a)?.Count ?? 0;
                Assert.Equal(stored + (game.Level.warehouse?.storages.Sum(s => s.coinType == CoinType.IceCream ? s.Count : 0) ?? 0), last.Stored[0]);

                // What it saved for is named as the milestone the purchase reaches, and each stretch lies within its total.
                var wants = recorder.Wants.ToList();
                Assert.Contains(wants, w => w.What == "station IceCream 1" || w.What == "area 1");
                Assert.Contains(wants, w => w.What == "upgrade IceCream level 2" || w.What == "station IceCream 2");
                Assert.All(wants, w => Assert.True(w.Longest <= w.Seconds + 1e-9 && w.Seconds <= now, w.What));
                Assert.All(wants, w => Assert.True(MilestoneNames.IsKnown(w.What), w.What));
                Assert.Equal(0, allocated);
            }
        }
    }
}
