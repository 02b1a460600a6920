/*
 * Generates waveforms one sample per call. Each Next method reads the shared phase, then calls
 * Advance, so the frequency may change from sample to sample without a jump in phase. Phase is
 * kept in cycles, from 0 up to 1.
 */
using System;

namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>Phase-accumulating oscillator; saw and square are band-limited with polyBLEP corrections.</summary>
    public sealed class Oscillator
    {
        private double phase;

        /// <summary>
        /// Keeps the fractional part, so -0.25 becomes 0.75.
        /// </summary>
        public Oscillator(double startPhase = 0) => phase = startPhase - Math.Floor(startPhase);

        public double NextSine(double hz)
        {
            double v = Math.Sin(2.0 * Math.PI * phase);
            Advance(hz);
            return v;
        }

        public double NextSaw(double hz)
        {
            double dt = hz * Rate.Dt;
            double v = 2.0 * phase - 1.0 - PolyBlep(phase, dt);
            Advance(hz);
            return v;
        }

        public double NextSquare(double hz)
        {
            double dt = hz * Rate.Dt;
            double v = phase < 0.5 ? 1.0 : -1.0;
            v += PolyBlep(phase, dt);
            // The falling edge sits at phase 0.5; shifting by half a cycle moves it to the wrap
            // point PolyBlep expects.
            double shifted = phase + 0.5;
            v -= PolyBlep(shifted - Math.Floor(shifted), dt);
            Advance(hz);
            return v;
        }

        public double NextTriangle(double hz)
        {
            double v = phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase;
            Advance(hz);
            return v;
        }

        private void Advance(double hz)
        {
            phase += hz * Rate.Dt;
            phase -= Math.Floor(phase);
        }

        /// <summary>
        /// Smooths a step within one sample of the wrap. At t = 0 it returns -1, and just below 1
        /// it nears +1, so both ends of the saw's jump meet at 0.
        /// </summary>
        private static double PolyBlep(double t, double dt)
        {
            if (dt <= 0) return 0;
            if (t < dt)
            {
                t /= dt;
                return t + t - t * t - 1.0;
            }
            if (t > 1.0 - dt)
            {
                t = (t - 1.0) / dt;
                return t * t + t + t + 1.0;
            }
            return 0;
        }
    }
}
