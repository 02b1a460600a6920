using System.Collections.Generic;
using Scoopworks.Tools.SoundSynth.Dsp;

namespace Scoopworks.Tools.SoundSynth.Music
{
    /// <summary>
    /// The factory tune: 8 bars of 4/4 in C major, I–V–vi–IV | I–V–IV–V. The second half
    /// restates the opening phrase and climbs to the high C; the last bar's melody pickup and
    /// bass walk (G A B) lead straight back into bar one, so the loop never sounds like an ending.
    /// </summary>
    public static class MusicScore
    {
        public const double Bpm = 112.0;
        public const int Bars = 8;
        public const int BeatsPerBar = 4;

        /// <summary>Root of each bar's chord (bass register) and the chord's voicing for the plucks.</summary>
        private static readonly (string Root, string[] Voicing)[] Changes =
        {
            ("C3", new[] { "C4", "E4", "G4" }),
            ("G2", new[] { "B3", "D4", "G4" }),
            ("A2", new[] { "C4", "E4", "A4" }),
            ("F2", new[] { "C4", "F4", "A4" }),
            ("C3", new[] { "C4", "E4", "G4" }),
            ("G2", new[] { "B3", "D4", "G4" }),
            ("F2", new[] { "C4", "F4", "A4" }),
            ("G2", new[] { "B3", "D4", "G4" }),
        };

        private static readonly (string Note, double Beat, double Beats)[] Tune =
        {
            ("E5", 0, 1), ("G5", 1, 0.5), ("E5", 1.5, 0.5), ("C5", 2, 1), ("D5", 3, 0.5), ("E5", 3.5, 0.5),
            ("D5", 4, 1), ("B4", 5, 0.5), ("D5", 5.5, 0.5), ("G5", 6, 1.5),
            ("C5", 8, 0.5), ("E5", 8.5, 0.5), ("A5", 9, 1), ("G5", 10, 0.5), ("E5", 10.5, 0.5), ("C5", 11, 1),
            ("F5", 12, 0.5), ("E5", 12.5, 0.5), ("D5", 13, 0.5), ("C5", 13.5, 0.5), ("D5", 14, 1.5),
            ("E5", 16, 1), ("G5", 17, 0.5), ("E5", 17.5, 0.5), ("C6", 18, 1), ("B5", 19, 0.5), ("A5", 19.5, 0.5),
            ("G5", 20, 1.5), ("D5", 21.5, 0.5), ("E5", 22, 0.5), ("D5", 22.5, 0.5), ("B4", 23, 1),
            ("A5", 24, 0.5), ("G5", 24.5, 0.5), ("F5", 25, 0.5), ("E5", 25.5, 0.5), ("F5", 26, 1), ("A5", 27, 1),
            ("G5", 28, 1), ("F5", 29, 0.5), ("E5", 29.5, 0.5), ("D5", 30, 1), ("B4", 31, 0.5), ("D5", 31.5, 0.5),
        };

        public static int TotalBeats => Bars * BeatsPerBar;

        public static List<ScoreNote> Melody()
        {
            var notes = new List<ScoreNote>();
            foreach (var (note, beat, beats) in Tune)
            {
                // lean on the downbeats a little
                double velocity = beat % 1.0 == 0 ? (beat % 2.0 == 0 ? 1.0 : 0.9) : 0.8;
                notes.Add(new ScoreNote(beat, beats, Pitch.Midi(note), velocity));
            }
            return notes;
        }

        /// <summary>Offbeat pluck stabs, four per bar.</summary>
        public static List<ScoreNote> Chords()
        {
            var notes = new List<ScoreNote>();
            double[] velocities = { 0.75, 0.85, 0.75, 0.95 };
            for (int bar = 0; bar < Bars; bar++)
            {
                for (int k = 0; k < 4; k++)
                {
                    foreach (string note in Changes[bar].Voicing)
                        notes.Add(new ScoreNote(bar * BeatsPerBar + k + 0.5, 0.35, Pitch.Midi(note), velocities[k]));
                }
            }
            return notes;
        }

        /// <summary>Root, root, fifth, octave, fifth; the last bar walks G A B up to the C of bar one.</summary>
        public static List<ScoreNote> Bass()
        {
            var notes = new List<ScoreNote>();
            for (int bar = 0; bar < Bars; bar++)
            {
                int root = Pitch.Midi(Changes[bar].Root);
                double b = bar * BeatsPerBar;
                notes.Add(new ScoreNote(b, 0.9, root, 1.0));
                notes.Add(new ScoreNote(b + 1.5, 0.4, root, 0.75));
                if (bar == Bars - 1)
                {
                    notes.Add(new ScoreNote(b + 2, 0.9, root + 2, 0.9));
                    notes.Add(new ScoreNote(b + 3, 0.9, root + 4, 0.9));
                }
                else
                {
                    notes.Add(new ScoreNote(b + 2, 0.9, root + 7, 0.9));
                    notes.Add(new ScoreNote(b + 3, 0.4, root + 12, 0.8));
                    notes.Add(new ScoreNote(b + 3.5, 0.4, root + 7, 0.75));
                }
            }
            return notes;
        }
    }
}
