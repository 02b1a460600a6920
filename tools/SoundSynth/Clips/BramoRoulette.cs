using Scoopworks.Tools.SoundSynth.Dsp;
using Scoopworks.Tools.SoundSynth.Instruments;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>
    /// The prize wheel spinning: 12 ratchet ticks a second for 1.5 s, alternating a higher and a
    /// lower "ti-ka" tock over a low pawl knock and a soft airy whirr. Everything that rings past
    /// the end is folded back onto the start, so it loops without a seam.
    /// </summary>
    public sealed class BramoRoulette : ClipDesign
    {
        private const int Ticks = 18;

        public override string Name => "bramo_roulette";

        public override bool Loops => true;

        public override double[] Render()
        {
            var rng = new Rng(41);
            int loop = Rate.Samples(1.5);
            int period = loop / Ticks;
            var track = new Track(loop + Rate.Samples(0.4));
            var knock = new AdditiveVoice(new Partial(1.0, 1.0, 0.014), new Partial(2.1, 0.3, 0.006));
            for (int k = 0; k < Ticks; k++)
            {
                int at = k * period;
                bool accent = k % 2 == 0;
                var click = new FilteredNoise { Mode = FilterMode.Band, Cutoff = _ => accent ? 3900 : 3100, Q = 2.5, Amplitude = FilteredNoise.Burst(0.0022) };
                track.AddAt(click.Render(0.025, rng), at, accent ? 0.6 : 0.45);
                var tock = new AdditiveVoice(new Partial(1.0, 1.0, 0.011), new Partial(2.4, 0.3, 0.005));
                track.AddAt(tock.Render(accent ? 1900 : 1500), at, 0.32);
                track.AddAt(knock.Render(330), at, 0.22);
                double swell = Rate.Seconds(period) * 1.6;
                var whirr = new FilteredNoise
                {
                    Mode = FilterMode.Band,
                    Cutoff = t => 800 + 500 * t / swell,
                    Q = 1.2,
                    Amplitude = t => System.Math.Sin(System.Math.PI * System.Math.Clamp(t / swell, 0, 1)),
                };
                track.AddAt(whirr.Render(swell, rng), at, 0.1);
            }
            return Mastering.FinishLoop(track, loop, -3.0);
        }
    }
}
