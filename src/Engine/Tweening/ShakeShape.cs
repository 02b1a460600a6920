using System;
using System.Numerics;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// A random jitter: <c>vibrato</c> random points inside a sphere of the given strength, shrinking linearly
    /// to zero, joined by straight lines. The points are drawn once from the world's seeded random source.
    /// </summary>
    internal sealed class ShakeShape : OffsetShape
    {
        private readonly Vector3[] points;

        public ShakeShape(Vector3 strength, int vibrato, GameRandom random)
        {
            int n = Math.Max(2, vibrato);
            points = new Vector3[n + 1];
            for (int i = 1; i < n; i++)
            {
                float fade = 1f - (float)i / n;
                points[i] = random.OnUnitSphere() * random.Value * strength * fade;
            }
        }

        public override Vector3 At(float t)
        {
            if (t <= 0f || t >= 1f) return Vector3.Zero;
            float f = t * (points.Length - 1);
            int k = (int)f;
            return Vector3.Lerp(points[k], points[k + 1], f - k);
        }
    }
}
