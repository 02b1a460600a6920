/*
 * Gives boxes and capsules one value type, so that bounds and closest points are computed by
 * branching on Kind. The factories fill the fields that belong to the kind and put neutral values
 * in others. Box calculations go through the local frame, where the box is axis-aligned, and back
 * to the world; capsule calculations work directly on the segment and radius.
 */
using System;
using System.Numerics;

namespace Scoopworks.Engine.Physics
{
    /// <summary>
    /// A collider's shape posed in the world: an oriented box (centre, unit axes, half sizes) or a capsule
    /// (segment and radius; a sphere when both ends coincide). Queries build one on the stack.
    /// </summary>
    internal struct WorldShape
    {
        public ShapeKind Kind;
        public Vector3 Center;
        public Vector3 AxisX;
        public Vector3 AxisY;
        public Vector3 AxisZ;
        /// <summary>
        /// Not negative when set through Box; ClosestPoint clamps between -Half and Half and relies
        /// on that.
        /// </summary>
        public Vector3 Half;
        public Vector3 P0;
        public Vector3 P1;
        public float Radius;

        /// <summary>
        /// The axes must be unit length and perpendicular to each other, since ToLocal inverts the
        /// pose with dot products alone.
        /// </summary>
        public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half) => new()
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            Half = Vector3.Abs(half),
            P0 = center,
            P1 = center,
        };

        public static WorldShape Box(Vector3 center, Vector3 half, Quaternion rotation) =>
            Box(center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
                Vector3.Transform(Vector3.UnitZ, rotation), half);

        /// <summary>
        /// A negative radius becomes 0, which leaves the bare segment.
        /// </summary>
        public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = MathF.Max(radius, 0f),
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
        };

        public static WorldShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

        /// <summary>A world point in the box's frame.</summary>
        public readonly Vector3 ToLocal(Vector3 p)
        {
            var d = p - Center;
            return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
        }

        /// <summary>
        /// Leaves Center out, as a direction has no position; its length is kept.
        /// </summary>
        public readonly Vector3 DirectionToLocal(Vector3 d) =>
            new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

        public readonly Vector3 DirectionToWorld(Vector3 v) => AxisX * v.X + AxisY * v.Y + AxisZ * v.Z;

        public readonly Vector3 PointToWorld(Vector3 v) => Center + DirectionToWorld(v);

        public readonly Bounds ComputeBounds()
        {
            if (Kind == ShapeKind.Box)
            {
                // Sums how far each half axis reaches along the world axes. A box with half sizes
                // of 1 turned 45 degrees about Y reaches 0.707 + 0.707 = 1.414 along X.
                var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
                return new Bounds { Center = Center, Extents = e };
            }
            var r = new Vector3(Radius);
            return Bounds.FromMinMax(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
        }

        /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
        public readonly Vector3 ClosestPoint(Vector3 p)
        {
            if (Kind == ShapeKind.Box)
            {
                // Clamping each local coordinate on its own gives the nearest point, and leaves a
                // point inside unchanged up to rounding.
                var l = Vector3.Clamp(ToLocal(p), -Half, Half);
                return PointToWorld(l);
            }
            var q = Geometry.ClosestOnSegment(P0, P1, p, out _);
            var d = p - q;
            float len = d.Length();
            // Also catches a point on the segment itself, where len is 0 and the division below
            // would fail.
            if (len <= Radius) return p;
            // Goes from the segment towards p by exactly Radius: with len = 5 and Radius = 2, d is
            // scaled by 0.4.
            return q + d * (Radius / len);
        }
    }
}
