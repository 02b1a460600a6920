/*
 * Drives an InteractWithDuration zone with a hand-made countdown, so the test decides when time
 * runs out. Standing still makes the zone hold the player and pass its duration and callback to
 * FakeCountdown; invoking the stored callback stands for the end of the countdown. StationWorld
 * supplies the physics steps and is disposed after the test.
 */
using System;
using System.Numerics;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>A timed interaction holds the player, runs its countdown and fires its scene actions only when it completes.</summary>
    public sealed class TimedInteractionTests : IDisposable
    {
        private readonly StationWorld world = new();

        public void Dispose() => world.Dispose();

        private sealed class FakeCountdown : ICountdown
        {
            /// <summary>
            /// Starts at -1, so the 4 checked later can have come only through Setup.
            /// </summary>
            public float started = -1f;
            public Action? complete;
            public int cancels;

            public void Setup(float maxTime, Action onComplete)
            {
                started = maxTime;
                complete = onComplete;
            }

            public void Cancel()
            {
                cancels++;
                // Dropping the callback means a cancelled run can't be completed; a later non-null
                // value proves a second Setup.
                complete = null;
            }
        }

        [Fact]
        public void StandingStillStartsTheCountdownAndOnlyItsEndRunsTheActions()
        {
            var spot = world.Zone<InteractWithDuration>(Vector3.Zero, Interactable.InteractionType.InteractOnStop);
            spot.duration = 4f;
            var countdown = new FakeCountdown();
            spot.panelTimer = countdown;
            int completed = 0;
            spot.onComplete.AddListener(() => completed++);
            var player = world.Character(new Vector3(0f, 0.5f, 0f));

            world.FixedSteps(15);
            Assert.Equal(new[] { spot }, player.heldFor);
            Assert.Equal(4f, countdown.started);

            spot.CancelInteraction();
            Assert.Equal(1, countdown.cancels);
            Assert.Null(countdown.complete);
            Assert.Equal(0, completed);

            // One step of movement followed by standing still triggers the stop again, giving the
            // second entry in heldFor.
            player.moving = true;
            world.FixedSteps(1);
            player.moving = false;
            world.FixedSteps(15);
            Assert.Equal(2, player.heldFor.Count);
            countdown.complete!();
            Assert.Equal(1, completed);
        }
    }
}
