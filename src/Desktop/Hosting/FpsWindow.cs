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
    }
}
