namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// The weight and slant a text style asks for. Our fonts carry their weight in the font file, so a style
    /// names the font of the weight it wants; bold styles over a regular font thicken it with a hairline
    /// outline of the text colour.
    /// </summary>
    public enum FlexibleFontStyle
    {
        Normal = 0,
        Bold = 1,
        Italic = 2,
        BoldAndItalic = 3,
    }
}
