/*
 * Mixes the sound of a lift arriving and its door sliding. Render places two Ding notes at time
 * zero, starts the slide layers at SlideAt and puts the closing thud at the end of the slide.
 * SlideEnvelope shapes the rumble, the output of Hum and the level of each roller tick, so these
 * swell and fade together. Mastering.FinishEffect comes last and normalises the peak, which makes
 * the gains given to track.Add a matter of balance between layers, not of final loudness.
 */
using System;
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>
    /// Lift arriving: a round "ding" (E6 over a soft C6), then the door slides: a low rumble, a
    /// motor hum that rises a little as it runs, roller ticks, and a soft thunk when it stops.
    /// </summary>
    public sealed class OpenElevator : ClipDesign
    {
        private const double SlideAt = 0.35;
        private const double SlideTime = 0.9;

        private static readonly AdditiveVoice Ding = new(
            new Partial(1.0, 1.0, 0.6),
            new Partial(2.0, 0.3, 0.4),
            new Partial(3.0, 0.1, 0.3),
            new Partial(4.2, 0.05, 0.15))
        {
            BeatHz = 1.2,
        };

        public override string Name => "open_elevator";

        public override double[] Render()
        {
            // This generator is shared by the noise layers and the roller spacing, so adding,
            // removing or reordering draws shifts the values the later layers receive.
            var rng = new Rng(121);
            var track = new Track(2.0);
            track.Add(Ding.Render(Pitch.Hz("E6")), 0, 0.6);
            track.Add(Ding.Render(Pitch.Hz("C6"), 0.6), 0, 0.6);

            var rumble = new FilteredNoise { Mode = FilterMode.Low, Cutoff = _ => 420, Q = 0.9, Amplitude = SlideEnvelope };
            track.Add(rumble.Render(SlideTime, rng), SlideAt, 0.5);
            track.Add(Hum(), SlideAt, 0.18);
            // Ticks come 35 to 55 ms apart and stop before t = 0.8, while the slide is still
            // fading.
            for (double t = 0.06; t < SlideTime - 0.1; t += 0.045 + rng.Range(-0.01, 0.01))
            {
                var roller = new FilteredNoise { Mode = FilterMode.Band, Cutoff = _ => 1200, Q = 1.5, Amplitude = FilteredNoise.Burst(0.003) };
                track.Add(roller.Render(0.02, rng), SlideAt + t, 0.08 * SlideEnvelope(t));
            }
            // The thud lands at 1.23 s, 20 ms before the slide reaches silence, so no gap opens
            // between them.
            const double Stop = SlideAt + SlideTime - 0.02;
            var thunk = new AdditiveVoice(new Partial(1.0, 1.0, 0.045), new Partial(1.9, 0.4, 0.02));
            track.Add(thunk.Render(95), Stop, 0.5);
            var bump = new FilteredNoise { Mode = FilterMode.Low, Cutoff = _ => 900, Q = 0.8, Amplitude = FilteredNoise.Burst(0.012) };
            track.Add(bump.Render(0.08, rng), Stop, 0.35);
            track.AddReverb(new Reverb { Feedback = 0.76, Damping = 0.35 }, 0.15);
            return Mastering.FinishEffect(track);
        }

        /// <summary>
        /// Rises over the first 0.15 s and falls over the last 0.2 s; the product is 1 from 0.15 to
        /// 0.7 s and zero at both ends.
        /// </summary>
        private static double SlideEnvelope(double t) =>
            Envelope.Smooth(t / 0.15) * Envelope.Smooth((SlideTime - t) / 0.2);

        private static double[] Hum()
        {
            int n = Rate.Samples(SlideTime);
            var output = new double[n];
            var saw = new Oscillator();
            var filter = new Svf();
            for (int i = 0; i < n; i++)
            {
                double t = i * Rate.Dt;
                // Climbs from 85 Hz to 105 Hz by 0.63 s (70% of the slide), then holds.
                double hz = 85.0 + 20.0 * Envelope.Smooth(t / (SlideTime * 0.7));
                // Process must run before filter.Low is read, as it advances the filter by one
                // sample.
                filter.Process(saw.NextSaw(hz), 350.0, 0.9);
                output[i] = filter.Low * SlideEnvelope(t);
            }
            return output;
        }
    }
}
