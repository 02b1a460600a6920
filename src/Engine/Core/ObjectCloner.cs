using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Serialization;

namespace Scoopworks.Engine.Core
{
    /// <summary>
    /// Deep copy of an object tree with its components (templates and run-time copies). The copy is
    /// built under a deferred wake, so every copied component wakes, in tree order, only after all
    /// fields are set and references inside the tree point at the copies.
    /// </summary>
    internal static class ObjectCloner
    {
        /// <summary>How the copy's root is placed.</summary>
        internal struct Options
        {
            public Transform? Parent;

            /// <summary>With a parent: keep the original's world pose (true) or its local pose (false).</summary>
            public bool WorldPositionStays;

            /// <summary>When set, the root's own active flag (else the original's).</summary>
            public bool? RootActive;

            /// <summary>When set, the root's world position and rotation.</summary>
            public bool HasPose;
            public Vector3 Position;
            public Quaternion Rotation;
        }

        internal static GameObject Clone(World world, GameObject original, Transform? parent, bool worldPositionStays) =>
            Clone(world, original, new Options { Parent = parent, WorldPositionStays = worldPositionStays }, null);

        /// <summary>Copies <paramref name="original"/>; <paramref name="map"/>, when given, receives original → copy for objects and components.</summary>
        internal static GameObject Clone(World world, GameObject original, in Options options, Dictionary<EngineObject, EngineObject>? map)
        {
            ArgumentNullException.ThrowIfNull(original);
            if (original.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
            map ??= new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component from, Component to)>();
            GameObject? root = null;
            using (world.DeferAwake())
            {
                try
                {
                    root = CreateTree(original, null, map, pairs);
                    root.SetActiveSelfSilently(options.RootActive ?? original.ActiveSelf);
                    PlaceRoot(root, original, options);
                    for (int i = 0; i < pairs.Count; i++)
                    {
                        ValueCopier.CopyFields(pairs[i].from, pairs[i].to, map);
                    }
                    for (int i = 0; i < pairs.Count; i++) pairs[i].to.CallOnCloned();
                }
                catch
                {
                    if (root != null) world.DestroyNow(root);
                    throw;
                }
            }
            return root;
        }

        private static GameObject CreateTree(GameObject from, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
        {
            var t = from.Transform;
            var go = new GameObject(from.Name, t.GetType() == typeof(Transform) ? null : t.GetType())
            {
                Tag = from.Tag,
                Layer = from.Layer,
            };
            if (parent != null)
            {
                go.Transform.SetParent(parent, false);
                go.SetActiveSelfSilently(from.ActiveSelf);
            }
            go.Transform.CopyPoseFrom(t);
            map[from] = go;
            map[t] = go.Transform;
            pairs.Add((t, go.Transform));

            var comps = from.Components;
            for (int i = 1; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                var copy = go.AddComponent(c.GetType());
                if (c is Behaviour b) ((Behaviour)copy).Enabled = b.Enabled;
                map[c] = copy;
                pairs.Add((c, copy));
            }

            // The copy never lands inside the original (it is parented last), so the child list is stable.
            var kids = t.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                var child = kids[i].GameObject;
                if (child.IsDestroyed) continue;
                CreateTree(child, go.Transform, map, pairs);
            }
            return go;
        }

        private static void PlaceRoot(GameObject root, GameObject original, in Options o)
        {
            var rt = root.Transform;
            var ot = original.Transform;
            if (o.HasPose)
            {
                // Given world position and rotation; the original's local scale.
                if (o.Parent != null) rt.SetParent(o.Parent, false);
                rt.Position = o.Position;
                rt.Rotation = o.Rotation;
                return;
            }
            if (o.Parent != null && !o.WorldPositionStays)
            {
                // Local pose as in the original, under the new parent.
                rt.SetParent(o.Parent, false);
                return;
            }
            // The original's world pose, kept under the parent if there is one.
            rt.LocalPosition = ot.Position;
            rt.LocalRotation = ot.Rotation;
            rt.LocalScale = ot.LossyScale;
            if (o.Parent != null) rt.SetParent(o.Parent, true);
        }
    }
}
