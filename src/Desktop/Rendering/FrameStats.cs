namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// What the backend sent the GL for one frame, and where the main thread spent that frame's drawing time:
    /// the 3D camera passes (mesh draws, including the post pass's picture), the screen UI, and the present
    /// (swapping buffers, which waits for the software rasteriser to finish and for the frame-rate cap).
    /// </summary>
    public struct FrameStats
    {
        public int Passes;
        public int DrawCalls;
        public int Instances;
        public long Vertices;
        public int UiQuads;
        public double PassSeconds;
        public double UiSeconds;
        public double SubmitSeconds;
        public double PresentSeconds;

        public void Add(in FrameStats f)
        {
            Passes += f.Passes;
            DrawCalls += f.DrawCalls;
            Instances += f.Instances;
            Vertices += f.Vertices;
            UiQuads += f.UiQuads;
            PassSeconds += f.PassSeconds;
            UiSeconds += f.UiSeconds;
            SubmitSeconds += f.SubmitSeconds;
            PresentSeconds += f.PresentSeconds;
        }
    }
}
