using System;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Physics
{
    /// <summary>
    /// A shape in the physics world, posed by its object's transform. It takes part in queries and trigger
    /// contacts while enabled on an active object (it joins the world's <see cref="PhysicsSystem"/> on enable
    /// and leaves on disable). Boxes follow any rotation; spheres and capsules take the largest scale of
    /// the axes that widen them, so they are exact under uniform scale.
    /// </summary>
    public abstract class Collider : Behaviour, ITransformObserver
    {
        [SerializeField] private bool isTrigger;
        [SerializeField] private Vector3 center;

        internal PhysicsSystem? system;
        internal int registryIndex = -1;
        internal WorldShape shape;
        internal Bounds bounds;
        internal int syncedVersion;
        internal bool shapeDirty = true;
        internal Rigidbody? body;
        internal int bodyEpoch = -1;
        internal int cellMinX, cellMinZ, cellMaxX, cellMaxZ;
        internal bool inGrid;
        internal bool inLarge;
        internal int queryStamp;
        /// <summary>True while the collider waits in its system's list of colliders to re-read.</summary>
        internal bool queuedDirty;
        internal Transform? observed;

        protected Collider()
        {
            BindWhileEnabled(Register, Unregister);
        }

        /// <summary>A trigger reports contacts and is skipped by queries unless they ask for triggers.</summary>
        public bool IsTrigger
        {
            get => isTrigger;
            set => isTrigger = value;
        }

        /// <summary>The shape's centre in the object's local space.</summary>
        public Vector3 Center
        {
            get => center;
            set
            {
                center = value;
                MarkShapeChanged();
            }
        }

        /// <summary>The first enabled rigidbody on this object or an ancestor, or null for a static collider.</summary>
        public Rigidbody? AttachedRigidbody => FindRigidbody();

        /// <summary>True while the collider is part of the physics world (enabled on an active object).</summary>
        public bool IsRegistered => registryIndex >= 0;

        /// <summary>The world-space box around the shape at the transform's current pose.</summary>
        public Bounds Bounds
        {
            get
            {
                RefreshNow();
                return bounds;
            }
        }

        /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when inside.</summary>
        public Vector3 ClosestPoint(Vector3 position)
        {
            RefreshNow();
            return shape.ClosestPoint(position);
        }

        /// <summary>A ray against this collider alone (trigger or not, any layer).</summary>
        public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
        {
            hit = default;
            float len = direction.Length();
            if (!(len > 1e-12f) || !(maxDistance >= 0f)) return false;
            RefreshNow();
            var d = direction / len;
            if (!RayTests.Ray(shape, origin, d, maxDistance, out float t, out var n)) return false;
            hit = new RaycastHit(origin + d * t, n, t, this);
            return true;
        }

        /// <summary>Call after changing a field that shapes the collider, so its world shape is rebuilt.</summary>
        protected void MarkShapeChanged()
        {
            shapeDirty = true;
            if (IsRegistered) system?.MarkDirty(this);
        }

        /// <summary>The transform or an ancestor moved: the pose is re-read at the next step or query.</summary>
        void ITransformObserver.TransformChanged()
        {
            if (!queuedDirty && IsRegistered) system?.MarkDirty(this);
        }

        /// <summary>The shape posed by <paramref name="localToWorld"/> (row vectors: world = local * matrix).</summary>
        internal abstract WorldShape BuildShape(in Matrix4x4 localToWorld);

        /// <summary>Rebuilds the world shape when the transform or a shape field changed; true when it did.</summary>
        internal bool Refresh()
        {
            var t = GameObject.Transform;
            int v = t.Version;
            if (!shapeDirty && v == syncedVersion) return false;
            shapeDirty = false;
            syncedVersion = v;
            shape = BuildShape(t.LocalToWorldMatrix);
            bounds = shape.ComputeBounds();
            return true;
        }

        private void RefreshNow()
        {
            if (system != null && IsRegistered) system.Refresh(this);
            else Refresh();
        }

        internal Rigidbody? FindRigidbody()
        {
            for (var t = GameObject.Transform; t != null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.Enabled) return rb;
                }
            }
            return null;
        }

        private void Register()
        {
            system = PhysicsSystem.For(GameObject.World);
            system.Register(this);
            observed = GameObject.Transform;
            observed.AddObserver(this);
        }

        private void Unregister()
        {
            observed?.RemoveObserver(this);
            observed = null;
            system?.Unregister(this);
        }

        protected override void OnCloned()
        {
            system = null;
            registryIndex = -1;
            shapeDirty = true;
            body = null;
            bodyEpoch = -1;
            inGrid = false;
            inLarge = false;
            queuedDirty = false;
            observed = null;
        }

        /// <summary>Splits a pose matrix into unit axes and the scale along each.</summary>
        internal static void Decompose(in Matrix4x4 m, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ, out Vector3 scale)
        {
            axisX = new Vector3(m.M11, m.M12, m.M13);
            axisY = new Vector3(m.M21, m.M22, m.M23);
            axisZ = new Vector3(m.M31, m.M32, m.M33);
            float sx = axisX.Length(), sy = axisY.Length(), sz = axisZ.Length();
            scale = new Vector3(sx, sy, sz);
            const float tiny = 1e-9f;
            bool okX = sx > tiny, okY = sy > tiny, okZ = sz > tiny;
            if (okX) axisX /= sx;
            if (okY) axisY /= sy;
            if (okZ) axisZ /= sz;
            // A zero scale flattens an axis; rebuild its direction from the other two where possible.
            if (!okX) axisX = okY && okZ ? Vector3.Normalize(Vector3.Cross(axisY, axisZ)) : Vector3.UnitX;
            if (!okY) axisY = okX && okZ ? Vector3.Normalize(Vector3.Cross(axisZ, axisX)) : Vector3.UnitY;
            if (!okZ) axisZ = okX && okY ? Vector3.Normalize(Vector3.Cross(axisX, axisY)) : Vector3.UnitZ;
            if (!IsFinite(axisX) || !IsFinite(axisY) || !IsFinite(axisZ))
            {
                axisX = Vector3.UnitX;
                axisY = Vector3.UnitY;
                axisZ = Vector3.UnitZ;
            }
        }

        internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

        internal static Vector3 Origin(in Matrix4x4 m) => new(m.M41, m.M42, m.M43);

        internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
    }
}
