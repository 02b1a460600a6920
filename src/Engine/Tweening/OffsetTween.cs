/*
 * Plays punches and shakes by writing a captured base value plus an offset, so nothing accumulates
 * from one update to the next. The two factory methods rent a recycled tween from the world's
 * TweenSystem, or construct one when none is available, and aim it at the transform. Capture then
 * stores the base for the chosen channel, and ApplyAt needs that base to be in place.
 * DropReferences clears the transform and shape, so a rented tween must be given both again.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// Moves a transform's local position, rotation (offset in degrees) or scale away from the value it had at
    /// start and back to it exactly. The ease reshapes time; the default is Linear because the shape has its own fall-off.
    /// </summary>
    internal sealed class OffsetTween : Tween
    {
        private Transform transform;
        private OffsetChannel channel;
        private OffsetShape shape;
        /// <summary>
        /// Outlives DropReferences and a life spent on a shake, so a later MakePunch can reuse it
        /// without allocating. It holds only numbers and keeps no scene object alive.
        /// </summary>
        private PunchShape? punch;
        private Vector3 baseVector;
        private Quaternion baseRotation = Quaternion.Identity;

        private OffsetTween(Transform transform, OffsetChannel channel, OffsetShape shape, double duration)
            : base(duration, Ease.Linear)
        {
            this.transform = transform;
            this.channel = channel;
            this.shape = shape;
            SetTargetCore(transform);
        }

        /// <summary>A new one, or a recycled one in a new life.</summary>
        public static OffsetTween Make(Transform transform, OffsetChannel channel, OffsetShape shape, double duration)
        {
            var t = TweenSystem.For(transform.GameObject.World).Rent<OffsetTween>();
            if (t == null) return new OffsetTween(transform, channel, shape, duration);
            t.Revive(duration, Ease.Linear);
            t.transform = transform;
            t.channel = channel;
            t.shape = shape;
            t.baseVector = default;
            t.baseRotation = Quaternion.Identity;
            t.SetTargetCore(transform);
            return t;
        }

        /// <summary>A punch, reusing the punch shape a recycled tween brings along.</summary>
        public static OffsetTween MakePunch(Transform transform, OffsetChannel channel, Vector3 punch, int vibrato, float elasticity, double duration)
        {
            var t = TweenSystem.For(transform.GameObject.World).Rent<OffsetTween>();
            PunchShape shape;
            // False both when nothing was rented and when the rented tween has never played a
            // punch; either way a new shape is needed.
            if (t?.punch != null)
            {
                shape = t.punch;
                shape.Set(punch, vibrato, elasticity);
            }
            else
            {
                shape = new PunchShape(punch, vibrato, elasticity);
            }
            if (t == null)
            {
                t = new OffsetTween(transform, channel, shape, duration);
            }
            else
            {
                t.Revive(duration, Ease.Linear);
                t.transform = transform;
                t.channel = channel;
                t.shape = shape;
                t.baseVector = default;
                t.baseRotation = Quaternion.Identity;
                t.SetTargetCore(transform);
            }
            t.punch = shape;
            return t;
        }

        internal override void DropReferences()
        {
            base.DropReferences();
            transform = null!;
            shape = null!;
        }

        internal override void Capture()
        {
            switch (channel)
            {
                case OffsetChannel.Position: baseVector = transform.LocalPosition; break;
                case OffsetChannel.Scale: baseVector = transform.LocalScale; break;
                // Rotation is the default case here and in ApplyAt, so a new channel would be
                // treated as rotation unless both switches handle it.
                default: baseRotation = transform.LocalRotation; break;
            }
        }

        internal override void ApplyAt(double position, bool atEnd)
        {
            Vector3 offset = Vector3.Zero;
            // At the end the offset stays zero, so the exact base is written back.
            if (!atEnd)
            {
                CycleAt(position, false, out int cycle, out double local);
                // With vibrato 10 and elasticity 1, a punch of 1 gives 0.95 at eased progress 0.05
                // and -0.85 at 0.15.
                offset = shape.At(MathUtil.Clamp01(EaseValue(Progress(local, cycle))));
            }
            switch (channel)
            {
                case OffsetChannel.Position: transform.LocalPosition = baseVector + offset; break;
                case OffsetChannel.Scale: transform.LocalScale = baseVector + offset; break;
                // The offset multiplies on the right, turning about the base rotation's own axes;
                // a zero offset skips the product to avoid rounding.
                default: transform.LocalRotation = offset == Vector3.Zero ? baseRotation : baseRotation * MathUtil.Euler(offset); break;
            }
        }
    }
}
