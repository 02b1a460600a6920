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
        public const string Name = "ui_atlas";
        private const int SheetWidth = 1024;
        private const int Padding = 6;
        private const int BleedPasses = 6;

        public static void Build(IReadOnlyList<AtlasEntry> entries, string outputDir, string? previewDir)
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
                    Array.Copy(images[i], y * e.Width * 4, sheet, ((at[i].y + y) * w + at[i].x) * 4, e.Width * 4);
                }
            }
            Bleed(sheet, w, h, BleedPasses);
            PngWriter.Write(Path.Combine(outputDir, Name + ".png"), w, h, sheet);
            WriteJson(Path.Combine(outputDir, Name + ".json"), entries, at);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entries.Count} sprites in a {w}x{h} sheet -> {outputDir}"));
        }

        // Transparent pixels take the colour of their visible neighbours, so filtering never blends in black.
        private static void Bleed(byte[] px, int w, int h, int passes)
        {
            var known = new bool[w * h];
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
                        if (n == 0) continue;
                        px[i * 4] = (byte)(r / n);
                        px[i * 4 + 1] = (byte)(g / n);
                        px[i * 4 + 2] = (byte)(b / n);
                        next.Add(i);
                    }
                }
                foreach (int i in next) known[i] = true;
            }
        }

        private static void WriteJson(string path, IReadOnlyList<AtlasEntry> entries, (int x, int y)[] at)
        {
            using var stream = File.Create(path);
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteString("texture", Name + ".png");
            json.WriteNumber("pixelsPerUnit", 100);
            json.WriteStartArray("sprites");
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                json.WriteStartObject();
                json.WriteString("name", e.Name);
                json.WriteNumber("x", at[i].x);
                json.WriteNumber("y", at[i].y);
                json.WriteNumber("width", e.Width);
                json.WriteNumber("height", e.Height);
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
            json.WriteEndArray();
            json.WriteEndObject();
        }
    }
}
