using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;
using Scoopworks.Tools.SoundSynth.Music;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>
    /// The in-game loop: mallet melody (doubled by a glockenspiel in the second half), offbeat FM
    /// plucks, a round FM bass, and light noise-burst percussion, in a small room with a
    /// dotted-eighth echo on the melody. Rendered with three seconds of tail that are folded back
    /// onto the start, so the loop point is seamless; kept at -6 dBFS to sit under the effects.
    /// </summary>
    public sealed class MusicGame : ClipDesign
    {
        // 112 BPM makes a beat exactly 23625 samples at 44.1 kHz, so every bar lands on a whole sample.
        private static readonly int BeatSamples = (int)(Rate.Hz * 60 / MusicScore.Bpm);

        private static readonly FmVoice Pluck = new()
        {
            ModRatio = 2.0,
            IndexStart = 1.6,
            IndexEnd = 0.2,
            IndexTau = 0.04,
            DetuneCents = 6,
            Envelope = new Envelope { Attack = 0.003, DecayTau = 0.16, Sustain = 0.1, ReleaseTau = 0.05 },
        };

        private static readonly FmVoice BassVoice = new()
        {
            ModRatio = 1.0,
            IndexStart = 1.5,
            IndexEnd = 0.45,
            IndexTau = 0.07,
            Envelope = new Envelope { Attack = 0.005, DecayTau = 0.3, Sustain = 0.5, ReleaseTau = 0.04 },
        };

        private static readonly FmVoice Lead = new()
        {
            ModRatio = 4.0,
            IndexStart = 2.4,
            IndexEnd = 0.35,
            IndexTau = 0.03,
            VibratoCents = 8,
            VibratoDelay = 0.25,
            Envelope = new Envelope { Attack = 0.002, DecayTau = 0.4, Sustain = 0.2, ReleaseTau = 0.07 },
        };

        public override string Name => "music_game";

        public override bool Loops => true;

        private static double BeatSeconds => Rate.Seconds(BeatSamples);

        public override double[] Render()
        {
            var rng = new Rng(7);
            int loop = MusicScore.TotalBeats * BeatSamples;
            int length = loop + Rate.Samples(3.0);
            var drums = new Track(length);
            var bass = new Track(length);
            var chords = new Track(length);
            var lead = new Track(length);

            foreach (var n in MusicScore.Bass())
                bass.AddAt(BassVoice.Render(Pitch.Hz(n.Midi), n.Beats * BeatSeconds * 0.92, n.Velocity), At(n.Beat), 0.38);

            foreach (var n in MusicScore.Chords())
                chords.AddAt(Pluck.Render(Pitch.Hz(n.Midi), n.Beats * BeatSeconds, n.Velocity * rng.Range(0.9, 1.0)), At(n.Beat), 0.13);

            foreach (var n in MusicScore.Melody())
            {
                double gate = n.Beats * BeatSeconds * 0.9;
                lead.AddAt(Lead.Render(Pitch.Hz(n.Midi), gate, n.Velocity), At(n.Beat), 0.5);
                if (n.Beat >= 16) lead.AddAt(Timbres.Glock.Render(Pitch.Hz(n.Midi + 12), gate, n.Velocity), At(n.Beat), 0.12);
            }

            AddDrums(drums, rng);

            var mix = new Track(length);
            mix.AddAt(drums.Samples, 0);
            mix.AddAt(bass.Samples, 0);
            mix.AddAt(chords.Samples, 0);
            mix.AddAt(lead.Samples, 0);
            mix.AddAt(new EchoDelay { Seconds = BeatSeconds * 0.75, Feedback = 0.3, Damping = 0.5 }.Process(lead.Samples), 0, 0.16);

            var send = new Track(length);
            send.AddAt(chords.Samples, 0, 0.8);
            send.AddAt(lead.Samples, 0, 1.0);
            send.AddAt(drums.Samples, 0, 0.25);
            mix.AddAt(new Reverb { Feedback = 0.78, Damping = 0.35, PreDelay = 0.02 }.Process(send.Samples), 0, 0.3);

            return Mastering.FinishLoop(mix, loop, -6.0);
        }

        private static void AddDrums(Track drums, Rng rng)
        {
            double[] kick = Drums.Kick();
            for (int bar = 0; bar < MusicScore.Bars; bar++)
            {
                double b = bar * MusicScore.BeatsPerBar;
                bool last = bar == MusicScore.Bars - 1;
                drums.AddAt(kick, At(b), 0.45);
                drums.AddAt(kick, At(b + 2), 0.4);
                if (last) drums.AddAt(kick, At(b + 3.5), 0.32);
                drums.AddAt(Drums.Clap(rng), At(b + 1), 0.28);
                drums.AddAt(Drums.Clap(rng), At(b + 3), 0.3);

                // eighth-note hats, offbeats open a little; the last bar ends in a sixteenth roll
                double step = 0.5;
                for (double h = 0; h < MusicScore.BeatsPerBar - 1e-9; h += step)
                {
                    if (last && h >= 3) step = 0.25;
                    bool offbeat = h % 1.0 != 0;
                    double velocity = (offbeat ? 0.9 : 0.55) * rng.Range(0.85, 1.0);
                    drums.AddAt(Drums.Hat(rng, offbeat ? 0.032 : 0.018), At(b + h), 0.13 * velocity);
                }
            }
        }

        private static int At(double beat) => (int)System.Math.Round(beat * BeatSamples);
    }
}
