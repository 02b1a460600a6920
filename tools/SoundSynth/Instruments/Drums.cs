/*
 * Builds each drum hit as a new sample buffer: the kick from a sine with falling pitch, the clap
 * and hat from FilteredNoise with different filters and amplitude curves.
 */
using System;
using Scoopworks.Tools.SoundSynth.Dsp;

namespace Scoopworks.Tools.SoundSynth.Instruments
{
    /// <summary>Light percussion for the music: a soft thump, a clap made of noise bursts, ticking hats.</summary>
    public static class Drums
    {
        public static double[] Kick()
        {
            int n = Rate.Samples(0.32);
            var output = new double[n];
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                double t = i * Rate.Dt;
                // Falls from 147 Hz at the start towards 52 Hz; after 30 ms it is about 87 Hz.
                double f = 52.0 + 95.0 * Math.Exp(-t / 0.03);
                double env = Envelope.Smooth(t / 0.0015) * Math.Exp(-t / 0.15);
                output[i] = Math.Sin(2.0 * Math.PI * phase) * env;
                // Phase is summed in cycles because the pitch changes every sample; multiplying
                // the current f by t would give the wrong pitch.
                phase += f * Rate.Dt;
                phase -= Math.Floor(phase);
            }
            // The decay is still near 0.12 at 0.32 s, so an unfaded end would click.
            Mastering.Fade(output, 0, 0.01);
            return output;
        }

        public static double[] Clap(Rng rng)
        {
            var noise = new FilteredNoise
            {
                Mode = FilterMode.Band,
                Cutoff = _ => 1600.0,
                Q = 0.9,
                Amplitude = t =>
                {
                    // two quick hand-slaps, then the body of the clap
                    double flutter = 0;
                    for (int k = 0; k < 2; k++)
                    {
                        double dt = t - k * 0.009;
                        // The second slap starts 9 ms after the first and each is cut at 20 ms; at
                        // t = 0.010 they sum to 0.8 * (0.082 + 0.779), about 0.69.
                        if (dt >= 0 && dt < 0.02) flutter += 0.8 * Math.Exp(-dt / 0.004);
                    }
                    double body = t >= 0.018 ? Math.Exp(-(t - 0.018) / 0.06) : 0;
                    return flutter + body;
                },
            };
            var output = noise.Render(0.35, rng);
            var tone = new Oscillator();
            for (int i = 0; i < output.Length; i++)
            {
                double t = i * Rate.Dt;
                output[i] += 0.25 * tone.NextSine(210.0) * Math.Exp(-t / 0.025) * Envelope.Smooth(t / 0.001);
            }
            return output;
        }

        public static double[] Hat(Rng rng, double decayTau)
        {
            var noise = new FilteredNoise
            {
                Mode = FilterMode.High,
                Cutoff = _ => 7500.0,
                Q = 0.8,
                Amplitude = FilteredNoise.Burst(decayTau),
            };
            // Seven time constants bring the burst down to e^-7, about 0.0009, by the end of the
            // buffer.
            return noise.Render(decayTau * 7.0, rng);
        }
    }
}
