namespace Scoopworks.Engine.UI
{
    public enum CanvasScaleMode
    {
        /// <summary>A fixed scale factor.</summary>
        ConstantPixelSize = 0,

        /// <summary>Scales with the screen relative to a reference resolution.</summary>
        ScaleWithScreenSize = 1,
    }
}
