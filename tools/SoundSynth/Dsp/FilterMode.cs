/*
 * Names the filter response that a FilteredNoise layer is shaped with.
 */
namespace Scoopworks.Tools.SoundSynth.Dsp
{
    public enum FilterMode
    {
        Low,
        Band,
        High,
    }
}
