/*
 * Groups the layout options into one immutable value that TextLayout stores and compares to decide
 * whether its lines are still valid.
 */
namespace Scoopworks.Engine.UI
{
    /// <summary>The inputs of a text layout besides the string, the font and the box.</summary>
    public readonly struct TextSettings
    {
        /// <summary>
        /// Stores the values unchecked; TextLayout.Update handles odd ones, using best fit only
        /// when 0 &lt; minSize &lt;= maxSize.
        /// </summary>
        public TextSettings(int fontSize, bool bestFit, int minSize, int maxSize, float lineSpacing,
            HorizontalWrapMode horizontal, VerticalWrapMode vertical)
        {
            FontSize = fontSize;
            BestFit = bestFit;
            MinSize = minSize;
            MaxSize = maxSize;
            LineSpacing = lineSpacing;
            Horizontal = horizontal;
            Vertical = vertical;
        }

        public int FontSize { get; }

        public bool BestFit { get; }

        public int MinSize { get; }

        public int MaxSize { get; }

        public float LineSpacing { get; }

        public HorizontalWrapMode Horizontal { get; }

        public VerticalWrapMode Vertical { get; }

        /// <summary>
        /// Must cover every property: one left out could change without TextLayout.Update noticing,
        /// leaving old lines in place.
        /// </summary>
        public bool Equals(in TextSettings o) =>
            FontSize == o.FontSize && BestFit == o.BestFit && MinSize == o.MinSize && MaxSize == o.MaxSize &&
            LineSpacing == o.LineSpacing && Horizontal == o.Horizontal && Vertical == o.Vertical;
    }
}
