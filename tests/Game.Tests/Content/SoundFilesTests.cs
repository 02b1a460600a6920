/*
 * Reads the clip names from SoundBank.json and checks each matching WAV file byte by byte, without
 * an audio library. The test walks the RIFF chunks to find the format fields and the sample data,
 * then checks the format, the length and the loudest sample. Its order matters, because the later
 * arithmetic relies on values that earlier assertions have bounded.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Xunit;

namespace Scoopworks.Game.Tests.Content
{
    /// <summary>Every clip the sound bank names ships as a playable, audible 16-bit PCM WAV file.</summary>
    public sealed class SoundFilesTests
    {
        private const int AudibleThreshold = 1000; // about -30 dBFS

        /// <summary>
        /// Yields one case per property of the bank. A JSON null becomes an empty name, which the
        /// first assertion of the test rejects.
        /// </summary>
        public static IEnumerable<object[]> BankClips()
        {
            string bank = Path.Combine(RepoRoot(), "content", "config", "SoundBank.json");
            using var doc = JsonDocument.Parse(File.ReadAllText(bank));
            foreach (var field in doc.RootElement.EnumerateObject())
                yield return new object[] { field.Value.GetString() ?? "" };
        }

        [Theory]
        [MemberData(nameof(BankClips))]
        public void TheClipIsAnAudible16BitPcmWave(string clip)
        {
            Assert.False(string.IsNullOrWhiteSpace(clip), "SoundBank.json names an empty clip");
            string path = Path.Combine(RepoRoot(), "content", "sounds", clip + ".wav");
            Assert.True(File.Exists(path), path + " is missing");
            byte[] file = File.ReadAllBytes(path);

            // 44 bytes are the 12-byte RIFF header, a 24-byte "fmt " chunk with its header, and
            // the 8-byte header of "data".
            Assert.True(file.Length >= 44, path + ": too short for a WAV header");
            Assert.Equal("RIFF", Ascii(file, 0));
            Assert.Equal("WAVE", Ascii(file, 8));
            // The RIFF size field counts everything after its own first 8 bytes.
            Assert.Equal(file.Length - 8, BitConverter.ToInt32(file, 4));

            // The starting values fail the assertions after the loop, so a file without a "fmt "
            // or "data" chunk is rejected there.
            int format = -1, channels = 0, rate = 0, bits = 0, blockAlign = 0;
            int dataStart = -1, dataLength = 0;
            for (int at = 12; at + 8 <= file.Length;)
            {
                string id = Ascii(file, at);
                int size = BitConverter.ToInt32(file, at + 4);
                Assert.True(size >= 0 && at + 8 + size <= file.Length, path + ": chunk '" + id + "' runs past the end");
                if (id == "fmt ")
                {
                    format = BitConverter.ToInt16(file, at + 8);
                    channels = BitConverter.ToInt16(file, at + 10);
                    rate = BitConverter.ToInt32(file, at + 12);
                    blockAlign = BitConverter.ToInt16(file, at + 20);
                    bits = BitConverter.ToInt16(file, at + 22);
                }
                else if (id == "data")
                {
                    dataStart = at + 8;
                    dataLength = size;
                }
                // Chunks are padded to an even length: one of size 5 moves the position by 8 + 5 +
                // 1 = 14.
                at += 8 + size + (size & 1);
            }

            Assert.Equal(1, format);
            Assert.Equal(16, bits);
            Assert.InRange(channels, 1, 2);
            // Two bytes per sample give 2 for mono and 4 for stereo, so blockAlign cannot be zero
            // in the remainder and division below.
            Assert.Equal(channels * 2, blockAlign);
            Assert.InRange(rate, 8000, 96000);
            Assert.True(dataStart > 0, path + ": no data chunk");
            Assert.True(dataLength % blockAlign == 0, path + ": data is not a whole number of frames");
            double seconds = dataLength / (double)(blockAlign * rate);
            Assert.True(seconds > 0.03, path + ": only " + seconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " s long");

            int peak = 0;
            // Goes through the samples of all channels alike. The cast to int comes before
            // Math.Abs, which throws for the short value -32768.
            for (int i = dataStart; i + 1 < dataStart + dataLength; i += 2)
                peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(file, i)));
            Assert.True(peak > AudibleThreshold, path + ": silent (peak " + peak + ")");
        }

        private static string Ascii(byte[] bytes, int at) => Encoding.ASCII.GetString(bytes, at, 4);

        private static string RepoRoot()
        {
            // Climbs from the test's output folder towards the drive root until a folder holds the
            // solution file; Parent is null at the top.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Scoopworks.slnx"))) return dir.FullName;
            }
            throw new InvalidOperationException("Scoopworks.slnx not found above " + AppContext.BaseDirectory);
        }
    }
}
