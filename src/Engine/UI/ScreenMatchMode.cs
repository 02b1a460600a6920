namespace Scoopworks.Engine.UI
{
    public enum ScreenMatchMode
    {
        /// <summary>Blends, on a log scale, between matching the width (0) and the height (1).</summary>
        MatchWidthOrHeight = 0,

        /// <summary>The whole reference area stays visible (the smaller ratio).</summary>
        Expand = 1,

        /// <summary>The reference area fills the screen, cropping (the larger ratio).</summary>
        Shrink = 2,
    }
}
