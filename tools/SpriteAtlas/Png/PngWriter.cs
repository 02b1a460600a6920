/*
 * Turns a buffer of RGBA bytes, rows from the top, into a PNG file. `Write` checks the buffer and
 * emits the chunks in the order the format demands; `Filter` prepares the rows, `Compress`
 * deflates them, and `WriteChunk` frames each chunk with its length and the checksum from `Crc32`.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Scoopworks.Tools.SpriteAtlas.Png
{
    /// <summary>
    /// Writes 8-bit RGBA PNG files: signature, IHDR, one zlib IDAT, IEND. Each row picks the filter (none, sub, up,
    /// average, Paeth) with the smallest sum of absolute differences, which keeps flat artwork small.
    /// </summary>
    public static class PngWriter
    {
        private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

        public static void Write(string path, int width, int height, byte[] rgba)
        {
            // Checked before `File.Create`, so a buffer of the wrong size throws without emptying
            // an existing file.
            if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA size does not match.", nameof(rgba));
            using var file = File.Create(path);
            file.Write(Signature);

            var header = new byte[13];
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(0), (uint)width);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
            header[8] = 8;  // bits per channel
            header[9] = 6;  // RGBA
            header[10] = 0; // deflate
            header[11] = 0; // adaptive filtering
            header[12] = 0; // no interlace
            WriteChunk(file, "IHDR", header);
            WriteChunk(file, "IDAT", Compress(Filter(width, height, rgba)));
            WriteChunk(file, "IEND", Array.Empty<byte>());
        }

        private static byte[] Filter(int width, int height, byte[] rgba)
        {
            int stride = width * 4;
            // Each row gets one extra leading byte for its filter type: a 2 by 2 picture needs (8
            // + 1) * 2 = 18 bytes.
            var output = new byte[(stride + 1) * height];
            var candidate = new byte[stride];
            var best = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                var row = rgba.AsSpan(y * stride, stride);
                var prev = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
                long bestScore = long.MaxValue;
                byte bestType = 0;
                for (byte type = 0; type < 5; type++)
                {
                    long score = 0;
                    for (int i = 0; i < stride; i++)
                    {
                        // Left, above and above-left values of the same channel, hence the step of
                        // four bytes. Neighbours outside the picture count as 0. They are read
                        // from the unfiltered pixels, which is what a decoder has restored by
                        // then.
                        int a = i >= 4 ? row[i - 4] : 0;
                        int b = prev.IsEmpty ? 0 : prev[i];
                        int c = i >= 4 && !prev.IsEmpty ? prev[i - 4] : 0;
                        int predictor = type switch
                        {
                            1 => a,
                            2 => b,
                            3 => (a + b) >> 1,
                            4 => Paeth(a, b, c),
                            _ => 0,
                        };
                        // The cast wraps modulo 256, and a decoder undoes it by adding the
                        // predictor: 5 - 10 is stored as 251, and 251 + 10 wraps back to 5.
                        byte v = (byte)(row[i] - predictor);
                        candidate[i] = v;
                        // Measures the byte as a signed difference, so 251 costs 5, not 251.
                        score += v < 128 ? v : 256 - v;
                    }
                    // On a tie the lower filter type stays, so a row of zeros keeps type 0.
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestType = type;
                        Array.Copy(candidate, best, stride);
                    }
                }
                output[y * (stride + 1)] = bestType;
                Array.Copy(best, 0, output, y * (stride + 1) + 1, stride);
            }
            return output;
        }

        private static int Paeth(int a, int b, int c)
        {
            int p = a + b - c;
            int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            // The order of these tests is part of the PNG format: ties go to a, then b, then c.
            // For a = 10, b = 20, c = 10, p is 20 and b wins with distance 0.
            if (pa <= pb && pa <= pc) return a;
            return pb <= pc ? b : c;
        }

        private static byte[] Compress(byte[] data)
        {
            using var memory = new MemoryStream();
            // The inner `using` must end before `ToArray`, because disposing the stream writes the
            // last compressed data and the zlib trailer.
            using (var z = new ZLibStream(memory, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(data);
            return memory.ToArray();
        }

        private static void WriteChunk(Stream s, string type, byte[] data)
        {
            Span<byte> four = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(four, (uint)data.Length);
            s.Write(four);
            var typeBytes = Encoding.ASCII.GetBytes(type);
            s.Write(typeBytes);
            s.Write(data);
            // The checksum covers type and data but not the length, whereas the length counts the
            // data alone.
            BinaryPrimitives.WriteUInt32BigEndian(four, Crc32.Compute(typeBytes, data));
            s.Write(four);
        }
    }
}
