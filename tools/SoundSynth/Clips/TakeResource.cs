using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>
    /// Quick bright "bloop" up. Short and dry with a soft attack, so a rapid stream of them
    /// (one per stacked item) reads as a bubbly ripple instead of a buzz.
    /// </summary>
    public sealed class TakeResource : ClipDesign
    {
        public override string Name => "take_resource";

        public override double[] Render()
        {
            var track = new Track(0.13);
            var bloop = new GlideVoice { StartHz = 520, EndHz = 1240, GlideTime = 0.055, Attack = 0.003, DecayTau = 0.03, Seconds = 0.105, Octave = 0.25, Edge = 0.5 };
            track.Add(bloop.Render(), 0);
            var glint = new AdditiveVoice(new Partial(1.0, 1.0, 0.018));
            track.Add(glint.Render(2480), 0.028, 0.12);
            return Mastering.FinishEffect(track);
        }
    }
}
