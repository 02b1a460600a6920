using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// Writes the player's record at once from game code that must go on whatever happens to the write: a failure is
    /// logged and the record is marked, so the save check tries again within a second.
    /// </summary>
    public static class PlayerSave
    {
        /// <summary>Refreshes the record from the level and writes it now; <paramref name="context"/> names the occasion in a failure's log line.</summary>
        public static void Now(string context)
        {
            var director = PlayerDirector.instance;
            if (!EngineObject.IsAlive(director)) return;
            try
            {
                director!.SavePlayer(true);
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
                director!.MarkForSaving();
            }
        }
    }
}
