using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// Sets the current level and its players up. The level itself (stations, pay spots, characters,
    /// the start sequence) joins with the factory; for now it prepares the HUD for play.
    /// </summary>
    public class GameDirector : Behaviour
    {
        public static GameDirector? instance;

        /// <summary>False from the start of <see cref="Setup"/> until the start sequence has played.</summary>
        public bool StartSequenceEnded;

        /// <summary>How many times the level was set up in this process.</summary>
        public int setupCount;

        protected override void Awake()
        {
            if (instance == null || instance.IsDestroyed) instance = this;
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        public void Setup()
        {
            StartSequenceEnded = false;
            setupCount++;
            MenuDirector.instance?.panelGame?.Setup();
        }
    }
}
