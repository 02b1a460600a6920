using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// Holds the two global configuration assets. Every part of the game reads the tuning record through
    /// <see cref="GameTuning.Parameters"/>. A second manager removes its own component.
    /// </summary>
    public sealed class GameInfoManager : Behaviour
    {
        public const string GameParametersName = "GameParameters";
        public const string GameInfoDataName = "GameInfoData";

        public static GameInfoManager? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        public GameParameters gameParameters = null!;

        public GameInfoData gameInfoData = null!;

        protected override void Awake()
        {
            if (IsAlive(instance) && !ReferenceEquals(instance, this))
            {
                Destroy(this);
                return;
            }
            instance = this;
            // A manager placed without its assets (built in code) reads the standard files.
            gameParameters ??= Resources.Load<GameParameters>(GameParametersName);
            gameInfoData ??= Resources.Load<GameInfoData>(GameInfoDataName);
            CoinAmountFormat.Settings = gameParameters;
        }

        protected override void OnDestroy()
        {
            if (!ReferenceEquals(instance, this)) return;
            instance = null;
            if (ReferenceEquals(CoinAmountFormat.Settings, gameParameters)) CoinAmountFormat.Settings = null;
        }
    }
}
