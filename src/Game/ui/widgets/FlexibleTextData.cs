using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>One text style of the style asset: font, size, colour, best fit and outline.</summary>
    public sealed class FlexibleTextData
    {
        public string name = string.Empty;
        public FlexibleUIData.TEXT_TYPES type;
        public Font? fontAsset;
        public FlexibleFontStyle fontStyle;
        public int fontSize = 40;
        public float lineSpacing = 1f;
        public Color color = Color.Black;
        public bool hasBestFit;
        public bool hasOutline;

        /// <summary>Outline colour and thickness (canvas units) when <see cref="hasOutline"/> is set.</summary>
        public Color outlineColor = new(0f, 0f, 0f, 0.5f);
        public float outlineWidth = 3f;

        /// <summary>A soft drop shadow under the text; zero offset for none.</summary>
        public Color shadowColor = new(0f, 0f, 0f, 0.25f);
        public System.Numerics.Vector2 shadowOffset;
    }
}
