using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>
    /// The mascot pops in: a bubbly upward pop, a quick rising mallet arpeggio (C E G C E) and a
    /// "ta-da" that lands on a soft brass C major chord crowned by a chime and a little glitter.
    /// </summary>
    public sealed class BramoAppear : ClipDesign
    {
        private static readonly string[] Arpeggio = { "C5", "E5", "G5", "C6", "E6" };
        private static readonly string[] Chord = { "C5", "E5", "G5", "C6" };

        public override string Name => "bramo_appear";

        public override double[] Render()
        {
            var rng = new Rng(21);
            var track = new Track(1.9);
            var pop = new GlideVoice { StartHz = 300, EndHz = 900, GlideTime = 0.07, Attack = 0.002, DecayTau = 0.04, Seconds = 0.12, Octave = 0.2, Edge = 0.6 };
            track.Add(pop.Render(), 0, 0.5);

            for (int k = 0; k < Arpeggio.Length; k++)
            {
                double velocity = 0.7 + 0.3 * k / (Arpeggio.Length - 1);
                track.Add(Timbres.Mallet.Render(Pitch.Hz(Arpeggio[k]), 0.09, velocity), 0.05 + 0.055 * k, 0.55);
            }

            const double Land = 0.36;
            // "ta": a short stab a step below, "da": the held chord
            foreach (string note in new[] { "B4", "D5", "G5" })
                track.Add(Timbres.Brass.Render(Pitch.Hz(note), 0.07, 0.7), Land - 0.11, 0.14);
            foreach (string note in Chord)
                track.Add(Timbres.Brass.Render(Pitch.Hz(note), 0.42, 0.85), Land, 0.16);
            track.Add(Timbres.Chime.Render(Pitch.Hz("C7")), Land, 0.35);
            track.Add(Timbres.Mallet.Render(Pitch.Hz("G6"), 0.2, 0.9), Land, 0.25);
            Sparkle.Scatter(track, rng, Land + 0.05, Land + 0.7, 9, 0.16, 91, 103);

            track.AddReverb(new Reverb { Feedback = 0.8, Damping = 0.3 }, 0.25);
            return Mastering.FinishEffect(track);
        }
    }
}
