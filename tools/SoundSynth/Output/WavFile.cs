/*
 * Turns samples into a complete WAV image in memory: Quantise makes the 16-bit values, Encode puts
 * a 44-byte header before them, and saving is left to the caller.
 */
using System;
using System.IO;
using System.Text;

namespace Scoopworks.Tools.SoundSynth.Output
{
    /// <summary>Writes 16-bit PCM mono RIFF/WAVE files.</summary>
    public static class WavFile
    {
        public static short[] Quantise(double[] samples)
        {
            var pcm = new short[samples.Length];
            // 1.0 becomes 32767; clamping before the cast makes louder samples saturate rather
            // than wrap round.
            for (int i = 0; i < samples.Length; i++)
                pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * 32767.0), -32768.0, 32767.0);
            return pcm;
        }

        public static byte[] Encode(short[] pcm, int sampleRate)
        {
            int dataBytes = pcm.Length * 2;
            using var stream = new MemoryStream(44 + dataBytes);
            using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
            {
                w.Write(Encoding.ASCII.GetBytes("RIFF"));
                // The RIFF size leaves out its own first 8 bytes, so it is 44 - 8 plus the data:
                // 100 samples give 236.
                w.Write(36 + dataBytes);
                w.Write(Encoding.ASCII.GetBytes("WAVE"));
                w.Write(Encoding.ASCII.GetBytes("fmt "));
                w.Write(16);
                w.Write((short)1); // PCM
                w.Write((short)1); // mono
                w.Write(sampleRate);
                w.Write(sampleRate * 2); // bytes per second
                w.Write((short)2); // bytes per frame
                w.Write((short)16); // bits per sample
                w.Write(Encoding.ASCII.GetBytes("data"));
                w.Write(dataBytes);
                foreach (short s in pcm) w.Write(s);
            }
            // The inner using has flushed the writer by now, and leaveOpen kept the stream open.
            return stream.ToArray();
        }
    }
}
