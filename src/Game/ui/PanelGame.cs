namespace Scoopworks.Game.UI
{
    /// <summary>
    /// The in-game HUD panel. Its counters, swipe hint, buttons and start counter join with the
    /// factory level; for now it is the panel the menu set-up hides and shows.
    /// </summary>
    public class PanelGame : PanelTransitions
    {
        /// <summary>Prepares the HUD for a level; called by the level set-up.</summary>
        public void Setup()
        {
        }
    }
}
