namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
    public enum FitMode
    {
        /// <summary>Leaves the size alone.</summary>
        Unconstrained = 0,

        MinSize = 1,

        PreferredSize = 2,
    }
}
