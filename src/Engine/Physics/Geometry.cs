/*
 * Measures gaps between points, segments and boxes centred on the origin of their own frame.
 * Distances come back squared, so a caller can compare them with a squared radius without a square
 * root. SegmentAabbSq builds on the rest: the slab test behind SegmentTouchesAabb settles contact,
 * then PointAabbSq is sampled along the segment for the smallest gap. Near-zero lengths are tested
 * before dividing, so a segment that collapses to a point is valid input.
 */
using System;
using System.Numerics;

namespace Scoopworks.Engine.Physics
{
    /// <summary>Closest points and distances between points, segments and axis-aligned boxes.</summary>
    internal static class Geometry
    {
        private const float Epsilon = 1e-12f;
        private const float GoldenRatio = 0.618034f;
        private const int SearchIterations = 40;

        public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
        {
            var ab = b - a;
            float len2 = ab.LengthSquared();
            // The clamp keeps the result on the segment: from (0, 0, 0) to (4, 0, 0) with p = (6,
            // 1, 0), 24 / 16 = 1.5 becomes 1, which is b. A collapsed segment yields a.
            t = len2 > Epsilon ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            return a + ab * t;
        }

        /// <summary>Squared distance between segments p1-q1 and p2-q2, with the closest points.</summary>
        public static float SegmentSegmentSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
        {
            var d1 = q1 - p1;
            var d2 = q2 - p2;
            var r = p1 - p2;
            float a = d1.LengthSquared();
            float e = d2.LengthSquared();
            float f = Vector3.Dot(d2, r);
            float s, t;
            if (a <= Epsilon && e <= Epsilon)
            {
                s = 0f;
                t = 0f;
            }
            else if (a <= Epsilon)
            {
                s = 0f;
                t = Math.Clamp(f / e, 0f, 1f);
            }
            else
            {
                float c = Vector3.Dot(d1, r);
                if (e <= Epsilon)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else
                {
                    float b = Vector3.Dot(d1, d2);
                    float denom = a * e - b * b;
                    // The denominator shrinks to zero as the segments become parallel. Any s then
                    // serves as a start, so 0 is used and the steps below correct it.
                    s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                    t = (b * s + f) / e;
                    // Clamping t moves the point on the second segment, so s must be solved again
                    // for that end. Parallel segments (0,0,0)-(2,0,0) and (5,1,0)-(3,1,0) give s =
                    // 0 and t = 2.5; t becomes 1, s becomes 1.5 clamped to 1, and the squared
                    // distance is 2.
                    if (t < 0f)
                    {
                        t = 0f;
                        s = Math.Clamp(-c / a, 0f, 1f);
                    }
                    else if (t > 1f)
                    {
                        t = 1f;
                        s = Math.Clamp((b - c) / a, 0f, 1f);
                    }
                }
            }
            c1 = p1 + d1 * s;
            c2 = p2 + d2 * t;
            return (c1 - c2).LengthSquared();
        }

        /// <summary>Squared distance from a point to the box [-half, half].</summary>
        public static float PointAabbSq(Vector3 p, Vector3 half)
        {
            var q = Vector3.Clamp(p, -half, half);
            return (p - q).LengthSquared();
        }

        /// <summary>True when the segment a-b touches the box [-half, half].</summary>
        public static bool SegmentTouchesAabb(Vector3 a, Vector3 b, Vector3 half)
        {
            var d = b - a;
            float t0 = 0f, t1 = 1f;
            return Clip(a.X, d.X, half.X, ref t0, ref t1)
                && Clip(a.Y, d.Y, half.Y, ref t0, ref t1)
                && Clip(a.Z, d.Z, half.Z, ref t0, ref t1);
        }

        /// <summary>
        /// Narrows the range t0..t1 to the part of the segment between -h and h on one axis; the
        /// range carries over to the next axis, and an empty one means a miss. With o = -3, d = 4,
        /// h = 1 the range 0..1 becomes 0.5..1.
        /// </summary>
        private static bool Clip(float o, float d, float h, ref float t0, ref float t1)
        {
            // A segment parallel to the slab has no crossing to divide for; it is wholly inside or
            // wholly outside.
            if (MathF.Abs(d) < Epsilon) return o >= -h && o <= h;
            float inv = 1f / d;
            float ta = (-h - o) * inv;
            float tb = (h - o) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > t0) t0 = ta;
            if (tb < t1) t1 = tb;
            return t0 <= t1;
        }

        /// <summary>
        /// Squared distance between the segment a-b and the box [-half, half], both in the box's frame.
        /// Stops early once the distance is known to be at most <paramref name="enoughSq"/>.
        /// </summary>
        public static float SegmentAabbSq(Vector3 a, Vector3 b, Vector3 half, float enoughSq)
        {
            // Contact must be settled exactly here, because the sampling below could step over a
            // thin box and report a small gap instead of 0.
            if (SegmentTouchesAabb(a, b, half)) return 0f;
            var d = b - a;
            float best = MathF.Min(PointAabbSq(a, half), PointAabbSq(b, half));
            if (best <= enoughSq || d.LengthSquared() <= Epsilon) return best;
            // The distance to a convex set along a line is convex: a golden-section search finds its minimum.
            float lo = 0f, hi = 1f;
            float x1 = hi - GoldenRatio * (hi - lo);
            float x2 = lo + GoldenRatio * (hi - lo);
            float f1 = PointAabbSq(a + d * x1, half);
            float f2 = PointAabbSq(a + d * x2, half);
            for (int i = 0; i < SearchIterations; i++)
            {
                // Samples are compared at the start of a round, so the last pair is only counted
                // by the final return.
                float m = MathF.Min(f1, f2);
                if (m < best) best = m;
                if (best <= enoughSq) return best;
                if (f1 < f2)
                {
                    // The distance is convex, so with f1 below f2 the minimum cannot lie beyond
                    // x2. The golden ratio puts the old x1 where the new x2 belongs, so each round
                    // needs only one new sample.
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - GoldenRatio * (hi - lo);
                    f1 = PointAabbSq(a + d * x1, half);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + GoldenRatio * (hi - lo);
                    f2 = PointAabbSq(a + d * x2, half);
                }
                // Each round keeps about 0.618 of the interval, so this width is reached after
                // roughly 29 rounds, before the iteration cap.
                if (hi - lo < 1e-6f) break;
            }
            return MathF.Min(best, MathF.Min(f1, f2));
        }
    }
}
