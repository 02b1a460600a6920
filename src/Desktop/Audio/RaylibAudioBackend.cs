/*
 * Plays audio clips through Raylib behind an engine interface. TryOpen opens the device and hands
 * out the backend, CreateVoice then makes either a sound voice, which plays an alias of a cached
 * sound, or a stream voice with a music stream of its own. Update has to be called regularly,
 * because its ticks feed the streams, restart looping sounds and notice when playback has ended.
 * Voices stay in the backend's list until they are disposed, and disposing the backend releases
 * those that are left before the sounds and the device.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;
using Scoopworks.Engine.Audio;

namespace Scoopworks.Desktop.Audio
{
    /// <summary>
    /// Audio through Raylib: a clip is loaded once as a sound and each voice plays an alias of it;
    /// streamed voices play music streams. Every load is released on Dispose.
    /// </summary>
    public sealed class RaylibAudioBackend : IAudioBackend
    {
        /// <summary>
        /// Source sounds by clip, owned by the backend. They stay loaded until Dispose, even when
        /// no voice uses them, because aliases share their sample data.
        /// </summary>
        private readonly Dictionary<AudioClip, Sound> sounds = new();
        private readonly List<IVoice> voices = new();
        private bool disposed;

        private RaylibAudioBackend()
        {
        }

        public bool IsDeviceReady => !disposed;

        /// <summary>Opens the device; null when there is none (the caller then goes silent).</summary>
        public static RaylibAudioBackend? TryOpen()
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return null;
            return new RaylibAudioBackend();
        }

        public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            // A streamed voice loads its own stream from the clip's path, while a sound voice goes
            // through the cache, so two sound voices of one clip load the file once.
            IVoice v = streamed ? new StreamVoice(this, clip) : new SoundVoice(this, clip, SoundOf(clip));
            voices.Add(v);
            return v;
        }

        public void Update(float unscaledDelta)
        {
            for (int i = 0; i < voices.Count; i++) voices[i].Tick();
        }

        private Sound SoundOf(AudioClip clip)
        {
            if (!sounds.TryGetValue(clip, out var s))
            {
                s = Raylib.LoadSound(clip.Path);
                sounds[clip] = s;
            }
            return s;
        }

        public void Dispose()
        {
            if (disposed) return;
            // Aliases must go before the sounds they share data with, and the device closes last.
            // Release is used here because it leaves the list alone, whereas a voice's Dispose
            // removes the voice from it.
            for (int i = voices.Count - 1; i >= 0; i--) voices[i].Release();
            voices.Clear();
            foreach (var s in sounds.Values) Raylib.UnloadSound(s);
            sounds.Clear();
            disposed = true;
            Raylib.CloseAudioDevice();
        }

        private interface IVoice : IAudioVoice
        {
            void Tick();

            void Release();
        }

        private sealed class SoundVoice : IVoice
        {
            private readonly RaylibAudioBackend owner;
            private readonly Sound alias;
            private float volume = 1f;
            private bool released;

            public SoundVoice(RaylibAudioBackend owner, AudioClip clip, Sound source)
            {
                this.owner = owner;
                Clip = clip;
                alias = Raylib.LoadSoundAlias(source);
            }

            public AudioClip Clip { get; }

            public float Volume
            {
                get => volume;
                set
                {
                    // The value is kept even after release; Play applies it again before starting
                    // the alias.
                    volume = value;
                    if (!released) Raylib.SetSoundVolume(alias, value);
                }
            }

            public bool Loop { get; set; }

            /// <summary>
            /// Stays true while paused, so a paused voice has both flags set. A natural end is
            /// noticed in Tick, not at the moment the sound stops.
            /// </summary>
            public bool IsPlaying { get; private set; }

            public bool IsPaused { get; private set; }

            public void Play()
            {
                if (released) return;
                Raylib.SetSoundVolume(alias, volume);
                Raylib.PlaySound(alias);
                IsPlaying = true;
                IsPaused = false;
            }

            public void Stop()
            {
                if (!released) Raylib.StopSound(alias);
                IsPlaying = false;
                IsPaused = false;
            }

            public void Pause()
            {
                if (released || !IsPlaying) return;
                Raylib.PauseSound(alias);
                IsPaused = true;
            }

            public void Resume()
            {
                if (released || !IsPaused) return;
                Raylib.ResumeSound(alias);
                IsPaused = false;
            }

            public void Tick()
            {
                // Raylib reports a paused sound as not playing, so without the pause check a
                // paused voice would be taken for finished and be ended or restarted.
                if (!IsPlaying || IsPaused || released) return;
                if (Raylib.IsSoundPlaying(alias)) return;
                // Looping is done by hand here: the alias starts again at the first tick after it
                // ran out.
                if (Loop) Raylib.PlaySound(alias);
                else IsPlaying = false;
            }

            public void Release()
            {
                if (released) return;
                // The flag makes a second call harmless and turns later Play, Pause, Resume and
                // Tick calls into no-ops, so the freed alias is not touched again.
                released = true;
                Raylib.StopSound(alias);
                Raylib.UnloadSoundAlias(alias);
            }

            public void Dispose()
            {
                // Disposing a voice after the backend is fine: Release returns early and the
                // emptied list has nothing to remove.
                Release();
                owner.voices.Remove(this);
            }
        }

        private sealed class StreamVoice : IVoice
        {
            private readonly RaylibAudioBackend owner;
            /// <summary>
            /// Not readonly, because the Loop setter changes a field of this struct. Raylib calls
            /// receive a copy, so a new loop setting takes effect with the next update of the
            /// stream.
            /// </summary>
            private Music music;
            private float volume = 1f;
            private bool loop;
            private bool released;

            public StreamVoice(RaylibAudioBackend owner, AudioClip clip)
            {
                this.owner = owner;
                Clip = clip;
                music = Raylib.LoadMusicStream(clip.Path);
                // Raylib loads music with looping on; this brings the stream in line with the
                // initial value of Loop.
                music.Looping = false;
            }

            public AudioClip Clip { get; }

            public float Volume
            {
                get => volume;
                set
                {
                    volume = value;
                    if (!released) Raylib.SetMusicVolume(music, value);
                }
            }

            public bool Loop
            {
                get => loop;
                set
                {
                    loop = value;
                    music.Looping = value;
                }
            }

            public bool IsPlaying { get; private set; }

            public bool IsPaused { get; private set; }

            public void Play()
            {
                if (released) return;
                Raylib.SetMusicVolume(music, volume);
                // Stopping first rewinds the stream, so Play starts from the beginning even when
                // the music is already running.
                Raylib.StopMusicStream(music);
                Raylib.PlayMusicStream(music);
                IsPlaying = true;
                IsPaused = false;
            }

            public void Stop()
            {
                if (!released) Raylib.StopMusicStream(music);
                IsPlaying = false;
                IsPaused = false;
            }

            public void Pause()
            {
                if (released || !IsPlaying) return;
                Raylib.PauseMusicStream(music);
                IsPaused = true;
            }

            public void Resume()
            {
                if (released || !IsPaused) return;
                Raylib.ResumeMusicStream(music);
                IsPaused = false;
            }

            public void Tick()
            {
                if (!IsPlaying || released) return;
                // Refills the stream's buffers; without regular calls the music runs dry. This
                // also runs while paused, unlike the tick of a sound voice.
                Raylib.UpdateMusicStream(music);
                // A paused stream also counts as not playing in Raylib, hence the pause check
                // before the voice is marked as ended.
                if (!IsPaused && !Raylib.IsMusicStreamPlaying(music)) IsPlaying = false;
            }

            public void Release()
            {
                if (released) return;
                released = true;
                Raylib.StopMusicStream(music);
                Raylib.UnloadMusicStream(music);
            }

            public void Dispose()
            {
                Release();
                owner.voices.Remove(this);
            }
        }
    }
}
