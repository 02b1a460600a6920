using System;
using System.Threading;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// A picture a camera draws into (<see cref="Camera.TargetTexture"/>) instead of the screen. Show it
    /// with <see cref="Texture"/> as a material's main texture or in a UI sprite. The backend creates the
    /// GPU copy on first use, makes a new one when the size changes, and frees it on <see cref="Release"/>
    /// (a later use creates it again) or when the backend is disposed.
    /// </summary>
    public sealed class RenderTexture : IAsset
    {
        private static int nextId;
        private int width;
        private int height;

        public RenderTexture(string name, int width, int height, int depthBits = 24)
        {
            ArgumentException.ThrowIfNullOrEmpty(name);
            Validate(width, height);
            Name = name;
            this.width = width;
            this.height = height;
            DepthBits = depthBits;
            Id = Interlocked.Increment(ref nextId);
            Texture = Texture.ForRenderTarget(this);
        }

        public string Name { get; }

        public int Id { get; }

        public int Width => width;

        public int Height => height;

        /// <summary>Depth buffer precision asked for; backends give at least 16 bits.</summary>
        public int DepthBits { get; }

        /// <summary>The colour picture as a texture (top row first, like any image).</summary>
        public Texture Texture { get; }

        /// <summary>Bumped by every size change and release; backends recreate their copy when it moves on.</summary>
        public int Version { get; private set; }

        /// <summary>True after <see cref="Release"/> until the next use.</summary>
        public bool IsReleased { get; private set; }

        public void Resize(int newWidth, int newHeight)
        {
            Validate(newWidth, newHeight);
            if (newWidth == width && newHeight == height) return;
            width = newWidth;
            height = newHeight;
            Version++;
            Texture.ResizeRenderTarget(width, height);
        }

        /// <summary>Frees the GPU copy (the backend does it before its next frame).</summary>
        public void Release()
        {
            IsReleased = true;
            Version++;
        }

        /// <summary>Called by backends when they draw into it or sample it.</summary>
        public void MarkUsed() => IsReleased = false;

        private static void Validate(int w, int h)
        {
            if (w <= 0 || h <= 0 || w > 8192 || h > 8192) throw new ArgumentException("Render texture size must be 1..8192 pixels a side.");
        }

        public override string ToString() => Name;
    }
}
