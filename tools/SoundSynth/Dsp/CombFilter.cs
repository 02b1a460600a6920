/*
 * Repeats its input at a fixed delay, each repeat scaled by feedback and dulled by damping; state
 * persists between Process calls.
 */
namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>Feedback comb with a one-pole low-pass in the loop, so high frequencies die away first.</summary>
    public sealed class CombFilter
    {
        private readonly double[] buffer;
        private readonly double feedback;
        private readonly double damping;
        private double store;
        private int index;

        public CombFilter(int delaySamples, double feedback, double damping)
        {
            buffer = new double[delaySamples];
            this.feedback = feedback;
            this.damping = damping;
        }

        public double Process(double x)
        {
            double y = buffer[index];
            store = y * (1.0 - damping) + store * damping;
            // With feedback 0.8 and damping 0.3, a returning 1.0 gives store 0.7 and writes back
            // 0.56. The output y itself is undamped.
            buffer[index] = x + store * feedback;
            if (++index == buffer.Length) index = 0;
            return y;
        }
    }
}
