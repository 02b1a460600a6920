using System;
using System.Numerics;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// The shadow of a box on the floor plane: the convex hull of its eight corners projected on x and z,
    /// and the box's height range. Any rotation and scale of the box is honoured. Reused between boxes.
    /// </summary>
    internal sealed class BoxFootprint
    {
        private readonly Vector2[] points = new Vector2[8];
        private readonly Vector2[] hull = new Vector2[17];
        private int hullCount;

        public float MinY { get; private set; }

        public float MaxY { get; private set; }

        public Vector2 Min { get; private set; }

        public Vector2 Max { get; private set; }

        /// <summary>Sets the footprint of a box of <paramref name="size"/> centred at <paramref name="center"/> in the space of <paramref name="localToWorld"/>.</summary>
        public void Set(in Matrix4x4 localToWorld, Vector3 center, Vector3 size)
        {
            var half = size * 0.5f;
            float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            for (int i = 0; i < 8; i++)
            {
                var local = new Vector3(
                    center.X + ((i & 1) == 0 ? -half.X : half.X),
                    center.Y + ((i & 2) == 0 ? -half.Y : half.Y),
                    center.Z + ((i & 4) == 0 ? -half.Z : half.Z));
                var w = Vector3.Transform(local, localToWorld);
                points[i] = new Vector2(w.X, w.Z);
                minY = MathF.Min(minY, w.Y);
                maxY = MathF.Max(maxY, w.Y);
                min = Vector2.Min(min, points[i]);
                max = Vector2.Max(max, points[i]);
            }
            MinY = minY;
            MaxY = maxY;
            Min = min;
            Max = max;
            BuildHull();
        }

        // Andrew's monotone chain; the hull comes out counter-clockwise in (x, z).
        private void BuildHull()
        {
            for (int i = 1; i < points.Length; i++)
            {
                var v = points[i];
                int j = i - 1;
                while (j >= 0 && (points[j].X > v.X || (points[j].X == v.X && points[j].Y > v.Y)))
                {
                    points[j + 1] = points[j];
                    j--;
                }
                points[j + 1] = v;
            }
            int k = 0;
            for (int i = 0; i < points.Length; i++)
            {
                while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
                hull[k++] = points[i];
            }
            int lower = k + 1;
            for (int i = points.Length - 2; i >= 0; i--)
            {
                while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
                hull[k++] = points[i];
            }
            hullCount = Math.Max(1, k - 1);
        }

        private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

        /// <summary>Distance on the floor plane from a point to the footprint; 0 inside or on it.</summary>
        public float DistanceTo(Vector2 p)
        {
            if (hullCount >= 3)
            {
                bool inside = true;
                for (int i = 0; i < hullCount; i++)
                {
                    if (Cross(hull[i], hull[(i + 1) % hullCount], p) < 0f)
                    {
                        inside = false;
                        break;
                    }
                }
                if (inside) return 0f;
            }
            float best = Vector2.Distance(p, hull[0]);
            for (int i = 0; i < hullCount; i++)
            {
                best = MathF.Min(best, SegmentDistance(p, hull[i], hull[(i + 1) % hullCount]));
            }
            return best;
        }

        private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            return Vector2.Distance(p, a + ab * t);
        }
    }
}
