using System;
using Scoopworks.Tools.SpriteAtlas.Raster;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>The shared look: a deep plum outline, soft top shine, darker bottom band, and stroke helpers.</summary>
    public static class Style
    {
        public static readonly Rgba Ink = Rgba.Hex("#3B2C4F");
        public static readonly Rgba Shine = Rgba.Hex("#FFFFFF");
        public const float Outline = 4.5f;

        /// <summary>Darkens the bottom edge band of a shape.</summary>
        public static void ShadeBottom(Canvas c, Sdf shape, float depth, Rgba color, float alpha = 1f) =>
            c.Fill(shape.BottomBand(depth), color, alpha);

        /// <summary>Lights the top edge band of a shape.</summary>
        public static void LightTop(Canvas c, Sdf shape, float depth, float alpha = 0.35f) =>
            c.Fill(shape.TopBand(depth), Shine, alpha);

        /// <summary>An oval glint, kept inside the shape.</summary>
        public static void Glint(Canvas c, Sdf inside, float x, float y, float rx, float ry, float rotation = -30f, float alpha = 0.7f) =>
            c.Fill(Shapes.Ellipse(x, y, rx, ry).Rotate(rotation, x, y).Intersect(inside), Shine, alpha);

        /// <summary>A stroked arc from angle a0 to a1 (degrees, 0 = right, clockwise with y down) with round caps.</summary>
        public static Sdf Arc(float cx, float cy, float r, float a0, float a1, float thickness, int samples = 14)
        {
            var xy = new float[(samples + 1) * 2];
            for (int i = 0; i <= samples; i++)
            {
                float a = (a0 + (a1 - a0) * i / samples) * MathF.PI / 180f;
                xy[2 * i] = cx + MathF.Cos(a) * r;
                xy[2 * i + 1] = cy + MathF.Sin(a) * r;
            }
            return Shapes.Polyline(thickness, xy);
        }

        /// <summary>A little four-pointed sparkle.</summary>
        public static void Sparkle(Canvas c, float x, float y, float size, float alpha = 1f)
        {
            var s = Shapes.Star(x, y, size, size * 0.28f, 4, -90f).Grow(size * 0.06f);
            c.Fill(s, Shine, alpha);
        }

        /// <summary>The red "off" bar across a settings glyph.</summary>
        public static Sdf Slash => Shapes.Capsule(24f, 78f, 78f, 24f, 5.5f);

        public static void DrawSlash(Canvas c)
        {
            var s = Slash;
            c.Sticker(s, Paints.Vertical(24f, Rgba.Hex("#FF6B78"), 78f, Rgba.Hex("#E03848")), Ink, 3.5f);
            LightTop(c, s, 2.5f, 0.35f);
        }
    }
}
