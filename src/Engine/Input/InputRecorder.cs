using System;
using System.Globalization;
using System.IO;
using System.Numerics;
using Scoopworks.Engine.Platform;

namespace Scoopworks.Engine.Input
{
    /// <summary>
    /// Writes what the input sources before it reported, frame by frame, in the <see cref="ScriptedInput"/> format,
    /// together with the seed, the start clock, the window size and every frame's time step, so that
    /// <see cref="ScriptedInput"/> plays the same run again. Only changes are written: a press, a drag, a
    /// release, a key going down or up, a new stick position, typed text and wheel steps. Pointer positions
    /// are written in reference pixels chosen so that the replay turns them back into the very same window
    /// pixels. Add it as the last source, so it sees the frame's whole input; the host calls <see cref="WriteFrame"/>
    /// before each step.
    /// </summary>
    public sealed class InputRecorder : IInputSource, IDisposable
    {
        private readonly TextWriter writer;
        private readonly bool[] keys = new bool[(int)Key.Count];
        private bool down;
        private Vector2 pointer;
        private Vector2 stick;
        private int width, height;
        private bool disposed;

        public InputRecorder(TextWriter writer)
        {
            this.writer = writer ?? throw new ArgumentNullException(nameof(writer));
        }

        /// <summary>Frames written so far.</summary>
        public int FrameCount { get; private set; }

        /// <summary>The opening lines: a comment, the seed and the clock at the start.</summary>
        public void WriteHeader(int seed, DateTime clockStartUtc, string comment)
        {
            writer.Write("# ");
            writer.WriteLine(comment);
            writer.WriteLine("0 seed " + seed.ToString(CultureInfo.InvariantCulture));
            writer.WriteLine("0 clock " + DateTime.SpecifyKind(clockStartUtc.ToUniversalTime(), DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture));
        }

        /// <summary>One frame about to run from <paramref name="time"/> (unscaled seconds) with step <paramref name="dt"/> at this window size.</summary>
        public void WriteFrame(double time, float dt, int windowWidth, int windowHeight)
        {
            if (windowWidth != width || windowHeight != height)
            {
                width = windowWidth;
                height = windowHeight;
                writer.WriteLine(Time(time) + " size " + width.ToString(CultureInfo.InvariantCulture) + " " + height.ToString(CultureInfo.InvariantCulture));
            }
            writer.WriteLine(Time(time) + " frame " + dt.ToString("R", CultureInfo.InvariantCulture));
            FrameCount++;
        }

        public void Poll(RawInput raw, double unscaledTime)
        {
            string t = Time(unscaledTime);
            var p = raw.PointerPosition[0];
            bool nowDown = raw.PointerDown[0];
            if (nowDown && !down)
            {
                writer.WriteLine(t + " down " + Point(p));
            }
            else if (nowDown && p != pointer)
            {
                writer.WriteLine(t + " move " + Point(p));
            }
            else if (!nowDown && down)
            {
                // A replayed release happens where the pointer last was: bring it there first.
                if (p != pointer) writer.WriteLine(t + " move " + Point(p));
                writer.WriteLine(t + " up");
            }
            if (nowDown || down) pointer = p;
            down = nowDown;

            for (int i = 1; i < keys.Length; i++)
            {
                bool k = raw.KeysDown[i];
                if (k == keys[i]) continue;
                keys[i] = k;
                var name = KeyNames.Name((Key)i);
                if (name != null) writer.WriteLine(t + " key " + name + (k ? " down" : " up"));
            }
            if (raw.GamepadStick != stick)
            {
                stick = raw.GamepadStick;
                writer.WriteLine(t + " stick " + F(stick.X) + " " + F(stick.Y));
            }
            if (raw.TypedText.Length > 0) writer.WriteLine(t + " text " + Uri.EscapeDataString(raw.TypedText));
            if (raw.WheelDelta != 0f) writer.WriteLine(t + " wheel " + F(raw.WheelDelta));
        }

        /// <summary>Reference pixels that <see cref="ScriptedInput"/> maps back onto exactly these window pixels.</summary>
        private static string Point(Vector2 window) =>
            D(ToReference(window.X, ScriptedInput.ReferenceWidth, Screen.Width)) + " " + D(ToReference(window.Y, ScriptedInput.ReferenceHeight, Screen.Height));

        /// <summary>
        /// The reference coordinate that <see cref="ScriptedInput.ToWindow"/> turns back into exactly <paramref name="pixel"/>
        /// (in double precision the round trip is off by far less than a float's step; the nearest neighbours are tried
        /// for the odd case that lands just beside it).
        /// </summary>
        public static double ToReference(float pixel, float reference, int size)
        {
            double r = (double)pixel / size * reference;
            double down = r, up = r;
            for (int i = 0; i < 8; i++)
            {
                if (ScriptedInput.ToWindow(up, reference, size) == pixel) return up;
                if (ScriptedInput.ToWindow(down, reference, size) == pixel) return down;
                down = Math.BitDecrement(down);
                up = Math.BitIncrement(up);
            }
            return r;
        }

        private static string Time(double t) => t.ToString("R", CultureInfo.InvariantCulture);

        private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

        private static string D(double v) => v.ToString("R", CultureInfo.InvariantCulture);

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            writer.Flush();
            writer.Dispose();
        }
    }
}
