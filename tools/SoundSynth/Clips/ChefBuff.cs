/*
 * Layers a steady hiss, 55 random crackles, four rising notes and some sparkle on one track, then
 * adds reverb and masters it. One seeded generator is shared by all the random parts, so their
 * order matters.
 */
using System;
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>The chef's meal: a pan sizzle (hiss plus popping crackles) under a happy rising chime, C E G C.</summary>
    public sealed class ChefBuff : ClipDesign
    {
        private static readonly string[] Chime = { "C6", "E6", "G6", "C7" };

        public override string Name => "chef_buff";

        public override double[] Render()
        {
            var rng = new Rng(71);
            var track = new Track(1.7);
            var hiss = new FilteredNoise
            {
                Mode = FilterMode.High,
                Cutoff = _ => 4200,
                Q = 0.7,
                Amplitude = t => Envelope.Smooth(t / 0.04) * (t < 0.45 ? 1.0 : Math.Exp(-(t - 0.45) / 0.15)),
            };
            track.Add(hiss.Render(1.2, rng), 0, 0.16);
            for (int k = 0; k < 55; k++)
            {
                double at = rng.Range(0, 0.75);
                // Follows the hiss's own fade so both die away together: full until 0.45 s, then
                // about 0.37 at 0.6 s.
                double fade = at < 0.45 ? 1.0 : Math.Exp(-(at - 0.45) / 0.15);
                // Drawn once outside the lambda, so the filter stays fixed within a pop.
                double cutoff = rng.Range(2500, 7000);
                var pop = new FilteredNoise { Mode = FilterMode.Band, Cutoff = _ => cutoff, Q = 1.5, Amplitude = FilteredNoise.Burst(rng.Range(0.0008, 0.002)) };
                track.Add(pop.Render(0.012, rng), at, rng.Range(0.25, 0.6) * fade);
            }
            for (int k = 0; k < Chime.Length; k++)
            {
                double hz = Pitch.Hz(Chime[k]);
                // The last note, at 0.375 s, uses the chime instead of the glockenspiel.
                double[] note = k == Chime.Length - 1 ? Timbres.Chime.Render(hz) : Timbres.Glock.Render(hz, 0.1);
                track.Add(note, 0.15 + 0.075 * k, 0.35 + 0.05 * k);
            }
            Sparkle.Scatter(track, rng, 0.45, 1.0, 8, 0.12, 96, 106);
            track.AddReverb(new Reverb { Feedback = 0.8, Damping = 0.3 }, 0.2);
            return Mastering.FinishEffect(track);
        }
    }
}
