using System;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Level;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Tests.Features
{
    /// <summary>
    /// A game some way in, built through the real level and saved: the ice-cream, money, shop and garage areas paid
    /// for, two ice-cream machines and one money machine working, the gem area still shut. Later games start from
    /// the store at a chosen moment.
    /// </summary>
    internal static class MidGame
    {
        public static MemoryPreferenceStore Record()
        {
            var store = new MemoryPreferenceStore();
            using var game = new LevelGame(store: store);
            var level = game.Level;
            for (int i = 0; i < 4; i++) level.unlockAreas[i].CompleteConsumer();
            Open(level.resourceAreas[0], 2);
            Open(level.resourceAreas[1], 1);
            game.Game.StepSeconds(0.5);
            PlayerDirector.instance!.SavePlayer(true);
            return store;
        }

        /// <summary>The mid-game record, then the level set up again at <paramref name="start"/> (the start sequence not yet played).</summary>
        public static LevelGame Start(MemoryPreferenceStore store, DateTime start, Scoopworks.Game.Services.IAdMediationService? ads = null, string? script = null) =>
            new(script: script, store: store, ads: ads, start: start);

        /// <summary>
        /// Moves the clock forward to the next whole second and sets the savings' paid-out moment
        /// <paramref name="seconds"/> before it (after it for a negative span, as after a clock set back); returns
        /// that moment. The clock only ever moves forward here: a clock set back makes the record move its timers.
        /// </summary>
        public static DateTime AwayFor(LevelGame game, double seconds)
        {
            var now = WholeSecondAhead(game);
            var paidOut = now.AddSeconds(-seconds);
            PlayerDirector.instance!.savingsData.lastTime = OrvanelUtils.TextDate(paidOut);
            return paidOut;
        }

        /// <summary>Moves the clock forward to the next whole second and returns it.</summary>
        public static DateTime WholeSecondAhead(LevelGame game)
        {
            var clock = game.Game.Clock;
            long ticks = (clock.UtcNow.Ticks / TimeSpan.TicksPerSecond + 1) * TimeSpan.TicksPerSecond;
            clock.UtcNow = new DateTime(ticks, DateTimeKind.Utc);
            return clock.UtcNow;
        }

        private static void Open(ResourceArea area, int stations)
        {
            for (int i = 0; i < stations; i++)
            {
                var station = area.resourceStations[i];
                station.unlocker!.IsCompleted = true;
                station.Unlock();
            }
        }
    }
}
