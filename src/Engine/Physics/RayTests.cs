/*
 * Finds the distance and outward normal at which a ray or moving sphere first meets a box or
 * capsule. Ray and Sphere choose by shape kind: boxes are solved in their own frame and the normal
 * is turned back to world, capsules are solved directly in world space. A sphere sweep becomes a
 * ray against a shape grown by the radius, so SweptSphereAabb is built from RayAabb and RayCapsule
 * calls. The out values count only when a method returns true, since a failed test may leave a
 * normal behind.
 */
using System;
using System.Numerics;

namespace Scoopworks.Engine.Physics
{
    /// <summary>
    /// Ray and swept-sphere tests against world shapes. The direction is a unit vector. An origin inside a
    /// shape misses it; an origin on its surface (within <see cref="SurfaceTolerance"/>) hits at distance 0
    /// unless the ray leaves the shape there.
    /// </summary>
    internal static class RayTests
    {
        public const float SurfaceTolerance = 1e-4f;
        /// <summary>
        /// Cut-off for dividing by tiny values. RayCapsule also compares it with a squared length,
        /// where it stands for a perpendicular part of 1e-6.
        /// </summary>
        private const float Epsilon = 1e-12f;

        public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
        {
            if (s.Kind == ShapeKind.Box)
            {
                // The distance is returned unconverted, so the box frame must keep world lengths;
                // only the normal needs turning back.
                bool hit = RayAabb(s.ToLocal(o), s.DirectionToLocal(d), s.Half, maxDistance, out t, out var n);
                normal = hit ? s.DirectionToWorld(n) : default;
                return hit;
            }
            return RayCapsule(s.P0, s.P1, s.Radius, o, d, maxDistance, out t, out normal);
        }

        /// <summary>A sphere of <paramref name="radius"/> swept along the ray; shapes it overlaps at the start are missed.</summary>
        public static bool Sphere(in WorldShape s, Vector3 o, Vector3 d, float radius, float maxDistance, out float t, out Vector3 normal)
        {
            if (s.Kind == ShapeKind.Capsule)
            {
                // The sphere's centre touches the grown capsule exactly when the sphere touches
                // the real one. The normal is the same for both, and SphereCast steps back along
                // it by the radius to get the contact point.
                return RayCapsule(s.P0, s.P1, s.Radius + radius, o, d, maxDistance, out t, out normal);
            }
            var lo = s.ToLocal(o);
            var ld = s.DirectionToLocal(d);
            bool hit = SweptSphereAabb(lo, ld, s.Half, radius, maxDistance, out t, out var n);
            normal = hit ? s.DirectionToWorld(n) : default;
            return hit;
        }

        /// <summary>Ray against the box [-half, half] in its own frame; the normal is in that frame too.</summary>
        public static bool RayAabb(Vector3 o, Vector3 d, Vector3 half, float maxDistance, out float t, out Vector3 normal)
        {
            t = 0f;
            normal = default;
            // Signed distance past the face planes on each axis; the largest is negative only
            // inside. For half (1, 1, 1) and origin (0.5, 0, 3) it gives (-0.5, -1, 2), so depth
            // is 2.
            var outside = Vector3.Abs(o) - half;
            float depth = MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z));
            if (depth < -SurfaceTolerance) return false;
            if (depth <= 0f)
            {
                // On the surface: the face nearest to the origin.
                int axis = outside.X >= outside.Y ? (outside.X >= outside.Z ? 0 : 2) : (outside.Y >= outside.Z ? 1 : 2);
                normal = FaceNormal(axis, Component(o, axis) >= 0f ? 1f : -1f);
                // t is still 0 here. Moving inwards or sliding along the face is a hit, moving
                // away is a miss.
                return Vector3.Dot(normal, d) <= 0f;
            }

