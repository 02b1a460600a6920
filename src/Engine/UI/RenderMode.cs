namespace Scoopworks.Engine.UI
{
    public enum RenderMode
    {
        /// <summary>Drawn over the 3D view in screen pixels.</summary>
        ScreenSpaceOverlay = 0,

        /// <summary>Placed in the 3D world like any object (not drawn yet by this renderer).</summary>
        WorldSpace = 2,
    }
}
