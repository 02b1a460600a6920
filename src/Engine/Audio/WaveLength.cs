/*
 * Walks the file's chunks in order, takes the byte rate from the format chunk and divides the data
 * chunk's size by it. The samples are never read, so the cost does not grow with their number. A
 * missing file or denied access gives 0 rather than an exception.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace Scoopworks.Engine.Audio
{
    /// <summary>Reads a PCM WAV file's length from its header, without loading the samples.</summary>
    public static class WaveLength
    {
        /// <summary>Seconds of audio in the file; 0 when it is not a PCM WAV file.</summary>
        public static float Seconds(string path)
        {
            try
            {
                using var f = File.OpenRead(path);
                Span<byte> head = stackalloc byte[12];
                if (f.Read(head) != 12 || head[0] != 'R' || head[1] != 'I' || head[8] != 'W') return 0f;
                int byteRate = 0;
                Span<byte> chunk = stackalloc byte[8];
                Span<byte> fmt = stackalloc byte[16];
                while (f.Read(chunk) == 8)
                {
                    int size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                    if (chunk[0] == 'f' && chunk[1] == 'm' && chunk[2] == 't')
                    {
                        if (f.Read(fmt) != 16) return 0f;
                        byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                        // 16 bytes are already read, so only the rest is skipped, plus a padding
                        // byte when the size is odd: a size of 18 skips 2.
                        f.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                    }
                    else if (chunk[0] == 'd' && chunk[1] == 'a' && chunk[2] == 't' && chunk[3] == 'a')
                    {
                        // 176400 data bytes at 88200 bytes per second give 2 seconds. A data chunk
                        // met before the format chunk gives 0.
                        return byteRate > 0 ? (float)size / byteRate : 0f;
                    }
                    else
                    {
                        f.Seek(size + (size & 1), SeekOrigin.Current);
                    }
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
            return 0f;
        }
    }
}
