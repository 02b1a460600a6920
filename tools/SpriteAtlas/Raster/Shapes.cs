using System;
using System.Numerics;

namespace Scoopworks.Tools.SpriteAtlas.Raster
{
    /// <summary>Distance-field shapes and the ways to combine them. Coordinates: x right, y down.</summary>
    public static class Shapes
    {
        public static Sdf Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

        public static Sdf Ellipse(float cx, float cy, float rx, float ry) => p =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            float k = q.Length();
            if (k < 1e-6f) return -MathF.Min(rx, ry);
            // First-order distance: the field value over its gradient length.
            var g = new Vector2(q.X / rx, q.Y / ry) / k;
            return (k - 1f) / MathF.Max(g.Length(), 1e-6f);
        };

        /// <summary>A box of half size (hw, hh) with rounded corners of radius r.</summary>
        public static Sdf Box(float cx, float cy, float hw, float hh, float r = 0f) => p =>
        {
            r = MathF.Min(r, MathF.Min(hw, hh));
            float qx = MathF.Abs(p.X - cx) - (hw - r);
            float qy = MathF.Abs(p.Y - cy) - (hh - r);
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        };

        /// <summary>A box given by its edges.</summary>
        public static Sdf Rect(float x0, float y0, float x1, float y1, float r = 0f) =>
            Box((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (x1 - x0) * 0.5f, (y1 - y0) * 0.5f, r);

        public static Sdf Capsule(float ax, float ay, float bx, float by, float r) => p =>
        {
            var a = new Vector2(ax, ay);
            var ba = new Vector2(bx, by) - a;
            var pa = p - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-9f), 0f, 1f);
            return (pa - ba * h).Length() - r;
        };

        /// <summary>A stroke through the points (x0, y0, x1, y1, ...) with round joints.</summary>
        public static Sdf Polyline(float r, params float[] xy)
        {
            Sdf s = Capsule(xy[0], xy[1], xy[2], xy[3], r);
            for (int i = 2; i + 3 < xy.Length; i += 2) s = s.Union(Capsule(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], r));
            return s;
        }

        /// <summary>A closed polygon (x0, y0, x1, y1, ...), exact distance.</summary>
        public static Sdf Polygon(params float[] xy)
        {
            int n = xy.Length / 2;
            var v = new Vector2[n];
            for (int i = 0; i < n; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
            return p =>
            {
                float d = Vector2.DistanceSquared(p, v[0]);
                bool inside = false;
                for (int i = 0, j = n - 1; i < n; j = i, i++)
                {
                    var e = v[j] - v[i];
                    var w = p - v[i];
                    var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-9f), 0f, 1f);
                    d = MathF.Min(d, b.LengthSquared());
                    if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
                }
                return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
            };
        }

        /// <summary>A regular star of <paramref name="points"/> tips.</summary>
        public static Sdf Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f)
        {
            var xy = new float[points * 4];
            for (int i = 0; i < points * 2; i++)
            {
                float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
                float r = i % 2 == 0 ? outer : inner;
                xy[2 * i] = cx + MathF.Cos(a) * r;
                xy[2 * i + 1] = cy + MathF.Sin(a) * r;
            }
            return Polygon(xy);
        }

        public static Sdf Ring(float cx, float cy, float r, float halfThickness) => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - halfThickness;

        /// <summary>Everything on the side of the line through a and b that lies to its right (y down: clockwise).</summary>
        public static Sdf HalfPlane(float ax, float ay, float bx, float by) => p =>
        {
            var d = Vector2.Normalize(new Vector2(bx - ax, by - ay));
            var n = new Vector2(-d.Y, d.X);
            return -Vector2.Dot(p - new Vector2(ax, ay), n);
        };

        public static Sdf Union(this Sdf a, Sdf b) => p => MathF.Min(a(p), b(p));

        public static Sdf Union(params Sdf[] all) => p =>
        {
            float d = float.MaxValue;
            for (int i = 0; i < all.Length; i++) d = MathF.Min(d, all[i](p));
            return d;
        };

        /// <summary>A union that melts the shapes together over <paramref name="k"/> units.</summary>
        public static Sdf SmoothUnion(this Sdf a, Sdf b, float k) => p =>
        {
            float da = a(p), db = b(p);
            float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
            return db + (da - db) * h - k * h * (1f - h);
        };

        public static Sdf Intersect(this Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

        public static Sdf Minus(this Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));

        /// <summary>Grows the shape by <paramref name="k"/> units (shrinks for negative k).</summary>
        public static Sdf Grow(this Sdf a, float k) => p => a(p) - k;

        public static Sdf Move(this Sdf a, float dx, float dy) => p => a(p - new Vector2(dx, dy));

        public static Sdf Rotate(this Sdf a, float degrees, float cx, float cy)
        {
            float r = -degrees * MathF.PI / 180f;
            float c = MathF.Cos(r), s = MathF.Sin(r);
            return p =>
            {
                float x = p.X - cx, y = p.Y - cy;
                return a(new Vector2(cx + x * c - y * s, cy + x * s + y * c));
            };
        }

        /// <summary>Mirrors the shape about the vertical line x = cx.</summary>
        public static Sdf MirrorX(this Sdf a, float cx) => p => a(new Vector2(2f * cx - p.X, p.Y));

        /// <summary>The band along the bottom edge of a shape, <paramref name="k"/> units deep.</summary>
        public static Sdf BottomBand(this Sdf a, float k) => a.Minus(a.Move(0f, -k));

        /// <summary>The band along the top edge of a shape.</summary>
        public static Sdf TopBand(this Sdf a, float k) => a.Minus(a.Move(0f, k));
    }
}
