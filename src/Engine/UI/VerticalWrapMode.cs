namespace Scoopworks.Engine.UI
{
    public enum VerticalWrapMode
    {
        /// <summary>Lines that do not fit the height are not drawn.</summary>
        Truncate = 0,

        /// <summary>Every line is drawn, even past the edges.</summary>
        Overflow = 1,
    }
}
