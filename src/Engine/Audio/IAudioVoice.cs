/*
 * Lets callers control one clip's playback without knowing the device; the clip has no setter,
 * while volume and looping do.
 */
using System;

namespace Scoopworks.Engine.Audio
{
    /// <summary>One playing slot of a clip.</summary>
    public interface IAudioVoice : IDisposable
    {
        AudioClip Clip { get; }

        float Volume { get; set; }

        bool Loop { get; set; }

        bool IsPlaying { get; }

        bool IsPaused { get; }

        void Play();

        void Stop();

        void Pause();

        void Resume();
    }
}
