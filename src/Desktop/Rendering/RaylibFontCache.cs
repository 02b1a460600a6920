using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;
using Scoopworks.Engine.Diagnostics;
using EngineFont = Scoopworks.Engine.UI.Font;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// Loads each engine font once at <see cref="BaseSize"/> pixels with mipmaps and trilinear filtering,
    /// so text stays smooth when scaled down and sharp up to about that size on screen.
    /// </summary>
    internal sealed class RaylibFontCache : IDisposable
    {
        public const int BaseSize = 120;

        private static readonly int[] codepoints = BuildCodepoints();
        private readonly Dictionary<EngineFont, RaylibFont> loaded = new();

        public int Count => loaded.Count;

        public RaylibFont Get(EngineFont font)
        {
            if (loaded.TryGetValue(font, out var f)) return f;
            f = Load(font);
            loaded[font] = f;
            return f;
        }

        private static RaylibFont Load(EngineFont font)
        {
            if (File.Exists(font.Path))
            {
                var rf = Raylib.LoadFontEx(font.Path, BaseSize, codepoints, codepoints.Length);
                if (Raylib.IsFontValid(rf) && rf.Texture.Id != 0)
                {
                    Raylib.GenTextureMipmaps(ref rf.Texture);
                    Raylib.SetTextureFilter(rf.Texture, TextureFilter.Trilinear);
                    return new RaylibFont(font, rf, true);
                }
                if (rf.Texture.Id != 0) Raylib.UnloadFont(rf);
            }
            Log.Error("Font '" + font.Name + "' could not be loaded from " + font.Path + "; using the built-in font.");
            return new RaylibFont(font, Raylib.GetFontDefault(), false);
        }

        // Latin with the Latin-1 and Latin Extended-A blocks, plus common punctuation and symbols.
        private static int[] BuildCodepoints()
        {
            var list = new List<int>();
            for (int c = 32; c <= 126; c++) list.Add(c);
            for (int c = 160; c <= 383; c++) list.Add(c);
            list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
            return list.ToArray();
        }

        public void Dispose()
        {
            foreach (var f in loaded.Values) f.Dispose();
            loaded.Clear();
        }
    }
}
