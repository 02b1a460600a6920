/*
 * Drives TimeController inside a full LevelGame and checks its three timers by stepping game time
 * to just before and just after each deadline. Tests that change the tuning values save them first
 * and restore them in a finally block, since the parameters belong to the running GameInfoManager.
 * The last test needs no level, as it calls the static wait calculation directly.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Level;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Core
{
    /// <summary>The timer controller on the real level: the floor-pile clock, the station-offer clock and the chef's summons.</summary>
    public sealed class TimeControllerTests
    {
        /// <summary>
        /// Stands in for the real floor spawner and only counts how often the controller asks for a
        /// pile.
        /// </summary>
        private sealed class Spawner : Behaviour, IResourceSpawner
        {
            public int piles;

            public void ActivateResource() => piles++;
        }

        /// <summary>
        /// Reads the live parameters, so a LevelGame has to exist before P is used, and writing
        /// through it changes what the controller sees.
        /// </summary>
        private static GameParameters P => GameInfoManager.instance!.gameParameters!;

        [Fact]
        public void ThePileClockRunsInScaledGameTimeButNoPileComesBeforeTheFirstIceCreamMachineIsOpen()
        {
            using var game = new LevelGame();
            var spawner = new GameObject("Spawner").AddComponent<Spawner>();
            game.Director.resourceSpawner = spawner.Transform;
            var timer = TimeController.CachedOrNull!;
            Assert.Same(timer, StationOffers.Clock);
            float savedScale = P.timeScale;
            int savedDuration = P.extraResourcesDuration;
            try
            {
                P.timeScale = 2f;
                P.extraResourcesDuration = 5;
                game.Game.StepSeconds(30);
                Assert.Equal(0, spawner.piles);
                // Thirty seconds at a time scale of 2 advance this clock by about 15, with half a
                // second of slack. The clock therefore keeps running while piles are held back.
                Assert.True(timer._extraResourcesShowTime >= 14.5f);

                var level = game.Level;
                level.unlockAreas[0].CompleteConsumer();
                game.Game.Step(1);
                // Opening the area is not enough; the station in it must be open as well.
                Assert.Equal(0, spawner.piles);
                var first = level.resourceAreas[0].resourceStations[0];
                first.unlocker!.IsCompleted = true;
                first.Unlock();
                game.Game.Step(1);
                // The five-second wait ran out long ago, so the first pile comes on the very next
                // step after the station opens.
                Assert.Equal(1, spawner.piles);

                // Five seconds at a time scale of two: ten seconds of play.
                game.Game.StepSeconds(9.8);
                Assert.Equal(1, spawner.piles);
                // 9.8 seconds fall short of the ten, and 0.4 more bring the total to 10.2, just
                // past it.
                game.Game.StepSeconds(0.4);
                Assert.Equal(2, spawner.piles);
            }
            finally
            {
                P.timeScale = savedScale;
                P.extraResourcesDuration = savedDuration;
            }
        }

        [Fact]
        public void AStationOfferWaitsItsDelayAfterEachSetUpAndAfterEachReward()
        {
            using var game = new LevelGame();
            var timer = TimeController.CachedOrNull!;
            int saved = P.extraResourcesStationDelay;
            try
            {
                P.extraResourcesStationDelay = 4;
                // Restarts the wait after the delay was changed. 3.9 seconds are still below 4,
                // and the next 0.2 bring it to 4.1.
                timer.Setup();
                game.Game.StepSeconds(3.9);
                Assert.False(StationOffers.MayShow());
                game.Game.StepSeconds(0.2);
                Assert.True(StationOffers.MayShow());

                timer.OnGetExtraResourcesStation();
                Assert.False(StationOffers.MayShow());
                game.Game.StepSeconds(4.1);
                Assert.True(StationOffers.MayShow());
                // The offer was open at this point, so Setup is shown to close it and not merely
                // to leave a running wait alone.
                timer.Setup();
                Assert.False(StationOffers.MayShow());
            }
            finally
            {
                P.extraResourcesStationDelay = saved;
            }
        }

        [Fact]
        public void TheChefIsSummonedOnceHalfASecondAfterItsWaitEndsWithTheKitchenOpenAndTheOpeningPlayed()
        {
            using var game = new LevelGame();
            var chef = game.Director.chef!;
            Assert.False(chef.GameObject.ActiveSelf);
            int arrivals = 0;
            bool wasOut = false;
            // Steps frame by frame and counts each change from inactive to active, so a chef who
            // stays out counts once. The previous state is kept between calls, which lets an
            // arrival be noticed across two Watch periods.
            void Watch(double seconds)
            {
                for (int i = 0; i < (int)Math.Round(seconds / HeadlessGame.Dt); i++)
                {
                    game.Game.Step();
                    bool isOut = chef.GameObject.ActiveSelf;
                    if (isOut && !wasOut) arrivals++;
                    wasOut = isOut;
                }
            }
            var record = PlayerDirector.instance!.chefData;
            record.isCooking = false;
            // Places the record one second further back than the full wait, on the game's own
            // clock, so the wait is over from the start and only the other conditions hold the
            // chef back.
            record.lastTime = OrvanelUtils.TextDate(game.Game.Clock.UtcNow.AddSeconds(-P.chefEatTime - 1));

            Watch(2);
            Assert.Equal(0, arrivals);
            game.Level.unlockAreas[5].CompleteConsumer();
            Assert.True(game.Level.IsAreaUnlocked(Structs.Areas.Nixo));
            Assert.True(game.PlayStartSequence());
            Watch(1.0 / 60);
            var timer = TimeController.CachedOrNull!;
            Assert.True(timer.waitingChef);
            // Together with the short watch before it this makes about 0.47 seconds, still under
            // the half second; the next 0.1 passes it.
            Watch(0.45);
            Assert.Equal(0, arrivals);
            Watch(0.1);
            Assert.Equal(1, arrivals);
            Assert.False(timer.waitingChef);
            // Three more seconds without another arrival show that the summons does not repeat.
            Watch(3);
            Assert.Equal(1, arrivals);
        }

        /// <summary>
        /// With a wait of 240 seconds, 100 elapsed leave 140, while 400 would give -160 and are
        /// held at zero. The current time is passed in, so no clock has to be stepped.
        /// </summary>
        [Theory]
        [InlineData(0, 240)]
        [InlineData(100, 140)]
        [InlineData(400, 0)]
        public void TheChefsWaitCountsRealTimeFromItsRecordAndNeverGoesBelowZero(int elapsed, int left)
        {
            var start = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
            var p = new GameParameters { chefEatTime = 240 };
            var record = new Scoopworks.Game.Features.ChefData { lastTime = OrvanelUtils.TextDate(start) };
            Assert.Equal(TimeSpan.FromSeconds(left), TimeController.ChefWaitLeft(record, p, start.AddSeconds(elapsed)));
            record.lastTime = string.Empty;
            Assert.Equal(TimeSpan.Zero, TimeController.ChefWaitLeft(record, p, start));
        }
    }
}
