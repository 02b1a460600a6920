/*
 * Checks the tween methods of Transform: moves, turns, scales, punches and shakes, and killing
 * them by their transform. Each test creates a TestWorld, then a GameObject, starts tweens on its
 * transform, steps a set game time and reads the transform back. Values are compared exactly where
 * a tween must land on its goal, and by distance or angle where summing, a parent or rotation
 * maths brings in rounding.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Tweening;
using Xunit;

namespace Scoopworks.Engine.Tests.Tweening
{
    public class TransformTweenTests
    {
        private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

        [Fact]
        public void MovesReachTheirEndExactly()
        {
            using var w = new TestWorld();
            var parent = new GameObject("parent").Transform;
            parent.Position = new Vector3(10f, 0f, 0f);
            var t = new GameObject("box").Transform;
            t.SetParent(parent, false);
            var end = new Vector3(1.1f, 2.2f, 3.3f);
            t.LocalMoveTo(end, 1f);
            w.StepSeconds(1f);
            Assert.Equal(end, t.LocalPosition);

            // This goal is in world space. With the parent at x = 10 the local x has to reach -10,
            // so the result passes through the parent's position and is compared with a tolerance.
            t.MoveTo(new Vector3(0f, 5f, 0f), 0.5f).SetEase(Ease.InOutQuad);
            w.StepSeconds(0.5f);
            Near(new Vector3(0f, 5f, 0f), t.Position);
        }

        [Fact]
        public void SingleAxisMovesLeaveTheOtherAxesToOthers()
        {
            using var w = new TestWorld();
            var t = new GameObject("box").Transform;
            t.MoveXTo(3f, 1f);
            t.MoveYTo(-2f, 0.5f);
            // Starts when the first Y move has ended at -2 and adds -2 to the value found then,
            // which gives -4. Without a parent, local and world Y are the same.
            t.LocalMoveYTo(-2f, 0.5f).SetDelay(0.5f).SetRelative();
            t.MoveZTo(7f, 0.25f);
            w.StepSeconds(1f);
            Assert.Equal(new Vector3(3f, -4f, 7f), t.Position);
        }

        [Fact]
        public void TwoAdditiveMovesSum()
        {
            using var w = new TestWorld();
            var t = new GameObject("coin").Transform;
            t.Position = new Vector3(1f, 1f, 1f);
            t.MoveByAdditive(new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.InOutSine);
            // Incremental loops build on each other: the second adds (0, 3, -1) again. At 0.5 s
            // the sum is the start plus half of the first move plus one loop, (2, 4, 0); at 1 s it
            // is (3, 7, -1).
            t.MoveByAdditive(new Vector3(0f, 3f, -1f), 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);
            w.StepSeconds(0.5f);
            Near(new Vector3(2f, 4f, 0f), t.Position);
            w.StepSeconds(0.5f);
            Near(new Vector3(3f, 7f, -1f), t.Position);
        }

        [Fact]
        public void RotateToTurnsTheShortWay()
        {
            using var w = new TestWorld();
            var t = new GameObject("fan").Transform;
            // From 350 to 10 degrees the short way is 20 degrees through 0, while the long way
            // would be at 180 halfway. Halfway is 0, which rounding may turn into just under 360,
            // so both sides are accepted.
            t.EulerAngles = new Vector3(0f, 350f, 0f);
            t.RotateTo(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
            w.StepSeconds(0.5f);
            float yaw = t.EulerAngles.Y;
            Assert.True(yaw < 1f || yaw > 359f, $"halfway yaw {yaw}");
            w.StepSeconds(0.5f);
            Assert.True(MathUtil.Angle(t.Rotation, MathUtil.Euler(0f, 10f, 0f)) < 0.01f);
        }

        [Fact]
        public void RelativeRotateMakesFullTurns()
        {
            using var w = new TestWorld();
            var t = new GameObject("coin").Transform;
            // Start and end are the same orientation, so a turn by the shortest way would not move
            // at all. The 180 degrees at half time show that the full turn is made.
            t.LocalRotateTo(new Vector3(0f, 360f, 0f), 1f).SetRelative().SetEase(Ease.Linear);
            w.StepSeconds(0.5f);
            Assert.Equal(180f, t.LocalEulerAngles.Y, 2);
            w.StepSeconds(0.5f);
            Assert.True(MathUtil.Angle(t.LocalRotation, Quaternion.Identity) < 0.01f);
        }

        [Fact]
        public void RotateQuaternionAndLookAtEndFacingTheirGoal()
        {
            using var w = new TestWorld();
            var t = new GameObject("head").Transform;
            var goal = MathUtil.Euler(30f, 120f, 0f);
            t.RotateQuaternionTo(goal, 0.5f);
            w.StepSeconds(0.5f);
            Assert.Equal(goal, t.Rotation);

            t.Position = new Vector3(1f, 0f, 1f);
            // Lies straight along negative X from the new position, so the expected forward
            // direction is (-1, 0, 0).
            var point = new Vector3(-4f, 0f, 1f);
            t.LookAtTo(point, 0.25f);
            w.StepSeconds(0.25f);
            Near(Vector3.Normalize(point - t.Position), t.Forward, 1e-3f);
        }

        [Fact]
        public void ScaleToTakesAVectorOrOneNumber()
        {
            using var w = new TestWorld();
            var t = new GameObject("box").Transform;
            t.ScaleTo(0f, 0.5f).SetEase(Ease.InCubic);
            w.StepSeconds(0.5f);
            Assert.Equal(Vector3.Zero, t.LocalScale);
            // Starts from a scale of zero, and the curve overshoots on the way, yet the end must
            // still be exact.
            t.ScaleTo(new Vector3(1f, 2f, 3f), 0.5f).SetEase(Ease.OutBack);
            w.StepSeconds(0.5f);
            Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalScale);
        }

        [Fact]
        public void PunchesAndShakesSwingAndReturnExactly()
        {
            using var w = new TestWorld();
            var t = new GameObject("item").Transform;
            var scale = new Vector3(1f, 2f, 1f);
            var pos = new Vector3(3f, 0f, 0f);
            var rot = MathUtil.Euler(0f, 45f, 0f);
            t.LocalScale = scale;
            t.LocalPosition = pos;
            t.LocalRotation = rot;
            // The three effects run at the same time but on scale, rotation and position, so each
            // can be checked by itself.
            t.PunchScale(new Vector3(0.5f), 0.5f, 6, 0.5f);
            t.PunchRotation(new Vector3(0f, 0f, 20f), 0.5f);
            t.ShakePosition(0.5f, 0.3f);
            float maxScale = 0f, minScale = float.MaxValue, maxShake = 0f;
            // The effects last 0.5 s, which is 30 frames. Stopping at 29 keeps the last step for
            // the checks below, since that is the one that must restore the resting values.
            for (int i = 0; i < 29; i++)
            {
                w.Step();
                maxScale = MathF.Max(maxScale, t.LocalScale.X);
                minScale = MathF.Min(minScale, t.LocalScale.X);
                maxShake = MathF.Max(maxShake, Vector3.Distance(t.LocalPosition, pos));
            }
            Assert.True(maxScale > 1.2f, $"peak {maxScale}");
            Assert.True(minScale < 1f && minScale > 0.8f, $"low {minScale}"); // swings back, by half as much
            // The lower bound fails if the shake never moves the item; the upper one is its
            // strength, 0.3, plus rounding.
            Assert.InRange(maxShake, 0.01f, 0.3f + 1e-4f);
            w.Step();
            Assert.Equal(scale, t.LocalScale);
            Assert.Equal(pos, t.LocalPosition);
            Assert.True(MathUtil.Angle(rot, t.LocalRotation) < 1e-3f);
        }

        [Fact]
        public void KillByTransformStopsAllItsTweens()
        {
            using var w = new TestWorld();
            var t = new GameObject("box").Transform;
            t.MoveTo(Vector3.One, 1f);
            t.ScaleTo(2f, 1f);
            t.PunchRotation(Vector3.One, 1f);
            t.MoveByAdditive(Vector3.One, 1f);
            Tweens.Sequence().Append(t.LocalMoveYTo(3f, 1f));
            w.Step(10);
            Assert.True(Tweens.IsTweening(t));
            // Four tweens were started directly, and the fifth is the child inside the sequence.
            // The sequence itself is not counted.
            Assert.Equal(5, Tweens.Kill(t));
            Assert.False(Tweens.IsTweening(t));
            var held = t.Position;
            w.Step(10);
            Assert.Equal(held, t.Position);
        }
    }
}
