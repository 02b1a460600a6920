/*
 * Checks how the avatar walks, turns, falls and stops by building a PlayerWorld, stepping it a set
 * number of frames and comparing positions with worked-out geometry. Input comes either from a
 * timed script that plays while the world steps, or from direct calls, where DoPress comes first
 * and DoDrag is repeated from the per-frame callback. Worlds are held in using locals because they
 * swap process-wide content settings and put them back on disposal. Some limits come from
 * GameTuning, while others are fixed distances that a change of walking speed can upset.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Characters
{
    /// <summary>The avatar steered through the whole input chain: script → touches → player input → controller.</summary>
    public sealed class PlayerMovementTests
    {
        // 300 reference pixels up: 150 screen pixels of a 540 wide screen, × sensitivity 5 → a full push.
        private const string DragUp = "0.1 down 540 1500\n0.15 move 540 1200\n2.15 up\n";

        /// <summary>
        /// The walk must follow the camera's yaw alone: 0 gives the heading (0, 0, 1), 90 gives (1,
        /// 0, 0) and -135 gives about (-0.71, 0, -0.71).
        /// </summary>
        [Theory]
        [InlineData(0f)]
        [InlineData(90f)]
        [InlineData(-135f)]
        public void ADragUpwardWalksAwayFromTheCameraWhateverItsPitch(float cameraYaw)
        {
            using var w = new PlayerWorld(DragUp, cameraYaw);
            w.StepSeconds(0.5f);
            Assert.True(w.Joystick.IsShown, "the joystick shows under the finger");
            // Down at (540, 1500) of 1080 × 1920 from the top-left: (540, 420) on the canvas from the bottom-left.
            var basePosition = w.Joystick.rectTransform!.AnchoredPosition;
            Assert.Equal(540f, basePosition.X, 2);
            Assert.Equal(420f, basePosition.Y, 2);
            // A full push up puts the knob at the edge of its travel, straight up.
            var knob = w.Joystick.joystick!.RectTransform!.AnchoredPosition;
            Assert.Equal(0f, knob.X, 2);
            Assert.Equal(w.Joystick.moveArea, knob.Y, 2);
            // Brings the clock to 2.2 s, just past the release at 2.15 s, so the whole two-second
            // drag lies behind the avatar.
            w.StepSeconds(1.7f);

            var moved = w.Position;
            var heading = new Vector3(MathF.Sin(cameraYaw * MathF.PI / 180f), 0f, MathF.Cos(cameraYaw * MathF.PI / 180f));
            float along = Vector3.Dot(moved, heading);
            Assert.True(along >= 2f, "moved " + along + " along the view");
            // The camera looks down at 55°: the pitch must not turn the walk sideways.
            Assert.True((moved - heading * along).Length() < 0.05f, "drifted sideways to " + moved);
            Assert.Equal(0f, moved.Y, 3);
            // Facing the walk.
            Assert.True(Vector3.Dot(w.Player.Transform.Forward, heading) > 0.99f);

            // Half a second is allowed for braking; after that the position must stay exactly
            // equal over another half second, with no tolerance for creep.
            w.StepSeconds(0.5f);
            Assert.False(w.Joystick.IsShown, "the joystick hides on release");
            var stopped = w.Position;
            w.StepSeconds(0.5f);
            Assert.Equal(stopped, w.Position);
        }

        [Fact]
        public void AFullDragWalksAtTheBaseSpeed()
        {
            using var w = new PlayerWorld(DragUp);
            // Skips the press and the speeding up, since the drag begins only at 0.15 s; the
            // second measured next lies wholly inside the drag.
            w.StepSeconds(0.5f);
            float z0 = w.Position.Z;
            w.StepSeconds(1f);
            Assert.Equal(GameTuning.Parameters.speedForward * GameTuning.Parameters.unlockBramoSpeedFactor, w.Position.Z - z0, 1);
        }

        [Theory]
        [InlineData("0.15 key w down\n2.15 key w up\n")]
        [InlineData("0.15 key up down\n2.15 key up up\n")]
        [InlineData("0.15 stick 0 1\n2.15 stick 0 0\n")]
        public void KeysAndTheStickWalkLikeAFullDrag(string input)
        {
            // Plays one script in a world of its own and returns the displacement between 0.5 s
            // and 1.5 s, while the input is held. The end position is taken at 3 s, 0.85 s after
            // the script lets go, so braking is included.
            Vector3 Run(string script, out Vector3 end)
            {
                using var w = new PlayerWorld(script);
                w.StepSeconds(0.5f);
                var a = w.Position;
                w.StepSeconds(1f);
                var steady = w.Position - a;
                w.StepSeconds(1.5f);
                end = w.Position;
                Assert.False(w.Joystick.IsShown, "keys never show the touch joystick");
                return steady;
            }

            var byDrag = Run(DragUp, out var dragEnd);
            var byKeys = Run(input, out var keysEnd);
            Assert.True((byDrag - byKeys).Length() < 1e-3f, "drag " + byDrag + " keys " + byKeys);
            // Pressed in the same frame as the drag first moves: the walks end at the same place.
            Assert.True((dragEnd - keysEnd).Length() < 1e-3f, "drag ended at " + dragEnd + ", keys at " + keysEnd);
        }

        [Theory]
        [InlineData(90f)]
        [InlineData(60f)]
        [InlineData(30f)]
        [InlineData(8f)]
        public void WalkingIntoAWallSlidesAlongItWithoutEnteringIt(float angleToWall)
        {
            // Wall face at x = 3; the drag points at it, angleToWall degrees off the wall's plane.
            float a = angleToWall * MathF.PI / 180f;
            using var w = new PlayerWorld("");
            w.AddWall(new Vector3(3.5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
            // At 90 degrees this is (1, 0), straight at the wall; at 8 degrees it is about (0.14,
            // 0.99), nearly parallel. With camera yaw 0 the drag's X and Y become world X and Z.
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            w.Player.Transform.Position = new Vector3(1.5f, 0f, 0f);
            float limit = 3f - w.Player.capsuleRadius + 0.01f;
            w.Player.DoPress();
            w.StepSeconds(3f, () =>
            {
                // The callback runs after a step, so this drag steers the following frame; the
                // first frame has a press but no drag.
                w.Player.DoDrag(dir);
                Assert.True(w.Position.X <= limit, "entered the wall at " + w.Position);
                Assert.True(MathUtil.IsFinite(w.Position));
            });
            Assert.True(w.Position.X > 2.5f, "reached the wall");
            // Only the speed parallel to the wall should survive: at 60 degrees that is half, or
            // 1.5 × speedForward over 3 s. The check asks for 90 percent of it, which leaves room
            // for speeding up.
            float expectedAlong = MathF.Cos(a) * GameTuning.Parameters.speedForward * 3f;
            // At 90 degrees the expected slide is about zero, so a lower bound would prove nothing
            // and drift either way is limited instead.
            if (angleToWall < 90f) Assert.True(w.Position.Z > expectedAlong * 0.9f, "slid only to " + w.Position);
            else Assert.True(MathF.Abs(w.Position.Z) < 0.05f, "straight into the wall moved along it to " + w.Position);
        }

        [Fact]
        public void ACornerStopsTheAvatarOutsideBothWalls()
        {
            using var w = new PlayerWorld("");
            w.AddWall(new Vector3(3.5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
            // The faces are at x = 3 and z = 5, so on the diagonal from the origin the avatar
            // meets the x wall first and must slide along it to the corner.
            w.AddWall(new Vector3(0f, 1.5f, 5.5f), new Vector3(40f, 3f, 1f));
            float r = w.Player.capsuleRadius;
            w.Player.DoPress();
            w.StepSeconds(3f, () =>
            {
                w.Player.DoDrag(Vector2.Normalize(new Vector2(1f, 1f)));
                Assert.True(w.Position.X <= 3f - r + 0.01f && w.Position.Z <= 5f - r + 0.01f, "entered a wall at " + w.Position);
            });
            // Staying outside the walls is not enough, as an avatar that never moved would pass;
            // it must end within 0.6 of both contact positions.
            Assert.True(w.Position.X > 3f - r - 0.6f && w.Position.Z > 5f - r - 0.6f, "did not reach the corner: " + w.Position);
        }

        [Fact]
        public void ReversingTheDirectionNeverGivesNaN()
        {
            using var w = new PlayerWorld("");
            w.Player.DoPress();
            // Neighbours are exact opposites or at right angles. Opposites are the delicate case:
            // a half turn has no single axis, and blending two opposite vectors can give zero
            // length, which normalises to NaN.
            var directions = new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX };
            foreach (var d in directions)
            {
                // Two abrupt flips a frame apart, then a steady stretch.
                w.Player.DoDrag(d);
                w.Step();
                w.Player.DoDrag(-d);
                w.Step();
                w.StepSeconds(0.3f, () =>
                {
                    w.Player.DoDrag(d);
                    var q = w.Player.Transform.Rotation;
                    Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), "rotation " + q);
                    Assert.True(MathUtil.IsFinite(w.Position), "position " + w.Position);
                });
            }
            // Ends facing the last direction (−x).
            Assert.True(Vector3.Dot(w.Player.Transform.Forward, -Vector3.UnitX) > 0.95f, "faces " + w.Player.Transform.Forward);
        }

        [Fact]
        public void WalkingOffTheFloorFallsAndStandingStaysOnIt()
        {
            using var w = new PlayerWorld("");
            w.StepSeconds(1f);
            Assert.Equal(0f, w.Position.Y, 4);
            Assert.False(w.Player.IsFalling);

            // Dropped from above, it lands on the floor's surface, not in it.
            w.Player.Transform.Position = new Vector3(0f, 3f, 0f);
            w.Step(5);
            Assert.True(w.Player.IsFalling);
            w.StepSeconds(1.5f);
            Assert.False(w.Player.IsFalling);
            Assert.Equal(0f, w.Position.Y, 4);
            Assert.Equal(0f, w.Player.fallSpeed);

            // Walked off the edge it starts to fall, but once below the floor it stood on it is put back on that
            // floor at once, rather than falling for good.
            w.Player.Transform.Position = new Vector3(19.5f, 0f, 0f);
            w.Player.DoPress();
            bool fell = false;
            float lowest = 0f;
            w.StepSeconds(1f, () =>
            {
                w.Player.DoDrag(Vector2.UnitX);
                // Accumulated over the frames, since being put back on the floor can clear the
                // flag before the loop ends.
                fell |= w.Player.IsFalling;
                lowest = MathF.Min(lowest, w.Position.Y);
                // fallSpeed is negative on the way down while maxFallingSpeed is a positive size,
                // hence the sign.
                Assert.True(w.Player.fallSpeed >= -GameTuning.Parameters.maxFallingSpeed);
            });
            Assert.True(fell, "it never left the floor");
            Assert.True(lowest > -PlayerManager.FallRecoveryDepth - 0.5f, "fell to " + lowest);
            // Without the release the avatar would keep pushing over the edge and could be falling
            // again when checked.
            w.Player.DoRelease();
            w.StepSeconds(0.5f);
            Assert.False(w.Player.IsFalling);
            Assert.Equal(0f, w.Position.Y, 4);
            Assert.InRange(w.Position.X, 19f, 20.5f);
        }

        [Fact]
        public void TheFollowCameraKeepsItsAngleAndCatchesUpWithTheAvatar()
        {
            using var w = new PlayerWorld(DragUp);
            var camera = Engine.Rendering.Camera.Main!;
            var follow = camera.GameObject.AddComponent<PlayerFollowCamera>();
            w.Step();
            // The first step has to put the camera at its rest position outright, so the
            // comparison is exact; lag is tolerated only during the walk that follows.
            Assert.Equal(follow.RestPosition(w.Position), camera.Transform.Position);
            w.StepSeconds(2.2f, () =>
            {
                var toAvatar = w.Position - camera.Transform.Position;
                Assert.True(toAvatar.Z > 0f && toAvatar.Y < 0f, "the camera stays behind and above");
            });
            w.StepSeconds(2f);
            Assert.True((follow.RestPosition(w.Position) - camera.Transform.Position).Length() < 0.01f);
            // 0.96 radians is 55 degrees, the default pitch in PlayerWorld; a dot product above
            // 0.999 allows an error of about 2.6 degrees.
            Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(new Vector3(0f, -MathF.Sin(0.96f), MathF.Cos(0.96f)))) > 0.999f);
        }

        [Fact]
        public void TheElevatorFigureWorksWhileTheAvatarStandsInside()
        {
            using var w = new PlayerWorld("");
            var lift = new Engine.Core.GameObject("Elevator");
            lift.Transform.Position = new Vector3(0f, 1f, 4f);
            var volume = lift.AddComponent<Engine.Physics.BoxCollider>();
            volume.Size = new Vector3(2f, 2f, 2f);
            volume.IsTrigger = true;
            var figure = lift.AddComponent<CharacterElevator>();
            figure.pemkoAnimator = lift.AddComponent<Engine.Animation.Animator>();
            figure.Setup();

            w.Player.DoPress();
            // The volume spans z from 3 to 5. Walking 0.7 s from the origin must end inside it,
            // and 1.5 s more must carry the avatar out again.
            w.StepSeconds(0.7f, () => w.Player.DoDrag(Vector2.UnitY));
            Assert.InRange(w.Position.Z, 3.2f, 4.8f);
            Assert.True(figure.IsWorking);
            Assert.True(figure.pemkoAnimator.GetBool(CharacterElevator.Working));
            w.StepSeconds(1.5f, () => w.Player.DoDrag(Vector2.UnitY));
            Assert.False(figure.IsWorking);
            Assert.False(figure.pemkoAnimator.GetBool(CharacterElevator.Working));
        }

        [Fact]
        public void WalkingAlongAWallWithACarriedStackAllocatesNothing()
        {
            using var w = new PlayerWorld("0.1 key w down\n0.1 key d down\n");
            w.AddWall(new Vector3(3.5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
            for (int i = 0; i < 12; i++) w.Player.TakePhysicalCurrency(Scoopworks.Game.Economy.PhysicalCurrency.Create(Scoopworks.Game.Economy.CoinType.IceCream), true);
            // Lets the avatar reach the wall and gets first-use allocations out of the way before
            // counting. The script never releases the keys, so the walk goes on through the
            // measurement.
            w.StepSeconds(1.5f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.StepSeconds(1f);
            // Read before the assertions, because building their message strings allocates. The
            // counter covers this thread only.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(w.Position.X > 2.5f && w.Position.Z > 5f, "walking along the wall: " + w.Position);
            Assert.Equal(0L, allocated);
        }

        [Fact]
        public void TheCarriedPileLeansBackWhileWalkingAndSettlesUprightAfter()
        {
            using var w = new PlayerWorld(DragUp);
            var stack = w.Player.physicalCurrencyManager!.Transform;
            var restUp = stack.Up;
            w.StepSeconds(1.5f);
            // For unit vectors this is the sine of the tilt towards forward, so leaning back is
            // negative: -0.05 is about 2.9 degrees. The other bound uses twice MaxLean and so
            // tolerates some overshoot.
            float lean = Vector3.Dot(stack.Up, w.Player.Transform.Forward);
            Assert.InRange(lean, -MathF.Sin(2f * StackSway.MaxLean * MathF.PI / 180f), -0.05f);
            // Reaches 3.5 s, 1.35 s after the release, for the sway to die out; the check then
            // allows about 0.26 degrees.
            w.StepSeconds(2f);
            Assert.True(Vector3.Dot(stack.Up, restUp) > 0.99999f, "still leaning: " + stack.Up);
        }

        [Fact]
        public void ReleasingBrakesTheAvatarToAStop()
        {
            using var w = new PlayerWorld(DragUp);
            w.StepSeconds(2.2f);
            // Taken 0.05 s after the scripted release, so the distance below covers only the rest
            // of the braking.
            var atRelease = w.Position;
            w.StepSeconds(0.5f);
            float coasted = (w.Position - atRelease).Length();
            Assert.InRange(coasted, 0.01f, 0.6f);
            Assert.False(w.Player.isMoving);
            Assert.Equal(Vector2.Zero, w.Player.drag);
        }
    }
}
