/*
 * Decodes a PNG screenshot into plain RGBA bytes so that tests can look at single pixels or count
 * colours. Load walks the file's chunks, gathers the compressed data, inflates it, undoes the row
 * filters and widens RGB to RGBA; only then is the object made, and its pixels do not change
 * afterwards. Formats it does not handle end in an InvalidDataException.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Scoopworks.Game.Tests.Render
{
    /// <summary>Just enough of a PNG reader to inspect screenshots: 8-bit RGB or RGBA, no interlacing.</summary>
    public sealed class PngImage
    {
        /// <summary>
        /// Four bytes a pixel, row after row from the top, without padding.
        /// </summary>
        private readonly byte[] rgba;

        private PngImage(int width, int height, byte[] rgba)
        {
            Width = width;
            Height = height;
            this.rgba = rgba;
        }

        public int Width { get; }

        public int Height { get; }

        public (byte r, byte g, byte b, byte a) this[int x, int y]
        {
            get
            {
                // With a width of 10, the pixel at 3,2 starts at (2 × 10 + 3) × 4 = 92.
                int i = (y * Width + x) * 4;
                return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
            }
        }

        public static PngImage Load(string path)
        {
            var data = File.ReadAllBytes(path);
            if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P') throw new InvalidDataException("Not a PNG: " + path);
            int pos = 8, width = 0, height = 0, colorType = 0;
            using var idat = new MemoryStream();
            while (pos + 8 <= data.Length)
            {
                // A chunk is a 4-byte big-endian length, a 4-byte type, the body and a 4-byte
                // checksum. The length counts the body alone, hence the step of 12 + len to the
                // next chunk.
                int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
                string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
                var body = data.AsSpan(pos + 8, len);
                if (type == "IHDR")
                {
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read here.");
                    colorType = body[9];
                    if (colorType != 2 && colorType != 6) throw new InvalidDataException("Only RGB and RGBA PNGs are read here.");
                }
                else if (type == "IDAT") idat.Write(body);
                else if (type == "IEND") break;
                pos += 12 + len;
            }
            int bpp = colorType == 6 ? 4 : 3;
            int stride = width * bpp;
            // The image data may be split over several IDAT chunks that form one zlib stream, so
            // they are joined before inflating. Writing left the position at the end, so it is
            // rewound.
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            // Each row carries one extra leading byte that names its filter.
            var raw = new byte[(stride + 1) * height];
            int read = 0;
            while (read < raw.Length)
            {
                // A stream may return fewer bytes than asked for, so reading goes on until the
                // buffer is full; zero means the data ended early.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("Truncated PNG data.");
                read += n;
            }
            var pixels = new byte[stride * height];
            for (int y = 0; y < height; y++)
            {
                int filter = raw[y * (stride + 1)];
                for (int x = 0; x < stride; x++)
                {
                    int v = raw[y * (stride + 1) + 1 + x];
                    // The filters predict a byte from the same channel of its decoded neighbours:
                    // a to the left, b above, c above left. Neighbours outside the picture count
                    // as 0.
                    int a = x >= bpp ? pixels[y * stride + x - bpp] : 0;
                    int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                    int c = x >= bpp && y > 0 ? pixels[(y - 1) * stride + x - bpp] : 0;
                    v += filter switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => throw new InvalidDataException("Bad PNG filter."),
                    };
                    // The cast keeps the low 8 bits, as the format's sums wrap at 256: 200 + 100 =
                    // 300 is stored as 44.
                    pixels[y * stride + x] = (byte)v;
                }
            }
            var rgba = new byte[width * height * 4];
            for (int i = 0, j = 0; i < width * height; i++, j += bpp)
            {
                rgba[i * 4] = pixels[j];
                rgba[i * 4 + 1] = pixels[j + 1];
                rgba[i * 4 + 2] = pixels[j + 2];
                rgba[i * 4 + 3] = bpp == 4 ? pixels[j + 3] : (byte)255;
            }
            return new PngImage(width, height, rgba);
        }

        private static int Paeth(int a, int b, int c)
        {
            // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a 10, b
            // 20, c 10 the estimate is 20, so b is returned.
            int p = a + b - c;
            int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : (pb <= pc ? b : c);
        }

        /// <summary>Number of distinct colours among a grid of samples (a blank frame has one).</summary>
        public int DistinctSampledColours(int step = 4)
        {
            var seen = new System.Collections.Generic.HashSet<int>();
            for (int y = 0; y < Height; y += step)
            {
                for (int x = 0; x < Width; x += step)
                {
                    var p = this[x, y];
                    // The three channels are packed into one number, so the set compares whole
                    // colours; alpha is left out.
                    seen.Add((p.r << 16) | (p.g << 8) | p.b);
                }
            }
            return seen.Count;
        }
    }
}
