/*
 * An immutable colour value that paints return and `Canvas` blends. Alpha is not multiplied into
 * the other components here; `Canvas` does that when it blends.
 */
using System;
using System.Globalization;

namespace Scoopworks.Tools.SpriteAtlas.Raster
{
    /// <summary>A colour with straight alpha, components 0..1.</summary>
    public readonly struct Rgba
    {
        public Rgba(float r, float g, float b, float a = 1f)
        {
            R = r;
            G = g;
            B = b;
            A = a;
        }

        public float R { get; }

        public float G { get; }

        public float B { get; }

        public float A { get; }

        public static Rgba White => new(1f, 1f, 1f);

        /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
        public static Rgba Hex(string hex)
        {
            var s = hex.TrimStart('#');
            if (s.Length != 6 && s.Length != 8) throw new ArgumentException("Bad colour " + hex, nameof(hex));
            // Reads the two hex digits at index i: "80" is 128, so about 0.502.
            float C(int i) => int.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
            return new Rgba(C(0), C(2), C(4), s.Length == 8 ? C(6) : 1f);
        }

        public Rgba WithAlpha(float a) => new(R, G, B, a);

        public static Rgba Lerp(Rgba a, Rgba b, float t)
        {
            // Clamping makes gradients hold their end colours beyond their end points.
            t = Math.Clamp(t, 0f, 1f);
            return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        }

        /// <summary>Darker (k &lt; 1) or lighter towards white (k &gt; 1).</summary>
        public Rgba Shade(float k)
        {
            if (k <= 1f) return new Rgba(R * k, G * k, B * k, A);
            // The part of k above 1 is the share of the way to white: with k = 1.25 a component of
            // 0.6 becomes 0.7, and from k = 2 on the colour is white. Alpha stays as it was.
            float t = Math.Clamp(k - 1f, 0f, 1f);
            return new Rgba(R + (1f - R) * t, G + (1f - G) * t, B + (1f - B) * t, A);
        }
    }
}
