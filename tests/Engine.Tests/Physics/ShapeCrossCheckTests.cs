/*
 * Checks overlap, ray and swept-sphere queries against slow numeric answers built on ClosestPoint
 * alone. Each case draws two random shapes, settles whether they meet by projecting a point back
 * and forth between them, then sends one random ray and one sphere sweep at the first shape. March
 * supplies the expected hit distance, and Closest decides whether a mismatch is a graze that may
 * be forgiven. One seeded generator feeds it all, so adding or removing a draw changes the cases
 * that follow.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Physics;
using Xunit;

namespace Scoopworks.Engine.Tests.Physics
{
    /// <summary>
    /// Random boxes and capsules: the exact overlap, ray and swept-sphere tests must agree with what
    /// closest-point marching finds (near-touching cases within a small tolerance are left out).
    /// </summary>
    public class ShapeCrossCheckTests
    {
        private static float N(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

        private static Vector3 V(Random r, float a, float b) => new(N(r, a, b), N(r, a, b), N(r, a, b));

        private static WorldShape RandomBox(Random r) => WorldShape.Box(V(r, -2f, 2f), V(r, 0.1f, 1.5f), MathUtil.Euler(V(r, 0f, 360f)));

        private static WorldShape RandomCapsule(Random r)
        {
            var c = V(r, -2f, 2f);
            var d = V(r, -1f, 1f);
            return WorldShape.Capsule(c - d, c + d, N(r, 0.05f, 1f));
        }

        /// <summary>
        /// Zero when ClosestPoint hands the point itself back, which is how the test tells that a
        /// start lies in or on the shape.
        /// </summary>
        private static float Distance(in WorldShape s, Vector3 p) => Vector3.Distance(p, s.ClosestPoint(p));

        /// <summary>Distance along the ray to where <paramref name="s"/> grown by <paramref name="grow"/> begins, or -1.</summary>
        private static float March(in WorldShape s, Vector3 o, Vector3 d, float grow)
        {
            float x = 0f;
            for (int k = 0; k < 4000 && x < 100f; k++)
            {
                float gap = Distance(s, o + d * x) - grow;
                if (gap < 1e-5f) return x;
                // A step as long as the gap cannot pass the surface while d has unit length, and
                // the 1e-4 floor keeps a grazing ray moving. With a gap of 3 at x = 2, the next
                // sample is at x = 5.
                x += MathF.Max(gap, 1e-4f);
            }
            return -1f;
        }

        private static float Closest(in WorldShape s, Vector3 o, Vector3 d, float grow)
        {
            float min = float.MaxValue;
            for (float y = 0f; y < 100f; y += 0.01f) min = MathF.Min(min, Distance(s, o + d * y) - grow);
            return min;
        }

        [Fact]
        public void ExactTestsAgreeWithMarching()
        {
            var r = new Random(3);
            for (int it = 0; it < 2000; it++)
            {
                // Six cases in a row cover all four pairings: case 0 is box and capsule, 1 capsule
                // and box, 2 box and box, 3 capsule and capsule.
                var a = it % 2 == 0 ? RandomBox(r) : RandomCapsule(r);
                var b = it % 3 == 0 ? RandomCapsule(r) : RandomBox(r);

                // Alternating projections converge to a common point exactly when the convex shapes meet.
                var p = (a.Center + b.Center) * 0.5f;
                for (int k = 0; k < 5000; k++)
                {
                    var next = b.ClosestPoint(a.ClosestPoint(p));
                    bool still = Vector3.DistanceSquared(next, p) < 1e-14f;
                    p = next;
                    if (still) break;
                }
                // p ends on b, so the sum is in effect its distance from a. Sums between 1e-5 and
                // 2e-2 fail neither check.
                float gap = Distance(a, p) + Distance(b, p);
                bool overlap = Overlaps.Test(a, b);
                Assert.False(overlap && gap > 2e-2f, "overlap reported for separated shapes, case " + it);
                Assert.False(!overlap && gap < 1e-5f, "overlap missed, case " + it);

                var o = V(r, -6f, 6f);
                var d = Vector3.Normalize(V(r, -1f, 1f));
                if (Distance(a, o) > 0f)
                {
                    bool hit = RayTests.Ray(a, o, d, 100f, out float t, out var n);
                    float marched = March(a, o, d, 0f);
                    // Reads as hit != (marched >= 0). Only one mismatch passes: the exact test
                    // misses while the ray comes within 1e-3 of the surface.
                    if (hit != marched >= 0f) Assert.True(!hit && Closest(a, o, d, 0f) < 1e-3f, "ray disagrees, case " + it);
                    else if (hit)
                    {
                        Assert.True(MathF.Abs(t - marched) < 1e-2f, "ray distance, case " + it);
                        var outside = o + d * t + n * 1e-3f;
                        Assert.True(Distance(a, outside) > 5e-4f, "ray normal points out, case " + it);
                    }
                }

                float radius = N(r, 0.05f, 1f);
                if (Distance(a, o) >= radius)
                {
                    bool hit = RayTests.Sphere(a, o, d, radius, 100f, out float t, out _);
                    float marched = March(a, o, d, radius);
                    if (hit != marched >= 0f) Assert.True(!hit && Closest(a, o, d, radius) < 1e-3f, "sweep disagrees, case " + it);
                    else if (hit) Assert.True(MathF.Abs(t - marched) < 1e-2f, "sweep distance, case " + it);
                }
            }
        }
    }
}
