using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>One style of world-space labels (prices over pay spots, names over characters).</summary>
    public sealed class FlexibleTextMeshData
    {
        public string name = string.Empty;
        public FlexibleUIData.TEXT_TYPES type;
        public Font? fontAsset;
        public FlexibleFontStyle fontStyle;
        public int fontSize = 40;
        public float lineSpacing = 1f;
        public Color color = Color.Black;
        public bool autoSize;
    }
}
