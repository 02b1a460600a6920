using System;
using System.Collections.Generic;
using System.IO;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Sprites by name: those registered (at start <see cref="LoadAtlas"/> registers every sprite of the UI atlas,
    /// <c>content/sprites/ui_atlas.json</c>: icons, portraits, nine-sliced buttons and panels), the procedural ones
    /// ("White", "RoundedPanel", "RoundedShadow", "Circle", "SoftCircle"), then the atlas again (for a lookup before
    /// it was loaded), and otherwise <c>content/sprites/&lt;name&gt;.png</c> as a whole-image sprite. An atlas that
    /// cannot be read is reported once (naming the file, the sprite and the field) and left out. The textures are
    /// only descriptions; a backend makes their device copies on first draw and frees them when it is disposed.
    /// </summary>
    public static class Sprites
    {
        private static readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
        private static readonly HashSet<string> fromAtlas = new(StringComparer.Ordinal);
        private static readonly object gate = new();
        private static SpriteAtlas? atlas;
        private static string? atlasRoot;

        public static void Register(Sprite sprite)
        {
            ArgumentNullException.ThrowIfNull(sprite);
            lock (gate)
            {
                byName[sprite.Name] = sprite;
                fromAtlas.Remove(sprite.Name);
            }
        }

        /// <summary>
        /// Reads the UI atlas of the content folder and registers each of its sprites by name (the engine does it at
        /// start). Sprites registered by other code and the procedural ones keep their names; those of an atlas read
        /// before (another content folder) are replaced. Returns how many it registered.
        /// </summary>
        public static int LoadAtlas()
        {
            var a = Atlas();
            if (a == null) return 0;
            int n = 0;
            lock (gate)
            {
                foreach (var name in a.Names)
                {
                    if (IsProcedural(name) || (byName.ContainsKey(name) && !fromAtlas.Contains(name))) continue;
                    byName[name] = a.Get(name)!;
                    fromAtlas.Add(name);
                    n++;
                }
            }
            return n;
        }

        private static bool IsProcedural(string name) =>
            name is "White" or "RoundedPanel" or "RoundedShadow" or "Circle" or "SoftCircle";

        public static Sprite? Get(string name)
        {
            lock (gate)
            {
                if (byName.TryGetValue(name, out var s)) return s;
                s = Build(name);
                if (s == null) return null;
                byName[name] = s;
                if (atlas != null && ReferenceEquals(s.Texture, atlas.Texture)) fromAtlas.Add(name);
                return s;
            }
        }

        private static Sprite? Build(string name)
        {
            switch (name)
            {
                case "White": return ProceduralSprites.White();
                case "RoundedPanel": return ProceduralSprites.RoundedRect(ProceduralSprites.PanelRadius);
                case "RoundedShadow": return ProceduralSprites.RoundedShadow(ProceduralSprites.PanelRadius, ProceduralSprites.ShadowBlur);
                case "Circle": return ProceduralSprites.Circle(ProceduralSprites.CircleRadius);
                case "SoftCircle": return ProceduralSprites.SoftCircle(ProceduralSprites.CircleRadius);
            }
            if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return null;
            var fromAtlas = Atlas()?.Get(name);
            if (fromAtlas != null) return fromAtlas;
            var path = Path.Combine(Application.ContentRoot, "sprites", name + ".png");
            if (!File.Exists(path)) return null;
            var tex = Texture.FromFile(name, path);
            tex.Filter = TextureFilterMode.Trilinear;
            return new Sprite(name, tex);
        }

        /// <summary>The UI atlas of the content folder, read once (again when the content folder changes).</summary>
        public static SpriteAtlas? Atlas()
        {
            lock (gate)
            {
                if (atlasRoot == Application.ContentRoot) return atlas;
                atlasRoot = Application.ContentRoot;
                atlas = null;
                var path = Path.Combine(Application.ContentRoot, "sprites", SpriteAtlas.DefaultName + ".json");
                if (!File.Exists(path)) return null;
                try
                {
                    atlas = SpriteAtlas.Load(path);
                }
                catch (ContentException e)
                {
                    Log.Error(e.Message);
                }
                return atlas;
            }
        }
    }
}
