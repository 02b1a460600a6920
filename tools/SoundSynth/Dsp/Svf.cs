/*
 * Filters one sample per call, carrying two integrator states over to the next, so each signal
 * needs its own instance fed in time order.
 */
using System;

namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>
    /// Trapezoidal state-variable filter: low, band and high outputs from one step, stable while
    /// the cutoff sweeps every sample (wah, swishes, power-up sweeps).
    /// </summary>
    public sealed class Svf
    {
        private double ic1;
        private double ic2;

        public double Low { get; private set; }

        public double Band { get; private set; }

        public double High { get; private set; }

        public void Process(double x, double cutoffHz, double q)
        {
            // The ceiling keeps the tangent below its pole at half the sample rate; at 44100 Hz it
            // is 19845 Hz.
            double fc = Math.Clamp(cutoffHz, 10.0, Rate.Hz * 0.45);
            double g = Math.Tan(Math.PI * fc / Rate.Hz);
            // The floor on q caps the damping at 20 and avoids a division by zero.
            double k = 1.0 / Math.Max(q, 0.05);
            double a1 = 1.0 / (1.0 + g * (g + k));
            double a2 = g * a1;
            double a3 = g * a2;
            double v3 = x - ic2;
            double v1 = a1 * ic1 + a2 * v3;
            double v2 = ic2 + a2 * ic1 + a3 * v3;
            // Trapezoidal update: new state = 2 * output - old state, so v1 and v2 must already be
            // computed from the old states.
            ic1 = 2.0 * v1 - ic1;
            ic2 = 2.0 * v2 - ic2;
            Low = v2;
            Band = v1;
            High = x - k * v1 - v2;
        }

        public double Process(double x, double cutoffHz, double q, FilterMode mode)
        {
            Process(x, cutoffHz, q);
            return mode switch
            {
                FilterMode.Low => Low,
                FilterMode.Band => Band,
                _ => High,
            };
        }
    }
}
