using System;

namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>The one sample rate every clip is rendered at, and conversions to and from seconds.</summary>
    public static class Rate
    {
        public const int Hz = 44100;

        public const double Dt = 1.0 / Hz;

        public static int Samples(double seconds) => (int)Math.Round(seconds * Hz);

        public static double Seconds(int samples) => samples * Dt;
    }
}
