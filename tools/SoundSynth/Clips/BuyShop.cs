/*
 * Renders each part of the sound into its own sample buffer and mixes it into one track at a start
 * time in seconds and a gain. Reverb comes after every part has been added, so it covers them all,
 * and mastering comes last. A single seeded generator feeds the noises and then the coins, so
 * adding or moving a draw changes everything drawn after it.
 */
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>
    /// Cash register: "ka" is the drawer (a noisy clack over a low clunk, then the latch), "ching"
    /// a bright inharmonic bell struck twice in quick succession, with a few coins jingling.
    /// </summary>
    public sealed class BuyShop : ClipDesign
    {
        /// <summary>
        /// The ratios are not whole multiples of the base, which gives the metallic ring. Higher
        /// partials are weaker and die sooner, from 0.5 down to 0.1.
        /// </summary>
        private static readonly AdditiveVoice Bell = new(
            new Partial(1.0, 1.0, 0.5),
            new Partial(2.32, 0.55, 0.35),
            new Partial(2.76, 0.45, 0.3),
            new Partial(4.07, 0.3, 0.2),
            new Partial(5.4, 0.2, 0.15),
            new Partial(6.8, 0.12, 0.1))
        {
            BeatHz = 4.5,
        };

        public override string Name => "buy_shop";

        public override double[] Render()
        {
            var rng = new Rng(91);
            var track = new Track(1.7);
            var clack = new FilteredNoise { Mode = FilterMode.Band, Cutoff = _ => 1800, Q = 1.2, Amplitude = FilteredNoise.Burst(0.004) };
            track.Add(clack.Render(0.03, rng), 0, 0.7);
            var clunk = new AdditiveVoice(new Partial(1.0, 1.0, 0.03), new Partial(2.3, 0.4, 0.015));
            track.Add(clunk.Render(170), 0, 0.6);
            var latch = new FilteredNoise { Mode = FilterMode.Band, Cutoff = _ => 3500, Q = 1.5, Amplitude = FilteredNoise.Burst(0.002) };
            track.Add(latch.Render(0.02, rng), 0.05, 0.5);
            track.Add(new AdditiveVoice(new Partial(1.0, 1.0, 0.01)).Render(1200), 0.05, 0.2);

            const double Ching = 0.09;
            track.Add(Bell.Render(Pitch.Hz("G6"), 0.55), Ching, 0.45);
            track.Add(Bell.Render(Pitch.Hz("G6")), Ching + 0.035, 0.6);
            track.Add(Bell.Render(Pitch.Hz("D7"), 0.5), Ching + 0.035, 0.2);
            for (int k = 0; k < 6; k++)
            {
                // Each coin gets its own decay, pitch, start and level. Its upper partial fades in
                // half the time, and starts fall between 0.14 and 0.49 s.
                double tau = rng.Range(0.03, 0.07);
                var coin = new AdditiveVoice(new Partial(1.0, 1.0, tau), new Partial(2.7, 0.3, tau * 0.5));
                track.Add(coin.Render(rng.Range(4000, 7000)), Ching + 0.05 + rng.Range(0, 0.35), rng.Range(0.06, 0.14));
            }
            track.AddReverb(new Reverb { Feedback = 0.78, Damping = 0.3 }, 0.18);
            return Mastering.FinishEffect(track);
        }
    }
}
