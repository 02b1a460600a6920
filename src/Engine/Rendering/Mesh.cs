using System;
using System.Numerics;
using System.Threading;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Triangle geometry kept on the CPU. Backends upload it on first use and again whenever
    /// <see cref="Version"/> changes. Front faces wind clockwise seen from the front, which in numbers
    /// means <c>cross(b - a, c - a)</c> points out of the surface.
    /// </summary>
    public sealed class Mesh : IAsset
    {
        /// <summary>Backends index with 16 bits.</summary>
        public const int MaxVertices = 65535;

        private static int nextId;

        public Mesh(string name)
        {
            Name = name;
            Id = Interlocked.Increment(ref nextId);
        }

        public string Name { get; }

        /// <summary>Unique per process; draw sorting uses it.</summary>
        public int Id { get; }

        /// <summary>Bumped by every change of the geometry.</summary>
        public int Version { get; private set; }

        public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

        public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

        /// <summary>Texture coordinates, v = 0 at the top of the image; null when the mesh has none.</summary>
        public Vector2[]? Uvs { get; private set; }

        /// <summary>Per-vertex colours multiplied with the material colour; null for plain white.</summary>
        public Color[]? Colors { get; private set; }

        /// <summary>Three vertex indices per triangle.</summary>
        public int[] Triangles { get; private set; } = Array.Empty<int>();

        public int VertexCount => Vertices.Length;

        public int TriangleCount => Triangles.Length / 3;

        public Vector3 BoundsMin { get; private set; }

        public Vector3 BoundsMax { get; private set; }

        public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

        /// <summary>Replaces the whole geometry; arrays are kept, not copied.</summary>
        public void SetGeometry(Vector3[] vertices, Vector3[] normals, Vector2[]? uvs, Color[]? colors, int[] triangles)
        {
            ArgumentNullException.ThrowIfNull(vertices);
            ArgumentNullException.ThrowIfNull(normals);
            ArgumentNullException.ThrowIfNull(triangles);
            if (vertices.Length > MaxVertices)
                throw new ArgumentException("Mesh '" + Name + "' has more than " + MaxVertices + " vertices.", nameof(vertices));
            if (normals.Length != vertices.Length) throw new ArgumentException("Mesh '" + Name + "': one normal per vertex.", nameof(normals));
            if (uvs != null && uvs.Length != vertices.Length) throw new ArgumentException("Mesh '" + Name + "': one uv per vertex.", nameof(uvs));
            if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("Mesh '" + Name + "': one colour per vertex.", nameof(colors));
            if (triangles.Length % 3 != 0) throw new ArgumentException("Mesh '" + Name + "': indices come in threes.", nameof(triangles));
            for (int i = 0; i < triangles.Length; i++)
            {
                if ((uint)triangles[i] >= (uint)vertices.Length)
                    throw new ArgumentException("Mesh '" + Name + "': index " + triangles[i] + " is out of range.", nameof(triangles));
            }
            Vertices = vertices;
            Normals = normals;
            Uvs = uvs;
            Colors = colors;
            Triangles = triangles;
            MarkChanged();
        }

        /// <summary>Call after editing the arrays in place: recomputes the bounds and asks for a new upload.</summary>
        public void MarkChanged()
        {
            RecalculateBounds();
            Version++;
        }

        /// <summary>Sets each vertex normal to the normalised sum of the faces that use it.</summary>
        public void RecalculateNormals()
        {
            var n = new Vector3[Vertices.Length];
            for (int t = 0; t + 2 < Triangles.Length; t += 3)
            {
                int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
                var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
                n[a] += face;
                n[b] += face;
                n[c] += face;
            }
            for (int i = 0; i < n.Length; i++)
            {
                n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
            }
            Normals = n;
            Version++;
        }

        private void RecalculateBounds()
        {
            if (Vertices.Length == 0)
            {
                BoundsMin = BoundsMax = Vector3.Zero;
                return;
            }
            var min = Vertices[0];
            var max = Vertices[0];
            for (int i = 1; i < Vertices.Length; i++)
            {
                min = Vector3.Min(min, Vertices[i]);
                max = Vector3.Max(max, Vertices[i]);
            }
            BoundsMin = min;
            BoundsMax = max;
        }

        public override string ToString() => Name;
    }
}
