using System;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Makes a device copy of a mesh with fewer vertices for drawing without a texture. A flat-shaded mesh
    /// gives every facet corners of its own (each with the facet's normal), so a vertex stage runs three times
    /// per triangle. A triangle whose three normals all equal its own plane's normal (the outward
    /// <c>cross(b - a, c - a)</c>) is a facet: its corners are shared with every other facet corner at the same
    /// position and colour, and their normal is left zero, which tells the shader to take the normal from the
    /// triangle's own plane (the same normal, found per pixel). Triangles with any other normals (smooth shapes)
    /// keep their corners and normals as they were. Texture coordinates are dropped, since an untextured draw
    /// never reads them. The buffers are kept and reused, so welding a mesh again allocates nothing once they
    /// are large enough.
    /// </summary>
    public sealed class FacetWelder
    {
        /// <summary>How closely a corner's normal must match its triangle's plane for the triangle to count as a facet.</summary>
        public const float FacetCosine = 0.99999f;

        private Vector3[] positions = Array.Empty<Vector3>();
        private Vector3[] normals = Array.Empty<Vector3>();
        private Color[] colors = Array.Empty<Color>();
        private int[] triangles = Array.Empty<int>();
        private int[] remap = Array.Empty<int>();
        private int[] table = Array.Empty<int>();
        private int mask;

        /// <summary>Vertices of the last welded mesh.</summary>
        public int VertexCount { get; private set; }

        /// <summary>Triangles of the last welded mesh (as many as the source has).</summary>
        public int TriangleCount { get; private set; }

        /// <summary>Triangles of the last welded mesh that were welded as facets.</summary>
        public int FacetCount { get; private set; }

        /// <summary>True when the last mesh had vertex colours (then <see cref="Colors"/> holds them).</summary>
        public bool HasColors { get; private set; }

        public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);

        /// <summary>Zero for facet corners; the source's normal otherwise.</summary>
        public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);

        public ReadOnlySpan<Color> Colors => colors.AsSpan(0, HasColors ? VertexCount : 0);

        public ReadOnlySpan<int> Triangles => triangles.AsSpan(0, TriangleCount * 3);

        public void Weld(Mesh mesh)
        {
            ArgumentNullException.ThrowIfNull(mesh);
            var src = mesh.Vertices;
            var srcNormals = mesh.Normals;
            var srcColors = mesh.Colors;
            var tris = mesh.Triangles;
            int n = src.Length;
            HasColors = srcColors != null;
            Grow(n, tris.Length);
            remap.AsSpan(0, n).Fill(-1);
            table.AsSpan().Fill(-1);
            int count = 0, facets = 0;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                bool facet = IsFacet(src[a], src[b], src[c], srcNormals[a], srcNormals[b], srcNormals[c]);
                if (facet) facets++;
                for (int k = 0; k < 3; k++)
                {
                    int v = tris[t + k];
                    triangles[t + k] = facet ? Shared(v, src, srcColors, ref count) : Own(v, src, srcNormals, srcColors, ref count);
                }
            }
            VertexCount = count;
            TriangleCount = tris.Length / 3;
            FacetCount = facets;
        }

        private static bool IsFacet(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            var face = Vector3.Cross(b - a, c - a);
            float len = face.Length();
            if (!(len > 1e-12f)) return false;
            face /= len;
            return Matches(face, na) && Matches(face, nb) && Matches(face, nc);
        }

        private static bool Matches(Vector3 face, Vector3 normal)
        {
            float len = normal.Length();
            return len > 1e-6f && Vector3.Dot(face, normal) >= FacetCosine * len;
        }

        // A corner of a non-facet triangle: the source vertex as it is, shared only with triangles that share it in the source.
        private int Own(int v, Vector3[] src, Vector3[] srcNormals, Color[]? srcColors, ref int count)
        {
            if (remap[v] >= 0) return remap[v];
            int i = count++;
            positions[i] = src[v];
            normals[i] = srcNormals[v];
            if (srcColors != null) colors[i] = srcColors[v];
            remap[v] = i;
            return i;
        }

        // A facet corner: one vertex per distinct position and colour among facet corners.
        private int Shared(int v, Vector3[] src, Color[]? srcColors, ref int count)
        {
            var p = src[v];
            var col = srcColors != null ? srcColors[v] : default;
            int slot = Hash(p, col) & mask;
            while (true)
            {
                int at = table[slot];
                if (at < 0) break;
                if (positions[at] == p && (srcColors == null || colors[at] == col) && normals[at] == Vector3.Zero) return at;
                slot = (slot + 1) & mask;
            }
            int i = count++;
            positions[i] = p;
            normals[i] = Vector3.Zero;
            if (srcColors != null) colors[i] = col;
            table[slot] = i;
            return i;
        }

        private static int Hash(Vector3 p, Color c)
        {
            int h = HashCode.Combine(p.X, p.Y, p.Z);
            return HashCode.Combine(h, c.R, c.G, c.B, c.A) & int.MaxValue;
        }

        private void Grow(int vertices, int indices)
        {
            if (positions.Length < vertices)
            {
                int size = Math.Max(vertices, positions.Length * 2);
                positions = new Vector3[size];
                normals = new Vector3[size];
                colors = new Color[size];
                remap = new int[size];
            }
            if (triangles.Length < indices) triangles = new int[Math.Max(indices, triangles.Length * 2)];
            int want = 16;
            while (want < vertices * 2) want <<= 1;
            if (table.Length < want) table = new int[want];
            mask = table.Length - 1;
        }
    }
}
