using System;
using System.IO;
using System.Text.Json;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>
    /// Where the window was and how big, kept in <c>window.json</c> in the data directory between runs:
    /// {"x":100,"y":80,"width":540,"height":960,"fullscreen":false}. The size and place are the window's
    /// own (not full-screen) ones. A missing, unreadable or nonsensical file is no placement at all.
    /// </summary>
    public sealed class WindowPlacement
    {
        public const string FileName = "window.json";
        public const int MinWidth = 180, MinHeight = 320, MaxSide = 16384;

        public int X { get; set; }

        public int Y { get; set; }

        public int Width { get; set; }

        public int Height { get; set; }

        public bool Fullscreen { get; set; }

        /// <summary>A size the window can take.</summary>
        public bool HasUsableSize => Width >= MinWidth && Height >= MinHeight && Width <= MaxSide && Height <= MaxSide;

        public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

        /// <summary>The placement stored in <paramref name="dataDir"/>, or null.</summary>
        public static WindowPlacement? Load(string dataDir)
        {
            var path = PathIn(dataDir);
            try
            {
                if (!File.Exists(path)) return null;
                var text = File.ReadAllText(path);
                return Parse(text);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return null;
            }
        }

        /// <summary>Reads the file's text; null when it is not a usable placement.</summary>
        public static WindowPlacement? Parse(string text)
        {
            try
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) return null;
                var p = new WindowPlacement
                {
                    X = Int(root, "x"),
                    Y = Int(root, "y"),
                    Width = Int(root, "width"),
                    Height = Int(root, "height"),
                    Fullscreen = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True,
                };
                if (!p.HasUsableSize || Math.Abs((long)p.X) > MaxSide * 4L || Math.Abs((long)p.Y) > MaxSide * 4L) return null;
                return p;
            }
            catch (JsonException)
            {
                return null;
            }
        }

        private static int Int(JsonElement root, string name) =>
            root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : 0;

        /// <summary>Writes the placement; a failure is logged and otherwise ignored (the next run opens at the default).</summary>
        public void Save(string dataDir)
        {
            var path = PathIn(dataDir);
            try
            {
                var tmp = path + ".tmp";
                File.WriteAllText(tmp, JsonSerializer.Serialize(new { x = X, y = Y, width = Width, height = Height, fullscreen = Fullscreen }));
                File.Move(tmp, path, true);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Log.Warning("The window's size and place could not be kept: " + e.Message);
            }
        }

        /// <summary>
        /// True when a window at this place would show at least a grip of its top (the title bar) on one of the
        /// monitors, given as rectangles; a window left on a monitor that is gone is not put back there.
        /// </summary>
        public bool IsOnScreen(ReadOnlySpan<(int x, int y, int width, int height)> monitors)
        {
            const int grip = 48;
            foreach (var m in monitors)
            {
                bool xs = X + Width - grip >= m.x && X + grip <= m.x + m.width;
                bool ys = Y >= m.y - grip && Y + grip <= m.y + m.height;
                if (xs && ys) return true;
            }
            return false;
        }
    }
}
