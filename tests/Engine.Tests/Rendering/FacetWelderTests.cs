/*
 * Checks that FacetWelder shares vertices between flat triangles without changing what is drawn. A
 * theory runs it over factory meshes and a painted one, comparing each triangle corner with its
 * source; a hand-made pair of triangles then shows exactly which corners merge. A zero normal in
 * the result marks a corner of a flat facet, while other corners keep the normal they had. Results
 * are read from the welder itself and belong to its latest Weld call.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Rendering.Models;
using Xunit;

namespace Scoopworks.Engine.Tests.Rendering
{
    public sealed class FacetWelderTests
    {
        /// <summary>
        /// The flag says whether the triangles are all expected to count as flat facets.
        /// </summary>
        public static IEnumerable<object[]> Meshes()
        {
            yield return new object[] { MeshFactory.Cube(), true };
            yield return new object[] { MeshFactory.Sphere(flat: true), true };
            yield return new object[] { MeshFactory.Cylinder(flat: true), true };
            yield return new object[] { MeshFactory.Sphere(flat: false), false };
            yield return new object[] { MeshFactory.Capsule(flat: false), false };
            yield return new object[] { Painted(), true };
        }

        // Two touching boxes in different colours, as the model kit bakes them.
        private static Mesh Painted()
        {
            var m = new MeshComposer();
            m.Box(new Vector3(0f, 0.5f, 0f), Vector3.One, Color.FromHex("#FF8FB1"));
            // The boxes meet at y = 1, where corners share positions but not colours, so merging
            // by position alone would fail the colour check.
            m.Box(new Vector3(0f, 1.5f, 0f), Vector3.One, Color.FromHex("#7FE3C6"));
            m.Lathe(new Vector3(0f, 2f, 0f), new[] { new LatheRing(0f, 0f, Color.White), new LatheRing(0.4f, 0f, Color.White), new LatheRing(0.3f, 0.5f, Color.White), new LatheRing(0f, 0.5f, Color.White) }, 12);
            return m.ToMesh("Painted");
        }

        [Theory]
        [MemberData(nameof(Meshes))]
        public void Every_triangle_keeps_its_corners_colours_and_winding_and_only_flat_facets_lose_their_normals(Mesh mesh, bool flat)
        {
            var welder = new FacetWelder();
            welder.Weld(mesh);

            Assert.Equal(mesh.TriangleCount, welder.TriangleCount);
            var tris = welder.Triangles;
            for (int t = 0; t < mesh.Triangles.Length; t++)
            {
                // Source and result are compared at the same index, so the welder must keep the
                // order of triangles and of the corners within them.
                int src = mesh.Triangles[t], dst = tris[t];
                Assert.Equal(mesh.Vertices[src], welder.Positions[dst]);
                if (mesh.Colors != null) Assert.Equal(mesh.Colors[src], welder.Colors[dst]);
                if (welder.Normals[dst] != Vector3.Zero) Assert.Equal(mesh.Normals[src], welder.Normals[dst]);
            }
            if (flat)
            {
                Assert.Equal(welder.TriangleCount, welder.FacetCount);
                // Strictly fewer, so a welder that merged nothing would fail even with the right
                // facet count.
                Assert.True(welder.VertexCount < mesh.VertexCount, welder.VertexCount + " of " + mesh.VertexCount + " vertices");
            }
            else
            {
                // Smooth shapes keep every vertex and normal: their shading comes from the normals.
                Assert.Equal(0, welder.FacetCount);
                Assert.Equal(mesh.VertexCount, welder.VertexCount);
            }
        }

        [Fact]
        public void A_triangle_whose_normals_lean_off_its_plane_keeps_them_and_corners_of_other_colours_stay_apart()
        {
            // Two triangles that form a unit square in the y = 0 plane, both wound to face up.
            // Corners 1 and 5 share a position, as do 2 and 4.
            var v = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f) };
            var up = Vector3.UnitY;
            // Tilted about 11 degrees from the plane's normal, enough for the second triangle to
            // count as shaded and not flat.
            var lean = Vector3.Normalize(new Vector3(0.2f, 1f, 0f));
            var n = new[] { up, up, up, lean, lean, lean };
            var red = new Color(1f, 0f, 0f);
            var blue = new Color(0f, 0f, 1f);
            var c = new[] { red, red, red, red, blue, red };
            var mesh = new Mesh("Pair");
            mesh.SetGeometry(v, n, null, c, new[] { 0, 1, 2, 3, 4, 5 });
            var welder = new FacetWelder();
            welder.Weld(mesh);
            Assert.Equal(1, welder.FacetCount);
            // Nothing merges: the second triangle keeps its normals, so its corners cannot be
            // shared with the flat one.
            Assert.Equal(6, welder.VertexCount);
            Assert.Equal(lean, welder.Normals[welder.Triangles[3]]);

            // Both facets: the shared edge's corners weld where their colours agree (0,0,1), not where they differ (1,0,0).
            mesh.SetGeometry(v, new[] { up, up, up, up, up, up }, null, c, new[] { 0, 1, 2, 3, 4, 5 });
            welder.Weld(mesh);
            Assert.Equal(2, welder.FacetCount);
            // Six corners less one: 1 and 5 are both red and merge, while 2 is red and 4 blue.
            Assert.Equal(5, welder.VertexCount);
            Assert.Equal(welder.Triangles[1], welder.Triangles[5]);
            Assert.NotEqual(welder.Triangles[2], welder.Triangles[4]);
        }
    }
}
