using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// The running tuning record for stacks and stations, or a record of the built-in defaults when no
    /// game information manager is awake (objects built in code, tools).
    /// </summary>
    internal static class GameTuning
    {
        private static GameParameters? fallback;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => fallback = null);

        public static GameParameters Parameters
        {
            get
            {
                var manager = GameInfoManager.instance;
                if (manager != null && !manager.IsDestroyed && manager.gameParameters != null) return manager.gameParameters;
                return fallback ??= new GameParameters();
            }
        }
    }
}
