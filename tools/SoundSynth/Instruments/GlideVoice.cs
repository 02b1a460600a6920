using System;
using Scoopworks.Tools.SoundSynth.Dsp;

namespace Scoopworks.Tools.SoundSynth.Instruments
{
    /// <summary>
    /// A sine whose pitch glides (eased, on a log scale) from one frequency to another: bubbly
    /// "bloops" and soft pops. A touch of self-FM at the onset gives the pop its edge.
    /// </summary>
    public sealed class GlideVoice
    {
        public double StartHz { get; init; } = 500.0;

        public double EndHz { get; init; } = 1000.0;

        public double GlideTime { get; init; } = 0.06;

        public double Attack { get; init; } = 0.002;

        public double DecayTau { get; init; } = 0.04;

        public double Seconds { get; init; } = 0.12;

        /// <summary>Level of the octave partial, which decays twice as fast as the fundamental.</summary>
        public double Octave { get; init; } = 0.15;

        /// <summary>FM index at the onset; it dies away within ~15 ms.</summary>
        public double Edge { get; init; } = 0.6;

        public double[] Render(double velocity = 1.0)
        {
            int n = Rate.Samples(Seconds);
            var output = new double[n];
            double phase = 0;
            double ratio = EndHz / StartHz;
            for (int i = 0; i < n; i++)
            {
                double t = i * Rate.Dt;
                double k = Math.Min(1.0, t / GlideTime);
                double eased = 1.0 - (1.0 - k) * (1.0 - k);
                double f = StartHz * Math.Pow(ratio, eased);
                double p = 2.0 * Math.PI * phase;
                double s = Math.Sin(p + Edge * Math.Exp(-t / 0.006) * Math.Sin(p));
                s += Octave * Math.Sin(2.0 * p) * Math.Exp(-t / (DecayTau * 0.5));
                double env = Envelope.Smooth(t / Attack) * Math.Exp(-t / DecayTau);
                output[i] = s * env * velocity;
                phase += f * Rate.Dt;
                phase -= Math.Floor(phase);
            }
            Mastering.Fade(output, 0, 0.006);
            return output;
        }
    }
}
