/*
 * Plays one clip at a time on a voice obtained from the current world's AudioSystem, and hands
 * one-shots to that system without touching the voice. The voice is created by Play, kept across
 * Stop and OnDisable, and disposed when Play meets a different clip or the object is destroyed.
 * Volume and Loop reach an existing voice at once, but a new Clip is only taken up by the next
 * Play.
 */
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Audio
{
    /// <summary>Plays a clip from an object: volume, loop, play/stop/pause, and one-shots on spare voices.</summary>
    public class AudioSource : Behaviour
    {
        [SerializeField] private AudioClip? clip;
        [SerializeField] private float volume = 1f;
        [SerializeField] private bool loop;
        [SerializeField] private bool playOnAwake;
        [SerializeField] private bool streamed;

        private IAudioVoice? voice;
        /// <summary>
        /// The clip the voice was created for, which can differ from clip until Play runs again.
        /// </summary>
        private AudioClip? voiceClip;
        private bool pausedByUser;

        public AudioClip? Clip
        {
            get => clip;
            set => clip = value;
        }

        public float Volume
        {
            get => volume;
            set
            {
                // Clamped to 0..1, so 1.5 is stored as 1 and -0.2 as 0.
                volume = value < 0f ? 0f : (value > 1f ? 1f : value);
                if (voice != null) voice.Volume = volume;
            }
        }

        public bool Loop
        {
            get => loop;
            set
            {
                loop = value;
                if (voice != null) voice.Loop = value;
            }
        }

        /// <summary>Long clips (music) stream instead of loading whole.</summary>
        public bool Streamed
        {
            get => streamed;
            set => streamed = value;
        }

        public bool PlayOnAwake
        {
            get => playOnAwake;
            set => playOnAwake = value;
        }

        public bool IsPlaying => voice != null && voice.IsPlaying && !voice.IsPaused;

        public bool IsPaused => pausedByUser;

        protected override void OnEnable()
        {
            if (playOnAwake && clip != null) Play();
        }

        protected override void OnDisable()
        {
            voice?.Stop();
        }

        protected override void OnDestroy()
        {
            voice?.Dispose();
            voice = null;
        }

        public void Play()
        {
            if (clip == null) return;
            var v = VoiceFor(clip);
            if (v == null) return;
            v.Loop = loop;
            v.Volume = volume;
            v.Play();
            pausedByUser = false;
        }

        public void Stop()
        {
            voice?.Stop();
            pausedByUser = false;
        }

        public void Pause()
        {
            // With nothing playing the flag stays unset, so a later UnPause does nothing.
            if (voice == null || !voice.IsPlaying) return;
            voice.Pause();
            pausedByUser = true;
        }

        public void UnPause()
        {
            if (!pausedByUser) return;
            voice?.Resume();
            pausedByUser = false;
        }

        /// <summary>Plays a clip once without disturbing this source's own clip.</summary>
        public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
        {
            // The scale multiplies this source's volume: 0.5 with a scale of 0.5 plays at 0.25.
            // The product is not clamped here.
            AudioSystem.For(World.Current).PlayOneShot(oneShot, volume * volumeScale);
        }

        /// <summary>
        /// Reuses the voice while the clip is unchanged; otherwise the old one, owned by this
        /// source, is disposed before its replacement is made. Streamed is passed only at creation,
        /// so changing it does not affect a reused voice. When no voice is available the result is
        /// null, and the next Play asks again.
        /// </summary>
        private IAudioVoice? VoiceFor(AudioClip c)
        {
            if (voice != null && voiceClip == c) return voice;
            voice?.Dispose();
            voice = AudioSystem.For(World.Current).CreateVoice(c, streamed);
            voiceClip = voice != null ? c : null;
            return voice;
        }
    }
}
