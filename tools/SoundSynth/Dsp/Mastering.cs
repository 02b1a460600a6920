using System;

namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>Last steps before a clip is written: DC removal, tail trim, fades, peak normalisation, loop wrapping.</summary>
    public static class Mastering
    {
        /// <summary>A one-shot effect: no DC, no tail below -50 dB, click-free ends, peak at <paramref name="peakDb"/> dBFS.</summary>
        public static double[] FinishEffect(Track track, double peakDb = -3.0)
        {
            var s = (double[])track.Samples.Clone();
            HighPass(s, 20.0);
            s = TrimTail(s, -50.0);
            RemoveDc(s);
            // long ringing tails get a long, inaudible fade; short pops only a few milliseconds
            double seconds = Rate.Seconds(s.Length);
            Fade(s, 0.0015, Math.Clamp(seconds * 0.2, 0.012, 0.3));
            Normalise(s, peakDb);
            return s;
        }

        /// <summary>
        /// A loop: everything that rang past the loop point is folded back onto the start, so the
        /// last sample flows into the first one; DC is removed with a filter that is itself periodic.
        /// </summary>
        public static double[] FinishLoop(Track track, int loopLength, double peakDb)
        {
            var s = WrapTail(track.Samples, loopLength);
            CircularHighPass(s, 20.0);
            RemoveDc(s);
            Normalise(s, peakDb);
            return RotateToQuietStart(s, 0.02);
        }

        /// <summary>
        /// Turns a loop so that it begins on its quietest sample within the last
        /// <paramref name="searchSeconds"/> before the loop point. The loop itself is unchanged, but
        /// the very first play no longer starts on a step from silence; the downbeat moves a few
        /// milliseconds into the file.
        /// </summary>
        public static double[] RotateToQuietStart(double[] loop, double searchSeconds)
        {
            int n = loop.Length;
            int search = Math.Min(n - 1, Rate.Samples(searchSeconds));
            int best = 0;
            for (int k = n - search; k < n; k++)
                if (Math.Abs(loop[k]) < Math.Abs(loop[best])) best = k;
            var rotated = new double[n];
            for (int i = 0; i < n; i++) rotated[i] = loop[(best + i) % n];
            return rotated;
        }

        public static double[] WrapTail(double[] samples, int loopLength)
        {
            var loop = new double[loopLength];
            for (int i = 0; i < samples.Length; i++) loop[i % loopLength] += samples[i];
            return loop;
        }

        public static void HighPass(double[] s, double hz)
        {
            double a = HighPassCoefficient(hz);
            double prevX = 0, prevY = 0;
            for (int i = 0; i < s.Length; i++)
            {
                double y = a * (prevY + s[i] - prevX);
                prevX = s[i];
                prevY = y;
                s[i] = y;
            }
        }

        /// <summary>High-pass of a periodic signal: one pass primes the filter state, the second one is kept.</summary>
        public static void CircularHighPass(double[] s, double hz)
        {
            double a = HighPassCoefficient(hz);
            double prevX = s[^1], prevY = 0;
            for (int pass = 0; pass < 2; pass++)
            {
                var outPass = pass == 1 ? s : null;
                for (int i = 0; i < s.Length; i++)
                {
                    double x = s[i];
                    double y = a * (prevY + x - prevX);
                    prevX = x;
                    prevY = y;
                    if (outPass != null) outPass[i] = y;
                }
            }
        }

        /// <summary>Cuts the tail after the last sample louder than <paramref name="relativeDb"/> below the peak (keeping 20 ms).</summary>
        public static double[] TrimTail(double[] s, double relativeDb)
        {
            double threshold = Peak(s) * Math.Pow(10.0, relativeDb / 20.0);
            int last = s.Length - 1;
            while (last > 0 && Math.Abs(s[last]) < threshold) last--;
            int keep = Math.Min(s.Length, last + 1 + Rate.Samples(0.02));
            var trimmed = new double[keep];
            Array.Copy(s, trimmed, keep);
            return trimmed;
        }

        public static void RemoveDc(double[] s)
        {
            double mean = 0;
            foreach (double x in s) mean += x;
            mean /= Math.Max(1, s.Length);
            for (int i = 0; i < s.Length; i++) s[i] -= mean;
        }

        /// <summary>Raised-cosine fade in and out.</summary>
        public static void Fade(double[] s, double inSeconds, double outSeconds)
        {
            int fin = Math.Min(s.Length, Rate.Samples(inSeconds));
            for (int i = 0; i < fin; i++) s[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fin);
            int fout = Math.Min(s.Length, Rate.Samples(outSeconds));
            for (int i = 0; i < fout; i++) s[s.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fout);
        }

        public static void Normalise(double[] s, double peakDb)
        {
            double peak = Peak(s);
            if (peak <= 0) return;
            double gain = Math.Pow(10.0, peakDb / 20.0) / peak;
            for (int i = 0; i < s.Length; i++) s[i] *= gain;
        }

        public static double Peak(double[] s)
        {
            double peak = 0;
            foreach (double x in s) peak = Math.Max(peak, Math.Abs(x));
            return peak;
        }

        private static double HighPassCoefficient(double hz)
        {
            double rc = 1.0 / (2.0 * Math.PI * hz);
            return rc / (rc + Rate.Dt);
        }
    }
}
