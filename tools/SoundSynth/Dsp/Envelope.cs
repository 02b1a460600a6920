using System;

namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>
    /// Attack / exponential decay to a sustain level while the note is held, then an exponential
    /// release. The last few milliseconds always ramp to zero so a voice never ends on a step.
    /// </summary>
    public sealed class Envelope
    {
        private const double EndRamp = 0.005;

        public double Attack { get; init; } = 0.002;

        public double DecayTau { get; init; } = 0.3;

        public double Sustain { get; init; }

        public double ReleaseTau { get; init; } = 0.05;

        /// <summary>How long a note held for <paramref name="gate"/> seconds keeps sounding (about -60 dB at the end).</summary>
        public double Length(double gate) => gate + ReleaseTau * 7.0;

        public double At(double t, double gate)
        {
            double length = Length(gate);
            if (t < 0 || t >= length) return 0;
            double level = t < gate ? Held(t) : Held(gate) * Math.Exp(-(t - gate) / ReleaseTau);
            double left = length - t;
            return left < EndRamp ? level * left / EndRamp : level;
        }

        private double Held(double t)
        {
            double a = t < Attack ? Smooth(t / Attack) : 1.0;
            double d = Sustain + (1.0 - Sustain) * Math.Exp(-Math.Max(0, t - Attack) / DecayTau);
            return a * d;
        }

        /// <summary>Smoothstep 0..1, a click-free ramp.</summary>
        public static double Smooth(double x)
        {
            if (x <= 0) return 0;
            if (x >= 1) return 1;
            return x * x * (3.0 - 2.0 * x);
        }
    }
}
