/*
 * Draws numbers, ranges and random points from one seeded generator, so the same seed and the same
 * order of calls repeat the same results.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Timing
{
    /// <summary>The world's one seeded source of randomness.</summary>
    public sealed class GameRandom
    {
        private Random random;

        public GameRandom(int seed)
        {
            Seed = seed;
            random = new Random(seed);
        }

        public static GameRandom Shared => World.Current.Random;

        public int Seed { get; private set; }

        /// <summary>
        /// Restarts the sequence from its beginning, even when the seed is the one already in use.
        /// </summary>
        public void Reseed(int seed)
        {
            Seed = seed;
            random = new Random(seed);
        }

        /// <summary>An integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
        public int Range(int minInclusive, int maxExclusive) =>
            maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

        /// <summary>A float in [min, max].</summary>
        public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

        /// <summary>A float in [0, 1).</summary>
        public float Value => (float)random.NextDouble();

        public Vector2 InsideUnitCircle()
        {
            float a = Range(0f, MathF.PI * 2f);
            // The root spreads points evenly over the area: a value of 0.25 gives radius 0.5, and
            // that inner circle holds a quarter of the area.
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        public Vector3 OnUnitSphere()
        {
            float z = Range(-1f, 1f);
            float a = Range(0f, MathF.PI * 2f);
            // Radius of the sphere's slice at height z, which keeps the length at 1: z = 0.6 gives
            // 0.8.
            float r = MathF.Sqrt(1f - z * z);
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
    }
}
