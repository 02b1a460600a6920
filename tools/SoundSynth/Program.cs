using System;
using System.Globalization;
using System.IO;
using Scoopworks.Tools.SoundSynth.Clips;
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Output;

namespace Scoopworks.Tools.SoundSynth
{
    /// <summary>
    /// Renders every game sound into the given folder as 16-bit mono 44.1 kHz WAV files and prints
    /// each file's length and peak, so a change can be checked without listening.
    /// Usage: dotnet run --project tools/SoundSynth -c Release -- content/sounds
    /// </summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            if (args.Length != 1)
            {
                Console.Error.WriteLine("usage: SoundSynth <outputDir>");
                return 2;
            }
            string dir = Path.GetFullPath(args[0]);
            Directory.CreateDirectory(dir);
            long total = 0;
            Console.WriteLine(Line("clip", "seconds", "peak dBFS", "DC", "KiB", "seam"));
            foreach (var clip in ClipCatalog.All)
            {
                short[] pcm = WavFile.Quantise(clip.Render());
                byte[] bytes = WavFile.Encode(pcm, Rate.Hz);
                File.WriteAllBytes(Path.Combine(dir, clip.Name + ".wav"), bytes);
                total += bytes.Length;
                Console.WriteLine(Line(
                    clip.Name,
                    F("0.000", pcm.Length / (double)Rate.Hz),
                    F("0.00", PeakDb(pcm)),
                    F("0.00000", Dc(pcm)),
                    F("0.0", bytes.Length / 1024.0),
                    clip.Loops ? Seam(pcm) : "-"));
            }
            Console.WriteLine(F("0.00", total / (1024.0 * 1024.0)) + " MiB in " + dir);
            return 0;
        }

        private static double PeakDb(short[] pcm)
        {
            int peak = 0;
            foreach (short s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
            return peak == 0 ? double.NegativeInfinity : 20.0 * Math.Log10(peak / 32768.0);
        }

        private static double Dc(short[] pcm)
        {
            double sum = 0;
            foreach (short s in pcm) sum += s;
            return sum / pcm.Length / 32768.0;
        }

        /// <summary>The jump from the last sample to the first, against the largest step anywhere inside the clip.</summary>
        private static string Seam(short[] pcm)
        {
            int largest = 0;
            for (int i = 1; i < pcm.Length; i++) largest = Math.Max(largest, Math.Abs(pcm[i] - pcm[i - 1]));
            int seam = Math.Abs(pcm[0] - pcm[^1]);
            return seam.ToString(CultureInfo.InvariantCulture) + "/" + largest.ToString(CultureInfo.InvariantCulture);
        }

        private static string F(string format, double value) => value.ToString(format, CultureInfo.InvariantCulture);

        private static string Line(string name, string seconds, string peak, string dc, string kib, string seam) =>
            string.Format(CultureInfo.InvariantCulture, "{0,-18}{1,9}{2,11}{3,10}{4,9}{5,14}", name, seconds, peak, dc, kib, seam);
    }
}
