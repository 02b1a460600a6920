/*
 * Decides whether two posed shapes overlap by sending each pair to one of three tests. A capsule
 * is treated as a segment with a radius, so its tests reduce to a squared distance from Geometry
 * compared with a squared radius. Two boxes are instead checked for an axis that separates them.
 * All comparisons let equality count as contact.
 */
using System;
using System.Numerics;

namespace Scoopworks.Engine.Physics
{
    /// <summary>Whether two world shapes overlap (touching counts).</summary>
    internal static class Overlaps
    {
        private const float ParallelEpsilon = 1e-6f;

        public static bool Test(in WorldShape a, in WorldShape b)
        {
            if (a.Kind == ShapeKind.Capsule)
            {
                return b.Kind == ShapeKind.Capsule ? CapsuleCapsule(a, b) : CapsuleBox(a, b);
            }
            // Overlap is symmetric, so the arguments are swapped to put the capsule first, as
            // CapsuleBox requires.
            return b.Kind == ShapeKind.Capsule ? CapsuleBox(b, a) : BoxBox(a, b);
        }

        private static bool CapsuleCapsule(in WorldShape a, in WorldShape b)
        {
            float r = a.Radius + b.Radius;
            return Geometry.SegmentSegmentSq(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
        }

        private static bool CapsuleBox(in WorldShape capsule, in WorldShape box)
        {
            var p0 = box.ToLocal(capsule.P0);
            var p1 = box.ToLocal(capsule.P1);
            float r2 = capsule.Radius * capsule.Radius;
            // Passing r2 as the early-exit limit is sound because only the comparison matters: a
            // search that stops early has already found a value within r2.
            return Geometry.SegmentAabbSq(p0, p1, box.Half, r2) <= r2;
        }

        /// <summary>Separating-axis test of two oriented boxes: three face axes each and nine edge cross products.</summary>
        private static bool BoxBox(in WorldShape a, in WorldShape b)
        {
            Span<float> r = stackalloc float[9];
            Span<float> ar = stackalloc float[9];
            Span<float> ea = stackalloc float[3] { a.Half.X, a.Half.Y, a.Half.Z };
            Span<float> eb = stackalloc float[3] { b.Half.X, b.Half.Y, b.Half.Z };
            for (int i = 0; i < 3; i++)
            {
                var ai = AxisOf(a, i);
                for (int j = 0; j < 3; j++)
                {
                    float v = Vector3.Dot(ai, AxisOf(b, j));
                    r[i * 3 + j] = v;
                    // When two edges are almost parallel their cross product nearly vanishes, and
                    // rounding alone could look like a gap. The small addition widens the
                    // projected sizes, tipping such cases towards overlap.
                    ar[i * 3 + j] = MathF.Abs(v) + ParallelEpsilon;
                }
            }
            var d = b.Center - a.Center;
            // The offset is expressed in the frame of a, matching r, whose row i holds a's axis i
            // against the three axes of b.
            Span<float> t = stackalloc float[3] { Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ) };

            for (int i = 0; i < 3; i++)
            {
                float rb = eb[0] * ar[i * 3] + eb[1] * ar[i * 3 + 1] + eb[2] * ar[i * 3 + 2];
                // For aligned boxes with half sizes of 1, an offset of 2.5 on X exceeds 1 + 1 and
                // separates them, while an offset of 2 counts as touching.
                if (MathF.Abs(t[i]) > ea[i] + rb) return false;
            }
            for (int j = 0; j < 3; j++)
            {
                float ra = ea[0] * ar[j] + ea[1] * ar[3 + j] + ea[2] * ar[6 + j];
                float dist = MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]);
                if (dist > ra + eb[j]) return false;
            }
            for (int i = 0; i < 3; i++)
            {
                int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
                for (int j = 0; j < 3; j++)
                {
                    int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                    // The axis is a's axis i crossed with b's axis j, written out in a's frame. It
                    // is not normalised, since its length scales the distance and the projected
                    // sizes alike. These axes catch boxes that pass edge to edge with no
                    // separating face.
                    float ra = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                    float rb = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                    float dist = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                    if (dist > ra + rb) return false;
                }
            }
            return true;
        }

        private static Vector3 AxisOf(in WorldShape s, int i) => i == 0 ? s.AxisX : (i == 1 ? s.AxisY : s.AxisZ);
    }
}
