using System;
using System.Numerics;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Sprites drawn in code, white with anti-aliased alpha, so tinting gives any colour:
    /// <list type="bullet">
    /// <item>"White": a plain square.</item>
    /// <item>"RoundedPanel": a rounded rectangle, corner radius 32 units, nine-sliced.</item>
    /// <item>"RoundedShadow": a soft shadow of that panel, nine-sliced. Give it the panel's rectangle grown by
    /// <see cref="ShadowBlur"/> on every side, a dark tint with some alpha, and nudge it down a little.</item>
    /// <item>"Circle": a disc of radius 64 units, nine-sliced so a sliced image of any size is a pill.</item>
    /// <item>"SoftCircle": a radial fade for glows and blob shadows.</item>
    /// </list>
    /// </summary>
    public static class ProceduralSprites
    {
        public const int PanelRadius = 32;
        public const int ShadowBlur = 24;
        public const int CircleRadius = 64;

        // Transparent margin around shapes so their straight edges are anti-aliased too.
        private const int Margin = 2;

        public static Sprite White(string name = "White")
        {
            var px = new byte[4 * 4 * 4];
            Array.Fill(px, (byte)255);
            var tex = Texture.FromPixels(name, 4, 4, px);
            return new Sprite(name, tex, 1, 1, 2, 2);
        }

        /// <summary>A white rounded rectangle with <paramref name="radius"/> pixel corners, sliced at the corners.</summary>
        public static Sprite RoundedRect(int radius, string name = "RoundedPanel", float pixelsPerUnit = 100f)
        {
            radius = Math.Max(1, radius);
            int border = radius + Margin;
            int size = border * 2 + 4;
            var px = Paint(size, size, (x, y) =>
            {
                float d = RoundedRectDistance(x, y, size, size, Margin, radius);
                return Math.Clamp(0.5f - d, 0f, 1f);
            });
            var tex = Texture.FromPixels(name, size, size, px);
            tex.Filter = TextureFilterMode.Trilinear;
            return new Sprite(name, tex, new Vector4(border), pixelsPerUnit);
        }

        /// <summary>The soft shadow of a rounded rectangle: full inside, fading over <paramref name="blur"/> pixels each way of the edge.</summary>
        public static Sprite RoundedShadow(int radius, int blur, string name = "RoundedShadow", float pixelsPerUnit = 100f)
        {
            radius = Math.Max(1, radius);
            blur = Math.Max(1, blur);
            int border = blur + Math.Max(radius, blur);
            int size = border * 2 + 4;
            var px = Paint(size, size, (x, y) =>
            {
                float d = RoundedRectDistance(x, y, size, size, blur, radius);
                float t = Math.Clamp((d + blur) / (2f * blur), 0f, 1f);
                float s = t * t * (3f - 2f * t);
                return 1f - s;
            });
            var tex = Texture.FromPixels(name, size, size, px);
            tex.Filter = TextureFilterMode.Trilinear;
            return new Sprite(name, tex, new Vector4(border), pixelsPerUnit);
        }

        public static Sprite Circle(int radius, string name = "Circle", float pixelsPerUnit = 100f)
        {
            radius = Math.Max(1, radius);
            int size = (radius + Margin) * 2;
            float c = size * 0.5f;
            var px = Paint(size, size, (x, y) =>
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) - radius;
                return Math.Clamp(0.5f - d, 0f, 1f);
            });
            var tex = Texture.FromPixels(name, size, size, px);
            tex.Filter = TextureFilterMode.Trilinear;
            return new Sprite(name, tex, new Vector4(radius + Margin), pixelsPerUnit);
        }

        public static Sprite SoftCircle(int radius, string name = "SoftCircle", float pixelsPerUnit = 100f)
        {
            radius = Math.Max(1, radius);
            int size = radius * 2;
            float c = radius;
            var px = Paint(size, size, (x, y) =>
            {
                float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / radius;
                float t = Math.Clamp(r, 0f, 1f);
                float s = t * t * (3f - 2f * t);
                return 1f - s;
            });
            var tex = Texture.FromPixels(name, size, size, px);
            tex.Filter = TextureFilterMode.Trilinear;
            return new Sprite(name, tex, Vector4.Zero, pixelsPerUnit);
        }

        // Signed distance from a pixel centre to a rounded rectangle inset by `inset` from the image edges.
        private static float RoundedRectDistance(int px, int py, int width, int height, float inset, float radius)
        {
            float x = px + 0.5f, y = py + 0.5f;
            float hw = width * 0.5f - inset, hh = height * 0.5f - inset;
            float qx = MathF.Abs(x - width * 0.5f) - (hw - radius);
            float qy = MathF.Abs(y - height * 0.5f) - (hh - radius);
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }

        // White pixels whose alpha is coverage(x, y); rows from the top.
        private static byte[] Paint(int width, int height, Func<int, int, float> coverage)
        {
            var px = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = (y * width + x) * 4;
                    px[i] = px[i + 1] = px[i + 2] = 255;
                    px[i + 3] = (byte)Math.Clamp((int)MathF.Round(coverage(x, y) * 255f), 0, 255);
                }
            }
            return px;
        }
    }
}
