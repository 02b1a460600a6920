/*
 * Gives each world one audio entry point, created on the first call to For and stored among the
 * world's systems. Playback goes through a backend that is looked up lazily and cached; one-shots
 * share a small set of reusable voices, while CreateVoice hands a voice straight to its caller and
 * does not track it. The backend is advanced once, at the end of the frame.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Audio
{
    /// <summary>The world's audio: hands voices to sources, plays one-shots and advances the backend each frame.</summary>
    public sealed class AudioSystem : IWorldSystem
    {
        private const int OneShotVoices = 16;

        private readonly World world;
        private readonly List<IAudioVoice> oneShots = new();
        private IAudioBackend? backend;

        private AudioSystem(World world)
        {
            this.world = world;
        }

        public static AudioSystem For(World world)
        {
            var s = world.GetSystem<AudioSystem>();
            if (s == null)
            {
                s = new AudioSystem(world);
                world.AddSystem(s);
            }
            return s;
        }

        /// <summary>The world's backend (a registered <see cref="IAudioBackend"/> service), else a silent one.</summary>
        public IAudioBackend Backend
        {
            get
            {
                // Resolved once: a service set after the first read is not picked up here.
                if (backend != null) return backend;
                backend = world.GetService<IAudioBackend>();
                if (backend == null)
                {
                    backend = new NullAudioBackend();
                    world.SetService(backend);
                }
                return backend;
            }
        }

        public IAudioVoice? CreateVoice(AudioClip clip, bool streamed) => Backend.CreateVoice(clip, streamed);

        public void PlayOneShot(AudioClip clip, float volume)
        {
            IAudioVoice? free = null;
            // Reuse needs the same clip, because a voice's Clip cannot be changed.
            for (int i = 0; i < oneShots.Count; i++)
            {
                if (!oneShots[i].IsPlaying && oneShots[i].Clip == clip) { free = oneShots[i]; break; }
            }
            if (free == null)
            {
                // With 16 voices held and one idle, that one is disposed, leaving 15 and room for
                // the new clip. With all 16 playing, the request is dropped.
                if (oneShots.Count >= OneShotVoices)
                {
                    for (int i = 0; i < oneShots.Count; i++)
                    {
                        if (!oneShots[i].IsPlaying)
                        {
                            oneShots[i].Dispose();
                            oneShots.RemoveAt(i);
                            break;
                        }
                    }
                    if (oneShots.Count >= OneShotVoices) return;
                }
                free = Backend.CreateVoice(clip, false);
                oneShots.Add(free);
            }
            free.Loop = false;
            free.Volume = volume;
            free.Play();
        }

        public void Run(FrameStage stage)
        {
            // A null backend means no sound was asked for yet, so none is created just to be
            // updated.
            if (stage != FrameStage.EndOfFrame || backend == null) return;
            backend.Update(world.Time.UnscaledDeltaTime);
        }
    }
}
