/*
 * Runs one checksum over two spans as if they were joined, so `PngWriter` can pass a chunk's type
 * and data without copying them together. A table filled once, when the type is initialised, lets
 * `Update` take a whole byte per step.
 */
using System;

namespace Scoopworks.Tools.SpriteAtlas.Png
{
    /// <summary>The CRC-32 of PNG chunks (polynomial 0xEDB88320, reflected).</summary>
    public static class Crc32
    {
        private static readonly uint[] table = Build();

        public static uint Compute(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
        {
            uint c = 0xFFFFFFFFu;
            c = Update(c, a);
            c = Update(c, b);
            return c ^ 0xFFFFFFFFu;
        }

        private static uint Update(uint c, ReadOnlySpan<byte> data)
        {
            for (int i = 0; i < data.Length; i++) c = table[(c ^ data[i]) & 0xFF] ^ (c >> 8);
            return c;
        }

        private static uint[] Build()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                // Eight shifts, one per bit of the index.
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }
    }
}
