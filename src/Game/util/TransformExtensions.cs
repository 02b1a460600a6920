using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.Util
{
    /// <summary>
    /// Small conveniences on transforms: one component of a position or scale at a time, children by name, eased
    /// moves towards a target (the camera's included) that never overshoot, and distances.
    /// </summary>
    public static class TransformExtensions
    {
        /// <summary>World position zero, no local rotation, local scale one.</summary>
        public static void ResetTransform(this Transform t)
        {
            t.Position = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
        }

        public static void FlipXScale(this Transform t) => t.LocalScale = t.LocalScale * new Vector3(-1f, 1f, 1f);

        public static void FlipYScale(this Transform t) => t.LocalScale = t.LocalScale * new Vector3(1f, -1f, 1f);

        public static void FlipZScale(this Transform t) => t.LocalScale = t.LocalScale * new Vector3(1f, 1f, -1f);

        public static void SetXPosition(this Transform t, float x) => t.Position = t.Position with { X = x };

        public static void SetYPosition(this Transform t, float y) => t.Position = t.Position with { Y = y };

        public static void SetZPosition(this Transform t, float z) => t.Position = t.Position with { Z = z };

        /// <summary>One local-position component; for a rectangle transform too (its local position, not its anchored one).</summary>
        public static void SetXLocalPosition(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

        public static void SetYLocalPosition(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

        public static void SetZLocalPosition(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

        public static void AddXLocalPosition(this Transform t, float x) => t.LocalPosition += new Vector3(x, 0f, 0f);

        public static void AddYLocalPosition(this Transform t, float y) => t.LocalPosition += new Vector3(0f, y, 0f);

        public static void AddZLocalPosition(this Transform t, float z) => t.LocalPosition += new Vector3(0f, 0f, z);

        public static void SetXAnchoredPosition(this RectTransform t, float x) => t.AnchoredPosition = t.AnchoredPosition with { X = x };

        public static void SetYAnchoredPosition(this RectTransform t, float y) => t.AnchoredPosition = t.AnchoredPosition with { Y = y };

        public static void SetXLocalScale(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };

        public static void SetYLocalScale(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };

        public static void SetZLocalScale(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };

        /// <summary>A new empty object of that name under <paramref name="t"/>, at its local origin.</summary>
        public static Transform AddChild(this Transform t, string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(t, false);
            go.Transform.LocalPosition = Vector3.Zero;
            return go.Transform;
        }

        /// <summary>The direct child of that name, or a new one from <see cref="AddChild"/>.</summary>
        public static Transform GetOrAddChild(this Transform t, string name)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                if (c.Name == name) return c;
            }
            return t.AddChild(name);
        }

        /// <summary>The direct child of that name, else the first match of a depth-first search of the children in order; none when the parent is absent.</summary>
        public static Transform? FindChildByRecursion(this Transform? aParent, string aName)
        {
            if (aParent == null) return null;
            for (int i = 0; i < aParent.ChildCount; i++)
            {
                var c = aParent.GetChild(i);
                if (c.Name == aName) return c;
            }
            for (int i = 0; i < aParent.ChildCount; i++)
            {
                var found = FindChildByRecursion(aParent.GetChild(i), aName);
                if (found != null) return found;
            }
            return null;
        }

        /// <summary>The component of that type on the object, added when missing.</summary>
        public static T GetOrAddComponent<T>(this GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

        /// <summary>Moves the fraction <paramref name="delta"/> (clamped to 0..1) of the way to <paramref name="target"/>.</summary>
        public static void LerpPosition(this Transform t, Transform target, float delta) => t.LerpPosition(target.Position, delta);

        public static void LerpPosition(this Transform t, Vector3 point, float delta) =>
            t.Position = Vector3.Lerp(t.Position, point, MathUtil.Clamp01(delta));

        /// <summary>The position as <see cref="LerpPosition(Transform, Vector3, float)"/>, the rotation turned spherically by the same fraction.</summary>
        public static void LerpPositionAndRotation(this Transform t, Transform target, float delta) =>
            t.LerpPositionAndRotation(t.Position, t.Rotation, target.Position, target.Rotation, delta);

        /// <summary>From <paramref name="source"/>'s pose the fraction <paramref name="delta"/> towards <paramref name="target"/>'s.</summary>
        public static void LerpPositionAndRotation(this Transform t, Transform source, Transform target, float delta) =>
            t.LerpPositionAndRotation(source.Position, source.Rotation, target.Position, target.Rotation, delta);

        /// <summary>The rigid-body form: the body is moved by the physics engine's moves.</summary>
        public static void LerpPositionAndRotation(this Rigidbody body, Transform target, float delta)
        {
            float f = MathUtil.Clamp01(delta);
            var t = body.Transform;
            body.MovePosition(Vector3.Lerp(t.Position, target.Position, f));
            body.MoveRotation(Quaternion.Normalize(Quaternion.Slerp(t.Rotation, target.Rotation, f)));
        }

        /// <summary>
        /// The camera's field of view and pose part-way (<paramref name="delta"/>, clamped to 0..1) from one
        /// camera's to another's: a delta of 1 puts it exactly on <paramref name="target"/>.
        /// </summary>
        public static void LerpCamera(this Camera camera, Camera source, Camera target, float delta)
        {
            float f = MathUtil.Clamp01(delta);
            camera.FieldOfView = source.FieldOfView + (target.FieldOfView - source.FieldOfView) * f;
            camera.Transform.LerpPositionAndRotation(source.Transform, target.Transform, f);
        }

        /// <summary>Copies the target's world position and rotation.</summary>
        public static void SetPositionAndRotation(this Transform t, Transform target) => t.SetPositionAndRotation(target.Position, target.Rotation);

        public static float DistanceTo(this Transform t, Vector3 point) => Vector3.Distance(t.Position, point);

        private static void LerpPositionAndRotation(this Transform t, Vector3 fromPos, Quaternion fromRot, Vector3 toPos, Quaternion toRot, float delta)
        {
            float f = MathUtil.Clamp01(delta);
            t.SetPositionAndRotation(Vector3.Lerp(fromPos, toPos, f), Quaternion.Normalize(Quaternion.Slerp(fromRot, toRot, f)));
        }
    }
}
