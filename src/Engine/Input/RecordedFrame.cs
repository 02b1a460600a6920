namespace Scoopworks.Engine.Input
{
    /// <summary>One frame of a recorded session: its time step and the window size it ran at (0 × 0: not recorded).</summary>
    public readonly struct RecordedFrame
    {
        public RecordedFrame(float dt, int width, int height)
        {
            Dt = dt;
            Width = width;
            Height = height;
        }

        public float Dt { get; }

        public int Width { get; }

        public int Height { get; }
    }
}
