using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>
    /// Triumphant little jingle: brass climbs G C E G and lands on a held C major chord, doubled
    /// by mallets an octave up, with a soft timpani thump, a cymbal swell and glitter.
    /// </summary>
    public sealed class Unlock : ClipDesign
    {
        private static readonly string[] Climb = { "G4", "C5", "E5", "G5" };
        private static readonly string[] Chord = { "C5", "E5", "G5", "C6" };

        public override string Name => "unlock";

        public override double[] Render()
        {
            var rng = new Rng(111);
            var track = new Track(2.3);
            for (int k = 0; k < Climb.Length; k++)
            {
                double at = 0.11 * k;
                double hz = Pitch.Hz(Climb[k]);
                track.Add(Timbres.Brass.Render(hz, 0.08, 0.75 + 0.05 * k), at, 0.3);
                track.Add(Timbres.Mallet.Render(hz * 2.0, 0.08, 0.8), at, 0.2);
            }
            const double Land = 0.46;
            foreach (string note in Chord) track.Add(Timbres.Brass.Render(Pitch.Hz(note), 0.6, 1.0), Land, 0.17);
            track.Add(Timbres.Mallet.Render(Pitch.Hz("C7"), 0.3, 1.0), Land, 0.22);
            track.Add(Timbres.Chime.Render(Pitch.Hz("G6")), Land, 0.2);
            track.Add(Drums.Kick(), Land, 0.45);
            var cymbal = new FilteredNoise { Mode = FilterMode.High, Cutoff = _ => 6000, Q = 0.7, Amplitude = FilteredNoise.Burst(0.35) };
            track.Add(cymbal.Render(1.5, rng), Land, 0.1);
            Sparkle.Scatter(track, rng, Land + 0.06, Land + 0.9, 14, 0.14, 96, 108);
            track.AddReverb(new Reverb { Feedback = 0.82, Damping = 0.3 }, 0.28);
            return Mastering.FinishEffect(track);
        }
    }
}
