namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>One sound of the game: its file name (without .wav) and how it is rendered.</summary>
    public abstract class ClipDesign
    {
        public abstract string Name { get; }

        /// <summary>True when the clip is meant to be played looping (its end flows into its start).</summary>
        public virtual bool Loops => false;

        /// <summary>Renders the finished, normalised samples in [-1, 1] at <see cref="Dsp.Rate.Hz"/>.</summary>
        public abstract double[] Render();
    }
}
