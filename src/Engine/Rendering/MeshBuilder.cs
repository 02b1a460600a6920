using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. Flat triangles get
    /// their own three vertices with the face normal, which gives the faceted low-poly look.
    /// </summary>
    public sealed class MeshBuilder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<Color> colors = new();
        private readonly List<int> indices = new();
        private bool anyColor;

        /// <summary>Colour given to the vertices added from now on.</summary>
        public Color VertexColor { get; set; } = Color.White;

        /// <summary>Where outward-facing triangles point away from (for <see cref="AddOutward"/>).</summary>
        public Vector3 Center { get; set; }

        public int VertexCount => positions.Count;

        public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            colors.Add(VertexColor);
            if (VertexColor != Color.White) anyColor = true;
            return positions.Count - 1;
        }

        public void AddTriangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>A triangle with its own vertices and face normal; a, b, c run clockwise seen from the front.</summary>
        public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
        {
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-16f) return;
            var n = Vector3.Normalize(face);
            int i = AddVertex(a, n, uvA);
            AddVertex(b, n, uvB);
            AddVertex(c, n, uvC);
            AddTriangle(i, i + 1, i + 2);
        }

        /// <summary>A flat quad a-b-c-d, corners in clockwise order seen from the front.</summary>
        public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
        {
            var face = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
            if (face.LengthSquared() < 1e-16f) return;
            var n = Vector3.Normalize(face);
            int i = AddVertex(a, n, uvA);
            AddVertex(b, n, uvB);
            AddVertex(c, n, uvC);
            AddVertex(d, n, uvD);
            AddTriangle(i, i + 1, i + 2);
            AddTriangle(i, i + 2, i + 3);
        }

        /// <summary>
        /// A triangle of a convex solid, turned so that it faces away from <see cref="Center"/>.
        /// With <paramref name="flat"/> the face normal replaces the given ones. Degenerate triangles are dropped.
        /// </summary>
        public void AddOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc,
            Vector2 uvA, Vector2 uvB, Vector2 uvC, bool flat)
        {
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-16f) return;
            if (Vector3.Dot(face, (a + b + c) / 3f - Center) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
                (uvB, uvC) = (uvC, uvB);
                face = -face;
            }
            if (flat)
            {
                na = nb = nc = Vector3.Normalize(face);
            }
            int i = AddVertex(a, na, uvA);
            AddVertex(b, nb, uvB);
            AddVertex(c, nc, uvC);
            AddTriangle(i, i + 1, i + 2);
        }

        /// <summary>Two outward triangles over the quad a-b-c-d (corners in order around it).</summary>
        public void AddOutwardQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd,
            Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, bool flat)
        {
            if (flat)
            {
                // One normal for both halves so that a planar quad shows no seam.
                var face = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
                if (face.LengthSquared() < 1e-16f)
                {
                    // Collapsed to a triangle at a pole.
                    AddOutward(a, b, c, na, nb, nc, uvA, uvB, uvC, true);
                    AddOutward(a, c, d, na, nc, nd, uvA, uvC, uvD, true);
                    return;
                }
                if (Vector3.Dot(face, (a + b + c + d) / 4f - Center) < 0f) face = -face;
                na = nb = nc = nd = Vector3.Normalize(face);
            }
            AddOutward(a, b, c, na, nb, nc, uvA, uvB, uvC, false);
            AddOutward(a, c, d, na, nc, nd, uvA, uvC, uvD, false);
        }

        public void Clear()
        {
            positions.Clear();
            normals.Clear();
            uvs.Clear();
            colors.Clear();
            indices.Clear();
            anyColor = false;
            VertexColor = Color.White;
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetGeometry(positions.ToArray(), normals.ToArray(), uvs.ToArray(), anyColor ? colors.ToArray() : null, indices.ToArray());
            return mesh;
        }
    }
}
