/*
 * Builds a rise and a landing around one time, Rise. The saw sweep, the whoosh and seven bloops
 * fill the time before it, and the chime chord, mallet and glitter enter just after it. The whoosh
 * and Sparkle.Scatter share one generator, so the whoosh must stay first to keep the glitter
 * unchanged. Reverb and mastering follow once the layers are in place.
 */
using System;
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>
    /// Power-up: a resonant saw sweeps up two octaves while bubbly bloops climb a C major
    /// arpeggio and an airy whoosh rises with them; it lands on a shimmering chime chord and glitter.
    /// </summary>
    public sealed class UpgradeStation : ClipDesign
    {
        private static readonly string[] Steps = { "C5", "E5", "G5", "C6", "E6", "G6", "C7" };
        private static readonly string[] Landing = { "C6", "E6", "G6", "C7" };

        public override string Name => "upgrade_station";

        public override double[] Render()
        {
            var rng = new Rng(101);
            var track = new Track(2.1);
            const double Rise = 0.56;
            var sweep = new BrassVoice
            {
                Amp = new Envelope { Attack = 0.1, DecayTau = 1.0, Sustain = 1.0, ReleaseTau = 0.05 },
                CutoffRatio = 2.0,
                CutoffEnvHz = 0,
                Q = 3.0,
                DetuneCents = 12,
                Bend = t => 24.0 * Envelope.Smooth(t / Rise),
                Wah = t => 1.0 + 2.0 * Math.Min(t / Rise, 1.0),
            };
            track.Add(sweep.Render(Pitch.Hz("C4"), Rise), 0, 0.22);
            var whoosh = new FilteredNoise
            {
                Mode = FilterMode.Band,
                Cutoff = t => 500 * Math.Pow(12.0, Math.Min(t / Rise, 1.0)),
                Q = 1.3,
                Amplitude = t => Envelope.Smooth(t / Rise) * (t < Rise ? 1.0 : Math.Exp(-(t - Rise) / 0.08)),
            };
            track.Add(whoosh.Render(Rise + 0.4, rng), 0, 0.12);
            for (int k = 0; k < Steps.Length; k++)
            {
                double hz = Pitch.Hz(Steps[k]);
                var bloop = new GlideVoice { StartHz = hz * 0.94, EndHz = hz, GlideTime = 0.02, Attack = 0.002, DecayTau = 0.05, Seconds = 0.12, Octave = 0.2, Edge = 0.4 };
                // Loudness grows from 0.6 to 1.0 (0.8 at k = 3). The last bloop starts at 0.488 s,
                // ahead of the landing at 0.58 s. Steps needs at least two notes, or the division
                // gives NaN.
                track.Add(bloop.Render(0.6 + 0.4 * k / (Steps.Length - 1)), 0.02 + 0.078 * k, 0.35);
            }
            foreach (string note in Landing) track.Add(Timbres.Chime.Render(Pitch.Hz(note)), Rise + 0.02, 0.22);
            track.Add(Timbres.Mallet.Render(Pitch.Hz("C7"), 0.15), Rise + 0.02, 0.25);
            Sparkle.Scatter(track, rng, Rise + 0.04, Rise + 0.8, 22, 0.17, 96, 108);
            track.AddReverb(new Reverb { Feedback = 0.82, Damping = 0.3 }, 0.25);
            return Mastering.FinishEffect(track);
        }
    }
}
