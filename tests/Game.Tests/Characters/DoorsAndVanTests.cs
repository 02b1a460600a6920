/*
 * Moves elevator doors and a delivery van in a bare world and checks where they come to rest and
 * how often their callbacks run. Run steps the world at 60 frames a second. xUnit creates a new
 * instance of the class for each test, so each has its own world, disposed afterwards.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Characters;
using Xunit;

namespace Scoopworks.Game.Tests.Characters
{
    public sealed class DoorsAndVanTests : IDisposable
    {
        /// <summary>
        /// The clock is set by hand to a fixed moment, so results do not depend on the real time.
        /// </summary>
        private readonly World world = new(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 1);

        public void Dispose() => world.Dispose();

        private void Run(float seconds)
        {
            // Two frames are added to the truncated count so that a movement ending right on the
            // limit is finished: 2 seconds give 122 frames.
            for (int i = 0; i < (int)(seconds * 60f) + 2; i++) world.Step(1f / 60f);
        }

        [Fact]
        public void OpeningTwiceAndOverlappingNeverDriftsTheElevatorDoors()
        {
            var root = new GameObject("elevator");
            var left = new GameObject("L");
            left.Transform.SetParent(root.Transform, false);
            left.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
            var right = new GameObject("R");
            right.Transform.SetParent(root.Transform, false);
            right.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
            Elevator elevator;
            // Waking is held back until both doors are assigned, so the elevator wakes with them
            // in place.
            using (world.DeferAwake())
            {
                elevator = root.AddComponent<Elevator>();
                elevator.LeftDoor = left.Transform;
                elevator.RightDoor = right.Transform;
            }
            elevator.OpenDoors(0f);
            Run(0.3f);
            // The doors are part way when this second opening starts. They must still stop 3 units
            // out from rest, at -3.5 and 3.5, so the target cannot be reckoned from where they are
            // now.
            elevator.OpenDoors(0f);
            Run(2f);
            Assert.Equal(-3.5f, left.Transform.LocalPosition.X, 4);
            Assert.Equal(3.5f, right.Transform.LocalPosition.X, 4);

            elevator.CloseDoors();
            Run(0.2f);
            elevator.OpenDoors(0f);
            Run(0.2f);
            elevator.CloseDoors();
            Run(2f);
            Assert.Equal(-0.5f, left.Transform.LocalPosition.X, 4);
            Assert.Equal(0.5f, right.Transform.LocalPosition.X, 4);
        }

        [Fact]
        public void AParkedVanCompletesItsReturnAtOnceWithoutMovingAndAnOutVanReturnsHome()
        {
            var van = new GameObject("van").AddComponent<DeliveryVan>();
            int arrived = 0;
            // Nothing to drive: the return is complete at once, so a door opened for it closes again.
            van.ComeBack(0f, () => arrived++);
            // No frame has run yet, so the callback has to come from within ComeBack itself.
            Assert.Equal(1, arrived);
            Run(2f);
            Assert.Equal(1, arrived);
            Assert.Equal(0f, van.Transform.LocalPosition.Z, 3);
            arrived = 0;

            van.GoAway(0.5f, () => arrived++);
            // The flag changes with the call, before the half-second delay is over.
            Assert.True(van.isOut);
            Run(3f);
            Assert.Equal(1, arrived);
            Assert.Equal(18f, van.Transform.LocalPosition.Z, 3);
            van.ComeBack(0f, () => arrived++);
            Assert.False(van.isOut);
            Run(1.5f);
            // The count was not reset after the way out, so 2 means one call for each trip.
            Assert.Equal(2, arrived);
            Assert.Equal(0f, van.Transform.LocalPosition.Z, 3);
        }
    }
}
