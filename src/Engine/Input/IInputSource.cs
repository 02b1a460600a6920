namespace Scoopworks.Engine.Input
{
    /// <summary>A source of raw input (the window, a replayed script, or both merged).</summary>
    public interface IInputSource
    {
        /// <summary>Writes this frame's state into <paramref name="raw"/>; called once per frame before anything else.</summary>
        void Poll(RawInput raw, double unscaledTime);
    }
}
