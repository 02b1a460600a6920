/*
 * Mixes a pop gliding from 520 down to 320 Hz with a much quieter noise click at the same instant,
 * then masters the track.
 */
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>The tap's lower sibling: a rounder pop that sags downward.</summary>
    public sealed class CancelButton : ClipDesign
    {
        public override string Name => "cancel_button";

        public override double[] Render()
        {
            var track = new Track(0.16);
            var pop = new GlideVoice { StartHz = 520, EndHz = 320, GlideTime = 0.075, Attack = 0.0015, DecayTau = 0.032, Seconds = 0.14, Octave = 0.22, Edge = 0.7 };
            track.Add(pop.Render(), 0);
            var click = new FilteredNoise { Mode = FilterMode.Band, Cutoff = _ => 2100, Q = 1.3, Amplitude = FilteredNoise.Burst(0.002) };
            // The fixed seed gives the click the same noise on each render.
            track.Add(click.Render(0.015, new Rng(12)), 0, 0.2);
            return Mastering.FinishEffect(track);
        }
    }
}
