namespace Scoopworks.Tools.SoundSynth.Music
{
    /// <summary>A note of the score: start and length in beats, MIDI pitch, velocity 0..1.</summary>
    public readonly record struct ScoreNote(double Beat, double Beats, int Midi, double Velocity = 1.0);
}
