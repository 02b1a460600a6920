/*
 * Builds meshes by computing corners, normals and texture coordinates and feeding them to a
 * MeshBuilder local to each call, whose ToMesh produces the checked result. Box, Plane and Quad
 * use AddFlatQuad, which keeps the corner order it is given. Round shapes describe an outline that
 * Lathe turns around the y axis, and RoundedBox bends a grid on each box face through Round. Those
 * two paths use AddOutwardQuad, which turns triangles away from the builder's Center; it stays at
 * the origin here, so the solid must be convex and surround the origin.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Generated primitives, centred on the origin, y up, sized like the usual editor primitives
    /// (unit cube, 0.5 radius sphere, 2 tall capsule and cylinder, 10×10 plane, 1×1 quad).
    /// Flat shading (one normal per face) is the default: it suits the low-poly look.
    /// </summary>
    public static class MeshFactory
    {
        // Faces of a box as (normal, right, up) with cross(up, right) == normal, so that the corner
        // order -right-up, -right+up, +right+up, +right-up is clockwise seen from outside.
        private static readonly (Vector3 n, Vector3 u, Vector3 v)[] boxFaces =
        {
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        };

        public static Mesh Cube(string name = "Cube") => Box(Vector3.One, name);

        public static Mesh Box(Vector3 size, string name = "Box")
        {
            var b = new MeshBuilder();
            var h = size * 0.5f;
            foreach (var (n, u, v) in boxFaces)
            {
                // Abs gives a positive half extent for axes of either sign. For size (2, 4, 6) the
                // top face has c = (0, 2, 0), du = (1, 0, 0) and dv = (0, 0, 3), so its first
                // corner is (-1, 2, -3).
                var c = n * MathF.Abs(Vector3.Dot(n, h));
                var du = u * MathF.Abs(Vector3.Dot(u, h));
                var dv = v * MathF.Abs(Vector3.Dot(v, h));
                // AddFlatQuad derives the normal from this corner order, so reordering the corners
                // can turn the face inwards. The -dv corners get v = 1 because v = 0 is the top of
                // the image.
                b.AddFlatQuad(c - du - dv, c - du + dv, c + du + dv, c + du - dv,
                    new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f));
            }
            return b.ToMesh(name);
        }

        /// <summary>A horizontal plane facing up, split into <paramref name="subdivisions"/>² cells.</summary>
        public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1, string name = "Plane")
        {
            // Cells do not share vertices, so a plane needs 4 × subdivisions² of them: 127 gives
            // 64516, while 128 gives 65536, one over Mesh.MaxVertices, and SetGeometry throws.
            subdivisions = Math.Max(1, subdivisions);
            var b = new MeshBuilder();
            for (int i = 0; i < subdivisions; i++)
            {
                // Computed from the index, not a running sum, so one cell's x1 equals the next
                // cell's x0 exactly and no gap opens. With width 10 and 4 subdivisions, cell 1
                // spans -2.5 to 0.
                float x0 = -width * 0.5f + width * i / subdivisions;
                float x1 = -width * 0.5f + width * (i + 1) / subdivisions;
                float u0 = (float)i / subdivisions, u1 = (float)(i + 1) / subdivisions;
                for (int j = 0; j < subdivisions; j++)
                {
                    float z0 = -depth * 0.5f + depth * j / subdivisions;
                    float z1 = -depth * 0.5f + depth * (j + 1) / subdivisions;
                    float v0 = 1f - (float)j / subdivisions, v1 = 1f - (float)(j + 1) / subdivisions;
                    b.AddFlatQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0),
                        new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0));
                }
            }
            return b.ToMesh(name);
        }

        /// <summary>An upright quad in the xy plane facing -z (towards a camera that looks along +z).</summary>
        public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad")
        {
            var b = new MeshBuilder();
            float x = width * 0.5f, y = height * 0.5f;
            b.AddFlatQuad(new Vector3(-x, -y, 0f), new Vector3(-x, y, 0f), new Vector3(x, y, 0f), new Vector3(x, -y, 0f),
                new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f));
            return b.ToMesh(name);
        }

        public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10, bool flat = true, string name = "Sphere")
        {
            // A single ring would leave only the two poles, with no surface between them.
            rings = Math.Max(2, rings);
            var profile = new List<ProfilePoint>();
            for (int k = 0; k <= rings; k++)
            {
                // Latitude runs from the bottom pole to the top; 2 rings give -90, 0 and 90
                // degrees. The sphere is centred on the origin, so the same cosine and sine serve
                // as the normal.
                float a = -MathF.PI / 2f + MathF.PI * k / rings;
                profile.Add(new ProfilePoint(radius * MathF.Cos(a), radius * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
            }
            var b = new MeshBuilder();
            Lathe(b, profile, segments, flat);
            return b.ToMesh(name);
        }

        public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16, bool flat = true, string name = "Cylinder")
        {
            float y = height * 0.5f;
            var b = new MeshBuilder();
            // Bottom, wall and top are separate sweeps, so the normals break sharply at the rims
            // and each part spans the full v range. The discs are planar and therefore always
            // flat.
            Lathe(b, new List<ProfilePoint> { new(0f, -y, 0f, -1f), new(radius, -y, 0f, -1f) }, segments, true);
            Lathe(b, new List<ProfilePoint> { new(radius, -y, 1f, 0f), new(radius, y, 1f, 0f) }, segments, flat);
            Lathe(b, new List<ProfilePoint> { new(radius, y, 0f, 1f), new(0f, y, 0f, 1f) }, segments, true);
            return b.ToMesh(name);
        }

        /// <summary>A cone standing on its base, tip up; the base is at -height/2.</summary>
        public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, bool flat = true, string name = "Cone")
        {
            float y = height * 0.5f;
            // Slant length, used to make the side normal (height, radius) / len a unit vector at
            // right angles to the slope (-radius, height). Radius 0.5 and height 1 give about
            // (0.894, 0.447).
            float len = MathF.Sqrt(height * height + radius * radius);
            var b = new MeshBuilder();
            Lathe(b, new List<ProfilePoint> { new(0f, -y, 0f, -1f), new(radius, -y, 0f, -1f) }, segments, true);
            Lathe(b, new List<ProfilePoint> { new(radius, -y, height / len, radius / len), new(0f, y, height / len, radius / len) }, segments, flat);
            return b.ToMesh(name);
        }

        /// <summary>A capsule along y, <paramref name="height"/> tall including the two half spheres.</summary>
        public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 4, bool flat = true, string name = "Capsule")
        {
            capRings = Math.Max(1, capRings);
            // Distance from the origin to each half sphere's centre: 0.5 for radius 0.5 and height
            // 2. A height below twice the radius gives 0, and the result is a sphere of that
            // radius.
            float half = MathF.Max(0f, height * 0.5f - radius);
            var profile = new List<ProfilePoint>();
            for (int k = 0; k <= capRings; k++)
            {
                float a = -MathF.PI / 2f + MathF.PI / 2f * k / capRings;
                profile.Add(new ProfilePoint(radius * MathF.Cos(a), -half + radius * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
            }
            // This loop repeats the equator at +half, and the step from the previous point forms
            // the straight wall. When half is 0 that band has no area and the builder drops it.
            for (int k = 0; k <= capRings; k++)
            {
                float a = MathF.PI / 2f * k / capRings;
                profile.Add(new ProfilePoint(radius * MathF.Cos(a), half + radius * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
            }
            var b = new MeshBuilder();
            Lathe(b, profile, segments, flat);
            return b.ToMesh(name);
        }

        /// <summary>
        /// A box with rounded edges of <paramref name="radius"/>, each rounding split into
        /// <paramref name="edgeSegments"/> steps (1 gives a chamfer).
        /// </summary>
        public static Mesh RoundedBox(Vector3 size, float radius, int edgeSegments = 3, bool flat = false, string name = "RoundedBox")
        {
            var h = size * 0.5f;
            // The limit keeps inner from going negative, which Round needs for its clamp. A
            // negative size makes Math.Clamp throw, as its upper bound falls below 0.
            radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
            edgeSegments = Math.Max(1, edgeSegments);
            var inner = h - new Vector3(radius);
            var b = new MeshBuilder();
            foreach (var (n, u, v) in boxFaces)
            {
                float hn = MathF.Abs(Vector3.Dot(n, h));
                var su = Steps(MathF.Abs(Vector3.Dot(u, h)), radius, edgeSegments);
                var sv = Steps(MathF.Abs(Vector3.Dot(v, h)), radius, edgeSegments);
                for (int i = 0; i + 1 < su.Length; i++)
                {
                    for (int j = 0; j + 1 < sv.Length; j++)
                    {
                        // The grid lies on the sharp box and Round moves each point onto the
                        // rounded surface. Neighbouring faces sample their common edge at the same
                        // steps, so their borders meet.
                        Round(n * hn + u * su[i] + v * sv[j], inner, radius, out var pa, out var na);
                        Round(n * hn + u * su[i] + v * sv[j + 1], inner, radius, out var pb, out var nb);
                        Round(n * hn + u * su[i + 1] + v * sv[j + 1], inner, radius, out var pc, out var nc);
                        Round(n * hn + u * su[i + 1] + v * sv[j], inner, radius, out var pd, out var nd);
                        b.AddOutwardQuad(pa, pb, pc, pd, na, nb, nc, nd,
                            FaceUv(su, sv, i, j), FaceUv(su, sv, i, j + 1), FaceUv(su, sv, i + 1, j + 1), FaceUv(su, sv, i + 1, j), flat);
                    }
                }
            }
            return b.ToMesh(name);
        }

        private static Vector2 FaceUv(float[] su, float[] sv, int i, int j)
        {
            // Uses positions on the sharp box, so the image covers the whole face including its
            // share of the rounding.
            float u = (su[i] - su[0]) / (su[^1] - su[0]);
            float v = (sv[j] - sv[0]) / (sv[^1] - sv[0]);
            return new Vector2(u, 1f - v);
        }

        // Coordinates across one face: the rounded band is sampled at equal angles so that it meets
        // the neighbouring face's band at 45 degrees.
        private static float[] Steps(float half, float radius, int segments)
        {
            var list = new List<float>();
            float flat = half - radius;
            // With half 1, radius 0.2 and 2 segments the list is about -1, -0.883, -0.8, 0.8,
            // 0.883, 1. The tangent of 45 degrees is 1, so the outermost values land on the box
            // edge.
            for (int k = segments; k >= 1; k--) list.Add(-(flat + radius * MathF.Tan(MathF.PI / 4f * k / segments)));
            list.Add(-flat);
            // Without a flat middle both values would coincide, so only one is kept.
            if (flat > 1e-6f) list.Add(flat);
            for (int k = 1; k <= segments; k++) list.Add(flat + radius * MathF.Tan(MathF.PI / 4f * k / segments));
            return list.ToArray();
        }

        private static void Round(Vector3 p, Vector3 inner, float radius, out Vector3 position, out Vector3 normal)
        {
            // The nearest point of the inner box; the surface lies one radius away from it. With
            // inner 0.8 and radius 0.2, p = (1, 1, 0) has core (0.8, 0.8, 0) and moves to about
            // (0.941, 0.941, 0).
            var core = Vector3.Clamp(p, -inner, inner);
            var d = p - core;
            float len = d.Length();
            // Avoids dividing by a length of zero; the point stays where it is.
            if (len < 1e-7f || radius <= 0f)
            {
                position = p;
                normal = len < 1e-7f ? Vector3.UnitY : d / len;
                return;
            }
            normal = d / len;
            position = core + normal * radius;
        }

        /// <summary>
        /// One outline point with its normal, both as (distance from the axis, height). The normals
        /// matter only for smooth shading, since flat shading replaces them with face normals.
        /// </summary>
        private readonly struct ProfilePoint
        {
            public ProfilePoint(float radius, float y, float normalRadial, float normalY)
            {
                Radius = radius;
                Y = y;
                NormalRadial = normalRadial;
                NormalY = normalY;
            }

            public float Radius { get; }

            public float Y { get; }

            public float NormalRadial { get; }

            public float NormalY { get; }
        }

        // Sweeps a profile (radius, height) around the y axis.
        private static void Lathe(MeshBuilder b, List<ProfilePoint> profile, int segments, bool flat)
        {
            segments = Math.Max(3, segments);
            // Lengths along the outline make v follow distance rather than point count, so
            // unevenly spaced points do not stretch the image.
            float total = 0f;
            var along = new float[profile.Count];
            for (int k = 1; k < profile.Count; k++)
            {
                total += MathF.Sqrt(Sq(profile[k].Radius - profile[k - 1].Radius) + Sq(profile[k].Y - profile[k - 1].Y));
                along[k] = total;
            }
            for (int k = 0; k + 1 < profile.Count; k++)
            {
                var p0 = profile[k];
                var p1 = profile[k + 1];
                // Starts at 1 and falls to 0, so outlines listed bottom to top show the image
                // upright. The fallbacks avoid 0 / 0 for an outline without length.
                float v0 = 1f - (total > 0f ? along[k] / total : 0f);
                float v1 = 1f - (total > 0f ? along[k + 1] / total : 1f);
                for (int i = 0; i < segments; i++)
                {
                    float a0 = MathF.PI * 2f * i / segments;
                    float a1 = MathF.PI * 2f * (i + 1) / segments;
                    float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
                    // For an upward outline this order faces inwards, and AddOutward swaps two
                    // corners to correct it. Where one end has radius 0 the quad collapses, and
                    // only one of its two triangles is kept.
                    b.AddOutwardQuad(
                        Spin(p0.Radius, p0.Y, a0), Spin(p1.Radius, p1.Y, a0), Spin(p1.Radius, p1.Y, a1), Spin(p0.Radius, p0.Y, a1),
                        Spin(p0.NormalRadial, p0.NormalY, a0), Spin(p1.NormalRadial, p1.NormalY, a0),
                        Spin(p1.NormalRadial, p1.NormalY, a1), Spin(p0.NormalRadial, p0.NormalY, a1),
                        new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), flat);
                }
            }
        }

        /// <summary>
        /// Serves positions and normals alike. Angle 0 points along +z and a quarter turn along +x;
        /// a unit normal stays a unit vector.
        /// </summary>
        private static Vector3 Spin(float radius, float y, float angle) => new(radius * MathF.Sin(angle), y, radius * MathF.Cos(angle));

        private static float Sq(float v) => v * v;
    }
}
