/*
 * Mixes a short gliding pop with a noise click that starts at the same instant, then masters the
 * pair.
 */
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>A soft, short pop that flicks up in pitch, with a faint click on top.</summary>
    public sealed class TapButton : ClipDesign
    {
        public override string Name => "tap_button";

        public override double[] Render()
        {
            var track = new Track(0.12);
            // The pitch reaches 880 Hz after 12 ms, well inside the 85 ms voice, so the rise is
            // heard as a flick.
            var pop = new GlideVoice { StartHz = 560, EndHz = 880, GlideTime = 0.012, Attack = 0.001, DecayTau = 0.017, Seconds = 0.085, Octave = 0.2, Edge = 0.8 };
            track.Add(pop.Render(), 0);
            var click = new FilteredNoise { Mode = FilterMode.Band, Cutoff = _ => 3200, Q = 1.5, Amplitude = FilteredNoise.Burst(0.0018) };
            // With a fixed seed of its own, the click gets the same noise on each render.
            track.Add(click.Render(0.015, new Rng(11)), 0, 0.22);
            return Mastering.FinishEffect(track);
        }
    }
}
