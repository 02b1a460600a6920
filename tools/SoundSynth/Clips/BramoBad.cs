using System;
using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>
    /// A miss on the wheel, played for laughs: a muted horn goes "wah, wah, wah, waaah" down by
    /// semitones (the resonant filter opens and closes on every note, the last one wobbles and
    /// sags), then a chattering low "brrr" with icy crackles: frozen.
    /// </summary>
    public sealed class BramoBad : ClipDesign
    {
        public override string Name => "bramo_bad";

        public override double[] Render()
        {
            var rng = new Rng(61);
            var track = new Track(3.0);
            var horn = new Envelope { Attack = 0.025, DecayTau = 1.0, Sustain = 0.85, ReleaseTau = 0.06 };
            string[] steps = { "G4", "F#4", "F4" };
            for (int k = 0; k < steps.Length; k++)
            {
                var wah = new BrassVoice
                {
                    Amp = horn,
                    CutoffRatio = 0.9,
                    CutoffEnvHz = 0,
                    Q = 4.0,
                    DetuneCents = 10,
                    Wah = t => 1.0 + 5.0 * Math.Sin(Math.PI * Math.Clamp(t / 0.3, 0, 1)),
                };
                track.Add(wah.Render(Pitch.Hz(steps[k]), 0.27), 0.34 * k, 0.5);
            }

            const double LastAt = 1.02;
            var last = new BrassVoice
            {
                Amp = horn,
                CutoffRatio = 0.9,
                CutoffEnvHz = 0,
                Q = 4.0,
                DetuneCents = 10,
                VibratoCents = 30,
                VibratoRate = 5.0,
                VibratoDelay = 0.12,
                Wah = t => 1.0 + 4.0 * (0.5 - 0.5 * Math.Cos(2.0 * Math.PI * 4.0 * t)) * Math.Exp(-t / 0.9),
                Bend = t => -1.5 * Envelope.Smooth((t - 0.45) / 0.5),
            };
            track.Add(last.Render(Pitch.Hz("E4"), 0.85), LastAt, 0.5);

            // brrr: teeth chattering on a low buzzy note, plus ice crackle and a couple of glassy pings
            const double FreezeAt = 1.75;
            var brrr = new BrassVoice
            {
                Amp = new Envelope { Attack = 0.03, DecayTau = 0.5, Sustain = 0.6, ReleaseTau = 0.08 },
                CutoffRatio = 3.0,
                CutoffEnvHz = 600,
                Q = 1.5,
                DetuneCents = 25,
                AmpMod = t => 0.35 + 0.65 * (0.5 + 0.5 * Math.Sin(2.0 * Math.PI * 26.0 * t)),
                Bend = t => -2.0 * Envelope.Smooth(t / 0.6),
            };
            track.Add(brrr.Render(Pitch.Hz("E3"), 0.55), FreezeAt, 0.45);
            for (int k = 0; k < 22; k++)
            {
                var crack = new FilteredNoise { Mode = FilterMode.Band, Cutoff = _ => 5500, Q = 2.0, Amplitude = FilteredNoise.Burst(0.0015) };
                track.Add(crack.Render(0.012, rng), FreezeAt + rng.Range(0, 0.7), rng.Range(0.1, 0.3));
            }
            Sparkle.Scatter(track, rng, FreezeAt + 0.1, FreezeAt + 0.7, 4, 0.1, 98, 110);
            track.AddReverb(new Reverb { Feedback = 0.76, Damping = 0.4 }, 0.15);
            return Mastering.FinishEffect(track);
        }
    }
}
