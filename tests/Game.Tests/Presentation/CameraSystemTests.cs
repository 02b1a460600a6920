/*
 * Drives a live MainCamera through rig switches and checks its position, rotation and field of
 * view after simulated frames. A typical test builds a CameraWorld, cuts to a starting rig with a
 * zero-duration SwitchCamera, then switches or moves something and steps the world, since blends,
 * follow steps and tours advance with the frames. Several tests sample inside the StepSeconds
 * callback, to catch the worst frame and not just the end state. ActionProbe turns a rig's
 * completion event into a callback that a test can record.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation.Cameras;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Presentation
{
    public sealed class CameraSystemTests
    {
        /// <summary>
        /// The default of a thousandth of a unit suits poses that are set outright; callers pass a
        /// looser one where the camera is still easing in. A NaN distance fails too, because its
        /// comparison is false.
        /// </summary>
        private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " got " + actual);

        /// <summary>
        /// The assertions that follow SwitchCamera with no step between them are what prove that
        /// the cut happens inside the call.
        /// </summary>
        [Fact]
        public void ASwitchOfNoDurationOrToAnotherCullingMaskIsImmediateAndTheFollowStepThenHoldsTheRig()
        {
            using var w = new CameraWorld();
            // No duration: placed in the same frame, field of view included.
            w.Main.SwitchCamera(w.Start, 0f);
            AssertNear(w.Start.Transform.Position, w.CameraPosition);
            // 44 is the view CameraWorld gives to the start rig. The camera itself was set up with
            // 40, so the value shows that the rig's view was taken over.
            Assert.Equal(44f, w.Camera.FieldOfView);
            Assert.Same(w.Start, w.Main.currentCamera);
            Assert.Null(w.Main.nextCamera);
            Assert.False(w.Main.IsGameCamera);

            // Another culling mask: immediate whatever the duration, and the mask is taken over.
            w.Wide.myCamera!.CullingMask = 1 << 3;
            // Two seconds are asked for, yet the checks come before any step, so a blend that had
            // merely begun would fail them.
            w.Main.SwitchCamera(w.Wide, 2f);
            AssertNear(w.Wide.Transform.Position, w.CameraPosition);
            Assert.Equal(1 << 3, w.Camera.CullingMask);
            Assert.Same(w.Wide, w.Main.currentCamera);
            // The int overload: thirty frames, in which the follow step must leave a camera that
            // is already on its rig where it is.
            w.Step(30);
            AssertNear(w.Wide.Transform.Position, w.CameraPosition);

            // An absent rig changes nothing.
            w.Main.SwitchCamera(null, 1f);
            Assert.Same(w.Wide, w.Main.currentCamera);
        }

        /// <summary>
        /// Compares the live camera frame by frame with CameraBlend.Evaluate, fed with the pose
        /// saved at the switch. The start of the blend must therefore stay fixed, while the pose of
        /// the rig is read afresh for each frame.
        /// </summary>
        [Fact]
        public void ABlendEasesFromTheCameraToTheRigAndEndsExactlyOnItsPoseAndView()
        {
            using var w = new CameraWorld();
            w.Main.SwitchCamera(w.Start, 0f);
            w.Step();
            var fromPos = w.CameraPosition;
            var fromRot = w.Camera.Transform.Rotation;
            const float duration = 1f;
            w.Main.SwitchCamera(w.PlayerRig, duration);
            // After the switch currentCamera still names the rig being left and nextCamera the one
            // being approached; nextCamera is empty again once the blend has ended.
            Assert.Same(w.PlayerRig, w.Main.nextCamera);
            Assert.Same(w.Start, w.Main.currentCamera);
            int frames = (int)MathF.Round(duration / CameraWorld.Dt);
            // Stops one frame short: the step after the loop is the one that completes the blend
            // and must land on the rig.
            for (int i = 1; i < frames; i++)
            {
                w.Step();
                // The pose of the blend, not of the follow step, and never past the rig's view.
                float e = Easings.EaseInOutCubic(i * CameraWorld.Dt / duration);
                var rig = w.PlayerRig.Transform;
                // After i steps the blend has to stand at i frames, so the first step after the
                // switch counts in full. The rotation is dropped here and checked only at the end
                // of the blend.
                CameraBlend.Evaluate(fromPos, fromRot, 44f, rig.Position, rig.Rotation, 40f, e, out var pos, out _, out float fov);
                AssertNear(pos, w.CameraPosition, 1e-2f);
                Assert.Equal(fov, w.Camera.FieldOfView, 2);
                Assert.InRange(w.Camera.FieldOfView, 40f, 44f);
                Assert.True(w.Main.IsBlending);
                Assert.False(w.Main.IsGameCamera);
            }
            w.Step();
            Assert.False(w.Main.IsBlending);
            Assert.True(w.Main.IsGameCamera);
            Assert.Null(w.Main.nextCamera);
            AssertNear(w.PlayerRig.Transform.Position, w.CameraPosition);
            Assert.Equal(40f, w.Camera.FieldOfView);
            Assert.True(MathUtil.Angle(w.PlayerRig.Transform.Rotation, w.Camera.Transform.Rotation) < 0.01f);
        }

        /// <summary>
        /// Measures the largest one-frame move of a plain blend first, then holds a blend that is
        /// interrupted half-way to that same measure.
        /// </summary>
        [Fact]
        public void AnInterruptedBlendCarriesOnFromWhereTheCameraIsWithoutAJump()
        {
            using var w = new CameraWorld();
            w.Main.SwitchCamera(w.Start, 0f);
            w.Step();
            float largest = 0f, largestFov = 0f;
            var last = w.CameraPosition;
            float lastFov = w.Camera.FieldOfView;
            // Keeps the largest one-frame change of position and view so far, then moves the
            // reference on to the present frame. The references must be renewed after a deliberate
            // cut, or the cut itself would count as a step.
            void Track()
            {
                largest = MathF.Max(largest, Vector3.Distance(last, w.CameraPosition));
                largestFov = MathF.Max(largestFov, MathF.Abs(lastFov - w.Camera.FieldOfView));
                last = w.CameraPosition;
                lastFov = w.Camera.FieldOfView;
            }
            // An uninterrupted blend sets the yardstick for one frame's move.
            w.Main.SwitchCamera(w.Wide, 1f);
            // The extra tenth of a second takes in the end of the blend and the frames after it.
            w.StepSeconds(1.1f, Track);
            float yardstick = largest;
            w.Main.SwitchCamera(w.Start, 0f);
            w.Step();
            last = w.CameraPosition;
            lastFov = w.Camera.FieldOfView;
            // Cleared after the cut back to the start rig, so that from here on only the
            // interrupted run is measured.
            largest = largestFov = 0f;

            // Half-way to the wide shot, a switch to the player rig: the camera goes on from mid-air.
            w.Main.SwitchCamera(w.Wide, 1f);
            w.StepSeconds(0.5f, Track);
            var midAir = w.CameraPosition;
            w.Main.SwitchCamera(w.PlayerRig, 1f);
            // Stepped without Track and judged on its own: a new ease starts slowly, so this move
            // must stay under a quarter of the yardstick. Restarting from a rig instead of from
            // mid-air would show up here as a jump.
            w.Step();
            Assert.True(Vector3.Distance(midAir, w.CameraPosition) < yardstick * 0.25f, "jumped " + Vector3.Distance(midAir, w.CameraPosition));
            last = w.CameraPosition;
            // Unlike the position, lastFov was not renewed after the switch, so the first Track
            // here compares the view across two frames and takes in the one of the switch.
            w.StepSeconds(1.1f, Track);
            Assert.True(largest <= yardstick * 1.05f, "largest step " + largest + " against " + yardstick);
            Assert.True(largestFov < 0.5f, "field of view stepped by " + largestFov);
            Assert.True(w.Main.IsGameCamera);
            AssertNear(w.PlayerRig.Transform.Position, w.CameraPosition);
        }

        [Theory]
        [InlineData(0.3f, 0.5f)]   // frames longer than what is left of the blend
        [InlineData(0.3f, 0.05f)]  // a blend shorter than one frame
        public void LongFramesNeverCarryABlendOrTheFollowStepPastTheRig(float frame, float duration)
        {
            using var w = new CameraWorld();
            w.Main.SwitchCamera(w.Start, 0f);
            w.Step(frame);
            w.Main.SwitchCamera(w.Wide, duration);
            // With frames of 0.3 seconds, the blend of 0.5 runs out in the second frame (0.6) and
            // the one of 0.05 in the first, so three steps cover both cases.
            for (int i = 0; i < 3; i++) w.Step(frame);
            Assert.False(w.Main.IsBlending);
            AssertNear(w.Wide.Transform.Position, w.CameraPosition);
            Assert.Equal(50f, w.Camera.FieldOfView);

            // The follow step's fraction (frame time × camera speed) is 1.8 here: it lands on the rig, never beyond.
            w.Wide.Transform.Position += new Vector3(4f, 0f, 0f);
            w.Step(frame);
            AssertNear(w.Wide.Transform.Position, w.CameraPosition);
            Assert.True(MathUtil.Angle(w.Wide.Transform.Rotation, w.Camera.Transform.Rotation) < 0.01f);
            // 0.3 × 6 = 1.8 is capped at 1, while a frame of a sixtieth of a second gives 6 / 60 =
            // 0.1.
            Assert.Equal(1f, CameraBlend.FollowFraction(frame, 6f));
            Assert.Equal(0.1f, CameraBlend.FollowFraction(1f / 60f, 6f), 5);
        }

        [Fact]
        public void TheFollowStepEasesAfterAMovingRigAndTheRigSnapsToItsTarget()
        {
            using var w = new CameraWorld();
            w.Main.SwitchCamera(w.PlayerRig, 0f);
            var offset = w.PlayerRig.offset;
            // The offset is the rig's position less its target's, as CameraWorld places them: (0,
            // 18, -22) less (0, 0, -10).
            AssertNear(new Vector3(0f, 18f, -12f), offset);
            w.Player.Transform.Position += new Vector3(3f, 0f, 2f);
            w.Step();
            AssertNear(w.Player.Transform.Position + offset, w.PlayerRig.Transform.Position);
            // The camera trails by the follow fraction, then catches up.
            var gap = w.PlayerRig.Transform.Position - w.CameraPosition;
            // The player moved by (3, 0, 2), about 3.6 units. A gap under 3.5 shows that the
            // camera has begun to follow, and one over 2.5 that it has not snapped; a follow
            // fraction of 0.1 would leave about 3.24.
            Assert.True(gap.Length() > 2.5f && gap.Length() < 3.5f, "gap " + gap.Length());
            w.StepSeconds(2f);
            AssertNear(w.PlayerRig.Transform.Position, w.CameraPosition, 1e-2f);
        }

        [Fact]
        public void AFocusRequestLendsThePlayerRigGlidesThereHoldsAndComesBack()
        {
            using var w = new CameraWorld();
            w.Main.SwitchCamera(w.PlayerRig, 0f);
            var warehouse = new Scoopworks.Engine.Core.GameObject("Warehouse");
            warehouse.Transform.Position = new Vector3(8f, 0f, -8f);
            var rig = w.PlayerRig;

            // The player's own transform is the rig's target: nothing happens.
            EventsManager.CastFocus(w.Player.Transform);
            Assert.Null(rig.temporalTarget);
            Assert.False(rig.lerped);

            EventsManager.CastFocus(warehouse.Transform);
            Assert.Same(warehouse.Transform, rig.currentTarget);
            var there = warehouse.Transform.Position + rig.offset;
            var back = w.Player.Transform.Position + rig.offset;
            float maxStep = 0f;
            var last = rig.Transform.Position;
            // Minus one stands for "not seen yet"; t counts the simulated seconds since the
            // request.
            float arrived = -1f, returned = -1f, t = 0f;
            w.StepSeconds(4f, () =>
            {
                t += CameraWorld.Dt;
                maxStep = MathF.Max(maxStep, Vector3.Distance(last, rig.Transform.Position));
                last = rig.Transform.Position;
                // Both conditions keep the first frame that matches. Arrival compares squared
                // lengths because the threshold is itself a square, and the return is looked for
                // only after arrival, when the lent target is dropped.
                if (arrived < 0f && Vector3.DistanceSquared(rig.Transform.Position, there) <= CameraController.ArrivalSquaredDistance) arrived = t;
                if (arrived >= 0f && returned < 0f && rig.temporalTarget == null) returned = t;
            });
            // The bound is speed times frame time, with 1e-4 for rounding. A rig that snapped to
            // the warehouse or back would break it in a single frame.
            Assert.True(maxStep <= rig.speed * CameraWorld.Dt + 1e-4f, "glided " + maxStep + " in a frame");
            Assert.InRange(arrived, 0.2f, 0.5f);          // about 8.9 units at 30 a second
            Assert.InRange(returned - arrived, rig.delay - 0.05f, rig.delay + 0.05f);
            Assert.False(rig.lerped);                     // back and snapping again
            AssertNear(back, rig.Transform.Position);
            AssertNear(back, w.CameraPosition, 0.05f);
        }

        [Fact]
        public void ThePanoramicTourHoldsTheAvatarThroughoutAndRunsItsActionsOnceAtTheFarPoint()
        {
            using var w = new CameraWorld();
            w.Main.SwitchCamera(w.PlayerRig, 0f);
            var actionsAt = new List<Vector3>();
            var probe = new Scoopworks.Engine.Core.GameObject("Probe").AddComponent<ActionProbe>();
            // Records where the camera stood when the actions ran; the length of the list gives
            // the number of runs.
            probe.onRun = () => actionsAt.Add(w.CameraPosition);
            w.Wide.onComplete.AddListener(probe.Run);
            var blocking = InputBlocking.For(w.World);
            var p = GameTuning.Parameters;
            float total = p.cameraPanoramicTransitionGo + p.cameraPanoramicWait + p.cameraPanoramicTransitionBack;

            // Started from inside a frame, as the scene's actions start it (the game loop runs its continuations).
            w.Wide.Invoke(nameof(CameraForPanoramic.DoPanoramic), 0f);
            // The scheduled call runs within this step, so the tour and its hold on the input are
            // checked only after it.
            w.Step();
            Assert.True(w.Wide.IsTouring);
            Assert.True(blocking.IsHeld(InputBlock.Player));
            w.Wide.Invoke(nameof(CameraForPanoramic.DoPanoramic), 0f);   // a second call during the tour changes nothing
            // Starts at one frame, because the step above already ran with the hold on and the
            // callback counts only the later ones.
            float held = CameraWorld.Dt;
            w.StepSeconds(total + 0.5f, () => { if (blocking.IsHeld(InputBlock.Player)) held += CameraWorld.Dt; });
            // The hold must last for the way out, the wait and the way back together, give or take
            // a twentieth of a second. A tour begun again by the second call would overrun this.
            Assert.True(held >= total - 0.05f && held <= total + 0.05f, "held " + held + " of " + total);
            Assert.False(blocking.IsHeld(InputBlock.Player));
            Assert.Single(actionsAt);
            AssertNear(w.Wide.Transform.Position, actionsAt[0], 0.05f);
            Assert.True(w.Main.IsGameCamera);
            AssertNear(w.PlayerRig.Transform.Position, w.CameraPosition, 0.05f);
        }

        [Fact]
        public void SteeringFollowsTheHeadingOfTheCameraAsItIsDuringABlend()
        {
            using var w = new CameraWorld();
            // A yaw of -90 against the player rig's 0 makes the heading swing through a quarter
            // turn during the blend, so steering by either rig instead of the camera would be
            // caught.
            var turned = CameraWorld.Rig<CameraForTransition>("Turned", new Vector3(10f, 18f, -10f), MathUtil.Euler(50f, -90f, 0f), 40f);
            w.Main.SwitchCamera(w.PlayerRig, 0f);
            w.Step();
            w.Main.SwitchCamera(turned, 1f);
            float lowest = 1f;
            w.StepSeconds(1.2f, () =>
            {
                var f = w.Camera.Transform.Forward;
                // The camera looks down at the floor, so its forward is flattened and brought back
                // to length one before it is compared with a steering direction.
                var floorForward = Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
                var up = PlayerManager.CameraRelative(0f, 1f);
                var right = PlayerManager.CameraRelative(1f, 0f);
                lowest = MathF.Min(lowest, Vector3.Dot(up, floorForward));
                Assert.Equal(0f, Vector3.Dot(up, right), 4);
                // With up as (0, 0, 1) and right as (1, 0, 0) the cross product is (0, 1, 0); a
                // mirrored right would turn its Y to -1.
                Assert.True(Vector3.Cross(up, right).Y > 0f, "right stays on the right of up");
            });
            // Even the worst frame may differ from the heading by less than one degree.
            Assert.True(lowest > 0.9999f, "steering strayed from the camera's heading: " + lowest);
            Assert.Equal(-1f, PlayerManager.CameraRelative(0f, 1f).X, 3);
        }

        [Fact]
        public void TheSmallHelpersKeepHeightRotationAndOffset()
        {
            using var w = new CameraWorld(withContent: true);
            var follower = new Scoopworks.Engine.Core.GameObject("Label").AddComponent<FollowPlayerY>();
            follower.Transform.Position = new Vector3(1f, 5f, 1f);
            var avatar = new Scoopworks.Engine.Core.GameObject("Avatar").AddComponent<PlayerManager>();
            avatar.Setup(new Vector3(0f, 2f, 0f), Quaternion.Identity, "You", true);
            w.Game.gameState = Structs.GameState.Menu;
            w.Step();
            // In the menu the label keeps its own height of 5; once the state is Game, it takes
            // the avatar's.
            Assert.Equal(5f, follower.Transform.Position.Y);
            w.Game.gameState = Structs.GameState.Game;
            w.Step();
            Assert.Equal(avatar.Transform.Position.Y, follower.Transform.Position.Y, 4);

            var parent = new Scoopworks.Engine.Core.GameObject("Turning");
            parent.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
            var kept = new Scoopworks.Engine.Core.GameObject("Kept");
            // Passing false keeps the local rotation, so the child would be turned by the parent's
            // 45 degrees and KeepRotation has something to undo.
            kept.Transform.SetParent(parent.Transform, false);
            kept.AddComponent<KeepRotation>();
            w.Step();
            Assert.True(MathUtil.Angle(Quaternion.Identity, kept.Transform.Rotation) < 0.01f);

            // Later counts are compared with this one, so listeners that are already subscribed do
            // not matter.
            int listeners = EventsManager.CountOf(nameof(EventsManager.OnChangeGameState));
            var multiplier = w.PlayerRig.GameObject.AddComponent<MultiplierCamera>();
            w.PlayerRig.temporalOffset = new Vector3(0f, 5f, -5f);
            // The count is read after a step, here and after Destroy, so that the component has
            // had a frame in which to subscribe or unsubscribe.
            w.Step();
            Assert.Equal(listeners + 1, EventsManager.CountOf(nameof(EventsManager.OnChangeGameState)));
            EventsManager.CastChangeGameState(Structs.GameState.Menu);
            // A change to Menu must leave the temporary offset alone; the change to Game is what
            // clears it.
            Assert.NotEqual(Vector3.Zero, w.PlayerRig.temporalOffset);
            EventsManager.CastChangeGameState(Structs.GameState.Game);
            Assert.Equal(Vector3.Zero, w.PlayerRig.temporalOffset);
            Scoopworks.Engine.Core.EngineObject.Destroy(multiplier);
            w.Step();
            Assert.Equal(listeners, EventsManager.CountOf(nameof(EventsManager.OnChangeGameState)));
        }
    }

    /// <summary>A scene action for the tests: runs <see cref="onRun"/>.</summary>
    public sealed class ActionProbe : Scoopworks.Engine.Core.Behaviour
    {
        /// <summary>
        /// May stay null, in which case Run does nothing.
        /// </summary>
        public Action? onRun;

        /// <summary>
        /// Takes no arguments, so it can be handed straight to the AddListener of a rig's
        /// onComplete.
        /// </summary>
        public void Run() => onRun?.Invoke();
    }
}
