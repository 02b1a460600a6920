using System.Diagnostics;
using System.Globalization;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>
    /// Counts the frames shown while the game clock runs through a span of game seconds, against the wall clock:
    /// the frame rate a player sees over that span. It also counts the processor time the whole process used
    /// over the span (the software renderer's threads included), per frame: a figure that depends far less on
    /// what else the machine is doing than the frame rate does.
    /// </summary>
    public sealed class FpsWindow
    {
        private readonly double from;
        private readonly double to;
        private long startTicks = -1;
        private long endTicks = -1;
        private int frames;
        private System.TimeSpan startCpu;
        private System.TimeSpan endCpu;
        private double stepSeconds;
        private long lastTicks;
        private double longest;
        private int slow;
        private Scoopworks.Desktop.Rendering.FrameStats stats;

        /// <summary>A frame that took longer than this (one and a half frames at 60 Hz) is counted as slow.</summary>
        public const double SlowFrame = 0.025;

        public FpsWindow(double from, double to)
        {
            this.from = from;
            this.to = to;
        }

        /// <summary>True once the span has been measured.</summary>
        public bool Done => endTicks >= 0;

        /// <summary>Frames per second over the span; 0 until it is done.</summary>
        public double FramesPerSecond
        {
            get
            {
                if (!Done) return 0;
                double seconds = Stopwatch.GetElapsedTime(startTicks, endTicks).TotalSeconds;
                return seconds > 0 ? frames / seconds : 0;
            }
        }

        /// <summary>
        /// Called after every presented frame with the game time it showed, the seconds the game step took and what
        /// drawing the frame sent and cost.
        /// </summary>
        public void Frame(double gameTime, double step, in Scoopworks.Desktop.Rendering.FrameStats frame)
        {
            long now = Stopwatch.GetTimestamp();
            if (startTicks >= 0 && !Done)
            {
                stepSeconds += step;
                stats.Add(frame);
                double gap = Stopwatch.GetElapsedTime(lastTicks, now).TotalSeconds;
                if (gap > longest) longest = gap;
                if (gap > SlowFrame) slow++;
            }
            lastTicks = now;
            Frame(gameTime);
        }

        /// <summary>Called after every presented frame with the game time it showed.</summary>
        public void Frame(double gameTime)
        {
            if (Done) return;
            if (startTicks < 0)
            {
                if (gameTime >= from)
                {
                    startTicks = Stopwatch.GetTimestamp();
                    startCpu = Process.GetCurrentProcess().TotalProcessorTime;
                }
                return;
            }
            frames++;
            if (gameTime >= to)
            {
                endTicks = Stopwatch.GetTimestamp();
                endCpu = Process.GetCurrentProcess().TotalProcessorTime;
            }
        }

        public string Report()
        {
            var ci = CultureInfo.InvariantCulture;
            if (!Done) return string.Format(ci, "fps: the run ended before game second {0}", to);
            double seconds = Stopwatch.GetElapsedTime(startTicks, endTicks).TotalSeconds;
            double cpuMs = frames > 0 ? (endCpu - startCpu).TotalMilliseconds / frames : 0;
            return string.Format(ci, "fps: {0:F1} over game seconds {1}-{2} ({3} frames in {4:F2} s; {5:F1} ms of processor time a frame)",
                FramesPerSecond, from, to, frames, seconds, cpuMs);
        }

        /// <summary>The main thread's time a frame by part, and what a frame sent to the GL; empty until the span is done.</summary>
        public string Breakdown()
        {
            if (!Done || frames == 0) return string.Empty;
            var ci = CultureInfo.InvariantCulture;
            double n = frames;
            double passes = stats.PassSeconds * 1000 / n, ui = stats.UiSeconds * 1000 / n, submit = stats.SubmitSeconds * 1000 / n;
            return string.Format(ci,
                "frame: step {0:F2} ms, draw {1:F2} ms (3D passes {2:F2}, screen UI {3:F2}, other {4:F2}), present {5:F2} ms; "
                + "{6:F1} passes, {7:F0} draw calls, {8:F0} instances, {9:F0} mesh vertices, {10:F0} UI quads a frame; "
                + "{11} frames over {12:F0} ms, the longest {13:F1} ms",
                stepSeconds * 1000 / n, submit, passes, ui, submit - passes - ui, stats.PresentSeconds * 1000 / n,
                stats.Passes / n, stats.DrawCalls / n, stats.Instances / n, stats.Vertices / n, stats.UiQuads / n,
                slow, SlowFrame * 1000, longest * 1000);
        }
    }
}
