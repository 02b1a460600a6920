using System;
using System.Numerics;

namespace Scoopworks.Tools.SpriteAtlas.Raster
{
    /// <summary>
    /// An RGBA picture drawn with distance-field shapes. Shapes are given in design units; <see cref="Scale"/> pixels
    /// make one unit. Edges are anti-aliased over one pixel from the distance. Pixels are kept premultiplied.
    /// <see cref="Placed"/> gives a view of the same pixels whose units are moved and scaled, to draw one picture
    /// inside another.
    /// </summary>
    public sealed class Canvas
    {
        private readonly float[] px;
        private readonly Vector2 origin;
        private readonly float zoom;

        public Canvas(int width, int height, float scale)
            : this(width, height, scale, new float[width * height * 4], Vector2.Zero, 1f)
        {
        }

        private Canvas(int width, int height, float scale, float[] pixels, Vector2 origin, float zoom)
        {
            Width = width;
            Height = height;
            Scale = scale;
            px = pixels;
            this.origin = origin;
            this.zoom = zoom;
        }

        public int Width { get; }

        public int Height { get; }

        /// <summary>Pixels per design unit (of the whole picture, before any placement).</summary>
        public float Scale { get; }

        /// <summary>
        /// The same pixels, with the placed drawing's point (0, 0) at (<paramref name="x"/>, <paramref name="y"/>) of this
        /// view and each of its units <paramref name="size"/> units of this view: a 100-unit drawing placed at (25, 25)
        /// with size 0.5 fills the middle quarter.
        /// </summary>
        public Canvas Placed(float x, float y, float size)
        {
            if (!(size > 0f)) throw new ArgumentOutOfRangeException(nameof(size), "A placed drawing needs a positive size.");
            return new Canvas(Width, Height, Scale, px, origin + new Vector2(x, y) * zoom, zoom * size);
        }

        // A pixel's centre in this view's units.
        private Vector2 At(int x, int y) => (new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale) - origin) / zoom;

        /// <summary>Paints the shape over what is there.</summary>
        public void Fill(Sdf shape, Paint paint, float opacity = 1f)
        {
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    var p = At(x, y);
                    float d = shape(p) * zoom * Scale;
                    if (d >= 0.5f) continue;
                    float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                    Blend(x, y, paint(p), coverage * opacity);
                }
            }
        }

        public void Fill(Sdf shape, Rgba color, float opacity = 1f) => Fill(shape, _ => color, opacity);

        /// <summary>A soft-edged fill: fully on <paramref name="blur"/> units inside the edge, gone as far outside.</summary>
        public void Soft(Sdf shape, Rgba color, float blur, float opacity = 1f)
        {
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    var p = At(x, y);
                    float d = shape(p);
                    if (d >= blur) continue;
                    float t = Math.Clamp((d + blur) / (2f * blur), 0f, 1f);
                    float cover = 1f - t * t * (3f - 2f * t);
                    Blend(x, y, color, cover * opacity);
                }
            }
        }

        /// <summary>The shape with a dark outline of <paramref name="width"/> units around it.</summary>
        public void Sticker(Sdf shape, Paint paint, Rgba outline, float width)
        {
            Fill(shape.Grow(width), outline);
            Fill(shape, paint);
        }

        public void Sticker(Sdf shape, Rgba color, Rgba outline, float width) => Sticker(shape, _ => color, outline, width);

        /// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
        public byte[] ToRgba()
        {
            var bytes = new byte[Width * Height * 4];
            for (int i = 0; i < Width * Height; i++)
            {
                float a = px[i * 4 + 3];
                if (a <= 1e-6f) continue;
                bytes[i * 4] = ToByte(px[i * 4] / a);
                bytes[i * 4 + 1] = ToByte(px[i * 4 + 1] / a);
                bytes[i * 4 + 2] = ToByte(px[i * 4 + 2] / a);
                bytes[i * 4 + 3] = ToByte(a);
            }
            return bytes;
        }

        private void Blend(int x, int y, Rgba c, float alpha)
        {
            float a = Math.Clamp(c.A * alpha, 0f, 1f);
            if (a <= 0f) return;
            int i = (y * Width + x) * 4;
            float k = 1f - a;
            px[i] = c.R * a + px[i] * k;
            px[i + 1] = c.G * a + px[i + 1] * k;
            px[i + 2] = c.B * a + px[i + 2] * k;
            px[i + 3] = a + px[i + 3] * k;
        }

        private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
