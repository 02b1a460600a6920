/*
 * Renders short pings and adds them to a track, drawing time, pitch, decay and level from the
 * supplied generator, with the level falling as the run goes on.
 */
using System;
using Scoopworks.Tools.SoundSynth.Dsp;

namespace Scoopworks.Tools.SoundSynth.Instruments
{
    /// <summary>Scatters tiny glassy pings on a major pentatonic scale over a span: the "glitter" on rewards.</summary>
    public static class Sparkle
    {
        private static readonly int[] Pentatonic = { 0, 2, 4, 7, 9 };

        public static void Scatter(Track track, Rng rng, double start, double end, int count, double gain, int lowMidi, int highMidi)
        {
            for (int k = 0; k < count; k++)
            {
                // Runs from 0 to 1 over the pings; a single ping gets 0, which avoids dividing by
                // zero.
                double progress = count > 1 ? k / (double)(count - 1) : 0;
                double at = start + (end - start) * (progress * 0.7 + 0.3 * rng.Next());
                int midi = RandomPentatonic(rng, lowMidi, highMidi);
                double tau = rng.Range(0.04, 0.11);
                var ping = new AdditiveVoice(new Partial(1.0, 1.0, tau), new Partial(2.76, 0.25, tau * 0.5), new Partial(5.4, 0.08, tau * 0.3));
                double level = gain * rng.Range(0.55, 1.0) * (1.0 - 0.55 * progress);
                track.Add(ping.Render(Pitch.Hz(midi)), at, level);
            }
        }

        public static int RandomPentatonic(Rng rng, int lowMidi, int highMidi)
        {
            // Draws again until the note is on the scale; the limit ends the search for a range
            // without one, such as 61 to 61, which returns lowMidi.
            for (int tries = 0; tries < 64; tries++)
            {
                int midi = lowMidi + rng.Below(highMidi - lowMidi + 1);
                // The double modulo also maps negative notes into 0..11: -1 becomes 11.
                if (Array.IndexOf(Pentatonic, ((midi % 12) + 12) % 12) >= 0) return midi;
            }
            return lowMidi;
        }
    }
}
