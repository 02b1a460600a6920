using System;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering.Models
{
    /// <summary>
    /// Bakes many coloured shapes into one mesh: each shape is made by <see cref="MeshFactory"/> (or given),
    /// placed with a matrix and painted through the vertex colours, so a whole model draws with one white
    /// material and takes the tint of whatever material it is given (light/dark items, frozen characters).
    /// </summary>
    public sealed class MeshComposer
    {
        private readonly MeshBuilder builder = new();

        /// <summary>Applied after each shape's own placement (row vectors: shape, then this).</summary>
        public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

        /// <summary>Facets get one normal each (the low-poly look); false for smooth curved shapes.</summary>
        public bool Flat { get; set; } = true;

        public int VertexCount => builder.VertexCount;

        /// <summary>Copies <paramref name="mesh"/> in, placed by <paramref name="placement"/>, its colours multiplied by <paramref name="tint"/>.</summary>
        public void Add(Mesh mesh, Matrix4x4 placement, Color tint)
        {
            ArgumentNullException.ThrowIfNull(mesh);
            var m = placement * Frame;
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = m.GetDeterminant() < 0f;
            var verts = mesh.Vertices;
            var normals = mesh.Normals;
            var uvs = mesh.Uvs;
            var colors = mesh.Colors;
            int start = builder.VertexCount;
            for (int i = 0; i < verts.Length; i++)
            {
                var n = Vector3.TransformNormal(normals[i], normalMatrix);
                n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                builder.VertexColor = colors != null ? colors[i] * tint : tint;
                builder.AddVertex(Vector3.Transform(verts[i], m), n, uvs != null ? uvs[i] : Vector2.Zero);
            }
            var tris = mesh.Triangles;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                if (mirrored) builder.AddTriangle(start + tris[t], start + tris[t + 2], start + tris[t + 1]);
                else builder.AddTriangle(start + tris[t], start + tris[t + 1], start + tris[t + 2]);
            }
        }

        /// <summary>A box centred on <paramref name="center"/>; a <paramref name="bevel"/> above zero rounds its edges.</summary>
        public void Box(Vector3 center, Vector3 size, Color color, float bevel = 0f, int bevelSteps = 1) =>
            Box(center, size, Vector3.Zero, color, bevel, bevelSteps);

        /// <summary>A box turned by <paramref name="eulerDegrees"/> (the engine's z, x, y order).</summary>
        public void Box(Vector3 center, Vector3 size, Vector3 eulerDegrees, Color color, float bevel = 0f, int bevelSteps = 1)
        {
            var mesh = bevel > 0f ? MeshFactory.RoundedBox(size, bevel, bevelSteps, Flat) : MeshFactory.Box(size);
            Add(mesh, Place(center, eulerDegrees), color);
        }

        /// <summary>An ellipsoid with the given radii.</summary>
        public void Sphere(Vector3 center, Vector3 radii, Color color, int segments = 12, int rings = 8) =>
            Sphere(center, radii, Vector3.Zero, color, segments, rings);

        public void Sphere(Vector3 center, Vector3 radii, Vector3 eulerDegrees, Color color, int segments = 12, int rings = 8)
        {
            var mesh = MeshFactory.Sphere(1f, segments, rings, Flat);
            Add(mesh, Matrix4x4.CreateScale(radii) * Place(center, eulerDegrees), color);
        }

        public void Sphere(Vector3 center, float radius, Color color, int segments = 12, int rings = 8) =>
            Sphere(center, new Vector3(radius), color, segments, rings);

        /// <summary>A capsule whose end-sphere centres are <paramref name="a"/> and <paramref name="b"/>.</summary>
        public void Capsule(Vector3 a, Vector3 b, float radius, Color color, int segments = 10, int capRings = 3)
        {
            float length = Vector3.Distance(a, b);
            var mesh = MeshFactory.Capsule(radius, length + 2f * radius, segments, capRings, Flat);
            Add(mesh, Matrix4x4.CreateTranslation(0f, length * 0.5f, 0f) * Along(a, b), color);
        }

        /// <summary>A cylinder from the centre of one cap (<paramref name="a"/>) to the other (<paramref name="b"/>).</summary>
        public void Cylinder(Vector3 a, Vector3 b, float radius, Color color, int segments = 12) =>
            Frustum(a, b, radius, radius, color, segments);

        /// <summary>A cylinder whose radius goes from <paramref name="radiusA"/> at <paramref name="a"/> to <paramref name="radiusB"/> at <paramref name="b"/>.</summary>
        public void Frustum(Vector3 a, Vector3 b, float radiusA, float radiusB, Color color, int segments = 12, float angleOffset = 0f)
        {
            float length = Vector3.Distance(a, b);
            var rings = new[]
            {
                new LatheRing(0f, 0f, color),
                new LatheRing(radiusA, 0f, color),
                new LatheRing(radiusB, length, color),
                new LatheRing(0f, length, color),
            };
            Add(Models.Lathe.Build(rings, segments, Flat, angleOffset), Along(a, b), Color.White);
        }

        /// <summary>A lathe solid standing on <paramref name="baseCenter"/> (profile y up from there).</summary>
        public void Lathe(Vector3 baseCenter, LatheRing[] rings, int segments, float angleOffset = 0f, int waves = 0) =>
            Add(Models.Lathe.Build(rings, segments, Flat, angleOffset, waves), Matrix4x4.CreateTranslation(baseCenter), Color.White);

        /// <summary>
        /// An open shell swept over <paramref name="arcDegrees"/> centred on the +z side (turned by
        /// <paramref name="headingDegrees"/> towards +x), standing on <paramref name="baseCenter"/>.
        /// </summary>
        public void Shell(Vector3 baseCenter, LatheRing[] rings, float arcDegrees, float headingDegrees = 0f, int segments = 8)
        {
            float arc = arcDegrees * MathUtil.Deg2Rad;
            float start = headingDegrees * MathUtil.Deg2Rad - arc * 0.5f;
            Add(Models.Lathe.Build(rings, segments, Flat, start, 0, arc), Matrix4x4.CreateTranslation(baseCenter), Color.White);
        }

        /// <summary>A lathe solid placed by a full matrix.</summary>
        public void Lathe(Matrix4x4 placement, LatheRing[] rings, int segments, float angleOffset = 0f, int waves = 0) =>
            Add(Models.Lathe.Build(rings, segments, Flat, angleOffset, waves), placement, Color.White);

        /// <summary>A prism: the convex polygon <paramref name="outline"/> (x, z, in order around it) extruded from y0 to y1.</summary>
        public void Prism(Vector3 origin, Vector2[] outline, float y0, float y1, Color color)
        {
            var b = new MeshBuilder();
            int n = outline.Length;
            var centre = Vector2.Zero;
            for (int i = 0; i < n; i++) centre += outline[i];
            centre /= n;
            b.Center = new Vector3(centre.X, (y0 + y1) * 0.5f, centre.Y);
            for (int i = 0; i < n; i++)
            {
                var p = outline[i];
                var q = outline[(i + 1) % n];
                var pa = new Vector3(p.X, y0, p.Y);
                var pb = new Vector3(p.X, y1, p.Y);
                var qa = new Vector3(q.X, y0, q.Y);
                var qb = new Vector3(q.X, y1, q.Y);
                b.AddOutwardQuad(pa, pb, qb, qa, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero,
                    Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, true);
                var ct = new Vector3(centre.X, y1, centre.Y);
                var cb = new Vector3(centre.X, y0, centre.Y);
                b.AddOutward(ct, pb, qb, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, true);
                b.AddOutward(cb, qa, pa, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, true);
            }
            Add(b.ToMesh("prism"), Matrix4x4.CreateTranslation(origin), color);
        }

        public Mesh ToMesh(string name) => builder.ToMesh(name);

        /// <summary>Scale, then the engine's Euler rotation, then the move.</summary>
        public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees) =>
            Matrix4x4.CreateFromQuaternion(MathUtil.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

        /// <summary>Maps the y axis from the origin onto the segment a→b (a shape built upward from the origin).</summary>
        public static Matrix4x4 Along(Vector3 a, Vector3 b)
        {
            var d = b - a;
            float len = d.Length();
            var rotation = len < 1e-6f ? Quaternion.Identity : FromTo(Vector3.UnitY, d / len);
            return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(a);
        }

        /// <summary>The shortest rotation taking unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
            if (dot > 0.99999f) return Quaternion.Identity;
            if (dot < -0.99999f)
            {
                var axis = Vector3.Cross(from, Vector3.UnitX);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(from, Vector3.UnitZ);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
        }
    }
}
