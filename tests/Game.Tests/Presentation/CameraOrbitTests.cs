/*
 * Checks the pose path that CameraOrbit builds between two shots around a pivot. Both shots are
 * placed by stepping back from the pivot along their own view direction, so the ends already look
 * at it. The path is then sampled at its two ends and at nineteen points between them.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Game.Presentation.Cameras;
using Xunit;

namespace Scoopworks.Game.Tests.Presentation
{
    public class CameraOrbitTests
    {
        [Theory]
        [InlineData(180f, 20f, 0f, 50f)]   // facing the lift doors, then the game view from behind: half a turn
        [InlineData(90f, 30f, 0f, 50f)]
        [InlineData(0f, 50f, 0f, 50f)]     // the same heading: a plain move
        public void TheMoveStartsAndEndsOnTheShots_AndNeverLooksAwayFromThePivot(float fromYaw, float fromPitch, float toYaw, float toPitch)
        {
            var pivot = new Vector3(0f, 4f, 2f);
            var fromRot = MathUtil.Euler(fromPitch, fromYaw, 0f);
            var toRot = MathUtil.Euler(toPitch, toYaw, 0f);
            // Nine units from the pivot at the start and nineteen at the end; the range check in
            // the loop widens these by 0.1.
            var fromPos = pivot - Vector3.Transform(MathUtil.Forward, fromRot) * 9f;
            var toPos = pivot - Vector3.Transform(MathUtil.Forward, toRot) * 19f;
            var orbit = CameraOrbit.Between(fromPos, fromRot, toPos, toRot, pivot);

            orbit.Evaluate(0f, out var p0, out var r0);
            orbit.Evaluate(1f, out var p1, out var r1);
            Assert.True(Vector3.Distance(p0, fromPos) < 1e-3f && Vector3.Distance(p1, toPos) < 1e-3f);
            Assert.Equal(fromRot, r0);
            Assert.Equal(toRot, r1);

            for (int i = 1; i < 20; i++)
            {
                orbit.Evaluate(i / 20f, out var p, out var r);
                var forward = Vector3.Transform(MathUtil.Forward, r);
                var toPivot = Vector3.Normalize(pivot - p);
                // A dot product of 0.99 allows about 8 degrees between the view and the direction
                // to the pivot.
                Assert.True(Vector3.Dot(forward, toPivot) > 0.99f, "at " + i / 20f + " the camera looks away from the pivot");
                float distance = Vector3.Distance(p, pivot);
                Assert.InRange(distance, 8.9f, 19.1f);
            }
        }
    }
}
