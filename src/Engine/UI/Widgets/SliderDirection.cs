namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>Which way a slider or scroll bar grows.</summary>
    public enum SliderDirection
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }
}
