using System;

namespace Scoopworks.Engine.Audio
{
    /// <summary>A sound device: plays clips on voices. The desktop uses Raylib's; headless runs use <see cref="NullAudioBackend"/>.</summary>
    public interface IAudioBackend : IDisposable
    {
        /// <summary>False when no device could be opened (everything is then silent but still timed).</summary>
        bool IsDeviceReady { get; }

        /// <summary>A voice for the clip; streamed voices suit long music.</summary>
        IAudioVoice CreateVoice(AudioClip clip, bool streamed);

        /// <summary>Advances streams and voice states; called once per frame.</summary>
        void Update(float unscaledDelta);
    }
}
