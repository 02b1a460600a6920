namespace Scoopworks.Game.UI
{
    /// <summary>An investment screen with no logic of its own; it only shows and hides.</summary>
    public class PanelInvest : PanelTransitions
    {
    }
}
