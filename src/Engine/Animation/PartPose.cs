using System.Numerics;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// A part's pose as a change from its rest pose: an offset in its parent's space,
    /// Euler degrees applied after the rest rotation, and a scale factor.
    /// </summary>
    public struct PartPose
    {
        public Vector3 Offset;
        public Vector3 Euler;
        public Vector3 Scale;

        public static PartPose Identity => new() { Scale = Vector3.One };

        public static PartPose Lerp(in PartPose a, in PartPose b, float t) => new()
        {
            Offset = a.Offset + (b.Offset - a.Offset) * t,
            Euler = a.Euler + (b.Euler - a.Euler) * t,
            Scale = a.Scale + (b.Scale - a.Scale) * t,
        };

        /// <summary>Adds <paramref name="delta"/> (a pose relative to rest) by weight <paramref name="w"/>.</summary>
        public static PartPose Add(in PartPose a, in PartPose delta, float w) => new()
        {
            Offset = a.Offset + delta.Offset * w,
            Euler = a.Euler + delta.Euler * w,
            Scale = a.Scale * (Vector3.One + (delta.Scale - Vector3.One) * w),
        };
    }
}
