/*
 * Makes the colour functions that `Canvas.Fill` calls with each covered pixel's centre in view
 * units, so gradients move and scale with a placed drawing.
 */
using System;
using System.Numerics;

namespace Scoopworks.Tools.SpriteAtlas.Raster
{
    public static class Paints
    {
        public static Paint Solid(Rgba c) => _ => c;

        /// <summary>Top colour at y0 to bottom colour at y1.</summary>
        public static Paint Vertical(float y0, Rgba top, float y1, Rgba bottom) => p => Rgba.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));

        public static Paint Linear(Vector2 a, Rgba ca, Vector2 b, Rgba cb) => p =>
        {
            var d = b - a;
            // Projects p onto the line from a to b; the floor makes coinciding points give `ca`
            // instead of dividing by zero.
            return Rgba.Lerp(ca, cb, Vector2.Dot(p - a, d) / MathF.Max(d.LengthSquared(), 1e-9f));
        };

        public static Paint Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) =>
            p => Rgba.Lerp(inner, outer, Vector2.Distance(p, centre) / radius);
    }
}
