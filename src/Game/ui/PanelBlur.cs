namespace Scoopworks.Game.UI
{
    /// <summary>A blurred curtain behind other panels; it only shows and hides.</summary>
    public class PanelBlur : PanelTransitions
    {
    }
}
