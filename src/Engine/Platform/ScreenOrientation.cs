namespace Scoopworks.Engine.Platform
{
    /// <summary>How the screen is held; the numbers are stable and stored nowhere.</summary>
    public enum ScreenOrientation
    {
        Unknown = 0,
        Portrait = 1,
        PortraitUpsideDown = 2,
        LandscapeLeft = 3,
        LandscapeRight = 4,
    }
}
