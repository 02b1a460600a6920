using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI
{
    /// <summary>The splash screen: a bar whose fill shows loading progress and its percentage text.</summary>
    public class PanelSplash : PanelTransitions
    {
        public Image? fillAmount;
        public Text? fillText;
    }
}
