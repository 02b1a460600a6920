using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.UI.Debug
{
    /// <summary>
    /// The developer's shortcut on the HUD: one button that completes every pay spot of the current level. It shows
    /// only in debug builds; elsewhere every HUD set-up switches it off, so a player never meets it.
    /// </summary>
    public class PanelDebug : Behaviour
    {
        /// <summary>Shown in debug builds, off everywhere else; called on every HUD set-up.</summary>
        public void Setup() => GameObject.SetActive(DebugMenu.IsAvailable);

        /// <summary>Completes every pay spot of the current level.</summary>
        public void OnClickUnlockAll() => GameDirector.instance?.currentLevel?.UnlockAll();
    }
}
