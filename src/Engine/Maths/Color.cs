/*
 * Holds a colour as four floats and converts between that form and hex text with 8 bits per
 * channel. Arithmetic doesn't clamp the channels, so products and unclamped blends may leave 0..1;
 * ToByte brings them back into range only when the byte properties or ToHex read them. TryParseHex
 * is the way in from text, and FromHex wraps it for callers that want an exception. Values are
 * immutable, so each operation returns a new one.
 */
using System;
using System.Globalization;

namespace Scoopworks.Engine.Maths
{
    /// <summary>An RGBA colour with float channels in 0..1 (linear blending, sRGB values as authored).</summary>
    public readonly struct Color : IEquatable<Color>
    {
        public readonly float R;
        public readonly float G;
        public readonly float B;
        public readonly float A;

        /// <summary>
        /// The opaque default for a applies only through this constructor: default(Color) is all
        /// zeros and equals Clear.
        /// </summary>
        public Color(float r, float g, float b, float a = 1f)
        {
            R = r;
            G = g;
            B = b;
            A = a;
        }

        public static Color White => new(1f, 1f, 1f, 1f);
        public static Color Black => new(0f, 0f, 0f, 1f);
        public static Color Clear => new(0f, 0f, 0f, 0f);
        public static Color Red => new(1f, 0f, 0f, 1f);
        public static Color Green => new(0f, 1f, 0f, 1f);
        public static Color Blue => new(0f, 0f, 1f, 1f);
        public static Color Yellow => new(1f, 0.92f, 0.016f, 1f);
        public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

        public Color WithAlpha(float a) => new(R, G, B, a);

        public static Color Lerp(Color a, Color b, float t)
        {
            t = MathUtil.Clamp01(t);
            return LerpUnclamped(a, b, t);
        }

        /// <summary>
        /// A t outside 0..1 extrapolates: a channel going from 0 to 1 gets 1.5 at t = 1.5.
        /// </summary>
        public static Color LerpUnclamped(Color a, Color b, float t) =>
            new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

        public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

        /// <summary>
        /// Alpha is scaled too, so White * 0.5f is a half-transparent grey.
        /// </summary>
        public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

        public static bool operator ==(Color a, Color b) => a.Equals(b);

        public static bool operator !=(Color a, Color b) => !a.Equals(b);

        public byte R8 => ToByte(R);
        public byte G8 => ToByte(G);
        public byte B8 => ToByte(B);
        public byte A8 => ToByte(A);

        /// <summary>
        /// Rounds, then clamps: 0.5 gives 127.5, which rounds to the even 128, and 1.2 gives 306,
        /// cut to 255.
        /// </summary>
        private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

        /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the hash is optional).</summary>
        public static bool TryParseHex(string text, out Color color)
        {
            // Stays White on each failing return below.
            color = White;
            if (string.IsNullOrEmpty(text)) return false;
            var s = text.AsSpan();
            if (s[0] == '#') s = s[1..];
            if (s.Length != 6 && s.Length != 8) return false;
            if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits carry no alpha, so they move up a byte and get 0xFF: FF8000 becomes
            // FF8000FF, unpacked below as R 1, G 128/255, B 0, A 1.
            if (s.Length == 6) v = (v << 8) | 0xFF;
            color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }

        public static Color FromHex(string text) =>
            TryParseHex(text, out var c) ? c : throw new FormatException("Not a colour: '" + text + "'");

        public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}");

        /// <summary>
        /// Compares the exact floats, so two colours that print the same hex can still differ.
        /// </summary>
        public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

        public override bool Equals(object? obj) => obj is Color c && Equals(c);

        public override int GetHashCode() => HashCode.Combine(R, G, B, A);

        public override string ToString() => ToHex();
    }
}
