using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>
    /// A win on the wheel: brass "ta-DAA" (F major stab into a held C major), a mallet run up
    /// the scale, a chime on top and a shower of glitter that thins out as it fades.
    /// </summary>
    public sealed class BramoGood : ClipDesign
    {
        private static readonly string[] Stab = { "F5", "A5", "C6" };
        private static readonly string[] Held = { "E5", "G5", "C6", "E6" };
        private static readonly string[] Run = { "C6", "D6", "E6", "G6", "A6", "C7" };

        public override string Name => "bramo_good";

        public override double[] Render()
        {
            var rng = new Rng(51);
            var track = new Track(2.3);
            foreach (string note in Stab) track.Add(Timbres.Brass.Render(Pitch.Hz(note), 0.08, 0.8), 0.0, 0.17);
            const double Land = 0.14;
            foreach (string note in Held) track.Add(Timbres.Brass.Render(Pitch.Hz(note), 0.6, 1.0), Land, 0.15);
            for (int k = 0; k < Run.Length; k++)
                track.Add(Timbres.Mallet.Render(Pitch.Hz(Run[k]), 0.06, 0.6 + 0.07 * k), Land + 0.035 * k, 0.3);
            track.Add(Timbres.Chime.Render(Pitch.Hz("C7")), Land + 0.21, 0.3);
            track.Add(Timbres.Chime.Render(Pitch.Hz("G7")), Land + 0.25, 0.15);
            Sparkle.Scatter(track, rng, Land + 0.05, Land + 1.2, 28, 0.2, 96, 108);
            track.AddReverb(new Reverb { Feedback = 0.82, Damping = 0.3 }, 0.3);
            return Mastering.FinishEffect(track);
        }
    }
}
