using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// The one way to read tuning: the running record, or a record of the code defaults (the shipped values)
    /// when no game information manager is awake (objects built in code, tools). Callers read its fields
    /// as they are, without fallbacks of their own.
    /// </summary>
    public static class GameTuning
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
