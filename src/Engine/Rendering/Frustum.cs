using System.Numerics;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// The six planes of a view volume, taken from a world-to-clip matrix (row vectors, OpenGL depth
    /// -1..1). Plane normals point inwards.
    /// </summary>
    public struct Frustum
    {
        private Vector4 left, right, bottom, top, near, far;

        public static Frustum FromMatrix(in Matrix4x4 m)
        {
            // clip = p * m: column j of m gives clip component j.
            var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
            var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
            var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
            var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
            return new Frustum
            {
                left = c3 + c0,
                right = c3 - c0,
                bottom = c3 + c1,
                top = c3 - c1,
                near = c3 + c2,
                far = c3 - c2,
            };
        }

        /// <summary>False only when the box lies wholly outside one of the planes.</summary>
        public readonly bool Intersects(in RenderBounds box)
        {
            var c = box.Center;
            var e = box.Extents;
            return Inside(left, c, e) && Inside(right, c, e) && Inside(bottom, c, e)
                && Inside(top, c, e) && Inside(near, c, e) && Inside(far, c, e);
        }

        public readonly bool Intersects(Vector3 center, float radius)
        {
            return Dist(left, center) >= -radius * Len(left) && Dist(right, center) >= -radius * Len(right)
                && Dist(bottom, center) >= -radius * Len(bottom) && Dist(top, center) >= -radius * Len(top)
                && Dist(near, center) >= -radius * Len(near) && Dist(far, center) >= -radius * Len(far);
        }

        private static bool Inside(in Vector4 p, Vector3 c, Vector3 e)
        {
            float r = e.X * System.MathF.Abs(p.X) + e.Y * System.MathF.Abs(p.Y) + e.Z * System.MathF.Abs(p.Z);
            return p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W >= -r;
        }

        private static float Dist(in Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

        private static float Len(in Vector4 p) => System.MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
    }
}
