using System;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Input;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Tests.Level;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The bot looks, picks and steers every frame without allocating; only a milestone's text is new.</summary>
    public sealed class BotAllocationTests
    {
        private sealed class Measured : IInputSource
        {
            public readonly AutoplayBot Bot = new(7);
            public long Bytes;
            public bool Measure;

            public void Poll(RawInput raw, double unscaledTime)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Bot.Poll(raw, unscaledTime);
                if (Measure) Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        [Fact]
        public void ASteadyFrameOfTheBotAllocatesNothingButMilestoneTexts()
        {
            var probe = new Measured();
            using var game = new LevelGame();
            game.Game.Session.Input.AddSource(probe);
            game.Game.StepSeconds(60);
            // Two windows of half a minute: a steady per-frame allocation shows in both, while a one-off first use
            // of something (a lazily made table, a first panel) shows in one at most.
            long best = long.MaxValue;
            string seen = string.Empty;
            for (int window = 0; window < 2; window++)
            {
                probe.Bytes = 0;
                probe.Measure = true;
                int milestones = probe.Bot.Milestones.All.Count;
                int errands = probe.Bot.Errands;
                int piles = probe.Bot.Piles.Collected;
                // Log sinks other tests left behind may keep what they are told; the bot's own bytes are what counts here.
                var level = Log.MinimumLevel;
                Log.MinimumLevel = LogLevel.Warning;
                try
                {
                    game.Game.StepSeconds(30);
                }
                finally
                {
                    Log.MinimumLevel = level;
                    probe.Measure = false;
                }
                int reached = probe.Bot.Milestones.All.Count - milestones;
                // A floor pile (a walk, a video) is an errand of several seconds: it counts as busy too.
                Assert.True(probe.Bot.Errands - errands > 10 || probe.Bot.Piles.Collected > piles, "the bot was busy");
                best = Math.Min(best, probe.Bytes - reached * 512L);
                seen += " " + probe.Bytes + " bytes with " + reached + " milestones;";
            }
            Assert.True(best <= 0, "over two half minutes of play:" + seen);
        }
    }
}
