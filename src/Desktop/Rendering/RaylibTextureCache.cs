using System;
using System.Collections.Generic;
using Raylib_cs;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>GPU copies of engine textures, loaded on first use and reloaded when their pixels change.</summary>
    internal sealed class RaylibTextureCache : IDisposable
    {
        private readonly Dictionary<Texture, Entry> entries = new();
        private readonly Texture2D white;

        public RaylibTextureCache(Texture2D white)
        {
            this.white = white;
        }

        public int Count => entries.Count;

        /// <summary>The texture on the GPU; Raylib's white texture when it cannot be loaded.</summary>
        public Texture2D Get(Texture texture)
        {
            if (entries.TryGetValue(texture, out var e))
            {
                if (e.Version == texture.Version) return e.Loaded ? e.Texture : white;
                if (e.Loaded) Raylib.UnloadTexture(e.Texture);
            }
            else
            {
                e = new Entry();
                entries[texture] = e;
            }
            e.Version = texture.Version;
            e.Loaded = TryLoad(texture, out e.Texture);
            return e.Loaded ? e.Texture : white;
        }

        private static unsafe bool TryLoad(Texture source, out Texture2D texture)
        {
            texture = default;
            if (source.Path != null)
            {
                texture = Raylib.LoadTexture(source.Path);
            }
            else if (source.Pixels != null)
            {
                fixed (byte* p = source.Pixels)
                {
                    var image = new Image
                    {
                        Data = p,
                        Width = source.Width,
                        Height = source.Height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    texture = Raylib.LoadTextureFromImage(image);
                }
            }
            if (texture.Id == 0)
            {
                Log.Error("Texture '" + source.Name + "' could not be loaded" + (source.Path != null ? " from " + source.Path : string.Empty) + ".");
                return false;
            }
            switch (source.Filter)
            {
                case TextureFilterMode.Point:
                    Raylib.SetTextureFilter(texture, TextureFilter.Point);
                    break;
                case TextureFilterMode.Trilinear:
                    Raylib.GenTextureMipmaps(ref texture);
                    Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                    break;
                default:
                    Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                    break;
            }
            Raylib.SetTextureWrap(texture, source.Wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return true;
        }

        public void Dispose()
        {
            foreach (var e in entries.Values)
            {
                if (e.Loaded) Raylib.UnloadTexture(e.Texture);
            }
            entries.Clear();
        }

        private sealed class Entry
        {
            public Texture2D Texture;
            public int Version = -1;
            public bool Loaded;
        }
    }
}
