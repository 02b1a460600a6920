using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Physics
{
    /// <summary>
    /// A world's physics: the enabled colliders in a grid broad phase, the queries, and the trigger contacts,
    /// recomputed on every fixed step after the fixed updates.
    /// <para>
    /// Trigger rule: two colliders are a pair when at least one is a trigger, at least one belongs to an
    /// enabled <see cref="Rigidbody"/> (on its object or an ancestor), they do not belong to the same body,
    /// their layers collide (<see cref="IgnoreLayerCollision"/>) and their shapes overlap (touching counts).
    /// Each pair calls <c>OnTriggerEnter</c> on the step it begins, <c>OnTriggerStay</c> on every step it lasts
    /// (the first included) and <c>OnTriggerExit</c> on the step it ends, which includes a side being disabled,
    /// deactivated, destroyed or moved away. The calls go to every enabled behaviour of each collider's object
    /// and, when the collider belongs to a body on another object, of the body's object. Exits come first,
    /// then enter and stay per pair.
    /// </para>
    /// <para>
    /// Colliders follow their transforms: a change of a collider's transform or of one of its ancestors (a move,
    /// a re-parenting) or of its shape puts that collider on a list, and before a fixed step or a query only the
    /// colliders on the list get new bounds and grid cells. A still world, or one where only objects without
    /// colliders move, costs nothing. A body enabled or disabled somewhere makes every collider look for its
    /// body again.
    /// </para>
    /// </summary>
    public sealed class PhysicsSystem : IWorldSystem
    {
        public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

        private readonly List<Collider> colliders = new(256);
        private readonly List<Collider> bodyColliders = new(64);
        private readonly List<Collider> candidates = new(64);
        private readonly List<Collider> dirty = new(64);
        private readonly SpatialGrid grid = new();
        private readonly TriggerContacts contacts = new();
        private readonly int[] layerCollisions = new int[LayerMask.LayerCount];
        private int bodyEpoch;
        private int stamp;
        private int stepCount;
        private int syncedEpoch = -1;
        private bool bodyListChanged = true;
        private long refreshCount;

        private PhysicsSystem(World world)
        {
            World = world;
            Array.Fill(layerCollisions, -1);
        }

        /// <summary>The world's physics, added to it on first use.</summary>
        public static PhysicsSystem For(World world)
        {
            ArgumentNullException.ThrowIfNull(world);
            var s = world.GetSystem<PhysicsSystem>();
            if (s != null) return s;
            s = new PhysicsSystem(world);
            world.AddSystem(s);
            return s;
        }

        public World World { get; }

        /// <summary>The value the game applies to bodies that use gravity; the engine applies nothing.</summary>
        public Vector3 Gravity { get; set; } = DefaultGravity;

        /// <summary>Side of a broad-phase cell in world units (4 by default); changing it rebuilds the grid.</summary>
        public float CellSize
        {
            get => grid.CellSize;
            set
            {
                grid.Reset(value);
                for (int i = 0; i < colliders.Count; i++) grid.Insert(colliders[i]);
            }
        }

        /// <summary>Colliders currently in the physics world.</summary>
        public int ColliderCount => colliders.Count;

        /// <summary>Trigger pairs found at the last fixed step.</summary>
        public int ContactCount => contacts.Count;

        /// <summary>Fixed steps simulated so far.</summary>
        public int StepCount => stepCount;

        /// <summary>
        /// How many times a collider was brought up to its transform since the system was made: the work that moving
        /// things cost physics (a still world adds nothing).
        /// </summary>
        public long ColliderSyncCount => refreshCount;

        public void Run(FrameStage stage)
        {
            if (stage == FrameStage.FixedStep) Step();
        }

        // ------------------------------------------------------------------ membership

        internal void Register(Collider c)
        {
            if (c.registryIndex >= 0) return;
            c.system = this;
            c.registryIndex = colliders.Count;
            colliders.Add(c);
            c.shapeDirty = true;
            c.Refresh();
            refreshCount++;
            c.body = c.FindRigidbody();
            c.bodyEpoch = bodyEpoch;
            if (c.body != null) bodyListChanged = true;
            grid.Insert(c);
        }

        internal void Unregister(Collider c)
        {
            int i = c.registryIndex;
            if (i < 0 || i >= colliders.Count || colliders[i] != c) return;
            int last = colliders.Count - 1;
            if (i != last)
            {
                colliders[i] = colliders[last];
                colliders[i].registryIndex = i;
            }
            colliders.RemoveAt(last);
            c.registryIndex = -1;
            grid.Remove(c);
            if (c.body != null) bodyListChanged = true;
        }

        internal void OnBodiesChanged() => bodyEpoch++;

        /// <summary>Brings one collider up to its transform: shape, grid cells and body.</summary>
        internal void Refresh(Collider c)
        {
            refreshCount++;
            bool moved = c.Refresh();
            if (moved) grid.Update(c);
            if (moved || c.bodyEpoch != bodyEpoch)
            {
                bool hadBody = c.body != null;
                c.body = c.FindRigidbody();
                c.bodyEpoch = bodyEpoch;
                if (hadBody != (c.body != null)) bodyListChanged = true;
            }
        }

        /// <summary>Puts a registered collider on the list of those to re-read before the next step or query.</summary>
        internal void MarkDirty(Collider c)
        {
            if (c.queuedDirty) return;
            c.queuedDirty = true;
            dirty.Add(c);
        }

        /// <summary>Brings every collider up to its transform now.</summary>
        public void SyncTransforms()
        {
            for (int i = 0; i < colliders.Count; i++) Refresh(colliders[i]);
            ClearDirty();
            syncedEpoch = bodyEpoch;
            RebuildBodyList();
        }

        /// <summary>Re-reads the colliders that moved or changed shape since the last look; all of them after a body change.</summary>
        private void SyncIfChanged()
        {
            if (syncedEpoch != bodyEpoch)
            {
                SyncTransforms();
                return;
            }
            // Refreshing reads poses only; it never moves anything, so the list does not grow while it is walked.
            for (int i = 0; i < dirty.Count; i++)
            {
                var c = dirty[i];
                c.queuedDirty = false;
                if (c.IsRegistered) Refresh(c);
            }
            dirty.Clear();
            if (bodyListChanged) RebuildBodyList();
        }

        private void ClearDirty()
        {
            for (int i = 0; i < dirty.Count; i++) dirty[i].queuedDirty = false;
            dirty.Clear();
        }

        /// <summary>The colliders that belong to a body, in registry order (the order pairs are found in).</summary>
        private void RebuildBodyList()
        {
            bodyColliders.Clear();
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].body != null) bodyColliders.Add(colliders[i]);
            }
            bodyListChanged = false;
        }

        // ------------------------------------------------------------------ layers

        /// <summary>Stops (or restores) trigger contacts between two layers.</summary>
        public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
        {
            if ((uint)layerA >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(layerA), layerA, "Layers are 0..31.");
            if ((uint)layerB >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(layerB), layerB, "Layers are 0..31.");
            if (ignore)
            {
                layerCollisions[layerA] &= ~(1 << layerB);
                layerCollisions[layerB] &= ~(1 << layerA);
            }
            else
            {
                layerCollisions[layerA] |= 1 << layerB;
                layerCollisions[layerB] |= 1 << layerA;
            }
        }

        public bool GetIgnoreLayerCollision(int layerA, int layerB)
        {
            if ((uint)layerA >= LayerMask.LayerCount || (uint)layerB >= LayerMask.LayerCount) return false;
            return (layerCollisions[layerA] & (1 << layerB)) == 0;
        }

        private bool LayersCollide(int a, int b) =>
            (uint)a < LayerMask.LayerCount && (uint)b < LayerMask.LayerCount && (layerCollisions[a] & (1 << b)) != 0;

        // ------------------------------------------------------------------ the fixed step

        private void Step()
        {
            stepCount++;
            SyncIfChanged();
            contacts.Begin();
            FindContacts();
            contacts.Dispatch();
        }

        private void FindContacts()
        {
            int n = bodyColliders.Count;
            for (int i = 0; i < n; i++)
            {
                var a = bodyColliders[i];
                if (!a.IsRegistered) continue;
                int layerA = a.GameObject.Layer;
                candidates.Clear();
                grid.Gather(a.bounds, ++stamp, candidates);
                for (int j = 0; j < candidates.Count; j++)
                {
                    var b = candidates[j];
                    if (b == a || !(a.IsTrigger || b.IsTrigger)) continue;
                    if (b.body != null)
                    {
                        // Both sides have bodies: the pair is found from each; keep one.
                        if (b.body == a.body || b.InstanceId < a.InstanceId) continue;
                    }
                    if (!LayersCollide(layerA, b.GameObject.Layer)) continue;
                    if (!a.bounds.Intersects(b.bounds)) continue;
                    if (!Overlaps.Test(a.shape, b.shape)) continue;
                    contacts.Add(a, b);
                }
            }
            candidates.Clear();
        }

        // ------------------------------------------------------------------ queries

        /// <summary>The nearest hit along the ray (a zero direction never hits).</summary>
        public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
        {
            hit = default;
            if (!Collider.IsFinite(origin) || !Normalize(direction, maxDistance, out var d)) return false;
            SyncIfChanged();
            var v = new RayClosestVisitor(new QueryFilter(layerMask, includeTriggers, ++stamp), origin, d, maxDistance, 0f);
            grid.TraverseRay(origin, d, maxDistance, ref v);
            var large = grid.Large;
            for (int i = 0; i < large.Count; i++) v.Test(large[i]);
            if (v.BestCollider == null) return false;
            hit = new RaycastHit(origin + d * v.Best, v.BestNormal, v.Best, v.BestCollider);
            return true;
        }

        /// <summary>Every hit along the ray into <paramref name="results"/>, nearest first; returns how many were stored.</summary>
        public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask, bool includeTriggers)
        {
            if (results.Length == 0 || !Collider.IsFinite(origin) || !Normalize(direction, maxDistance, out var d)) return 0;
            SyncIfChanged();
            var v = new RayAllVisitor(new QueryFilter(layerMask, includeTriggers, ++stamp), origin, d, maxDistance, results);
            grid.TraverseRay(origin, d, maxDistance, ref v);
            var large = grid.Large;
            for (int i = 0; i < large.Count; i++) v.Test(large[i]);
            return v.Count;
        }

        /// <summary>A sphere swept along the ray; colliders it overlaps at the start are not reported.</summary>
        public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
        {
            hit = default;
            if (!(radius >= 0f) || !float.IsFinite(radius) || !Collider.IsFinite(origin) || !Normalize(direction, maxDistance, out var d)) return false;
            SyncIfChanged();
            var filter = new QueryFilter(layerMask, includeTriggers, ++stamp);
            var v = new RayClosestVisitor(filter, origin, d, maxDistance, radius);
            candidates.Clear();
            if (grid.ClipRay(origin, d, maxDistance, radius, out float start, out float end))
            {
                var sweep = Bounds.FromMinMax(Vector3.Min(origin + d * start, origin + d * end), Vector3.Max(origin + d * start, origin + d * end));
                sweep.Expand(radius);
                grid.Gather(sweep, filter.Stamp, candidates);
            }
            else
            {
                grid.Gather(new Bounds(origin, Vector3.Zero), filter.Stamp, candidates);
            }
            for (int i = 0; i < candidates.Count; i++) v.Test(candidates[i]);
            candidates.Clear();
            if (v.BestCollider == null) return false;
            var centre = origin + d * v.Best;
            hit = new RaycastHit(centre - v.BestNormal * radius, v.BestNormal, v.Best, v.BestCollider);
            return true;
        }

        public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask, bool includeTriggers) =>
            Overlap(WorldShape.Sphere(center, radius), results, layerMask, includeTriggers, false);

        public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results, int layerMask, bool includeTriggers) =>
            Overlap(WorldShape.Box(center, halfExtents, Quaternion.Normalize(orientation)), results, layerMask, includeTriggers, false);

        public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Span<Collider> results, int layerMask, bool includeTriggers) =>
            Overlap(WorldShape.Capsule(point0, point1, radius), results, layerMask, includeTriggers, false);

        public bool CheckSphere(Vector3 center, float radius, int layerMask, bool includeTriggers) =>
            Overlap(WorldShape.Sphere(center, radius), default, layerMask, includeTriggers, true) > 0;

        public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, bool includeTriggers) =>
            Overlap(WorldShape.Box(center, halfExtents, Quaternion.Normalize(orientation)), default, layerMask, includeTriggers, true) > 0;

        public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask, bool includeTriggers) =>
            Overlap(WorldShape.Capsule(point0, point1, radius), default, layerMask, includeTriggers, true) > 0;

        private int Overlap(in WorldShape query, Span<Collider> results, int layerMask, bool includeTriggers, bool any)
        {
            if (!IsFiniteShape(query)) return 0;
            if (!any && results.Length == 0) return 0;
            SyncIfChanged();
            var filter = new QueryFilter(layerMask, includeTriggers, ++stamp);
            var qb = query.ComputeBounds();
            candidates.Clear();
            grid.Gather(qb, filter.Stamp, candidates);
            int count = 0;
            for (int i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (!filter.Accepts(c) || !qb.Intersects(c.bounds) || !Overlaps.Test(query, c.shape)) continue;
                if (any)
                {
                    count = 1;
                    break;
                }
                results[count++] = c;
                if (count == results.Length) break;
            }
            candidates.Clear();
            return count;
        }

        private static bool IsFiniteShape(in WorldShape s) =>
            Collider.IsFinite(s.Center) && Collider.IsFinite(s.P0) && Collider.IsFinite(s.P1) && Collider.IsFinite(s.Half) && float.IsFinite(s.Radius);

        private static bool Normalize(Vector3 direction, float maxDistance, out Vector3 unit)
        {
            float len = direction.Length();
            if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0f))
            {
                unit = default;
                return false;
            }
            unit = direction / len;
            return true;
        }
    }
}
