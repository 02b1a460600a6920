using System.Collections.Generic;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>One button style: whether its label shows, and the look of each variant.</summary>
    public sealed class FlexibleButtonData
    {
        public string name = string.Empty;
        public FlexibleUIData.BUTTON_TYPES type;
        public bool hasText = true;
        public List<FlexibleButtonProperties> buttonProperties = new();
    }
}
