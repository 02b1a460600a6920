/*
 * Registers the providers through which Assets turns a name into a mesh, sprite, font, material or
 * clip. Meshes, sprites and fonts go straight to their own lookups, while materials fall back to a
 * library config asset and clips are found as .wav files under the content root.
 */
using System.IO;
using Scoopworks.Engine.Audio;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI;

namespace Scoopworks.Engine.Assets
{
    /// <summary>Connects the name lookups of meshes, materials, sprites, fonts and clips to the asset registry.</summary>
    public static class StandardAssets
    {
        public static void Register()
        {
            Assets.RegisterProvider<Mesh>(Meshes.Get);
            Assets.RegisterProvider<Sprite>(Sprites.Get);
            Sprites.LoadAtlas();
            Assets.RegisterProvider<Font>(Fonts.Get);
            Assets.RegisterProvider<Material>(MaterialByName);
            Assets.RegisterProvider<AudioClip>(ClipByName);
        }

        private static Material? MaterialByName(string name)
        {
            var m = Materials.Get(name);
            if (m != null) return m;
            // Without a library file the name is merely unknown. A library that exists but fails
            // to load throws, which Assets.TryResolve reports as a failed load.
            if (!Resources.Exists(MaterialLibrary.AssetNameInContent)) return null;
            m = Resources.Load<MaterialLibrary>(MaterialLibrary.AssetNameInContent).Create(name);
            if (m != null) Materials.Register(m);
            return m;
        }

        private static AudioClip? ClipByName(string name)
        {
            // Path separators count as invalid characters, so "ui/click" yields null instead of
            // reaching into a subfolder.
            if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return null;
            var path = Path.Combine(Application.ContentRoot, "sounds", name + ".wav");
            return File.Exists(path) ? new AudioClip(name, path, WaveLength.Seconds(path)) : null;
        }
    }
}
