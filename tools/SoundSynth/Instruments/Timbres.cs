using Scoopworks.Tools.SoundSynth.Dsp;

namespace Scoopworks.Tools.SoundSynth.Instruments
{
    /// <summary>The handful of voice settings shared by several clips, so the whole set sounds like one family.</summary>
    public static class Timbres
    {
        /// <summary>Woody mallet: the 4:1 modulator gives a knock at the onset that melts into a round tone.</summary>
        public static FmVoice Mallet { get; } = new()
        {
            ModRatio = 4.0,
            IndexStart = 2.6,
            IndexEnd = 0.3,
            IndexTau = 0.025,
            Envelope = new Envelope { Attack = 0.0015, DecayTau = 0.35, Sustain = 0.12, ReleaseTau = 0.07 },
        };

        /// <summary>Glockenspiel: inharmonic 3.5:1 modulator, long ring.</summary>
        public static FmVoice Glock { get; } = new()
        {
            ModRatio = 3.5,
            IndexStart = 1.4,
            IndexEnd = 0.1,
            IndexTau = 0.08,
            Envelope = new Envelope { Attack = 0.001, DecayTau = 0.55, ReleaseTau = 0.25 },
        };

        /// <summary>Clean chime: near-harmonic partials with a slow beat.</summary>
        public static AdditiveVoice Chime { get; } = new(
            new Partial(1.0, 1.0, 0.42),
            new Partial(2.0, 0.35, 0.25),
            new Partial(3.0, 0.12, 0.15),
            new Partial(4.16, 0.07, 0.09))
        {
            BeatHz = 1.8,
        };

        /// <summary>Fanfare brass: bright filter sweep, gentle vibrato on held notes.</summary>
        public static BrassVoice Brass { get; } = new()
        {
            CutoffRatio = 2.0,
            CutoffEnvHz = 3200.0,
            FilterDecayTau = 0.25,
            FilterSustain = 0.35,
            Q = 1.2,
            VibratoCents = 10.0,
            VibratoDelay = 0.18,
        };
    }
}
