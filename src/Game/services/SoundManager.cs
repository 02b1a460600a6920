/*
 * Plays clips on two pools of AudioSource components that Awake creates on one surviving object,
 * reached through the static instance. A play call takes the first free channel, starts the clip,
 * sets the volume and returns the channel index, or -1 when nothing was started. Volume setters
 * record a fade in arrays that run parallel to the pools, and OnUpdate turns those records into
 * the actual volumes while the component is enabled. PlaySfx and PlayMusic check the player's
 * settings first; PlayClip and PlayMusicClip do not.
 */
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Audio;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// Plays every sound through a fixed pool of effect channels and a smaller pool of music
    /// channels, each with a volume that is set at once or faded, gated by the player's settings.
    /// </summary>
    public class SoundManager : Behaviour
    {
        /// <summary>
        /// With three music channels, a fourth clip gets -1 from PlayMusicClip while the others are
        /// playing or paused.
        /// </summary>
        public const int MusicChannelCount = 3;

        public static SoundManager? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        public SoundBank? soundBank;
        /// <summary>
        /// Read once in Awake to size the effect pool and its fade arrays; a later change does not
        /// resize them.
        /// </summary>
        public int sourceCount = 8;

        public AudioSource[] sources = System.Array.Empty<AudioSource>();
        public AudioSource[] musicSources = System.Array.Empty<AudioSource>();

        /// <summary>
        /// Fade record of effect channel i: volume at the start, target volume, start time and
        /// length in seconds. All four arrays must stay as long as sources, since OnUpdate indexes
        /// them together.
        /// </summary>
        public float[] oldVolume = System.Array.Empty<float>();
        public float[] newVolume = System.Array.Empty<float>();
        public float[] transitionStart = System.Array.Empty<float>();
        public float[] transitionTime = System.Array.Empty<float>();
        public float[] oldMusicVolume = System.Array.Empty<float>();
        public float[] newMusicVolume = System.Array.Empty<float>();
        public float[] transitionMusicStart = System.Array.Empty<float>();
        public float[] transitionMusicTime = System.Array.Empty<float>();

        protected override void Awake()
        {
            if (instance != null && !instance.IsDestroyed && instance != this)
            {
                // A second manager removes its whole object and returns before it creates channels
                // or subscribes to updates.
                Destroy(GameObject);
                return;
            }
            instance = this;
            DontDestroyOnLoad(GameObject);
            // A bank that is already assigned wins over the resource.
            if (soundBank == null && Resources.Exists("SoundBank"))
            {
                try
                {
                    soundBank = Resources.Load<SoundBank>("SoundBank");
                }
                catch (ContentException e)
                {
                    // A failed load is only logged: soundBank stays null, the channels are still
                    // built, and ApplySettings then finds no game music to adjust.
                    Scoopworks.Engine.Diagnostics.Log.Error(e.Message);
                }
            }

            sources = new AudioSource[sourceCount];
            for (int i = 0; i < sourceCount; i++) sources[i] = GameObject.AddComponent<AudioSource>();
            musicSources = new AudioSource[MusicChannelCount];
            for (int i = 0; i < MusicChannelCount; i++)
            {
                musicSources[i] = GameObject.AddComponent<AudioSource>();
                musicSources[i].Streamed = true;
            }
            InitFades(sourceCount, out oldVolume, out newVolume, out transitionStart, out transitionTime);
            InitFades(MusicChannelCount, out oldMusicVolume, out newMusicVolume, out transitionMusicStart, out transitionMusicTime);
            // Bound last, so the channels and fade arrays exist before the first OnUpdate can read
            // them.
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        protected override void OnDestroy()
        {
            // The duplicate destroyed in Awake also comes through here and must not clear the
            // surviving manager's reference.
            if (instance == this) instance = null;
        }

        private static void InitFades(int n, out float[] from, out float[] to, out float[] start, out float[] length)
        {
            from = new float[n];
            to = new float[n];
            start = new float[n];
            length = new float[n];
            for (int i = 0; i < n; i++)
            {
                from[i] = 1f;
                to[i] = 1f;
                // Tiny but not zero, because OnUpdate divides by it; 0 / 0 would give NaN, which
                // passes both clamp tests and would reach the volume.
                length[i] = 0.00001f;
            }
        }

        /// <summary>
        /// Counts as on when there is no GameManager, so sounds also play without one.
        /// </summary>
        private static bool SoundOn => GameManager.instance == null || GameManager.instance.isSoundOn;

        private static bool MusicOn => GameManager.instance == null || GameManager.instance.isMusicOn;

        /// <summary>The settings hook: game music follows the music setting, every effect channel the sound setting.</summary>
        public void ApplySettings(bool musicOn, bool soundOn)
        {
            var music = soundBank?.gameMusic;
            for (int i = 0; i < musicSources.Length; i++)
            {
                // Music channels holding another clip keep their volume. Playback is not stopped,
                // so switching the setting back on makes the music audible again.
                if (music != null && musicSources[i].Clip == music) SetMusicVolume(i, musicOn ? 1f : 0f);
            }
            // Replaces individual volumes and running fades: a channel started at 0.4 goes to 1
            // when sound is on.
            for (int i = 0; i < sources.Length; i++) SetVolume(i, soundOn ? 1f : 0f);
        }

        // ------------------------------------------------------------ effects

        public int PlaySfx(AudioClip? clip, bool loop = false, float volume = 1f) => SoundOn ? PlayClip(clip, loop, volume) : -1;

        public int PlayClip(AudioClip? clip, bool loop) => PlayClip(clip, loop, 1f);

        public int PlayClip(AudioClip? clip, bool loop, float volume)
        {
            if (clip == null) return -1;
            for (int i = 0; i < sources.Length; i++)
            {
                // A paused channel still belongs to its clip, so it is not free. With every
                // channel taken the new sound is dropped; no running one is cut off.
                if (sources[i].IsPlaying || sources[i].IsPaused) continue;
                Start(sources[i], clip, loop);
                // Overwrites the fade left by the channel's previous clip, which OnUpdate would
                // otherwise apply to this one.
                SetVolume(i, volume);
                return i;
            }
            return -1;
        }

        /// <summary>Plays on the first free channel whose bit is set in <paramref name="mask"/>.</summary>
        public int PlayClip(AudioClip? clip, int mask, bool loop)
        {
            if (clip == null) return -1;
            // Bit i stands for channel i, so mask 6 allows channels 1 and 2 and tries 1 first. The
            // limit of 32 matters because an int shift wraps: 1 << 32 is 1 again and would test
            // bit 0.
            for (int i = 0; i < sources.Length && i < 32; i++)
            {
                if ((mask & (1 << i)) == 0 || sources[i].IsPlaying || sources[i].IsPaused) continue;
                Start(sources[i], clip, loop);
                SetVolume(i, 1f);
                return i;
            }
            return -1;
        }

        private static void Start(AudioSource s, AudioClip clip, bool loop)
        {
            s.Clip = clip;
            s.Loop = loop;
            s.Play();
        }

        public void SetVolume(int i, float v)
        {
            // Out-of-range indices are ignored, so the -1 of a failed play call can be passed on
            // unchecked.
            if (i < 0 || i >= sources.Length) return;
            // Both ends get the same value, so OnUpdate yields v whatever the clock says and a
            // running fade ends. Setting only the source's Volume would be undone by the next
            // OnUpdate.
            oldVolume[i] = v;
            newVolume[i] = v;
            transitionTime[i] = 0.00001f;
            sources[i].Volume = v;
        }

        public void SetVolume(int i, float v, float time)
        {
            if (i < 0 || i >= sources.Length) return;
            // Starts from the volume reached so far, so redirecting a fade causes no jump: 0.5 s
            // into a 2 s fade from 1 to 0, the new one starts near 0.75.
            oldVolume[i] = sources[i].Volume;
            newVolume[i] = v;
            transitionStart[i] = Time.Now;
            // Zero or negative times become a tiny length, so the target is reached as soon as the
            // clock has moved on.
            transitionTime[i] = time > 0f ? time : 0.00001f;
        }

        public void SetVolume(AudioClip clip, float v)
        {
            for (int i = 0; i < sources.Length; i++) if (sources[i].Clip == clip) SetVolume(i, v);
        }

        public void SetVolume(AudioClip clip, float v, float time)
        {
            for (int i = 0; i < sources.Length; i++) if (sources[i].Clip == clip) SetVolume(i, v, time);
        }

        public void SetVolumeAll(float v)
        {
            for (int i = 0; i < sources.Length; i++) SetVolume(i, v);
        }

        public void PauseClip(AudioClip clip)
        {
            // The paused channel keeps its clip and stays reserved until it is stopped.
            for (int i = 0; i < sources.Length; i++) if (sources[i].Clip == clip && sources[i].IsPlaying) sources[i].Pause();
        }

        public void StopClip(AudioClip clip)
        {
            for (int i = 0; i < sources.Length; i++)
            {
                if (sources[i].Clip != clip) continue;
                sources[i].Stop();
                // Clearing the clip keeps later clip-based volume calls from matching this
                // channel.
                sources[i].Clip = null;
            }
        }

        public void StopChannel(int i)
        {
            // Unlike StopClip, this does not clear the clip itself.
            if (i >= 0 && i < sources.Length) sources[i].Stop();
        }

        public void StopAll()
        {
            for (int i = 0; i < sources.Length; i++) sources[i].Stop();
        }

        public bool IsClipSounding(AudioClip clip)
        {
            for (int i = 0; i < sources.Length; i++) if (sources[i].Clip == clip && sources[i].IsPlaying) return true;
            return false;
        }

        // ------------------------------------------------------------ music

        public int PlayMusic(AudioClip? clip, bool loop = true, float volume = 1f) => MusicOn ? PlayMusicClip(clip, loop, volume) : -1;

        public int PlayMusicClip(AudioClip? clip, bool loop, float volume)
        {
            if (clip == null) return -1;
            for (int i = 0; i < musicSources.Length; i++)
            {
                // Same rule as for effects: the first channel neither playing nor paused is taken,
                // and none is interrupted.
                if (musicSources[i].IsPlaying || musicSources[i].IsPaused) continue;
                Start(musicSources[i], clip, loop);
                SetMusicVolume(i, volume);
                return i;
            }
            return -1;
        }

        public void SetMusicVolume(int i, float v)
        {
            if (i < 0 || i >= musicSources.Length) return;
            oldMusicVolume[i] = v;
            newMusicVolume[i] = v;
            transitionMusicTime[i] = 0.00001f;
            musicSources[i].Volume = v;
        }

        public void SetMusicVolume(AudioClip clip, float v)
        {
            for (int i = 0; i < musicSources.Length; i++) if (musicSources[i].Clip == clip) SetMusicVolume(i, v);
        }

        public void SetMusicVolumeAll(float v)
        {
            for (int i = 0; i < musicSources.Length; i++) SetMusicVolume(i, v);
        }

        /// <summary>True when a music channel holding <paramref name="clip"/> is playing.</summary>
        public bool IsMusicSounding(AudioClip clip)
        {
            for (int i = 0; i < musicSources.Length; i++) if (musicSources[i].Clip == clip && musicSources[i].IsPlaying) return true;
            return false;
        }

        public void StopMusic(AudioClip clip)
        {
            for (int i = 0; i < musicSources.Length; i++)
            {
                // Channels that hold the clip without playing are skipped and keep it.
                if (musicSources[i].Clip != clip || !musicSources[i].IsPlaying) continue;
                musicSources[i].Stop();
                musicSources[i].Clip = null;
            }
        }

        /// <summary>Advances every channel's fade.</summary>
        public void OnUpdate()
        {
            float now = Time.Now;
            for (int i = 0; i < sources.Length; i++)
            {
                float t = (now - transitionStart[i]) / transitionTime[i];
                // Linear blend with t clamped to 0..1. From 1 to 0.2 starting at 10 s over 4 s, 11
                // s gives t = 0.25 and volume 0.8. Progress comes from the clock, not from counted
                // updates, so skipped updates do not stretch a fade.
                sources[i].Volume = oldVolume[i] + (newVolume[i] - oldVolume[i]) * (t >= 1f ? 1f : (t < 0f ? 0f : t));
            }
            for (int i = 0; i < musicSources.Length; i++)
            {
                float t = (now - transitionMusicStart[i]) / transitionMusicTime[i];
                // SetMusicVolume stores equal ends, so this gives the stored volume for any t.
                musicSources[i].Volume = oldMusicVolume[i] + (newMusicVolume[i] - oldMusicVolume[i]) * (t >= 1f ? 1f : (t < 0f ? 0f : t));
            }
        }
    }
}
