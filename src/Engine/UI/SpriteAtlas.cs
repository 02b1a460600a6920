/*
 * Turns a JSON description into a lookup of sprites that share one texture. Load reads the file
 * and hands its text to Parse, with a callback that opens the image from the same folder. Parse
 * checks the header first, then obtains the texture, then checks each sprite against the texture's
 * size. Problems with fields are gathered in a ContentErrors so that one exception can report
 * several. An atlas is returned only when no problem was recorded, never with some sprites left
 * out.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text.Json;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Named sprites cut from one texture, read from a JSON file beside it:
    /// <code>
    /// { "texture": "ui_atlas.png", "pixelsPerUnit": 100,
    ///   "sprites": [ { "name": "ButtonGreen", "x": 0, "y": 0, "width": 120, "height": 132, "border": [44, 56, 44, 44] } ] }
    /// </code>
    /// Rectangles are pixels from the image's top-left; borders (nine-slice, optional) are left, bottom, right, top.
    /// </summary>
    public sealed class SpriteAtlas
    {
        public const string DefaultName = "ui_atlas";

        private readonly Dictionary<string, Sprite> sprites;

        /// <summary>
        /// Keeps the dictionary it is given without copying it; Parse builds a new one for each
        /// atlas and does not use it afterwards.
        /// </summary>
        private SpriteAtlas(Texture texture, Dictionary<string, Sprite> sprites)
        {
            Texture = texture;
            this.sprites = sprites;
        }

        public Texture Texture { get; }

        public int Count => sprites.Count;

        public IEnumerable<string> Names => sprites.Keys;

        /// <summary>
        /// Names match by exact case, because Parse builds the dictionary with an ordinal comparer.
        /// An unknown name gives null.
        /// </summary>
        public Sprite? Get(string name) => sprites.TryGetValue(name, out var s) ? s : null;

        /// <summary>Reads an atlas description and its PNG; every problem names the file, the sprite and the field.</summary>
        public static SpriteAtlas Load(string jsonPath)
        {
            string json;
            // Read failures are rethrown as ContentException, the type Sprites.Atlas catches to
            // log the problem and carry on without an atlas.
            try { json = File.ReadAllText(jsonPath); }
            catch (IOException e) { throw new ContentException(jsonPath + ": cannot be read: " + e.Message, e); }
            // A bare file name gives an empty folder, and Path.Combine then returns the image name
            // alone.
            var dir = Path.GetDirectoryName(jsonPath) ?? ".";
            return Parse(json, jsonPath, (name, file) =>
            {
                var tex = Texture.FromFile(name, Path.Combine(dir, file));
                tex.Filter = TextureFilterMode.Trilinear;
                return tex;
            });
        }

        /// <summary>Reads an atlas description; <paramref name="textureFor"/> gives the texture for (atlas name, image file).</summary>
        public static SpriteAtlas Parse(string json, string file, Func<string, string, Texture> textureFor)
        {
            var errors = new ContentErrors(file, "atlas");
            JsonDocument doc;
            try { doc = JsonDocument.Parse(json); }
            catch (JsonException e) { throw new ContentException(file + ": not valid JSON: " + e.Message, e); }
            // The elements read below belong to the document and are valid only until it is
            // disposed. Names are copied out as strings and numbers as values, so the finished
            // sprites do not depend on it.
            using (doc)
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file + ": object 'atlas': expected a JSON object");
                string? image = root.TryGetProperty("texture", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
                // Directory separators are among the invalid characters, so the image must be a
                // plain file name and not a path into a subfolder.
                if (string.IsNullOrEmpty(image) || image.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
                {
                    errors.Add("texture", "must name an image file beside the atlas");
                    errors.ThrowIfAny();
                }
                float ppu = 100f;
                if (root.TryGetProperty("pixelsPerUnit", out var p))
                {
                    // TryGetSingle overwrites ppu even when it fails, hence the reset to 100
                    // below. Writing the test as !(ppu > 0f) also rejects NaN.
                    if (p.ValueKind != JsonValueKind.Number || !p.TryGetSingle(out ppu) || !(ppu > 0f) || !float.IsFinite(ppu))
                    {
                        errors.Add("pixelsPerUnit", "must be a number greater than 0");
                        ppu = 100f;
                    }
                }
                if (!root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
                {
                    errors.Add("sprites", "must be a list of sprites");
                    errors.ThrowIfAny();
                }
                // Stops on a bad header before the texture is requested; the null-forgiving use of
                // image below relies on this.
                errors.ThrowIfAny();
                // Needed before the loop, since its size bounds every sprite. All sprites hold
                // this same instance, and Sprites compares it by reference to tell which ones came
                // from the atlas.
                var texture = textureFor(Path.GetFileNameWithoutExtension(image!), image!);
                var result = new Dictionary<string, Sprite>(StringComparer.Ordinal);
                int index = 0;
                foreach (var e in list.EnumerateArray())
                {
                    // Errors are labelled by position, such as sprites[2], until the sprite's name
                    // is known. The index goes up before any check so that skipped entries still
                    // count.
                    string label = "sprites[" + index.ToString(CultureInfo.InvariantCulture) + "]";
                    index++;
                    errors.ObjectName = label;
                    if (e.ValueKind != JsonValueKind.Object)
                    {
                        errors.Add("sprite", "must be an object");
                        continue;
                    }
                    string? name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                    if (string.IsNullOrEmpty(name))
                    {
                        errors.Add("name", "must be a non-empty string");
                        continue;
                    }
                    errors.ObjectName = name;
                    if (result.ContainsKey(name))
                    {
                        errors.Add("name", "is used by another sprite");
                        continue;
                    }
                    // A missing or malformed field comes back as 0 with its error recorded, so the
                    // remaining checks still run and can report more. A bad width is therefore
                    // reported by the next check as well.
                    int x = Int(e, "x", errors), y = Int(e, "y", errors), w = Int(e, "width", errors), h = Int(e, "height", errors);
                    if (w <= 0) errors.Add("width", "must be greater than 0");
                    if (h <= 0) errors.Add("height", "must be greater than 0");
                    // Touching the far edge is allowed: in an image 128 wide, x 100 with width 28
                    // fits and width 29 does not.
                    if (x < 0 || y < 0 || x + w > texture.Width || y + h > texture.Height)
                    {
                        errors.Add("x", string.Create(CultureInfo.InvariantCulture, $"rectangle ({x}, {y}, {w}, {h}) lies outside the {texture.Width}x{texture.Height} image"));
                    }
                    var border = Vector4.Zero;
                    if (e.TryGetProperty("border", out var b))
                    {
                        if (b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4)
                        {
                            errors.Add("border", "must be four numbers: left, bottom, right, top");
                        }
                        else
                        {
                            var v = new float[4];
                            int k = 0;
                            foreach (var item in b.EnumerateArray())
                            {
                                // An item that is not a number leaves 0 in its slot, so the sum
                                // check below still works. The negated comparison refuses NaN
                                // along with negatives.
                                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out v[k]) || !(v[k] >= 0f)) errors.Add("border", "must hold numbers of at least 0");
                                k++;
                            }
                            border = new Vector4(v[0], v[1], v[2], v[3]);
                            // Opposite borders may meet but not overlap. For a 120x132 sprite with
                            // borders 44, 56, 44, 44, the sums are 88 and 100, so it passes.
                            if (border.X + border.Z > w || border.Y + border.W > h) errors.Add("border", "is wider or taller than the sprite");
                        }
                    }
                    // HasErrors covers the whole atlas, so after the first problem later sprites
                    // are still checked but no longer built.
                    if (errors.HasErrors) continue;
                    result[name] = new Sprite(name, texture, x, y, w, h, border, ppu);
                }
                errors.ThrowIfAny();
                return new SpriteAtlas(texture, result);
            }
        }

        private static int Int(JsonElement e, string field, ContentErrors errors)
        {
            // Accepts only numbers that fit a 32-bit integer; 1.5 or 3000000000 is recorded as an
            // error.
            if (e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
            errors.Add(field, "must be a whole number");
            return 0;
        }
    }
}
