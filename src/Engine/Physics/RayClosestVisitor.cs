/*
 * Holds the best hit found so far, together with the distance limit for further tests. RaycastAll
 * aside, PhysicsSystem's ray query feeds it through VisitCell during the grid walk and then
 * through Test for large colliders, while the sphere cast calls Test alone on gathered candidates.
 * Best shrinks with each nearer hit, so later shapes are tested over a shorter ray.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Scoopworks.Engine.Physics
{
    /// <summary>Keeps the nearest ray hit; stops the grid walk once cells start beyond it.</summary>
    internal struct RayClosestVisitor : IRayCellVisitor
    {
        private readonly QueryFilter filter;
        private readonly Vector3 origin;
        private readonly Vector3 direction;
        private readonly float sphereRadius;

        public float Best;
        public Vector3 BestNormal;
        public Collider? BestCollider;

        public RayClosestVisitor(in QueryFilter filter, Vector3 origin, Vector3 direction, float maxDistance, float sphereRadius)
        {
            this.filter = filter;
            this.origin = origin;
            this.direction = direction;
            this.sphereRadius = sphereRadius;
            // Starts as the query's limit and becomes a hit distance only once BestCollider is
            // set; a caller must check BestCollider first.
            Best = maxDistance;
            BestNormal = default;
            BestCollider = null;
        }

        public bool VisitCell(List<Collider> bucket, float entry)
        {
            if (BestCollider != null && entry > Best) return false;
            for (int i = 0; i < bucket.Count; i++)
            {
                var c = bucket[i];
                if (c.queryStamp == filter.Stamp) continue;
                c.queryStamp = filter.Stamp;
                Test(c);
            }
            return true;
        }

        public void Test(Collider c)
        {
            if (!filter.Accepts(c)) return;
            bool hit = sphereRadius > 0f
                ? RayTests.Sphere(c.shape, origin, direction, sphereRadius, Best, out float t, out var n)
                : RayTests.Ray(c.shape, origin, direction, Best, out t, out n);
            if (!hit) return;
            // A first hit exactly at the limit is accepted, but a later one at the same distance
            // as the best does not replace it.
            if (BestCollider != null && t >= Best) return;
            Best = t;
            BestNormal = n;
            BestCollider = c;
        }
    }
}
