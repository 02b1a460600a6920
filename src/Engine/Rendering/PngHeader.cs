/*
 * Checks the first 24 bytes of a PNG and takes its width and height from them; the path overload
 * only gathers those bytes and hands them to the span overload, which makes every format decision.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>Reads the pixel size of a PNG file from its header, without decoding it.</summary>
    public static class PngHeader
    {
        private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

        public static bool TryReadSize(ReadOnlySpan<byte> header, out int width, out int height)
        {
            width = height = 0;
            // Signature, then the IHDR chunk: length (4), type (4), width (4), height (4).
            if (header.Length < 24 || !header[..8].SequenceEqual(Signature)) return false;
            if (header[12] != (byte)'I' || header[13] != (byte)'H' || header[14] != (byte)'D' || header[15] != (byte)'R') return false;
            // Big-endian, so bytes 00 00 01 00 give 256. A value of 2^31 or more turns negative in
            // the cast and fails the final check, which also rejects zero; the out values may then
            // be non-zero despite the false result.
            width = (int)BinaryPrimitives.ReadUInt32BigEndian(header.Slice(16, 4));
            height = (int)BinaryPrimitives.ReadUInt32BigEndian(header.Slice(20, 4));
            return width > 0 && height > 0;
        }

        public static bool TryReadSize(string path, out int width, out int height)
        {
            width = height = 0;
            try
            {
                Span<byte> buffer = stackalloc byte[24];
                using var stream = File.OpenRead(path);
                int read = 0;
                // Read may return fewer bytes than asked, so loop until 24 or end of file; a
                // shorter file then fails the length check.
                while (read < buffer.Length)
                {
                    int n = stream.Read(buffer[read..]);
                    if (n == 0) break;
                    read += n;
                }
                return TryReadSize(buffer[..read], out width, out height);
            }
            catch (IOException)
            {
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        }
    }
}
