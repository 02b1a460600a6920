/*
 * Delays and mixes a signal one sample per Process call; the buffer carries state between calls,
 * so each signal needs its own instance.
 */
namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>Schroeder all-pass section: y = -g·w + w[n-D], w = x + g·w[n-D]. Diffuses echoes without colouring.</summary>
    public sealed class AllpassFilter
    {
        private readonly double[] buffer;
        private readonly double gain;
        private int index;

        public AllpassFilter(int delaySamples, double gain)
        {
            buffer = new double[delaySamples];
            this.gain = gain;
        }

        public double Process(double x)
        {
            // The slot at index holds the value stored buffer.Length calls ago, so read it before
            // overwriting.
            double delayed = buffer[index];
            double w = x + gain * delayed;
            buffer[index] = w;
            if (++index == buffer.Length) index = 0;
            return delayed - gain * w;
        }
    }
}
