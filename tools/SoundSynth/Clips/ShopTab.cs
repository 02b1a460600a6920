/*
 * Builds a page-turn sound from two noise layers sharing the same 0.12 s arc, then a pitched click
 * and a noise tick placed together near its end. The three noise renders take the same seeded
 * generator in turn, so their order is part of the sound. FinishEffect then trims the mix and sets
 * its peak.
 */
using System;
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>Turning a page: a short band-passed noise swish sweeping upward, ending on a soft click.</summary>
    public sealed class ShopTab : ClipDesign
    {
        public override string Name => "shop_tab";

        public override double[] Render()
        {
            var rng = new Rng(81);
            var track = new Track(0.25);
            const double Swish = 0.12;
            var swish = new FilteredNoise
            {
                Mode = FilterMode.Band,
                Cutoff = t => 1200 * Math.Pow(4500.0 / 1200.0, Math.Min(t / Swish, 1.0)),
                Q = 1.1,
                Amplitude = t => Math.Pow(Math.Sin(Math.PI * Math.Clamp(t / Swish, 0, 1)), 2),
            };
            track.Add(swish.Render(Swish, rng), 0, 0.6);
            var paper = new FilteredNoise
            {
                Mode = FilterMode.High,
                Cutoff = _ => 6500,
                Q = 0.7,
                Amplitude = t => Math.Pow(Math.Sin(Math.PI * Math.Clamp(t / Swish, 0, 1)), 3) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 70 * t)),
            };
            track.Add(paper.Render(Swish, rng), 0, 0.2);
            var click = new GlideVoice { StartHz = 1500, EndHz = 1200, GlideTime = 0.01, Attack = 0.0008, DecayTau = 0.008, Seconds = 0.04, Octave = 0.1, Edge = 0.5 };
            // Starts 25 ms before the swish ends, so the click overlaps its fading side.
            track.Add(click.Render(), 0.095, 0.4);
            var tick = new FilteredNoise { Mode = FilterMode.Band, Cutoff = _ => 4000, Q = 1.5, Amplitude = FilteredNoise.Burst(0.0015) };
            track.Add(tick.Render(0.012, rng), 0.095, 0.25);
            return Mastering.FinishEffect(track);
        }
    }
}
