/*
 * Gathers ray hits during a grid walk and keeps them sorted in the caller's span. The walk hands
 * cells to VisitCell, which passes on to Test the colliders not yet stamped for this query;
 * PhysicsSystem also calls Test directly for the grid's large colliders, then reads Count. The
 * first Count entries are in order of distance after each call, and both the early stop and the
 * insertion rely on that.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Scoopworks.Engine.Physics
{
    /// <summary>Collects ray hits into the caller's buffer, nearest first; when it is full, the nearest ones stay.</summary>
    internal ref struct RayAllVisitor : IRayCellVisitor
    {
        private readonly QueryFilter filter;
        private readonly Vector3 origin;
        private readonly Vector3 direction;
        private readonly float maxDistance;
        private readonly Span<RaycastHit> results;

        public int Count;

        public RayAllVisitor(in QueryFilter filter, Vector3 origin, Vector3 direction, float maxDistance, Span<RaycastHit> results)
        {
            this.filter = filter;
            this.origin = origin;
            this.direction = direction;
            this.maxDistance = maxDistance;
            this.results = results;
            Count = 0;
        }

        public bool VisitCell(List<Collider> bucket, float entry)
        {
            if (results.Length == 0) return false;
            // Full: cells beyond the farthest kept hit cannot add a nearer one.
            if (Count == results.Length && entry > results[Count - 1].Distance) return false;
            for (int i = 0; i < bucket.Count; i++)
            {
                var c = bucket[i];
                if (c.queryStamp == filter.Stamp) continue;
                // Stamped before the test, so a collider that misses or is filtered out is not
                // tried again in the next cell.
                c.queryStamp = filter.Stamp;
                Test(c);
            }
            return true;
        }

        public void Test(Collider c)
        {
            if (results.Length == 0 || !filter.Accepts(c)) return;
            if (!RayTests.Ray(c.shape, origin, direction, maxDistance, out float t, out var n)) return;
            int at;
            if (Count < results.Length)
            {
                at = Count++;
            }
            else
            {
                if (t >= results[Count - 1].Distance) return;
                at = Count - 1;
            }
            // Shifts farther hits up one slot. With a full buffer of 2, 5, 9 and t = 4, the 9 is
            // overwritten and the result is 2, 4, 5. Equal distances keep their order of arrival.
            while (at > 0 && results[at - 1].Distance > t)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit(origin + direction * t, n, t, c);
        }
    }
}
