/*
 * Feeds particle emission with pseudo-random numbers: each draw goes through Next, which advances
 * the single state field, so the same seed and the same order of calls repeat the same values.
 */
using System;
using System.Numerics;

namespace Scoopworks.Engine.Particles
{
    /// <summary>A system's own small random source (xorshift), so effects never disturb the game's random sequence.</summary>
    internal struct ParticleRandom
    {
        private uint state;

        public ParticleRandom(int seed)
        {
            state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
            // Xorshift turns zero into zero, so a zero state would return 0 for good.
            if (state == 0) state = 0x6D2B79F5u;
        }

        /// <summary>A float in [0, 1).</summary>
        public float Next()
        {
            uint x = state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            state = x;
            // The top 24 bits fit a float exactly, so the result stays below 1.
            return (x >> 8) * (1f / 16777216f);
        }

        public float Range(in FloatRange r) => r.At(Next());

        public int Index(int count) => count <= 1 ? 0 : Math.Min(count - 1, (int)(Next() * count));

        public Vector3 OnUnitSphere()
        {
            float z = Next() * 2f - 1f;
            float a = Next() * MathF.PI * 2f;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(a) * r, z, MathF.Sin(a) * r);
        }

        public Vector2 InsideUnitCircle()
        {
            float a = Next() * MathF.PI * 2f;
            // The square root spreads points evenly over the disc's area; without it they would
            // crowd the centre.
            float r = MathF.Sqrt(Next());
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
