using System;
using Scoopworks.Tools.SoundSynth.Dsp;

namespace Scoopworks.Tools.SoundSynth.Instruments
{
    /// <summary>
    /// Sum of decaying sine partials: bells, chimes, dings and glassy sparkles. Upper partials
    /// usually decay faster, which is what makes a strike sound metallic and then pure.
    /// </summary>
    public sealed class AdditiveVoice
    {
        public AdditiveVoice(params Partial[] partials) => Partials = partials;

        public Partial[] Partials { get; }

        public double Attack { get; init; } = 0.001;

        /// <summary>Each partial is doubled this many Hz higher, giving the slow shimmer of a real bell.</summary>
        public double BeatHz { get; init; }

        public double[] Render(double hz, double velocity = 1.0)
        {
            double longest = 0;
            foreach (var p in Partials) longest = Math.Max(longest, p.DecayTau);
            int n = Rate.Samples(Attack + longest * 7.0);
            var output = new double[n];
            foreach (var p in Partials)
            {
                double f = hz * p.Ratio;
                if (f > Rate.Hz * 0.45) continue;
                double amp = p.Amp * velocity * (BeatHz > 0 ? 0.5 : 1.0);
                var osc = new Oscillator();
                var beat = new Oscillator(0.25);
                for (int i = 0; i < n; i++)
                {
                    double t = i * Rate.Dt;
                    double env = Envelope.Smooth(t / Attack) * Math.Exp(-t / p.DecayTau);
                    double s = osc.NextSine(f);
                    if (BeatHz > 0) s += beat.NextSine(f + BeatHz);
                    output[i] += s * env * amp;
                }
            }
            Mastering.Fade(output, 0, 0.005);
            return output;
        }
    }
}
