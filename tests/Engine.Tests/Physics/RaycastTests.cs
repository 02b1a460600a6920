/*
 * Checks ray and sphere casts for what they hit, at what distance, and with which point and
 * normal. Each test creates its own world, places shapes through PhysicsObjects or directly, and
 * casts without stepping, so the queries themselves have to see the current poses. Expected
 * distances are plain geometry from the sizes and positions in the scene; change one and the other
 * must follow. AssertNear compares vectors with a tolerance, because rotation and square roots
 * leave rounding errors.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Physics;
using Xunit;
using Api = Scoopworks.Engine.Physics.Physics;

namespace Scoopworks.Engine.Tests.Physics
{
    public class RaycastTests
    {
        /// <summary>
        /// Layer numbers, not masks: a query takes 1 &lt;&lt; Floor.
        /// </summary>
        private const int Floor = 6;
        private const int Walls = 7;

        /// <summary>
        /// Passes when the points are at most the tolerance apart. A NaN component makes the
        /// comparison false, so it fails the assertion.
        /// </summary>
        private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " got " + actual);

        [Fact]
        public void HitsTheNearestColliderOfTheMask()
        {
            using var w = new TestWorld();
            var near = PhysicsObjects.Box("Near", new Vector3(5f, 0f, 0f), Vector3.One, layer: Floor);
            var wall = PhysicsObjects.Box("Wall", new Vector3(10f, 0f, 0f), Vector3.One, layer: Walls);
            PhysicsObjects.Box("Far", new Vector3(15f, 0f, 0f), Vector3.One, layer: Floor);

            // The direction has length 3, yet the distance must be 4.5 in world units; without
            // normalising, the ray parameter would be 1.5.
            Assert.True(Api.Raycast(Vector3.Zero, Vector3.UnitX * 3f, out var hit));
            Assert.Same(near, hit.Collider);
            Assert.Equal(4.5f, hit.Distance, 4);
            AssertNear(new Vector3(4.5f, 0f, 0f), hit.Point);
            AssertNear(-Vector3.UnitX, hit.Normal);

            // The mask lets the ray pass through Near, which is closer, and reach the wall.
            Assert.True(Api.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, 1 << Walls));
            Assert.Same(wall, hit.Collider);
            // Everything except the two layers in use, so nothing is left to hit.
            Assert.False(Api.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, ~((1 << Floor) | (1 << Walls))));
            Assert.False(Api.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4f)); // too short
        }

        [Fact]
        public void TriggersAreSkippedUnlessAskedFor()
        {
            using var w = new TestWorld();
            // The zone's top is at -1.5 and the floor's at -4.5, so the ray meets the zone first
            // and only the trigger setting decides which is returned.
            var zone = PhysicsObjects.Box("Zone", new Vector3(0f, -2f, 0f), Vector3.One, trigger: true);
            var floor = PhysicsObjects.Box("Floor", new Vector3(0f, -5f, 0f), new Vector3(200f, 1f, 200f), layer: Floor);
            Assert.True(Api.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit));
            Assert.Same(floor, hit.Collider);
            Assert.Equal(4.5f, hit.Distance, 4);
            Assert.True(Api.Raycast(Vector3.Zero, -Vector3.UnitY, out hit, 100f, Api.AllLayers, includeTriggers: true));
            Assert.Same(zone, hit.Collider);
        }

        [Theory]
        [InlineData(0f, 0f, 0f)]
        [InlineData(float.NaN, 0f, 0f)]
        public void ADegenerateDirectionHitsNothing(float x, float y, float z)
        {
            using var w = new TestWorld();
            PhysicsObjects.Box("Box", Vector3.Zero, new Vector3(10f));
            var buffer = new RaycastHit[4];
            // The origin is above a box whose top is at y = 5, so a fallback direction of straight
            // down would be caught. A miss must also leave the hit without a collider.
            Assert.False(Api.Raycast(new Vector3(0f, 20f, 0f), new Vector3(x, y, z), out var hit));
            Assert.Null(hit.Collider);
            Assert.Equal(0, Api.RaycastAll(new Vector3(0f, 20f, 0f), new Vector3(x, y, z), buffer));
        }

        [Theory]
        [InlineData(0.5f, -1f, true, 0f)]     // on the top face, casting down: hit at 0
        [InlineData(0.49995f, -1f, true, 0f)] // a hair inside the top face still counts as on it
        [InlineData(0.5f, 1f, false, 0f)]     // on the top face, casting away
        [InlineData(0f, -1f, false, 0f)]      // inside
        [InlineData(2f, -1f, true, 1.5f)]     // above
        public void RayOriginOnOrInsideACollider(float originY, float dirY, bool hits, float distance)
        {
            // The box's top face is at y = 0.5. The small x and z offsets keep the ray off the
            // centre line, and the distance column is ignored in rows that expect no hit.
            using var w = new TestWorld();
            PhysicsObjects.Box("Floor", Vector3.Zero, Vector3.One);
            bool hit = Api.Raycast(new Vector3(0.1f, originY, 0.2f), new Vector3(0f, dirY, 0f), out var h, 10f);
            Assert.Equal(hits, hit);
            if (hits)
            {
                Assert.Equal(distance, h.Distance, 4);
                AssertNear(Vector3.UnitY, h.Normal);
            }
        }

        [Fact]
        public void RotatedBoxGivesTheTurnedFaceNormal()
        {
            using var w = new TestWorld();
            var box = PhysicsObjects.Box("Crate", new Vector3(3f, 1f, -2f), new Vector3(2f, 1f, 4f));
            box.Transform.Rotation = MathUtil.Euler(30f, 45f, 10f);
            var faceNormal = box.Transform.TransformDirection(-Vector3.UnitX);
            // Starts 6 out from the centre along the face normal, then slides within the plane of
            // the face by an offset inside its half extents of 0.5 and 2. The half width of 1
            // leaves a distance of 5.
            var origin = box.Transform.Position + faceNormal * 6f + box.Transform.TransformDirection(new Vector3(0f, 0.2f, 0.5f));
            Assert.True(Api.Raycast(origin, -faceNormal, out var hit));
            AssertNear(faceNormal, hit.Normal);
            Assert.Equal(5f, hit.Distance, 3);

            // A square turned 45 degrees: its old corner is empty, and it reaches past its old side.
            var diamond = PhysicsObjects.Box("Diamond", new Vector3(20f, 0f, 0f), new Vector3(2f, 1f, 2f));
            diamond.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
            // Turned 45 degrees, the square covers points where |x| + |z| is at most about 1.414
            // from its centre. The old corner gives 1.9 and misses; 1.3 along x hits, although the
            // unturned side ended at 1.
            Assert.False(Api.Raycast(new Vector3(20.95f, 5f, 0.95f), -Vector3.UnitY, out _));
            Assert.True(Api.Raycast(new Vector3(21.3f, 5f, 0f), -Vector3.UnitY, out hit));
            Assert.Same(diamond, hit.Collider);
            Assert.Equal(4.5f, hit.Distance, 4);
        }

        [Theory]
        [InlineData("sphere", 1f, 9f)]
        [InlineData("sphere scaled", 1f, 8f)]
        [InlineData("capsule", 0.5f, 9.5f)]
        [InlineData("capsule lying", 0.5f, 9f)]
        public void RoundShapesAreHitAtTheirSurface(string kind, float radius, float expected)
        {
            using var w = new TestWorld();
            var go = new GameObject(kind);
            go.Transform.Position = new Vector3(10f, 0f, 0f);
            switch (kind)
            {
                case "sphere":
                    go.AddComponent<SphereCollider>().Radius = radius;
                    break;
                case "sphere scaled":
                    // Scale multiplies the radius: 2 times 1 puts the surface at 10 - 2 = 8.
                    go.Transform.LocalScale = new Vector3(2f);
                    go.AddComponent<SphereCollider>().Radius = radius;
                    break;
                case "capsule":
                    // Stands upright, so the ray meets its side at 10 - 0.5 = 9.5.
                    go.AddComponent<CapsuleCollider>().Radius = radius;
                    break;
                default:
                    var c = go.AddComponent<CapsuleCollider>();
                    c.Radius = radius;
                    c.Direction = CapsuleDirection.X; // height 2: ends at x 9 and 11
                    break;
            }
            Assert.True(Api.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
            Assert.Equal(expected, hit.Distance, 4);
            AssertNear(-Vector3.UnitX, hit.Normal);
            // Off to the side by more than the radius: a miss.
            Assert.False(Api.Raycast(new Vector3(0f, 2.5f, 0f), Vector3.UnitX, out _));
        }

        [Fact]
        public void RaycastAllFillsTheBufferNearestFirst()
        {
            using var w = new TestWorld();
            // Created farthest first, so returning hits in creation order would fail the test.
            for (int i = 5; i >= 1; i--) PhysicsObjects.Box("B" + i, new Vector3(0f, 0f, i * 3f), Vector3.One);
            var buffer = new RaycastHit[3];
            // With five boxes in line and room for three, the nearest three must be kept, not just
            // any three in sorted order.
            int n = Api.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer);
            Assert.Equal(3, n);
            Assert.Equal("B1", buffer[0].Collider.Name);
            Assert.Equal("B2", buffer[1].Collider.Name);
            Assert.Equal("B3", buffer[2].Collider.Name);
            Assert.True(buffer[0].Distance < buffer[1].Distance && buffer[1].Distance < buffer[2].Distance);
            Assert.Equal(5, Api.RaycastAll(Vector3.Zero, Vector3.UnitZ, new RaycastHit[8]));
        }

        /// <summary>
        /// No step is taken between the changes and the queries, so each cast has to pick up a new
        /// position or size by itself.
        /// </summary>
        [Fact]
        public void MovedCollidersAreFoundWhereTheyAreWithinTheFrame()
        {
            using var w = new TestWorld();
            var box = PhysicsObjects.Box("Box", new Vector3(0f, 0f, 5f), Vector3.One);
            var mover = PhysicsObjects.Character("Mover", new Vector3(30f, 0f, 0f));
            // The ray runs exactly level with the box's top face at y = 0.5, which still counts as
            // a hit.
            Assert.True(Api.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, out var hit));
            Assert.Same(box, hit.Collider);

            box.Transform.Position = new Vector3(40f, 0f, 40f);
            Assert.False(Api.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, out _, 20f));
            Assert.True(Api.Raycast(new Vector3(40f, 5f, 40f), -Vector3.UnitY, out hit));
            Assert.Same(box, hit.Collider);
            // A height of 4 raises the top to y = 2, so the ray from y = 5 travels 3.
            box.Size = new Vector3(1f, 4f, 1f);
            Assert.True(Api.Raycast(new Vector3(40f, 5f, 40f), -Vector3.UnitY, out hit));
            Assert.Equal(3f, hit.Distance, 4);

            // The box has gone, so the ray at mid-height meets the capsule's side at 8 - 0.4 =
            // 7.6.
            mover.Transform.Position = new Vector3(0f, 0f, 8f);
            Assert.True(Api.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out hit));
            Assert.Same(mover, hit.Collider);
            Assert.Equal(7.6f, hit.Distance, 4);
        }

        [Fact]
        public void SphereCastTouchesFacesAndEdges()
        {
            using var w = new TestWorld();
            var box = PhysicsObjects.Box("Box", new Vector3(0f, 0f, 10f), new Vector3(2f));
            Assert.True(Api.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit));
            Assert.Same(box, hit.Collider);
            // The distance is how far the sphere's centre travels, 9 - 0.5, while the hit point
            // lies on the box's face at z = 9.
            Assert.Equal(8.5f, hit.Distance, 4);
            AssertNear(new Vector3(0f, 0f, 9f), hit.Point);

            // Passing beside the edge at x = 1: the sphere grazes the edge, so it stops later than the face.
            Assert.True(Api.SphereCast(new Vector3(1.3f, 0f, 0f), 0.5f, Vector3.UnitZ, out hit));
            // The centre passes 0.3 beside the edge, so contact comes when it is sqrt(0.25 - 0.09)
            // = 0.4 short of z = 9, at 8.6.
            float expected = 9f - MathF.Sqrt(0.25f - 0.09f);
            Assert.Equal(expected, hit.Distance, 3);
            AssertNear(new Vector3(1f, 0f, 9f), hit.Point, 1e-3f);
            // 0.6 from the edge is more than the radius of 0.5, so the sphere slips past.
            Assert.False(Api.SphereCast(new Vector3(1.6f, 0f, 0f), 0.5f, Vector3.UnitZ, out _));
        }
    }
}
