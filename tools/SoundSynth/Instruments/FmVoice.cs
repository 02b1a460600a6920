using System;
using Scoopworks.Tools.SoundSynth.Dsp;

namespace Scoopworks.Tools.SoundSynth.Instruments
{
    /// <summary>
    /// Two-operator FM: a sine modulator bends a sine carrier; the modulation index falls from
    /// <see cref="IndexStart"/> to <see cref="IndexEnd"/>, so notes start bright and mellow out
    /// (plucks, mallets, electric-piano chords, soft bells).
    /// </summary>
    public sealed class FmVoice
    {
        public double ModRatio { get; init; } = 1.0;

        public double IndexStart { get; init; } = 2.0;

        public double IndexEnd { get; init; }

        public double IndexTau { get; init; } = 0.05;

        /// <summary>A second carrier this many cents sharp, for a gentle chorus; 0 turns it off.</summary>
        public double DetuneCents { get; init; }

        public double VibratoCents { get; init; }

        public double VibratoRate { get; init; } = 5.5;

        public double VibratoDelay { get; init; } = 0.2;

        public Envelope Envelope { get; init; } = new();

        public double[] Render(double hz, double gate, double velocity = 1.0)
        {
            int n = Rate.Samples(Envelope.Length(gate));
            var output = new double[n];
            double carrier = 0, carrier2 = 0, modulator = 0;
            double detune = Pitch.Ratio(DetuneCents);
            double brightness = 0.55 + 0.45 * velocity;
            for (int i = 0; i < n; i++)
            {
                double t = i * Rate.Dt;
                double f = hz * Vibrato(t);
                double index = (IndexEnd + (IndexStart - IndexEnd) * Math.Exp(-t / IndexTau)) * brightness;
                double m = index * Math.Sin(2.0 * Math.PI * modulator);
                double s = Math.Sin(2.0 * Math.PI * carrier + m);
                if (DetuneCents != 0) s = 0.5 * (s + Math.Sin(2.0 * Math.PI * carrier2 + m));
                output[i] = s * Envelope.At(t, gate) * velocity;
                carrier = Wrap(carrier + f * Rate.Dt);
                carrier2 = Wrap(carrier2 + f * detune * Rate.Dt);
                modulator = Wrap(modulator + f * ModRatio * Rate.Dt);
            }
            return output;
        }

        private double Vibrato(double t)
        {
            if (VibratoCents <= 0 || t < VibratoDelay) return 1.0;
            double depth = VibratoCents * Math.Min(1.0, (t - VibratoDelay) / 0.25);
            return Pitch.Ratio(depth * Math.Sin(2.0 * Math.PI * VibratoRate * (t - VibratoDelay)));
        }

        private static double Wrap(double phase) => phase - Math.Floor(phase);
    }
}
