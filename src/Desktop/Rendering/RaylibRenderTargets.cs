/*
 * Pairs engine render textures with Raylib framebuffers through one cache, which is handed the
 * loader, the unloader and a reader of the texture's version. A camera pass reaches its target
 * through TryGet, and the backend calls Sweep at the start of a frame to drop released textures.
 */
using System;
using Raylib_cs;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>GPU render targets (colour texture and depth buffer) of engine render textures.</summary>
    internal sealed class RaylibRenderTargets : IDisposable
    {
        private static readonly Func<RenderTexture, bool> isReleased = rt => rt.IsReleased;
        private readonly NativeResourceCache<RenderTexture, RenderTexture2D> cache = new(Load, Raylib.UnloadRenderTexture, rt => rt.Version);

        public int Alive => cache.Alive;

        /// <summary>
        /// On false there is no framebuffer to draw into, so the backend skips that camera's pass.
        /// </summary>
        public bool TryGet(RenderTexture target, out RenderTexture2D gpu)
        {
            target.MarkUsed();
            return cache.TryGet(target, out gpu);
        }

        /// <summary>Frees the targets released since the last frame.</summary>
        public void Sweep() => cache.Sweep(isReleased);

        private static bool Load(RenderTexture source, out RenderTexture2D target)
        {
            target = Raylib.LoadRenderTexture(source.Width, source.Height);
            if (!Raylib.IsRenderTextureValid(target))
            {
                // A nonzero id means a framebuffer object exists even though it is unusable, so it
                // is unloaded here rather than leaked.
                if (target.Id != 0) Raylib.UnloadRenderTexture(target);
                Log.Error("Render texture '" + source.Name + "' (" + source.Width + "x" + source.Height + ") could not be made.");
                target = default;
                return false;
            }
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            // Clamping stops bilinear samples at one edge from blending in the opposite edge.
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            return true;
        }

        public void Dispose() => cache.Dispose();
    }
}
