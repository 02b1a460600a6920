using System;

namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>A mono mix buffer that voices are added into at a time offset.</summary>
    public sealed class Track
    {
        public Track(double seconds) => Samples = new double[Rate.Samples(seconds)];

        public Track(int samples) => Samples = new double[samples];

        public double[] Samples { get; }

        public int Length => Samples.Length;

        public void Add(double[] voice, double atSeconds, double gain = 1.0) => AddAt(voice, Rate.Samples(atSeconds), gain);

        public void AddAt(double[] voice, int offset, double gain = 1.0)
        {
            int start = Math.Max(0, -offset);
            for (int i = start; i < voice.Length; i++)
            {
                int j = offset + i;
                if (j >= Samples.Length) break;
                Samples[j] += voice[i] * gain;
            }
        }

        /// <summary>Adds a room reverb of the current contents under them.</summary>
        public void AddReverb(Reverb reverb, double wet) => AddAt(reverb.Process(Samples), 0, wet);

        /// <summary>Adds echoes of the current contents under them.</summary>
        public void AddEcho(EchoDelay echo, double wet) => AddAt(echo.Process(Samples), 0, wet);
    }
}
