namespace Scoopworks.Tools.SoundSynth.Instruments
{
    /// <summary>One sine component of an additive voice: frequency ratio to the fundamental, level, decay time constant.</summary>
    public readonly record struct Partial(double Ratio, double Amp, double DecayTau);
}
