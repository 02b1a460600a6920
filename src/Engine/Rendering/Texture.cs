using System;
using System.Threading;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// An image the backend uploads on first use: a PNG file, RGBA bytes made in code (rows from the top,
    /// 4 bytes per pixel, straight alpha), or the colour of a <see cref="RenderTexture"/> (what its camera drew).
    /// </summary>
    public sealed class Texture : IAsset
    {
        private static int nextId;
        private byte[]? pixels;

        private Texture(string name, int width, int height, string? path, byte[]? pixels, RenderTexture? renderTarget = null)
        {
            RenderTarget = renderTarget;
            Name = name;
            Width = width;
            Height = height;
            Path = path;
            this.pixels = pixels;
            Id = Interlocked.Increment(ref nextId);
        }

        public string Name { get; }

        public int Id { get; }

        public int Width { get; private set; }

        public int Height { get; private set; }

        /// <summary>The PNG file, for file textures.</summary>
        public string? Path { get; }

        /// <summary>The render target whose picture this texture shows, or null.</summary>
        public RenderTexture? RenderTarget { get; }

        /// <summary>RGBA bytes, for textures made in code.</summary>
        public byte[]? Pixels => pixels;

        public TextureFilterMode Filter { get; set; } = TextureFilterMode.Bilinear;

        public TextureWrapMode Wrap { get; set; } = TextureWrapMode.Clamp;

        /// <summary>Bumped when the pixels change so the backend uploads them again.</summary>
        public int Version { get; private set; }

        /// <summary>A texture read from a PNG file; its size comes from the file header.</summary>
        public static Texture FromFile(string name, string path)
        {
            if (!PngHeader.TryReadSize(path, out int w, out int h))
                throw new ContentException(path + ": texture '" + name + "' is not a readable PNG file");
            return new Texture(name, w, h, path, null);
        }

        internal static Texture ForRenderTarget(RenderTexture target) =>
            new(target.Name, target.Width, target.Height, null, null, target);

        internal void ResizeRenderTarget(int width, int height)
        {
            Width = width;
            Height = height;
            Version++;
        }

        public static Texture FromPixels(string name, int width, int height, byte[] rgba)
        {
            Validate(width, height, rgba);
            return new Texture(name, width, height, null, rgba);
        }

        /// <summary>Replaces the pixels of a texture made in code.</summary>
        public void SetPixels(int width, int height, byte[] rgba)
        {
            if (Path != null) throw new InvalidOperationException("Texture '" + Name + "' comes from a file.");
            if (RenderTarget != null) throw new InvalidOperationException("Texture '" + Name + "' shows a render target.");
            Validate(width, height, rgba);
            Width = width;
            Height = height;
            pixels = rgba;
            Version++;
        }

        private static void Validate(int width, int height, byte[] rgba)
        {
            ArgumentNullException.ThrowIfNull(rgba);
            if (width <= 0 || height <= 0) throw new ArgumentException("Texture size must be positive.");
            if (rgba.Length != width * height * 4) throw new ArgumentException("Expected " + (width * height * 4) + " bytes of RGBA.", nameof(rgba));
        }

        public override string ToString() => Name;
    }
}
