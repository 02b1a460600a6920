using System.Collections.Generic;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>One segmented-control style: the colours of the selected and other segments, or one colour per segment.</summary>
    public sealed class FlexibleToggleData
    {
        public string name = string.Empty;
        public bool haveOwnColor;
        public bool alphaAlwaysActive;
        public Color toggleSelectedColor = Color.White;
        public Color toggleUnSelectedColor = new(1f, 1f, 1f, 0.5f);
        public List<Color> toggleColors = new();
        public Sprite? toggleSprite;
    }
}
