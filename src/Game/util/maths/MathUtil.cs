using System;
using System.Numerics;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Game.Util.Maths
{
    /// <summary>
    /// Small number helpers: stepping towards a value, mapping between ranges, a random value around another, and
    /// turning about a pivot. (Kept in a namespace of its own, apart from the engine's own <c>MathUtil</c>.)
    /// </summary>
    public static class MathUtil
    {
        /// <summary><paramref name="from"/> moved by <paramref name="amount"/> towards <paramref name="to"/>, never past it.</summary>
        public static float Approach(float from, float to, float amount)
        {
            float step = MathF.Abs(amount);
            return from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
        }

        /// <summary><paramref name="x"/> mapped linearly from one range onto another, unclamped (an empty source range gives <paramref name="toMin"/>).</summary>
        public static float Map(float x, float fromMin, float fromMax, float toMin, float toMax)
        {
            float span = fromMax - fromMin;
            return span == 0f ? toMin : toMin + (x - fromMin) / span * (toMax - toMin);
        }

        public static Vector2 Map(Vector2 x, Vector2 fromMin, Vector2 fromMax, Vector2 toMin, Vector2 toMax) =>
            new(Map(x.X, fromMin.X, fromMax.X, toMin.X, toMax.X), Map(x.Y, fromMin.Y, fromMax.Y, toMin.Y, toMax.Y));

        public static float MapFrom01(float x, float toMin, float toMax) => Map(x, 0f, 1f, toMin, toMax);

        public static float MapTo01(float x, float fromMin, float fromMax) => Map(x, fromMin, fromMax, 0f, 1f);

        /// <summary><see cref="Map(float, float, float, float, float)"/> held within the target range, whichever way round its ends are.</summary>
        public static float ClampedMap(float x, float fromMin, float fromMax, float toMin, float toMax) =>
            Clamp(Map(x, fromMin, fromMax, toMin, toMax), MathF.Min(toMin, toMax), MathF.Max(toMin, toMax));

        public static float Clamp(float x, float min, float max) => x < min ? min : x > max ? max : x;

        /// <summary>A uniform random integer in [value − margin, value + margin], held within [min, max].</summary>
        public static int Around(int value, int margin, int min, int max)
        {
            int m = Math.Abs(margin);
            int draw = GameRandom.Shared.Range(value - m, value + m + 1);
            return Math.Clamp(draw, Math.Min(min, max), Math.Max(min, max));
        }

        /// <summary>A uniform random number in [value − margin, value + margin], held within [min, max].</summary>
        public static float Around(float value, float margin, float min, float max)
        {
            float m = MathF.Abs(margin);
            float draw = GameRandom.Shared.Range(value - m, value + m);
            return Clamp(draw, MathF.Min(min, max), MathF.Max(min, max));
        }

        /// <summary>The greatest integer not above <paramref name="f"/>.</summary>
        public static int Floor(float f) => (int)MathF.Floor(f);

        /// <summary>The spherical blend of two points as seen from <paramref name="pivot"/>.</summary>
        public static Vector3 SlerpAroundPivot(Vector3 pivot, Vector3 a, Vector3 b, float t)
        {
            var ra = a - pivot;
            var rb = b - pivot;
            float la = ra.Length(), lb = rb.Length();
            if (la < 1e-9f || lb < 1e-9f) return Vector3.Lerp(a, b, t);
            var na = ra / la;
            var nb = rb / lb;
            float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
            float angle = MathF.Acos(dot);
            float length = la + (lb - la) * t;
            if (angle < 1e-5f) return pivot + Vector3.Normalize(Vector3.Lerp(na, nb, t)) * length;
            float s = MathF.Sin(angle);
            var dir = na * (MathF.Sin((1f - t) * angle) / s) + nb * (MathF.Sin(t * angle) / s);
            return pivot + dir * length;
        }
    }
}
