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
        private readonly Transform transform;
        private readonly OffsetChannel channel;
        private readonly OffsetShape shape;
        private Vector3 baseVector;
        private Quaternion baseRotation = Quaternion.Identity;

        public OffsetTween(Transform transform, OffsetChannel channel, OffsetShape shape, double duration)
            : base(duration, Ease.Linear)
        {
            this.transform = transform;
            this.channel = channel;
            this.shape = shape;
            SetTargetCore(transform);
        }

        internal override void Capture()
        {
            switch (channel)
            {
                case OffsetChannel.Position: baseVector = transform.LocalPosition; break;
                case OffsetChannel.Scale: baseVector = transform.LocalScale; break;
                default: baseRotation = transform.LocalRotation; break;
            }
        }

        internal override void ApplyAt(double position, bool atEnd)
        {
            Vector3 offset = Vector3.Zero;
            if (!atEnd)
            {
                CycleAt(position, false, out int cycle, out double local);
                offset = shape.At(MathUtil.Clamp01(EaseValue(Progress(local, cycle))));
            }
            switch (channel)
            {
                case OffsetChannel.Position: transform.LocalPosition = baseVector + offset; break;
                case OffsetChannel.Scale: transform.LocalScale = baseVector + offset; break;
                default: transform.LocalRotation = offset == Vector3.Zero ? baseRotation : baseRotation * MathUtil.Euler(offset); break;
            }
        }
    }
}
