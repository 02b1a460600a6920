using System;

namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>
    /// A small mono room: pre-delay, parallel damped combs with mutually prime lengths, then
    /// all-passes in series. Returns only the wet signal; the caller mixes it under the dry one.
    /// </summary>
    public sealed class Reverb
    {
        private static readonly int[] CombLengths = { 1117, 1201, 1277, 1361, 1439, 1523 };
        private static readonly int[] AllpassLengths = { 557, 421, 337 };

        /// <summary>Comb feedback: 0.7 is a small room, 0.85 a big bright hall.</summary>
        public double Feedback { get; init; } = 0.78;

        public double Damping { get; init; } = 0.3;

        public double PreDelay { get; init; } = 0.012;

        public double[] Process(double[] input)
        {
            var combs = new CombFilter[CombLengths.Length];
            for (int c = 0; c < combs.Length; c++) combs[c] = new CombFilter(CombLengths[c], Feedback, Damping);
            var allpasses = new AllpassFilter[AllpassLengths.Length];
            for (int a = 0; a < allpasses.Length; a++) allpasses[a] = new AllpassFilter(AllpassLengths[a], 0.5);

            int pre = Math.Max(0, Rate.Samples(PreDelay));
            var output = new double[input.Length];
            double scale = 1.0 / combs.Length;
            for (int i = 0; i < input.Length; i++)
            {
                double x = i >= pre ? input[i - pre] : 0;
                double sum = 0;
                foreach (var comb in combs) sum += comb.Process(x);
                sum *= scale;
                foreach (var allpass in allpasses) sum = allpass.Process(sum);
                output[i] = sum;
            }
            return output;
        }
    }
}
