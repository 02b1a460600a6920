/*
 * Turns note names into frequencies: Hz(string) parses through Midi, then Hz(int) applies equal
 * temperament.
 */
using System;

namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>Note names and MIDI numbers to frequencies (A4 = 440 Hz, C4 = MIDI 60).</summary>
    public static class Pitch
    {
        /// <summary>
        /// Twelve semitones double the frequency: 69 gives 440 Hz, 81 gives 880 Hz.
        /// </summary>
        public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

        public static double Hz(string name) => Hz(Midi(name));

        /// <summary>Frequency ratio of a shift in cents.</summary>
        public static double Ratio(double cents) => Math.Pow(2.0, cents / 1200.0);

        /// <summary>Parses names like "C4", "F#5", "Bb3".</summary>
        public static int Midi(string name)
        {
            if (string.IsNullOrEmpty(name)) throw new ArgumentException("empty note name", nameof(name));
            // The letter may be in either case, but a flat sign must be a lower-case b.
            int semitone = char.ToUpperInvariant(name[0]) switch
            {
                'C' => 0,
                'D' => 2,
                'E' => 4,
                'F' => 5,
                'G' => 7,
                'A' => 9,
                'B' => 11,
                _ => throw new ArgumentException("bad note name " + name, nameof(name)),
            };
            int i = 1;
            // One accidental is read; a second one reaches int.Parse and throws FormatException,
            // as does a missing octave.
            if (i < name.Length && name[i] == '#') { semitone++; i++; }
            else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
            int octave = int.Parse(name.AsSpan(i), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);
            // "Bb3" gives (3 + 1) * 12 + 10 = 58. An accidental may cross the octave: "Cb4" is -1
            // + 60 = 59.
            return (octave + 1) * 12 + semitone;
        }
    }
}
