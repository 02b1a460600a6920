using System;
using Scoopworks.Tools.SoundSynth.Dsp;

namespace Scoopworks.Tools.SoundSynth.Instruments
{
    /// <summary>White noise through a sweepable state-variable filter with an amplitude shape: swishes, sizzles, hats, rumbles.</summary>
    public sealed class FilteredNoise
    {
        public FilterMode Mode { get; init; } = FilterMode.Band;

        public Func<double, double> Cutoff { get; init; } = _ => 1000.0;

        public double Q { get; init; } = 0.707;

        public Func<double, double> Amplitude { get; init; } = _ => 1.0;

        public double[] Render(double seconds, Rng rng)
        {
            int n = Rate.Samples(seconds);
            var output = new double[n];
            var filter = new Svf();
            for (int i = 0; i < n; i++)
            {
                double t = i * Rate.Dt;
                output[i] = filter.Process(rng.NextSigned(), Cutoff(t), Q, Mode) * Amplitude(t);
            }
            Mastering.Fade(output, 0.0005, 0.004);
            return output;
        }

        /// <summary>A short exponential burst: amplitude e^(-t/tau) after a 0.5 ms attack.</summary>
        public static Func<double, double> Burst(double tau) => t => Envelope.Smooth(t / 0.0005) * Math.Exp(-t / tau);
    }
}
