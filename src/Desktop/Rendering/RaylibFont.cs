using System;
using System.Collections.Generic;
using Raylib_cs;
using EngineFont = Scoopworks.Engine.UI.Font;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// A font atlas made by Raylib from a TTF at a large pixel size, with its glyph metrics copied into
    /// managed tables for fast lookup. Sizes are converted with the TTF's own metrics so that an em is
    /// the same length here as in the engine's layout.
    /// </summary>
    internal sealed unsafe class RaylibFont : IDisposable
    {
        private const int DirectMapSize = 0x250;

        private readonly int[] direct = new int[DirectMapSize];
        private readonly Dictionary<int, int> others = new();
        private readonly Glyph[] glyphs;
        private readonly int fallback;
        private readonly bool owned;
        private bool disposed;

        public RaylibFont(EngineFont engineFont, Font font, bool owned)
        {
            Font = font;
            this.owned = owned;
            Padding = font.GlyphPadding;
            TextureWidth = Math.Max(1, font.Texture.Width);
            TextureHeight = Math.Max(1, font.Texture.Height);
            Array.Fill(direct, -1);
            glyphs = new Glyph[font.GlyphCount];
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                glyphs[i] = new Glyph(g.OffsetX, g.OffsetY, g.AdvanceX == 0 ? r.Width : g.AdvanceX, r.X, r.Y, r.Width, r.Height);
                if (g.Value >= 0 && g.Value < DirectMapSize) direct[g.Value] = i;
                else others[g.Value] = i;
            }
            fallback = IndexOf('?');
            if (fallback < 0) fallback = glyphs.Length > 0 ? 0 : -1;

            // A raylib pixel size is the font's ascent-to-descent height; convert to ems.
            if (owned)
            {
                var m = engineFont.Metrics;
                EmPerPixel = (m.Ascender - m.Descender) / (float)m.UnitsPerEm / Math.Max(1, font.BaseSize);
            }
            else
            {
                EmPerPixel = 1f / Math.Max(1, font.BaseSize);
            }
        }

        public Font Font { get; }

        public int Padding { get; }

        public float TextureWidth { get; }

        public float TextureHeight { get; }

        /// <summary>Ems per atlas pixel: multiply by an em size to get text units per atlas pixel.</summary>
        public float EmPerPixel { get; }

        public bool TryGetGlyph(char c, out Glyph glyph)
        {
            int i = IndexOf(c);
            if (i < 0) i = fallback;
            if (i < 0)
            {
                glyph = default;
                return false;
            }
            glyph = glyphs[i];
            return true;
        }

        /// <summary>Advance of a character in ems.</summary>
        public float AdvanceEm(char c)
        {
            if (c == '\n' || c == '\r') return 0f;
            return TryGetGlyph(c, out var g) ? g.Advance * EmPerPixel : 0f;
        }

        private int IndexOf(int codepoint)
        {
            if (codepoint >= 0 && codepoint < DirectMapSize) return direct[codepoint];
            return others.TryGetValue(codepoint, out int i) ? i : -1;
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (owned) Raylib.UnloadFont(Font);
        }

        internal readonly struct Glyph
        {
            public Glyph(int offsetX, int offsetY, float advance, float x, float y, float width, float height)
            {
                OffsetX = offsetX;
                OffsetY = offsetY;
                Advance = advance;
                X = x;
                Y = y;
                Width = width;
                Height = height;
            }

            public int OffsetX { get; }

            public int OffsetY { get; }

            public float Advance { get; }

            public float X { get; }

            public float Y { get; }

            public float Width { get; }

            public float Height { get; }
        }
    }
}
