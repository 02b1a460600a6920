using System;
using System.Numerics;
using Scoopworks.Tools.SpriteAtlas.Raster;

namespace Scoopworks.Tools.SpriteAtlas
{
    /// <summary>One sprite of the atlas: its name, pixel size, design scale, nine-slice border and drawing.</summary>
    public sealed class AtlasEntry
    {
        public AtlasEntry(string name, int width, int height, float scale, Action<Canvas> draw, Vector4 border = default)
        {
            Name = name;
            Width = width;
            Height = height;
            Scale = scale;
            Draw = draw;
            Border = border;
        }

        public string Name { get; }

        public int Width { get; }

        public int Height { get; }

        /// <summary>Pixels per design unit.</summary>
        public float Scale { get; }

        public Action<Canvas> Draw { get; }

        /// <summary>Left, bottom, right, top, in pixels.</summary>
        public Vector4 Border { get; }

        public byte[] Render()
        {
            var c = new Canvas(Width, Height, Scale);
            Draw(c);
            return c.ToRgba();
        }
    }
}
