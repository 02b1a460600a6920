using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// A region of a texture for the UI: a pixel rectangle (origin at the image's top-left), nine-slice
    /// borders in pixels (left, bottom, right, top) and a density: at 100 pixels per unit one sprite
    /// pixel is one canvas unit.
    /// </summary>
    public sealed class Sprite : IAsset
    {
        public Sprite(string name, Texture texture, int x, int y, int width, int height, Vector4 border = default, float pixelsPerUnit = 100f)
        {
            ArgumentNullException.ThrowIfNull(texture);
            Name = name;
            Texture = texture;
            X = x;
            Y = y;
            Width = Math.Max(1, width);
            Height = Math.Max(1, height);
            Border = Vector4.Max(border, Vector4.Zero);
            PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        }

        /// <summary>A sprite over the whole texture.</summary>
        public Sprite(string name, Texture texture, Vector4 border = default, float pixelsPerUnit = 100f)
            : this(name, texture, 0, 0, texture.Width, texture.Height, border, pixelsPerUnit)
        {
        }

        public string Name { get; }

        public Texture Texture { get; }

        public int X { get; }

        public int Y { get; }

        public int Width { get; }

        public int Height { get; }

        /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
        public Vector4 Border { get; }

        public float PixelsPerUnit { get; }

        public bool HasBorder => Border != Vector4.Zero;

        public float ULeft => X / (float)Texture.Width;

        public float URight => (X + Width) / (float)Texture.Width;

        public float VTop => Y / (float)Texture.Height;

        public float VBottom => (Y + Height) / (float)Texture.Height;

        public override string ToString() => Name;
    }
}
