using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// Plays effects and music on fixed channel pools, gated by the player's settings.
    /// The channel pools join with the audio backend; until then it holds the settings the game
    /// manager applies so every later channel starts at the right volume.
    /// </summary>
    public class SoundManager : Behaviour
    {
        public static SoundManager? instance;

        /// <summary>Volume of the game music channels (1 with music on, else 0).</summary>
        public float musicVolume = 1f;

        /// <summary>Volume of every effect channel (1 with sound on, else 0).</summary>
        public float effectsVolume = 1f;

        protected override void Awake()
        {
            if (instance != null && !instance.IsDestroyed && instance != this)
            {
                Destroy(GameObject);
                return;
            }
            instance = this;
            DontDestroyOnLoad(GameObject);
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        /// <summary>The settings hook: game music follows the music setting, every effect channel the sound setting.</summary>
        public void ApplySettings(bool musicOn, bool soundOn)
        {
            musicVolume = musicOn ? 1f : 0f;
            effectsVolume = soundOn ? 1f : 0f;
        }
    }
}
