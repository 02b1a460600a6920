/*
 * Stores each object's local pose and derives its world pose through the parent chain. World-space
 * setters convert their value into the parent's space and end in the local setters, which call
 * MarkDirty to raise Version, tell observers and flag the cached matrix down the subtree. The
 * matrix is rebuilt only when LocalToWorldMatrix is next read. SetParent keeps the parent link and
 * the parent's child list in step and reports changes to the GameObject and the World, whose scene
 * lists hold the order of roots. Code that writes the local fields directly must call MarkDirty
 * afterwards.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Core
{
    /// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
    public class Transform : Component
    {
        /// <summary>
        /// Order here is sibling order. World walks this same list through ChildList when it
        /// activates, deactivates, destroys and searches, so a reorder also changes the order of
        /// those callbacks.
        /// </summary>
        private readonly List<Transform> children = new();
        private Transform? parent;
        private Vector3 localPosition;
        private Quaternion localRotation = Quaternion.Identity;
        private Vector3 localScale = Vector3.One;
        private Matrix4x4 worldMatrix = Matrix4x4.Identity;
        /// <summary>
        /// Starts true so that the first read builds the matrix. Rebuilding reads the parent's
        /// matrix first, which cleans the ancestors on the way.
        /// </summary>
        private bool worldDirty = true;

        /// <summary>Incremented on every change of this transform or of an ancestor; renderers cache by it.</summary>
        public int Version { get; private set; }

        /// <summary>Told when this transform or an ancestor changes (the colliders on this object); usually none.</summary>
        private List<ITransformObserver>? observers;

        public Transform? Parent
        {
            get => parent;
            set => SetParent(value, true);
        }

        public Transform Root
        {
            get
            {
                var t = this;
                while (t.parent != null) t = t.parent;
                return t;
            }
        }

        public int ChildCount => children.Count;

        public Transform GetChild(int index) => children[index];

        public Vector3 LocalPosition
        {
            get => localPosition;
            set { localPosition = value; MarkDirty(); }
        }

        public Quaternion LocalRotation
        {
            get => localRotation;
            // Normalised on entry, so that repeated products such as those in Rotate do not let
            // rounding stretch the quaternion and distort the matrix.
            set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
        }

        public Vector3 LocalScale
        {
            get => localScale;
            set { localScale = value; MarkDirty(); }
        }

        public Vector3 LocalEulerAngles
        {
            get => MathUtil.ToEuler(localRotation);
            set => LocalRotation = MathUtil.Euler(value);
        }

        /// <summary>
        /// With row vectors the leftmost factor applies first: scale, then rotation, then
        /// translation. Another order would let the scale or rotation act on the offset from the
        /// parent.
        /// </summary>
        public Matrix4x4 LocalMatrix =>
            Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

        /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
        public Matrix4x4 LocalToWorldMatrix
        {
            get
            {
                if (worldDirty)
                {
                    worldMatrix = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorldMatrix;
                    worldDirty = false;
                }
                return worldMatrix;
            }
        }

        public Matrix4x4 WorldToLocalMatrix
        {
            get
            {
                // Inverted again on each read and not cached, so keep the result in a local when
                // converting many points.
                Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
                return inv;
            }
        }

        public Vector3 Position
        {
            get
            {
                var m = LocalToWorldMatrix;
                return new Vector3(m.M41, m.M42, m.M43);
            }
            set
            {
                // Goes through the parent's full inverse matrix, scale included. Under an
                // unrotated parent at (10,0,0) with scale 2, world (14,0,0) is stored as local
                // (2,0,0).
                LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
            }
        }

        public Quaternion Rotation
        {
            get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
            set
            {
                // The getter computes parent * local, so the setter multiplies by the parent's
                // inverse on the left. Under a parent yawed 90 degrees, a world yaw of 120 is
                // stored as a local yaw of 30.
                LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
            }
        }

        public Vector3 EulerAngles
        {
            get => MathUtil.ToEuler(Rotation);
            set => Rotation = MathUtil.Euler(value);
        }

        public Vector3 LossyScale
        {
            get
            {
                var s = localScale;
                // Multiplies the scales axis by axis and ignores rotation, so under rotated
                // parents with uneven scale it only approximates the scale held in the world
                // matrix.
                for (var p = parent; p != null; p = p.parent) s *= p.localScale;
                return s;
            }
        }

        public Vector3 Forward
        {
            get => Vector3.Transform(MathUtil.Forward, Rotation);
            set => Rotation = MathUtil.LookRotation(value);
        }

        public Vector3 Right => Vector3.Transform(MathUtil.Right, Rotation);

        public Vector3 Up => Vector3.Transform(MathUtil.Up, Rotation);

        public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

        public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

        /// <summary>
        /// Uses rotation alone, so unlike TransformPoint the result keeps its length and ignores
        /// position and scale.
        /// </summary>
        public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

        public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

        public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
        {
            Position = position;
            Rotation = rotation;
        }

        /// <summary>
        /// The delta is in world space, since it is added to Position and then converted back to
        /// local.
        /// </summary>
        public void Translate(Vector3 delta) => Position += delta;

        /// <summary>
        /// The new turn is the right-hand factor, so it applies first and turns the object about
        /// its own axes. RotateAroundUp puts its turn on the left and so uses the world axis.
        /// </summary>
        public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.Euler(eulerDegrees);

        /// <summary>Rotates about the world up axis (yaw) by the given degrees.</summary>
        public void RotateAroundUp(float degrees) => Rotation = MathUtil.Euler(0f, degrees, 0f) * Rotation;

        public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, MathUtil.Up);

        public void LookAt(Vector3 worldPoint, Vector3 up)
        {
            var dir = worldPoint - Position;
            // A target closer than about 1e-6 units (the limit is squared) gives no usable
            // direction, so the rotation stays as it was.
            if (dir.LengthSquared() < 1e-12f) return;
            Rotation = MathUtil.LookRotation(dir, up);
        }

        public void LookAt(Transform target) => LookAt(target.Position);

        public void SetParent(Transform? newParent) => SetParent(newParent, true);

        /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
        public void SetParent(Transform? newParent, bool worldPositionStays)
        {
            if (newParent == parent) return;
            // Walks from the new parent up to its root. Meeting this transform there, or as the
            // new parent itself, would close a loop and make the parent walks in this class
            // endless.
            for (var p = newParent; p != null; p = p.parent)
            {
                if (p == this) throw new ArgumentException("A transform cannot become a child of its own descendant.", nameof(newParent));
            }

            // The world pose must be read before the link changes, because these getters go
            // through the current parent.
            var worldPos = Position;
            var worldRot = Rotation;
            var worldScale = LossyScale;

            // Both values describe the old place and have to be taken before the parent field is
            // replaced; they are compared or passed on below.
            bool wasActive = GameObject.ActiveInHierarchy;
            bool wasRoot = parent == null;
            parent?.RemoveChild(this);
            parent = newParent;
            newParent?.children.Add(this);
            GameObject.OnParentChanged(wasRoot);

            if (worldPositionStays)
            {
                // Writes the fields directly, so that the subtree is marked dirty once below and
                // not once per property.
                localPosition = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
                localRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                var ps = newParent?.LossyScale ?? Vector3.One;
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            // Needed even when the local pose was left alone, because the same local values now
            // give another world pose.
            MarkDirty();
            // Comes last, so that callbacks run by the World find the new parent and the final
            // pose. A move between two active parents reports nothing.
            if (wasActive != GameObject.ActiveInHierarchy) GameObject.World.OnHierarchyActiveChanged(GameObject);
        }

        /// <summary>
        /// Keeps the world scale as it is when the parent's scale on that axis is almost zero,
        /// instead of dividing by it. For example, 6 under a parent scale of 2 gives 3, and under 0
        /// it stays 6.
        /// </summary>
        private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

        public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.World.RootIndexOf(GameObject);

        public void SetSiblingIndex(int index)
        {
            if (parent == null) { GameObject.World.SetRootIndex(GameObject, index); return; }
            parent.children.Remove(this);
            // Clamped after the removal, so the count is that of the other siblings. With A, B, C,
            // moving A to int.MaxValue clamps to 2 and gives B, C, A.
            index = Math.Clamp(index, 0, parent.children.Count);
            parent.children.Insert(index, this);
            MarkSiblingsChanged();
        }

        public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

        public void SetAsFirstSibling() => SetSiblingIndex(0);

        /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head").</summary>
        public Transform? Find(string path)
        {
            var t = this;
            int start = 0;
            // Each turn matches one name among the direct children of t. "Body/Head" first takes
            // "Body" and sets start to 5, then takes "Head", finds no further slash and stops. The
            // first child with a matching name is followed without backtracking, and an empty part
            // matches only a child with an empty name.
            while (start <= path.Length)
            {
                int slash = path.IndexOf('/', start);
                int end = slash < 0 ? path.Length : slash;
                var part = path.AsSpan(start, end - start);
                Transform? found = null;
                for (int i = 0; i < t.children.Count; i++)
                {
                    if (part.SequenceEqual(t.children[i].GameObject.Name)) { found = t.children[i]; break; }
                }
                if (found == null) return null;
                t = found;
                if (slash < 0) break;
                start = slash + 1;
            }
            return t;
        }

        /// <summary>Depth-first search of the whole subtree for an object with this name.</summary>
        public Transform? FindDeep(string name)
        {
            for (int i = 0; i < children.Count; i++)
            {
                var c = children[i];
                if (c.GameObject.Name == name) return c;
                var d = c.FindDeep(name);
                if (d != null) return d;
            }
            return null;
        }

        public bool IsChildOf(Transform other)
        {
            // Starts at this transform, so a transform counts as a child of itself.
            for (var t = this; t != null; t = t.parent) if (t == other) return true;
            return false;
        }

        internal List<Transform> ChildList => children;

        /// <summary>
        /// Drops the link without the scene update or dirty marking of SetParent.
        /// World.DestroyObject tests Parent before calling it, since afterwards a child looks like
        /// a root.
        /// </summary>
        internal void DetachFromParentForDestroy()
        {
            parent?.RemoveChild(this);
            parent = null;
        }

        /// <summary>Searched from the end: the child that came last (a pooled object, a new item) usually leaves first.</summary>
        private void RemoveChild(Transform child)
        {
            int i = children.LastIndexOf(child);
            if (i >= 0) children.RemoveAt(i);
        }

        protected virtual void MarkSiblingsChanged() { }

        /// <summary>Starts telling <paramref name="observer"/> about every change of this transform or of an ancestor.</summary>
        internal void AddObserver(ITransformObserver observer)
        {
            observers ??= new List<ITransformObserver>(1);
            // The check keeps an observer from being told twice per change, and lets one
            // RemoveObserver call end the notices.
            if (!observers.Contains(observer)) observers.Add(observer);
        }

        internal void RemoveObserver(ITransformObserver observer) => observers?.Remove(observer);

        /// <summary>Invalidates the cached world pose of this transform and its subtree, and tells their observers.</summary>
        protected void MarkDirty()
        {
            // Raised before the early return below, so a cache keyed on Version notices a change
            // even when the matrix was already stale.
            Version++;
            var o = observers;
            if (o != null)
            {
                // Observers run before the matrix is flagged, so they should only note the change
                // and read the pose later.
                for (int i = 0; i < o.Count; i++) o[i].TransformChanged();
            }
            // A stale leaf has nothing further to invalidate. A stale transform with children must
            // still go on, because their versions and observers need this change too.
            if (worldDirty && children.Count == 0) return;
            worldDirty = true;
            for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
            OnTransformChanged();
        }

        /// <summary>Hook for subclasses (layout) when the pose changes.</summary>
        protected virtual void OnTransformChanged() { }

        /// <summary>Copies the local pose of another transform (used by cloning).</summary>
        internal virtual void CopyPoseFrom(Transform other)
        {
            // Sets the three fields together and marks dirty once. The rotation needs no
            // normalising, as the other transform already did that when it was set.
            localPosition = other.localPosition;
            localRotation = other.localRotation;
            localScale = other.localScale;
            MarkDirty();
        }
    }
}
