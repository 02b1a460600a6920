/*
 * Resolves an engine texture to the GL id to sample, by one of three routes: white for none, the
 * target's own texture for one that shows a render target, and otherwise a copy that TryLoad
 * uploads and the cache keeps. Disposing frees the cached copies only, not the render targets or
 * the white texture.
 */
using System;
using Raylib_cs;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// GPU copies of engine textures, loaded on first use and reloaded when their pixels change; a texture
    /// that shows a render target resolves to that target's colour texture.
    /// </summary>
    internal sealed class RaylibTextureCache : IDisposable
    {
        /// <summary>
        /// A change of pixels is noticed only through Texture.Version, so code that edits them must
        /// change the version too.
        /// </summary>
        private readonly NativeResourceCache<Texture, Texture2D> cache = new(TryLoad, Raylib.UnloadTexture, t => t.Version);
        private readonly RaylibRenderTargets targets;
        private readonly uint white;

        public RaylibTextureCache(RaylibRenderTargets targets, uint whiteId)
        {
            this.targets = targets;
            white = whiteId;
        }

        public int Alive => cache.Alive;

        /// <summary>The GL texture id to sample; Raylib's white texture for none or one that cannot be loaded.</summary>
        public uint IdOf(Texture? texture)
        {
            if (texture == null) return white;
            // Tested before the cache, so a render target's texture is never loaded or unloaded by
            // it.
            if (texture.RenderTarget != null) return targets.TryGet(texture.RenderTarget, out var rt) ? rt.Texture.Id : white;
            return cache.TryGet(texture, out var t) ? t.Id : white;
        }

        private static unsafe bool TryLoad(Texture source, out Texture2D texture)
        {
            // Id 0 stands for failure, so a source with neither path nor pixels ends in the error
            // branch below. A path wins when both are set.
            texture = default;
            if (source.Path != null)
            {
                texture = Raylib.LoadTexture(source.Path);
            }
            else if (source.Pixels != null)
            {
                // Raylib reads the managed array through a raw pointer, so it stays pinned until
                // the upload returns. The array must hold Width * Height * 4 bytes: 64 by 64 needs
                // 16384.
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
                    // Trilinear filtering blends between mipmap levels, so they are made first;
                    // the ref lets Raylib store the new level count in the struct handed back.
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

        public void Dispose() => cache.Dispose();
    }
}
