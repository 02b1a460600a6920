/*
 * Checks the geometry MeshFactory produces: winding, normals, triangle count and bounds. Closed
 * shapes are tested against the direction from the origin, and the open plane and quad against a
 * fixed facing direction.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Rendering;
using Xunit;

namespace Scoopworks.Engine.Tests.Rendering
{
    public sealed class MeshFactoryTests
    {
        /// <summary>
        /// Shapes added here must be convex and contain the origin, because the test takes the
        /// direction from the origin to a triangle as outward.
        /// </summary>
        public static IEnumerable<object[]> Primitives()
        {
            yield return new object[] { MeshFactory.Cube() };
            yield return new object[] { MeshFactory.Box(new Vector3(2f, 0.5f, 1f)) };
            yield return new object[] { MeshFactory.Sphere() };
            yield return new object[] { MeshFactory.Sphere(flat: false) };
            yield return new object[] { MeshFactory.Cylinder() };
            yield return new object[] { MeshFactory.Cone() };
            yield return new object[] { MeshFactory.Capsule() };
            yield return new object[] { MeshFactory.RoundedBox(new Vector3(2f, 1f, 1.5f), 0.25f) };
            yield return new object[] { MeshFactory.RoundedBox(Vector3.One, 0.2f, 1, true) };
        }

        [Theory]
        [MemberData(nameof(Primitives))]
        public void ClosedPrimitives_FaceOutward_WithOutwardNormals(Mesh mesh)
        {
            Assert.True(mesh.TriangleCount > 0);
            for (int t = 0; t < mesh.Triangles.Length; t += 3)
            {
                int ia = mesh.Triangles[t], ib = mesh.Triangles[t + 1], ic = mesh.Triangles[t + 2];
                var a = mesh.Vertices[ia];
                var b = mesh.Vertices[ib];
                var c = mesh.Vertices[ic];
                // The cross product follows the winding, so swapping two corners flips its sign. A
                // triangle without area gives zero and fails the check too.
                var face = Vector3.Cross(b - a, c - a);
                var centroid = (a + b + c) / 3f;
                Assert.True(Vector3.Dot(face, centroid) > 0f, mesh.Name + ": triangle " + t / 3 + " faces inward");
                // Looks at the first corner of each triangle only, for direction and for unit
                // length to three decimals.
                Assert.True(Vector3.Dot(mesh.Normals[ia], centroid) > 0f, mesh.Name + ": normal points inward");
                Assert.Equal(1f, mesh.Normals[ia].Length(), 3);
            }
        }

        [Fact]
        public void Plane_AndQuad_FaceUpAndTowardMinusZ()
        {
            var plane = MeshFactory.Plane(2f, 2f, 3);
            // Three cells a side make 9 squares of two triangles each, hence 18.
            Assert.Equal(18, plane.TriangleCount);
            var quad = MeshFactory.Quad();
            foreach (var (mesh, expected) in new[] { (plane, Vector3.UnitY), (quad, -Vector3.UnitZ) })
            {
                for (int t = 0; t < mesh.Triangles.Length; t += 3)
                {
                    var a = mesh.Vertices[mesh.Triangles[t]];
                    var face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[mesh.Triangles[t + 1]] - a, mesh.Vertices[mesh.Triangles[t + 2]] - a));
                    // Two unit vectors have a dot product of 1 only when they point the same way,
                    // so this fixes the facing as well as the flatness.
                    Assert.Equal(1f, Vector3.Dot(face, expected), 4);
                }
            }
            // A 2 by 2 plane centred on the origin reaches 1 to each side and has no height.
            Assert.Equal(new Vector3(-1f, 0f, -1f), plane.BoundsMin);
            Assert.Equal(new Vector3(1f, 0f, 1f), plane.BoundsMax);
        }
    }
}
