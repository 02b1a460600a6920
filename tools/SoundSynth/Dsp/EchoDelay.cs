namespace Scoopworks.Tools.SoundSynth.Dsp
{
    /// <summary>Feedback echo whose repeats get darker (one-pole low-pass in the loop). Returns the wet signal only.</summary>
    public sealed class EchoDelay
    {
        public double Seconds { get; init; } = 0.25;

        public double Feedback { get; init; } = 0.35;

        /// <summary>0 keeps repeats bright, 0.9 makes them very dull.</summary>
        public double Damping { get; init; } = 0.4;

        public double[] Process(double[] input)
        {
            var line = new double[System.Math.Max(1, Rate.Samples(Seconds))];
            var output = new double[input.Length];
            int index = 0;
            double store = 0;
            for (int i = 0; i < input.Length; i++)
            {
                double delayed = line[index];
                store = delayed * (1.0 - Damping) + store * Damping;
                line[index] = input[i] + store * Feedback;
                if (++index == line.Length) index = 0;
                output[i] = delayed;
            }
            return output;
        }
    }
}
