using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// Tweens of a transform's pose. Each sets its target to the transform, so <c>Tweens.Kill(transform)</c> stops them
    /// all and destroying the object kills them quietly. Start values are read when a tween starts (after its delay).
    /// </summary>
    public static class TransformTweens
    {
        /// <summary>To a world position.</summary>
        public static Tween MoveTo(this Transform transform, Vector3 world, float duration) =>
            Vector(transform, static t => t.Position, static (t, v) => t.Position = v, world, duration);

        public static Tween LocalMoveTo(this Transform transform, Vector3 local, float duration) =>
            Vector(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, local, duration);

        /// <summary>Only the world x; the other axes stay free for other tweens.</summary>
        public static Tween MoveXTo(this Transform transform, float x, float duration) =>
            Scalar(transform, static t => t.Position.X, static (t, v) => { var p = t.Position; p.X = v; t.Position = p; }, x, duration);

        public static Tween MoveYTo(this Transform transform, float y, float duration) =>
            Scalar(transform, static t => t.Position.Y, static (t, v) => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration);

        public static Tween MoveZTo(this Transform transform, float z, float duration) =>
            Scalar(transform, static t => t.Position.Z, static (t, v) => { var p = t.Position; p.Z = v; t.Position = p; }, z, duration);

        public static Tween LocalMoveYTo(this Transform transform, float y, float duration) =>
            Scalar(transform, static t => t.LocalPosition.Y, static (t, v) => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, duration);

        /// <summary>
        /// To world Euler angles in degrees, each angle turning the short way round. With <c>SetRelative()</c> the angles are
        /// added to the start angles as given, so a relative (0, 360, 0) makes a full turn.
        /// </summary>
        public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
        {
            Check(transform, duration);
            return StateTween<Transform, Vector3, Vector3Math>.Make(
                transform, static t => t.EulerAngles, static (t, v) => t.EulerAngles = v, eulerDegrees, duration, ShortestAngles).SetTarget(transform);
        }

        /// <summary>As <see cref="RotateTo"/>, for the local angles.</summary>
        public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
        {
            Check(transform, duration);
            return StateTween<Transform, Vector3, Vector3Math>.Make(
                transform, static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v, eulerDegrees, duration, ShortestAngles).SetTarget(transform);
        }

        /// <summary>To a world rotation along the shortest arc.</summary>
        public static Tween RotateQuaternionTo(this Transform transform, Quaternion rotation, float duration)
        {
            Check(transform, duration);
            return StateTween<Transform, Quaternion, QuaternionMath>.Make(
                transform, static t => t.Rotation, static (t, q) => t.Rotation = q, rotation, duration).SetTarget(transform);
        }

        /// <summary>Turns to face a world point (forward +z towards it), measured from where the object is when the tween starts.</summary>
        public static Tween LookAtTo(this Transform transform, Vector3 point, float duration) =>
            LookAtTo(transform, point, MathUtil.Up, duration);

        public static Tween LookAtTo(this Transform transform, Vector3 point, Vector3 up, float duration)
        {
            Check(transform, duration);
            return StateTween<Transform, Quaternion, QuaternionMath>.Make(
                transform,
                static t => t.Rotation,
                static (t, q) => t.Rotation = q,
                Quaternion.Identity,
                duration,
                (start, _, _) =>
                {
                    var direction = point - transform.Position;
                    return direction.LengthSquared() < 1e-12f ? start : MathUtil.LookRotation(direction, up);
                }).SetTarget(transform);
        }

        /// <summary>To a local scale.</summary>
        public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
            Vector(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, scale, duration);

        public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
            ScaleTo(transform, new Vector3(scale), duration);

        /// <summary>
        /// Kicks the local scale by <paramref name="punch"/> and lets it swing back to where it was: <paramref name="vibrato"/>
        /// half swings, <paramref name="elasticity"/> 0..1 for how far they go past the rest value. Ends exactly at the start value.
        /// </summary>
        public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Punch(transform, OffsetChannel.Scale, punch, vibrato, elasticity, duration);

        /// <summary>As <see cref="PunchScale"/>, for the local position.</summary>
        public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Punch(transform, OffsetChannel.Position, punch, vibrato, elasticity, duration);

        /// <summary>As <see cref="PunchScale"/>, for the local rotation; <paramref name="punch"/> is in Euler degrees.</summary>
        public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Punch(transform, OffsetChannel.Rotation, punch, vibrato, elasticity, duration);

        /// <summary>Jitters the local position up to <paramref name="strength"/> away, fading out, and ends exactly where it began.</summary>
        public static Tween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10) =>
            ShakePosition(transform, duration, new Vector3(strength), vibrato);

        /// <summary>As the other overload, with a strength per axis (0 keeps an axis still).</summary>
        public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10)
        {
            ArgumentNullException.ThrowIfNull(transform);
            return Offset(transform, OffsetChannel.Position, new ShakeShape(strength, vibrato, transform.GameObject.World.Random), duration);
        }

        /// <summary>
        /// Moves the world position by <paramref name="delta"/>, applying only its own change each frame, so several of these
        /// (and direct moves of the object) add up instead of fighting.
        /// </summary>
        public static Tween MoveByAdditive(this Transform transform, Vector3 delta, float duration)
        {
            Check(transform, duration);
            var applied = Vector3.Zero;
            return ValueTween<Vector3, Vector3Math>.Make(
                static () => Vector3.Zero,
                v =>
                {
                    transform.Position += v - applied;
                    applied = v;
                },
                delta,
                duration).SetTarget(transform);
        }

        /// <summary>Each angle's end moved by whole turns to lie within half a turn of its start; relative ends are added.</summary>
        private static Vector3 ShortestAngles(Vector3 start, Vector3 end, bool relative)
        {
            if (relative) return start + end;
            return new Vector3(
                start.X + MathUtil.DeltaAngle(start.X, end.X),
                start.Y + MathUtil.DeltaAngle(start.Y, end.Y),
                start.Z + MathUtil.DeltaAngle(start.Z, end.Z));
        }

        private static Tween Vector(Transform transform, Func<Transform, Vector3> getter, Action<Transform, Vector3> setter, Vector3 end, float duration)
        {
            Check(transform, duration);
            return StateTween<Transform, Vector3, Vector3Math>.Make(transform, getter, setter, end, duration).SetTarget(transform);
        }

        private static Tween Scalar(Transform transform, Func<Transform, float> getter, Action<Transform, float> setter, float end, float duration)
        {
            Check(transform, duration);
            return StateTween<Transform, float, FloatMath>.Make(transform, getter, setter, end, duration).SetTarget(transform);
        }

        private static Tween Offset(Transform transform, OffsetChannel channel, OffsetShape shape, float duration)
        {
            Check(transform, duration);
            return OffsetTween.Make(transform, channel, shape, duration);
        }

        private static Tween Punch(Transform transform, OffsetChannel channel, Vector3 punch, int vibrato, float elasticity, float duration)
        {
            Check(transform, duration);
            return OffsetTween.MakePunch(transform, channel, punch, vibrato, elasticity, duration);
        }

        private static void Check(Transform transform, float duration)
        {
            ArgumentNullException.ThrowIfNull(transform);
            Tween.CheckSeconds(duration, nameof(duration));
        }
    }
}
