/*
 * Layers two chime notes 0.11 s apart, adds reverb once the notes are in the track, then masters
 * the result.
 */
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>Light two-note chime, a fourth up (B5 then E6), in a small bright room.</summary>
    public sealed class ShowMessage : ClipDesign
    {
        public override string Name => "show_message";

        public override double[] Render()
        {
            var track = new Track(1.4);
            track.Add(Timbres.Chime.Render(Pitch.Hz("B5")), 0.0, 0.8);
            track.Add(Timbres.Chime.Render(Pitch.Hz("E6")), 0.11, 1.0);
            // A quiet bell an octave above the second chime starts with it, brightening its onset
            // without sounding like a third note.
            track.Add(Timbres.Glock.Render(Pitch.Hz("E7"), 0.05), 0.11, 0.08);
            track.AddReverb(new Reverb { Feedback = 0.8, Damping = 0.35 }, 0.22);
            return Mastering.FinishEffect(track);
        }
    }
}
