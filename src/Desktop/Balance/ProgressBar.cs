using System;
using System.Globalization;
using System.IO;

namespace Scoopworks.Desktop.Balance
{
    /// <summary>
    /// The balance report's progress: on a terminal one line redrawn in place ("[#####-----] 3/8 seeds, 5.2/16.0 game
    /// hours, 2:13"); to a file or a pipe plain lines, one when a seed is done and one at most every half minute.
    /// </summary>
    public sealed class ProgressBar
    {
        public const int BarWidth = 30;

        /// <summary>Wall seconds between two plain lines when no seed finished.</summary>
        public const double PlainEvery = 30;

        private readonly TextWriter output;
        private readonly bool terminal;
        private double lastPlain = double.NegativeInfinity;
        private int lastDone = -1;
        private int drawnLength;

        public ProgressBar(TextWriter output, bool terminal)
        {
            this.output = output;
            this.terminal = terminal;
        }

        /// <summary>The text of one state of the run, without a line end.</summary>
        public static string Text(int seedsDone, int seeds, double hoursDone, double hours, double wallSeconds, bool withBar)
        {
            double share = hours > 0 ? Math.Clamp(hoursDone / hours, 0, 1) : 1;
            string body = string.Create(CultureInfo.InvariantCulture,
                $"{seedsDone}/{seeds} seeds done, {hoursDone:0.00}/{hours:0.00} game hours, {Clock(wallSeconds)}");
            if (!withBar) return body;
            int filled = (int)Math.Round(share * BarWidth);
            return "[" + new string('#', filled) + new string('-', BarWidth - filled) + "] " + body;
        }

        public void Update(int seedsDone, int seeds, double hoursDone, double hours, double wallSeconds)
        {
            if (terminal)
            {
                var text = Text(seedsDone, seeds, hoursDone, hours, wallSeconds, withBar: true);
                output.Write("\r" + text + (text.Length < drawnLength ? new string(' ', drawnLength - text.Length) : string.Empty));
                drawnLength = text.Length;
                output.Flush();
                return;
            }
            if (seedsDone == lastDone && wallSeconds - lastPlain < PlainEvery) return;
            lastDone = seedsDone;
            lastPlain = wallSeconds;
            output.WriteLine(Text(seedsDone, seeds, hoursDone, hours, wallSeconds, withBar: false));
        }

        /// <summary>Ends the redrawn line.</summary>
        public void Finish()
        {
            if (terminal && drawnLength > 0) output.WriteLine();
            drawnLength = 0;
        }

        /// <summary>Wall-clock time as m:ss or h:mm:ss.</summary>
        public static string Clock(double seconds)
        {
            var t = TimeSpan.FromSeconds(Math.Max(0, Math.Round(seconds)));
            return t.TotalHours >= 1
                ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
                : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
        }
    }
}
