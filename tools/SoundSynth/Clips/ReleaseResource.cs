/*
 * Renders one falling glide, 1150 Hz down to 500 Hz, into a 0.13 s track and hands it to
 * Mastering.FinishEffect for trimming, fades and peak level.
 */
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>The take bloop turned around: glides down, a little rounder, equally short.</summary>
    public sealed class ReleaseResource : ClipDesign
    {
        public override string Name => "release_resource";

        public override double[] Render()
        {
            var track = new Track(0.13);
            // The glide ends at 60 ms while the voice is set to last 105 ms, so the lower pitch
            // rings out briefly.
            var bloop = new GlideVoice { StartHz = 1150, EndHz = 500, GlideTime = 0.06, Attack = 0.003, DecayTau = 0.032, Seconds = 0.105, Octave = 0.2, Edge = 0.45 };
            track.Add(bloop.Render(), 0);
            return Mastering.FinishEffect(track);
        }
    }
}
