/*
 * Stands in for a sound device by counting time only. Each voice created is kept in a list, Update
 * moves the listed voices forward, and a voice that reaches its clip's length stops itself. A
 * disposed voice leaves the list, so its time no longer advances.
 */
using System.Collections.Generic;

namespace Scoopworks.Engine.Audio
{
    /// <summary>Silent audio that keeps time: a voice plays for its clip's length (forever when looping).</summary>
    public sealed class NullAudioBackend : IAudioBackend
    {
        private readonly List<Voice> voices = new();

        public bool IsDeviceReady => false;

        /// <summary>Voices started so far (tests read it).</summary>
        public int PlayCount { get; private set; }

        public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
        {
            var v = new Voice(this, clip);
            voices.Add(v);
            return v;
        }

        public void Update(float unscaledDelta)
        {
            for (int i = 0; i < voices.Count; i++) voices[i].Advance(unscaledDelta);
        }

        public void Dispose() => voices.Clear();

        private sealed class Voice : IAudioVoice
        {
            private readonly NullAudioBackend owner;
            private float position;

            public Voice(NullAudioBackend owner, AudioClip clip)
            {
                this.owner = owner;
                Clip = clip;
            }

            public AudioClip Clip { get; }

            public float Volume { get; set; } = 1f;

            public bool Loop { get; set; }

            public bool IsPlaying { get; private set; }

            public bool IsPaused { get; private set; }

            public void Play()
            {
                // Play restarts from the beginning, even when the voice is paused or already
                // playing.
                position = 0f;
                IsPlaying = true;
                IsPaused = false;
                owner.PlayCount++;
            }

            public void Stop()
            {
                IsPlaying = false;
                IsPaused = false;
            }

            public void Pause()
            {
                // IsPlaying stays true while paused, so a paused voice does not look free for
                // reuse.
                if (IsPlaying) IsPaused = true;
            }

            public void Resume() => IsPaused = false;

            public void Advance(float dt)
            {
                if (!IsPlaying || IsPaused) return;
                position += dt;
                // With a Length of 1 and steps of 0.25 the voice stops on the fourth call. Looping
                // voices and clips whose Length is 0 run until Stop.
                if (!Loop && Clip.Length > 0f && position >= Clip.Length) IsPlaying = false;
            }

            public void Dispose() => owner.voices.Remove(this);
        }
    }
}
