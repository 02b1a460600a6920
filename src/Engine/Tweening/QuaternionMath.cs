using System;
using System.Numerics;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>Rotations take the shortest arc; a relative end is applied in the start rotation's own frame.</summary>
    internal readonly struct QuaternionMath : ITweenMath<Quaternion>
    {
        public Quaternion Lerp(Quaternion a, Quaternion b, float t)
        {
            if (t == 1f) return b;
            if (t == 0f) return a;
            return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
        }

        public Quaternion Add(Quaternion start, Quaternion offset) => Quaternion.Normalize(start * offset);

        /// <summary>The rotation that turns <paramref name="from"/> into <paramref name="to"/> (to = delta * from).</summary>
        public Quaternion Delta(Quaternion from, Quaternion to) => Quaternion.Normalize(to * Quaternion.Inverse(from));

        public Quaternion Repeat(Quaternion value, Quaternion change, int times)
        {
            if (times == 0) return value;
            change = Quaternion.Normalize(change);
            if (change.W < 0f) change = Quaternion.Negate(change);
            float half = MathF.Acos(Math.Clamp(change.W, -1f, 1f));
            float s = MathF.Sin(half);
            if (s < 1e-6f) return value;
            var axis = new Vector3(change.X, change.Y, change.Z) / s;
            var turned = Quaternion.CreateFromAxisAngle(axis, 2f * half * times);
            return Quaternion.Normalize(turned * value);
        }
    }
}
