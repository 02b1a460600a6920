using System;
using Scoopworks.Tools.SoundSynth.Dsp;

namespace Scoopworks.Tools.SoundSynth.Instruments
{
    /// <summary>
    /// Two detuned band-limited saws through a resonant low-pass whose cutoff follows its own
    /// envelope: a soft synth brass for fanfares, and a comic muted horn when the cutoff "wahs".
    /// </summary>
    public sealed class BrassVoice
    {
        public Envelope Amp { get; init; } = new() { Attack = 0.012, DecayTau = 0.3, Sustain = 0.75, ReleaseTau = 0.06 };

        public double DetuneCents { get; init; } = 7.0;

        /// <summary>Cutoff at rest, as a multiple of the note's frequency.</summary>
        public double CutoffRatio { get; init; } = 1.5;

        /// <summary>How far the filter envelope opens, in Hz, at full velocity.</summary>
        public double CutoffEnvHz { get; init; } = 2500.0;

        public double FilterAttack { get; init; } = 0.025;

        public double FilterDecayTau { get; init; } = 0.2;

        public double FilterSustain { get; init; } = 0.3;

        public double Q { get; init; } = 1.0;

        public double VibratoCents { get; init; }

        public double VibratoRate { get; init; } = 5.5;

        public double VibratoDelay { get; init; } = 0.15;

        /// <summary>Optional pitch bend in semitones over time.</summary>
        public Func<double, double>? Bend { get; init; }

        /// <summary>Optional extra cutoff multiplier over time (the wah).</summary>
        public Func<double, double>? Wah { get; init; }

        /// <summary>Optional amplitude multiplier over time (tremolo, shiver).</summary>
        public Func<double, double>? AmpMod { get; init; }

        public double[] Render(double hz, double gate, double velocity = 1.0)
        {
            int n = Rate.Samples(Amp.Length(gate));
            var output = new double[n];
            var a = new Oscillator(0.0);
            var b = new Oscillator(0.37);
            var filter = new Svf();
            double spread = Pitch.Ratio(DetuneCents * 0.5);
            for (int i = 0; i < n; i++)
            {
                double t = i * Rate.Dt;
                double f = hz * Vibrato(t);
                if (Bend != null) f *= Math.Pow(2.0, Bend(t) / 12.0);
                double s = 0.5 * (a.NextSaw(f * spread) + b.NextSaw(f / spread));
                double fenv = t < FilterAttack
                    ? t / FilterAttack
                    : FilterSustain + (1.0 - FilterSustain) * Math.Exp(-(t - FilterAttack) / FilterDecayTau);
                if (t > gate) fenv *= Math.Exp(-(t - gate) / Amp.ReleaseTau);
                double cutoff = f * CutoffRatio + CutoffEnvHz * fenv * velocity;
                if (Wah != null) cutoff *= Wah(t);
                filter.Process(s, cutoff, Q);
                double y = filter.Low * Amp.At(t, gate) * velocity;
                if (AmpMod != null) y *= AmpMod(t);
                output[i] = y;
            }
            return output;
        }

        private double Vibrato(double t)
        {
            if (VibratoCents <= 0 || t < VibratoDelay) return 1.0;
            double depth = VibratoCents * Math.Min(1.0, (t - VibratoDelay) / 0.2);
            return Pitch.Ratio(depth * Math.Sin(2.0 * Math.PI * VibratoRate * (t - VibratoDelay)));
        }
    }
}
