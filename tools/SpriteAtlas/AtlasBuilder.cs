/*
 * Turns a list of drawable entries into one sprite sheet and a JSON index of where each sprite
 * lies. Build renders the entries, lets the packer choose positions, copies the pixels row by row,
 * spreads colour into transparent areas and writes the files. The lists of sizes, images and
 * positions run parallel to the entries, so one index must mean the same sprite in all of them.
 * Pixels are four bytes each, with alpha last. Aliases add JSON records but no pixels.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Scoopworks.Tools.SpriteAtlas.Packing;
using Scoopworks.Tools.SpriteAtlas.Png;

namespace Scoopworks.Tools.SpriteAtlas
{
    /// <summary>Renders the catalog, packs it into one sheet and writes the PNG and its JSON.</summary>
    public static class AtlasBuilder
    {
        /// <summary>
        /// Names both output files and fills the JSON's "texture" value, so the index keeps
        /// pointing at its image.
        /// </summary>
        public const string Name = "ui_atlas";
        private const int SheetWidth = 1024;
        private const int Padding = 8;
        /// <summary>
        /// Each pass spreads colour by one pixel, so 8 passes reach 8 pixels out, the same number
        /// that is passed to the packer as padding.
        /// </summary>
        private const int BleedPasses = 8;

        /// <summary>
        /// A null previewDir turns off the single-sprite images and the sheet on a backdrop; the
        /// atlas itself is the same either way.
        /// </summary>
        public static void Build(IReadOnlyList<AtlasEntry> entries, IReadOnlyList<(string Alias, string Sprite)> aliases, string outputDir, string? previewDir)
        {
            Directory.CreateDirectory(outputDir);
            var sizes = new List<(int, int)>();
            var images = new List<byte[]>();
            foreach (var e in entries)
            {
                sizes.Add((e.Width, e.Height));
                var px = e.Render();
                images.Add(px);
                if (previewDir != null)
                {
                    Directory.CreateDirectory(previewDir);
                    PngWriter.Write(Path.Combine(previewDir, e.Name + ".png"), e.Width, e.Height, px);
                }
            }
            var (w, h) = ShelfPacker.Pack(sizes, SheetWidth, Padding, out var at);
            var sheet = new byte[w * h * 4];
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                for (int y = 0; y < e.Height; y++)
                {
                    // Offsets are in bytes. With w = 1024 and a sprite at (8, 8), row 2 starts at
                    // ((8 + 2) * 1024 + 8) * 4 = 40992. Render must return at least Width * Height
                    // * 4 bytes, or the copy throws.
                    Array.Copy(images[i], y * e.Width * 4, sheet, ((at[i].y + y) * w + at[i].x) * 4, e.Width * 4);
                }
            }
            // Must follow the copying, which would overwrite the spread colour with the sprites'
            // own transparent pixels.
            Bleed(sheet, w, h, BleedPasses);
            PngWriter.Write(Path.Combine(outputDir, Name + ".png"), w, h, sheet);
            if (previewDir != null) PngWriter.Write(Path.Combine(previewDir, "sheet_on_dark.png"), w, h, OnBackdrop(sheet, 0x3A, 0x3F, 0x66));
            WriteJson(Path.Combine(outputDir, Name + ".json"), entries, aliases, at);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entries.Count} sprites in a {w}x{h} sheet -> {outputDir}"));
        }

        // The sheet over a solid colour, to look at white and see-through sprites.
        private static byte[] OnBackdrop(byte[] px, byte r, byte g, byte b)
        {
            var result = new byte[px.Length];
            for (int i = 0; i < px.Length; i += 4)
            {
                // Blends with straight alpha and drops the fraction: white at alpha 128 over red
                // 0x3A (58) gives 128 + 28.9, stored as 156. The input stays unchanged, and fully
                // transparent pixels show only the backdrop, whatever colour Bleed gave them.
                float a = px[i + 3] / 255f;
                result[i] = (byte)(px[i] * a + r * (1f - a));
                result[i + 1] = (byte)(px[i + 1] * a + g * (1f - a));
                result[i + 2] = (byte)(px[i + 2] * a + b * (1f - a));
                result[i + 3] = 255;
            }
            return result;
        }

        // Transparent pixels take the colour of their visible neighbours, so filtering never blends in black.
        private static void Bleed(byte[] px, int w, int h, int passes)
        {
            var known = new bool[w * h];
            // Any alpha above zero counts as visible, so even faint edge pixels keep their colour
            // and act as sources.
            for (int i = 0; i < w * h; i++) known[i] = px[i * 4 + 3] > 0;
            var next = new List<int>();
            for (int pass = 0; pass < passes; pass++)
            {
                next.Clear();
                for (int y = 0; y < h; y++)
                {
                    for (int x = 0; x < w; x++)
                    {
                        int i = y * w + x;
                        if (known[i]) continue;
                        int r = 0, g = 0, b = 0, n = 0;
                        for (int dy = -1; dy <= 1; dy++)
                        {
                            for (int dx = -1; dx <= 1; dx++)
                            {
                                int xx = x + dx, yy = y + dy;
                                if (xx < 0 || yy < 0 || xx >= w || yy >= h) continue;
                                int j = yy * w + xx;
                                if (!known[j]) continue;
                                r += px[j * 4];
                                g += px[j * 4 + 1];
                                b += px[j * 4 + 2];
                                n++;
                            }
                        }
                        // No coloured neighbour yet; a later pass may still reach this pixel.
                        if (n == 0) continue;
                        // A plain average, rounded down: 255 and 200 give 227. Alpha stays 0, so
                        // the sheet looks the same.
                        px[i * 4] = (byte)(r / n);
                        px[i * 4 + 1] = (byte)(g / n);
                        px[i * 4 + 2] = (byte)(b / n);
                        next.Add(i);
                    }
                }
                // Marked only after the full scan. Marking at once would let a new colour run on
                // to the right and down within a single pass.
                foreach (int i in next) known[i] = true;
            }
        }

        private static void WriteJson(string path, IReadOnlyList<AtlasEntry> entries, IReadOnlyList<(string Alias, string Sprite)> aliases, (int x, int y)[] at)
        {
            using var stream = File.Create(path);
            // Declared after the stream and therefore disposed before it, so buffered JSON is
            // flushed while the file is still open.
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteString("texture", Name + ".png");
            json.WriteNumber("pixelsPerUnit", 100);
            json.WriteStartArray("sprites");
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < entries.Count; i++)
            {
                // Names are compared by ordinal, so those differing only in case are separate
                // sprites. A repeated name stops the build.
                if (!index.TryAdd(entries[i].Name, i)) throw new InvalidOperationException("Two sprites are named '" + entries[i].Name + "'.");
                WriteSprite(json, entries[i].Name, entries[i], at[i]);
            }
            foreach (var (alias, sprite) in aliases)
            {
                if (index.ContainsKey(alias)) throw new InvalidOperationException("Alias '" + alias + "' is also a sprite name.");
                // The index holds real sprites only, so an alias cannot point at another alias.
                // Its record repeats the target's rectangle and border under the new name.
                if (!index.TryGetValue(sprite, out int i)) throw new InvalidOperationException("Alias '" + alias + "' names no sprite ('" + sprite + "').");
                WriteSprite(json, alias, entries[i], at[i]);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }

        private static void WriteSprite(Utf8JsonWriter json, string name, AtlasEntry e, (int x, int y) at)
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteNumber("x", at.x);
            json.WriteNumber("y", at.y);
            json.WriteNumber("width", e.Width);
            json.WriteNumber("height", e.Height);
            // The key is left out when all four values are zero, so a reader must take a missing
            // border as none. Otherwise the order is X, Y, Z, W.
            if (e.Border != System.Numerics.Vector4.Zero)
            {
                json.WriteStartArray("border");
                json.WriteNumberValue(e.Border.X);
                json.WriteNumberValue(e.Border.Y);
                json.WriteNumberValue(e.Border.Z);
                json.WriteNumberValue(e.Border.W);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
    }
}
