namespace Scoopworks.Engine.Routines
{
    /// <summary>Wait until the after-update phase of the current frame's routines (i.e. the next frame).</summary>
    public sealed class WaitForNextFrame
    {
        public static readonly WaitForNextFrame Instance = new();
    }
}