            // Slab method: the ray is inside the box while it is between both planes of all three
            // axes, from the latest entry to the earliest exit. With half 1, origin (-3, 0, 0) and
            // direction +X, X gives 2 and 4, Y and Z are parallel and within range, so t = 2 and
            // the normal is -X.
            float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
            int enterAxis = -1;
            for (int i = 0; i < 3; i++)
            {
                float oi = Component(o, i), di = Component(d, i), hi = Component(half, i);
                if (MathF.Abs(di) < Epsilon)
                {
                    // A ray parallel to this pair of planes stays between them or never gets
                    // there; dividing by di could give infinity or NaN.
                    if (oi < -hi || oi > hi) return false;
                    continue;
                }
                float ta = (-hi - oi) / di;
                float tb = (hi - oi) / di;
                // A negative direction reaches the positive plane first, so the pair is put in
                // order of entry.
                if (ta > tb) (ta, tb) = (tb, ta);
                // The strict comparison lets the lower axis supply the normal when the ray enters
                // exactly at an edge or corner.
                if (ta > tEnter)
                {
                    tEnter = ta;
                    enterAxis = i;
                }
                if (tb < tExit) tExit = tb;
                if (tEnter > tExit) return false;
            }
            // No entry axis means the direction was near zero on all three axes; a negative exit
            // means the box lies behind the origin.
            if (enterAxis < 0 || tExit < 0f) return false;
            t = MathF.Max(tEnter, 0f);
            if (t > maxDistance) return false;
            normal = FaceNormal(enterAxis, Component(d, enterAxis) > 0f ? -1f : 1f);
            return true;
        }

        /// <summary>
        /// Ray against a solid capsule, as the nearest of three entries: the side of the cylinder
        /// and the sphere at each end. Equal end points make it a plain sphere.
        /// </summary>
        public static bool RayCapsule(Vector3 p0, Vector3 p1, float radius, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
        {
            t = 0f;
            normal = default;
            var q = Geometry.ClosestOnSegment(p0, p1, o, out _);
            var w = o - q;
            float rho = w.Length();
            if (rho < radius - SurfaceTolerance) return false;
            if (rho <= radius)
            {
                // An origin on the segment itself has no outward direction, so the reversed ray is
                // used, which counts as a hit.
                normal = rho > Epsilon ? w / rho : -d;
                return Vector3.Dot(normal, d) <= 0f;
            }

            float best = float.PositiveInfinity;
            var axis = p1 - p0;
            float len = axis.Length();
            if (len > 1e-6f)
            {
                var u = axis / len;
                var w0 = o - p0;
                // Removing the part along the axis leaves a circle problem: a*t*t + 2*b*t + c = 0,
                // with b halved so the factors 2 and 4 drop out. For a segment from (0, 0, 0) to
                // (0, 4, 0), radius 1, origin (-3, 2, 0) and direction +X: a = 1, b = -3, c = 8,
                // disc = 1, so tc = 2.
                float dPar = Vector3.Dot(d, u), wPar = Vector3.Dot(w0, u);
                var dPerp = d - u * dPar;
                var wPerp = w0 - u * wPar;
                float a = dPerp.LengthSquared();
                // A ray along the axis cannot enter through the side, only through an end sphere,
                // and a would be a near-zero divisor.
                if (a > Epsilon)
                {
                    float b = Vector3.Dot(wPerp, dPerp);
                    float c = wPerp.LengthSquared() - radius * radius;
                    float disc = b * b - a * c;
                    if (disc >= 0f)
                    {
                        float tc = (-b - MathF.Sqrt(disc)) / a;
                        float sAxis = wPar + tc * dPar;
                        // The quadratic describes an endless cylinder; entries beyond either end
                        // are left to the spheres.
                        if (tc >= 0f && sAxis >= 0f && sAxis <= len)
                        {
                            best = tc;
                            normal = Vector3.Normalize(wPerp + dPerp * tc);
                        }
                    }
                }
                if (RaySphereOutside(p1, radius, o, d, out float t1) && t1 < best)
                {
                    best = t1;
                    normal = Vector3.Normalize(o + d * t1 - p1);
                }
            }
            // Tested outside the length check, so it alone handles a segment of no length.
            if (RaySphereOutside(p0, radius, o, d, out float t0) && t0 < best)
            {
                best = t0;
                normal = Vector3.Normalize(o + d * t0 - p0);
            }
            if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
            t = best;
            return true;
        }

        /// <summary>First entry of a ray whose origin lies outside the sphere.</summary>
        private static bool RaySphereOutside(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
        {
            t = 0f;
            var w = o - c;
            float b = Vector3.Dot(w, d);
            float cc = w.LengthSquared() - r * r;
            // b is positive when the ray heads away from the centre, so from outside it can never
            // enter.
            if (b > 0f && cc > 0f) return false;
            float disc = b * b - cc;
            if (disc < 0f) return false;
            // The quadratic's leading factor is 1 because d is a unit vector. The clamp covers an
            // origin that rounding puts slightly inside.
            t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
            return true;
        }

        /// <summary>
        /// A swept sphere against the box [-half, half]: a ray against the box grown by the radius, which is
        /// the three boxes grown along one axis each plus a capsule around every edge.
        /// </summary>
        private static bool SweptSphereAabb(Vector3 o, Vector3 d, Vector3 half, float radius, float maxDistance, out float t, out Vector3 normal)
        {
            t = 0f;
            normal = default;
            if (radius <= 0f) return RayAabb(o, d, half, maxDistance, out t, out normal);
            float dist = MathF.Sqrt(Geometry.PointAabbSq(o, half));
            if (dist < radius - SurfaceTolerance) return false;

            float best = float.PositiveInfinity;
            for (int i = 0; i < 3; i++)
            {
                // Growing one axis at a time keeps the corners round. With half (1, 1, 1) and
                // radius 0.5, a box grown on all axes would reach (1.5, 1.5, 1.5), about 0.87 from
                // the real corner, and report false hits.
                var grown = half + FaceNormal(i, radius);
                if (RayAabb(o, d, grown, maxDistance, out float ti, out var ni) && ti < best)
                {
                    best = ti;
                    normal = ni;
                }
            }
            for (int axis = 0; axis < 3; axis++)
            {
                // j and k are the two axes across the edge; the two bits of corner pick their
                // signs, giving the four edges parallel to axis. The capsules' round ends cover
                // the box corners.
                int j = (axis + 1) % 3, k = (axis + 2) % 3;
                for (int corner = 0; corner < 4; corner++)
                {
                    float sj = (corner & 1) == 0 ? -1f : 1f;
                    float sk = (corner & 2) == 0 ? -1f : 1f;
                    var side = FaceNormal(j, sj * Component(half, j)) + FaceNormal(k, sk * Component(half, k));
                    var along = FaceNormal(axis, Component(half, axis));
                    if (RayCapsule(side - along, side + along, radius, o, d, maxDistance, out float te, out var ne) && te < best)
                    {
                        best = te;
                        normal = ne;
                    }
                }
            }
            if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
            t = best;
            return true;
        }

        private static float Component(Vector3 v, int i) => i == 0 ? v.X : (i == 1 ? v.Y : v.Z);

        /// <summary>
        /// Puts value on one axis and zero on the others; it also builds offsets and half extents,
        /// so the result need not be a unit vector.
        /// </summary>
        private static Vector3 FaceNormal(int axis, float value) =>
            axis == 0 ? new Vector3(value, 0f, 0f) : (axis == 1 ? new Vector3(0f, value, 0f) : new Vector3(0f, 0f, value));
    }
}
