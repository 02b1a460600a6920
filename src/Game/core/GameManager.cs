using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// Holds the global game state and the player's sound, music and vibration settings; the splash
    /// load routine runs on its object, which survives the splash scene.
    /// </summary>
    public class GameManager : Behaviour
    {
        public const string FtueStepKey = "FTUE_STEP";
        public const string SoundKey = "SOUND_ACTIVE";
        public const string MusicKey = "MUSIC_ACTIVE";
        public const string VibrationKey = "VIBRATION_ACTIVE";

        public static GameManager? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        public bool loadFromInit;
        public int ftueStep;
        public bool isSoundOn = true;
        public bool isMusicOn = true;
        public bool isVibrationOn = true;

        private Structs.GameState state;

        /// <summary>Every assignment stores the value and raises the state-changed event, also when it does not change.</summary>
        public Structs.GameState gameState
        {
            get => state;
            set
            {
                state = value;
                EventsManager.CastChangeGameState(value);
            }
        }

        protected override void Awake()
        {
            if (instance != null && !instance.IsDestroyed)
            {
                Destroy(GameObject);
                return;
            }
            instance = this;
            PersistentDataObject.instance?.InitParameters();
            ReadSettings();
            Time.TargetFrameRate = 60;
            ChangeSound();
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        /// <summary>Reads the step and the three flags from the store (defaults 0, on, on, on).</summary>
        public void ReadSettings()
        {
            ftueStep = Prefs.GetInt(FtueStepKey, 0);
            isSoundOn = Prefs.GetFlag(SoundKey);
            isMusicOn = Prefs.GetFlag(MusicKey);
            isVibrationOn = Prefs.GetFlag(VibrationKey);
        }

        /// <summary>Writes the step and the three flags back (after a wipe of the store, for instance).</summary>
        public void StoreSettings()
        {
            Prefs.SetInt(FtueStepKey, ftueStep);
            StoreFlags();
        }

        /// <summary>
        /// Music on or off, stored and heard at once. Music that was off when the level started was never started;
        /// switching it on starts it then, so the switch is never silent.
        /// </summary>
        public void ToggleMusic()
        {
            isMusicOn = !isMusicOn;
            ChangeSound();
            Prefs.SetFlag(MusicKey, isMusicOn);
            var sound = SoundManager.instance;
            var music = sound?.soundBank?.gameMusic;
            if (isMusicOn && sound != null && music != null && !sound.IsMusicSounding(music) && GameDirector.instance?.currentLevel?.ready == true)
            {
                GameDirector.instance.PlayMusic();
            }
        }

        public void ToggleSounds()
        {
            isSoundOn = !isSoundOn;
            Prefs.SetFlag(SoundKey, isSoundOn);
        }

        public void ToggleVibration()
        {
            isVibrationOn = !isVibrationOn;
            Prefs.SetFlag(VibrationKey, isVibrationOn);
        }

        /// <summary>Stores the flags and applies them to the music and effect channels.</summary>
        public void ChangeSound()
        {
            StoreFlags();
            SoundManager.instance?.ApplySettings(isMusicOn, isSoundOn);
        }

        /// <summary>Stores the last recorded tutorial-analytics step.</summary>
        public void UpdateGameStepInfo() => Prefs.SetInt(FtueStepKey, ftueStep);

        private void StoreFlags()
        {
            Prefs.SetFlag(SoundKey, isSoundOn);
            Prefs.SetFlag(MusicKey, isMusicOn);
            Prefs.SetFlag(VibrationKey, isVibrationOn);
        }
    }
}
