/*
 * Turns an image's type, sprite and fill settings into triangles appended to a vertex buffer.
 * Build settles the rectangle first, then derives a clip box from a straight fill, and hands both
 * to Quad, or to Sliced, which calls Quad for up to nine pieces. Radial fills take their own path
 * through Radial, which fans triangles out from the centre. No state is kept between calls.
 * Texture coordinates are interpolated from positions in the uncut rectangle, so a fill hides part
 * of the picture without squeezing it.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.UI
{
    /// <summary>The triangles of an <see cref="Image"/> in local units: simple, sliced, and cut by fills.</summary>
    public static class ImageGeometry
    {
        /// <summary>
        /// Appends to the buffer without clearing it. Sliced images ignore PreserveAspect, and
        /// FillCenter counts only for them: a filled image with borders draws its centre
        /// regardless.
        /// </summary>
        public static void Build(UiVertexBuffer vh, Image image, in Rect rect)
        {
            var sprite = image.Sprite;
            var color = image.Color;
            var r = rect;
            // V runs down the texture while Y runs up the rectangle, so without a sprite the
            // bottom edge gets V 1 and the top edge V 0.
            var uv = sprite == null
                ? new UvBox(0f, 1f, 1f, 0f)
                : new UvBox(sprite.ULeft, sprite.VBottom, sprite.URight, sprite.VTop);

            switch (image.Type)
            {
                case ImageType.Sliced:
                    if (sprite != null && sprite.HasBorder) Sliced(vh, r, image, color, Clip.None, image.FillCenter);
                    else Quad(vh, r, uv, color, Clip.None);
                    return;
                case ImageType.Filled:
                    float amount = image.FillAmount;
                    if (amount <= 0f) return;
                    // The fit has to come before the fill is worked out, so that the amount is a
                    // share of the fitted picture and not of the empty bands beside it.
                    if (image.PreserveAspect && sprite != null) r = FitAspect(r, sprite.Width / (float)sprite.Height, image.RectTransform);
                    if (image.FillMethod == FillMethod.Radial360)
                    {
                        // The sweep cuts at an angle, which a clip box cannot express, so borders
                        // are ignored here and the sprite is stretched whole.
                        Radial(vh, r, uv, color, amount, image.FillOrigin, image.FillClockwise);
                        return;
                    }
                    var clip = FillClip(r, image.FillMethod, image.FillOrigin, amount);
                    if (image.FillKeepsBorders && sprite != null && sprite.HasBorder) Sliced(vh, r, image, color, clip, true);
                    else Quad(vh, r, uv, color, clip);
                    return;
                default:
                    if (image.PreserveAspect && sprite != null) r = FitAspect(r, sprite.Width / (float)sprite.Height, image.RectTransform);
                    Quad(vh, r, uv, color, Clip.None);
                    return;
            }
        }

        /// <summary>The part of the rectangle a horizontal or vertical fill leaves visible.</summary>
        public static Rect FillRegion(in Rect r, FillMethod method, int origin, float amount)
        {
            // Shares FillClip with Build, so the region matches what is drawn, provided the caller
            // passes the rectangle after any aspect fit. A method other than Horizontal is treated
            // as vertical.
            var c = FillClip(r, method, origin, amount);
            return Rect.MinMax(c.X0, c.Y0, c.X1, c.Y1);
        }

        /// <summary>
        /// Origin 1 anchors the fill at the right or top edge; other values anchor it at the left
        /// or bottom. With a width of 200 and an amount of 0.25, origin 1 keeps the last 50 units
        /// and origin 0 the first 50.
        /// </summary>
        private static Clip FillClip(in Rect r, FillMethod method, int origin, float amount)
        {
            amount = Math.Clamp(amount, 0f, 1f);
            if (method == FillMethod.Horizontal)
            {
                float w = r.Width * amount;
                return origin == 1 ? new Clip(r.XMax - w, r.YMin, r.XMax, r.YMax) : new Clip(r.XMin, r.YMin, r.XMin + w, r.YMax);
            }
            float h = r.Height * amount;
            return origin == 1 ? new Clip(r.XMin, r.YMax - h, r.XMax, r.YMax) : new Clip(r.XMin, r.YMin, r.XMax, r.YMin + h);
        }

        /// <summary>
        /// Shrinks one side until width / height equals the aspect, and shares the leftover room by
        /// the pivot. A 200 x 100 rectangle with aspect 1 becomes 100 wide and moves right by 100 *
        /// 0.5 = 50 for a centred pivot. Empty rectangles and non-positive aspects come back
        /// unchanged.
        /// </summary>
        private static Rect FitAspect(in Rect r, float aspect, RectTransform? rt)
        {
            if (r.Width <= 0f || r.Height <= 0f || aspect <= 0f) return r;
            var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
            }
            float h = r.Width / aspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }

        private static void Sliced(UiVertexBuffer vh, in Rect r, Image image, Color color, in Clip clip, bool center)
        {
            var s = image.Sprite!;
            float ppu = image.PixelsPerUnit;
            // Borders are in sprite pixels, ordered left, bottom, right, top; dividing by the
            // density gives canvas units. The texture coordinates below keep using the pixel
            // values.
            var b = s.Border / ppu;
            float l = b.X, bottom = b.Y, right = b.Z, top = b.W;
            // Borders wider than the rectangle shrink in proportion.
            if (l + right > r.Width && l + right > 0f)
            {
                // Borders of 20 and 40 in a width of 30 give k = 0.5, so they become 10 and 20.
                // They then meet exactly, and the empty middle column is skipped in the loop.
                float k = r.Width / (l + right);
                l *= k;
                right *= k;
            }
            if (bottom + top > r.Height && bottom + top > 0f)
            {
                float k = r.Height / (bottom + top);
                bottom *= k;
                top *= k;
            }
            float tw = s.Texture.Width, th = s.Texture.Height;
            Span<float> xs = stackalloc float[4] { r.XMin, r.XMin + l, r.XMax - right, r.XMax };
            Span<float> ys = stackalloc float[4] { r.YMin, r.YMin + bottom, r.YMax - top, r.YMax };
            Span<float> us = stackalloc float[4]
            {
                s.X / tw, (s.X + s.Border.X) / tw, (s.X + s.Width - s.Border.Z) / tw, (s.X + s.Width) / tw,
            };
            // Listed from the rectangle's bottom to its top, to pair with ys. Sprite Y counts down
            // from the texture's top, hence Y + Height for the bottom edge.
            Span<float> vs = stackalloc float[4]
            {
                (s.Y + s.Height) / th, (s.Y + s.Height - s.Border.Y) / th, (s.Y + s.Border.W) / th, s.Y / th,
            };
            for (int j = 0; j < 3; j++)
            {
                for (int i = 0; i < 3; i++)
                {
                    if (!center && i == 1 && j == 1) continue;
                    if (xs[i + 1] - xs[i] <= 1e-5f || ys[j + 1] - ys[j] <= 1e-5f) continue;
                    // Each piece is clipped on its own, so a fill edge cuts through a border
                    // instead of rescaling it, and pieces wholly outside the clip add nothing.
                    Quad(vh, Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), new UvBox(us[i], vs[j], us[i + 1], vs[j + 1]), color, clip);
                }
            }
        }

        // An axis-aligned quad, cut to the clip box with its texture coordinates interpolated.
        private static void Quad(UiVertexBuffer vh, in Rect r, in UvBox uv, Color color, in Clip clip)
        {
            float x0 = MathF.Max(r.XMin, clip.X0), x1 = MathF.Min(r.XMax, clip.X1);
            float y0 = MathF.Max(r.YMin, clip.Y0), y1 = MathF.Min(r.YMax, clip.Y1);
            if (x1 - x0 <= 1e-5f || y1 - y0 <= 1e-5f) return;
            // Interpolates over the full rectangle, not the cut one: for X from 0 to 100 cut at
            // 25, with U from 0 to 1, u1 becomes 0.25.
            float u0 = Lerp(uv.U0, uv.U1, r.XMin, r.XMax, x0);
            float u1 = Lerp(uv.U0, uv.U1, r.XMin, r.XMax, x1);
            float v0 = Lerp(uv.V0, uv.V1, r.YMin, r.YMax, y0);
            float v1 = Lerp(uv.V0, uv.V1, r.YMin, r.YMax, y1);
            vh.AddQuad(x0, y0, x1, y1, u0, v0, u1, v1, color);
        }

        // A radial sweep: one triangle from the centre per straight piece of the rectangle's edge it crosses.
        private static void Radial(UiVertexBuffer vh, in Rect r, in UvBox uv, Color color, float amount, int origin, bool clockwise)
        {
            float sweep = Math.Clamp(amount, 0f, 1f) * MathF.PI * 2f;
            if (sweep <= 1e-6f || r.Width <= 0f || r.Height <= 0f) return;
            // Angles run counterclockwise from the right. The mask wraps the origin into 0..3, for
            // bottom, right, top and left, so 4 acts as 0 and -1 as 3.
            float start = (origin & 3) switch
            {
                1 => 0f,
                2 => MathF.PI * 0.5f,
                3 => MathF.PI,
                _ => -MathF.PI * 0.5f,
            };
            float dir = clockwise ? -1f : 1f;
            var c = r.Center;
            float hw = r.Width * 0.5f, hh = r.Height * 0.5f;

            // Six slots are enough: the start, at most four corners, and the end of the sweep.
            Span<float> cuts = stackalloc float[6];
            int n = 0;
            cuts[n++] = 0f;
            Span<float> corners = stackalloc float[4]
            {
                MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw),
            };
            for (int k = 0; k < 4; k++)
            {
                // Measures how far along the sweep each corner lies. The remainder keeps the sign
                // of its dividend, so negative results are shifted into 0..2π. Corners at either
                // end are left out because they would add empty triangles. In a square, origin 0
                // counterclockwise with amount 0.25 sweeps 90 degrees and meets one corner at 45,
                // giving two triangles.
                float s = (corners[k] - start) * dir;
                s %= MathF.PI * 2f;
                if (s < 0f) s += MathF.PI * 2f;
                if (s > 1e-6f && s < sweep - 1e-6f) cuts[n++] = s;
            }
            cuts[n++] = sweep;
            // Sort the few cut positions along the sweep.
            for (int i = 1; i < n; i++)
            {
                float v = cuts[i];
                int j = i - 1;
                while (j >= 0 && cuts[j] > v)
                {
                    cuts[j + 1] = cuts[j];
                    j--;
                }
                cuts[j + 1] = v;
            }
            var center = Vertex(c, r, uv, color);
            for (int i = 0; i + 1 < n; i++)
            {
                var a = Edge(c, hw, hh, start + dir * cuts[i]);
                var b = Edge(c, hw, hh, start + dir * cuts[i + 1]);
                vh.AddTriangle(center, Vertex(a, r, uv, color), Vertex(b, r, uv, color));
            }
        }

        /// <summary>
        /// Follows a ray from the centre to the side it meets first, which is the smaller of the
        /// two scale factors. A ray parallel to a pair of sides gets infinity for that pair, so the
        /// other wins: with hw 50 and angle 0 the point lies 50 to the right.
        /// </summary>
        private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
        {
            float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
            float tx = MathF.Abs(dx) > 1e-7f ? hw / MathF.Abs(dx) : float.PositiveInfinity;
            float ty = MathF.Abs(dy) > 1e-7f ? hh / MathF.Abs(dy) : float.PositiveInfinity;
            float t = MathF.Min(tx, ty);
            return new Vector2(c.X + dx * t, c.Y + dy * t);
        }

        private static UiVertex Vertex(Vector2 p, in Rect r, in UvBox uv, Color color) =>
            new(new Vector3(p.X, p.Y, 0f),
                new Vector2(Lerp(uv.U0, uv.U1, r.XMin, r.XMax, p.X), Lerp(uv.V0, uv.V1, r.YMin, r.YMax, p.Y)), color);

        /// <summary>
        /// Maps a position in from..to onto a..b without clamping. A range of practically no length
        /// returns a, which avoids dividing by zero.
        /// </summary>
        private static float Lerp(float a, float b, float from, float to, float at) =>
            to - from <= 1e-9f ? a : a + (b - a) * ((at - from) / (to - from));

        // Texture coordinates at the rectangle's left (U0), right (U1), bottom (V0) and top (V1).
        private readonly struct UvBox
        {
            public UvBox(float u0, float v0, float u1, float v1)
            {
                U0 = u0;
                V0 = v0;
                U1 = u1;
                V1 = v1;
            }

            public float U0 { get; }

            public float V0 { get; }

            public float U1 { get; }

            public float V1 { get; }
        }

        /// <summary>
        /// Limits in the same local units as the rectangle.
        /// </summary>
        private readonly struct Clip
        {
            /// <summary>
            /// Infinite limits leave the rectangle's own edges in force in Quad. A default Clip is
            /// no substitute: its zero-sized box would hide everything.
            /// </summary>
            public static readonly Clip None = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

            public Clip(float x0, float y0, float x1, float y1)
            {
                X0 = x0;
                Y0 = y0;
                X1 = x1;
                Y1 = y1;
            }

            public float X0 { get; }

            public float Y0 { get; }

            public float X1 { get; }

            public float Y1 { get; }
        }
    }
}
