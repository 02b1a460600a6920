/*
 * Checks overlap queries for spheres and boxes against small scenes whose distances can be worked
 * out by hand. The fill variants write colliders into a caller's buffer and return the count, so
 * only the first n entries are meaningful; the Check variants answer yes or no.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Physics;
using Xunit;
using Api = Scoopworks.Engine.Physics.Physics;

namespace Scoopworks.Engine.Tests.Physics
{
    public class OverlapTests
    {
        [Fact]
        public void OverlapSphereFillsTheBufferWithMatchingColliders()
        {
            using var w = new TestWorld();
            // Measured from the origin with radius 1: A's near face is at 0.7 and B's surface at
            // 0.9, so both count. Zone surrounds the origin but is a trigger, and Away starts at
            // 4.5.
            var a = PhysicsObjects.Box("A", new Vector3(1.2f, 0f, 0f), Vector3.One);
            var b = PhysicsObjects.Sphere("B", new Vector3(0f, 0f, -1.4f), 0.5f, layer: 8);
            PhysicsObjects.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
            PhysicsObjects.Box("Away", new Vector3(5f, 0f, 0f), Vector3.One);

            var buffer = new Collider[8];
            int n = Api.OverlapSphere(Vector3.Zero, 1f, buffer);
            Assert.Equal(2, n);
            Assert.Contains(a, buffer.AsSpan(0, n).ToArray());
            Assert.Contains(b, buffer.AsSpan(0, n).ToArray());

            Assert.Equal(1, Api.OverlapSphere(Vector3.Zero, 1f, buffer, 1 << 8));
            Assert.Same(b, buffer[0]);
            Assert.Equal(3, Api.OverlapSphere(Vector3.Zero, 1f, buffer, Api.AllLayers, includeTriggers: true));
            Assert.Equal(1, Api.OverlapSphere(Vector3.Zero, 1f, new Collider[1])); // stops when the buffer is full
            Assert.Equal(0, Api.OverlapSphere(new Vector3(0f, 3f, 0f), 1f, buffer));
            Assert.True(Api.CheckSphere(Vector3.Zero, 1f));
            Assert.False(Api.CheckSphere(new Vector3(0f, 3f, 0f), 1f));
        }

        [Fact]
        public void OverlapBoxFollowsItsOrientation()
        {
            using var w = new TestWorld();
            var s = PhysicsObjects.Sphere("S", new Vector3(2.2f, 0f, 0f), 0.2f);
            var buffer = new Collider[4];
            var half = new Vector3(2.5f, 0.5f, 0.1f);
            // The sphere spans x 2.0 to 2.4, inside the half extent of 2.5. Turned 90 degrees, the
            // box reaches only 0.1 along x and misses it.
            Assert.Equal(1, Api.OverlapBox(Vector3.Zero, half, Quaternion.Identity, buffer));
            Assert.Same(s, buffer[0]);
            Assert.Equal(0, Api.OverlapBox(Vector3.Zero, half, MathUtil.Euler(0f, 90f, 0f), buffer));
            Assert.False(Api.CheckBox(Vector3.Zero, half, MathUtil.Euler(0f, 45f, 0f)));

            // Two boxes crossed like an X touch; moved apart along the diagonal gap they do not.
            var crate = PhysicsObjects.Box("Crate", new Vector3(0f, 0f, 3f), new Vector3(4f, 1f, 0.2f));
            crate.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
            Assert.True(Api.CheckBox(new Vector3(0f, 0f, 3f), new Vector3(2f, 0.5f, 0.1f), MathUtil.Euler(0f, -45f, 0f)));
            // The axis-aligned bounds of the two still overlap here, so only a test along the
            // crate's own axes can tell them apart.
            Assert.False(Api.CheckBox(new Vector3(1.2f, 0f, 4.2f), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.Identity));
        }
    }
}
