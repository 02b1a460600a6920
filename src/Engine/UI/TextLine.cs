namespace Scoopworks.Engine.UI
{
    /// <summary>One laid-out line: a slice of the text and its width (trailing spaces excluded).</summary>
    public readonly struct TextLine
    {
        public TextLine(int start, int length, float width)
        {
            Start = start;
            Length = length;
            Width = width;
        }

        public int Start { get; }

        public int Length { get; }

        public float Width { get; }
    }
}
