using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using Scoopworks.Engine.Platform;

namespace Scoopworks.Engine.Input
{
    /// <summary>
    /// Replays a timed input script. One event a line, '#' starts a comment; times are unscaled
    /// seconds since start; positions are reference pixels (1080×1920, origin top-left):
    /// <code>
    /// 15.0 down 540 1500
    /// 15.2 move 540 1200
    /// 18.0 up
    /// 20.0 key escape down
    /// 20.1 key escape up
    /// 21.0 stick 0 1      (gamepad stick x y, -1..1)
    /// 22.0 text Ada%20L   (typed characters, percent-escaped: %20 is a space)
    /// 23.0 wheel -1       (mouse wheel steps)
    /// </code>
    /// A recorded session (<see cref="InputRecorder"/>) adds what it takes to play the run again exactly:
    /// <code>
    /// 0 seed 20261223                       (the run's random seed)
    /// 0 clock 2026-06-01T09:00:00.0000000Z  (the UTC clock at the start; it moves on by each frame's step)
    /// 0 size 540 960                        (the window size, for the frames that follow)
    /// 0 frame 0.016666668                   (one frame and its time step, in order)
    /// </code>
    /// A line that is not exactly one of these (a time that is not a finite number of at least 0, a
    /// position that is not finite, a word too many) is an error naming the file and the line.
    /// Events at the same time keep their order in the file. A press and its release that fall into one frame are
    /// played over two frames, so a slow frame never loses a click or a key stroke.
    /// </summary>
    public sealed class ScriptedInput : IInputSource
    {
        public const float ReferenceWidth = 1080f;
        public const float ReferenceHeight = 1920f;

        /// <summary>Largest window side a recording may name.</summary>
        public const int MaxSize = 16384;

        private enum Kind { Down, Move, Up, KeyDown, KeyUp, Stick, Text, Wheel }

        private readonly struct Event
        {
            public Event(double time, Kind kind, Vector2 value, Key key, string? text = null, double x = 0, double y = 0)
            {
                X = x;
                Y = y;
                Time = time;
                What = kind;
                Value = value;
                Key = key;
                Text = text;
            }

            public double Time { get; }
            public Kind What { get; }
            public Vector2 Value { get; }

            /// <summary>A pointer position in reference pixels, kept in double precision so that a replay lands on the recorded pixel.</summary>
            public double X { get; }
            public double Y { get; }
            public Key Key { get; }
            public string? Text { get; }
        }

        private readonly List<Event> events;
        private readonly List<RecordedFrame> frames;
        private readonly bool[] keys = new bool[(int)Key.Count];
        private readonly bool[] keyEdge = new bool[(int)Key.Count];
        private int next;
        private bool down;
        private double pointerX, pointerY;
        private Vector2 stick;

        private ScriptedInput(List<Event> events, List<RecordedFrame> frames, int? seed, DateTime? clockStart)
        {
            this.events = events;
            this.frames = frames;
            Seed = seed;
            ClockStart = clockStart;
        }

        /// <summary>True once every event has been played.</summary>
        public bool Finished => next >= events.Count;

        /// <summary>The recorded seed, if the file names one.</summary>
        public int? Seed { get; }

        /// <summary>The recorded UTC clock at the start, if the file names one.</summary>
        public DateTime? ClockStart { get; }

        /// <summary>The recorded frames in order (empty for a hand-written script): a replay steps exactly these.</summary>
        public IReadOnlyList<RecordedFrame> Frames => frames;

        /// <summary>True when the file is a recorded session with its frames.</summary>
        public bool IsRecording => frames.Count > 0;

        public static ScriptedInput Parse(string text, string fileName = "input")
        {
            var list = new List<Event>();
            var frameList = new List<RecordedFrame>();
            int? seed = null;
            DateTime? clock = null;
            int width = 0, height = 0;
            var lines = text.Split('\n');
            for (int n = 0; n < lines.Length; n++)
            {
                var line = lines[n];
                int hash = line.IndexOf('#');
                if (hash >= 0) line = line[..hash];
                var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0) continue;
                string where = fileName + ":" + (n + 1).ToString(CultureInfo.InvariantCulture);
                if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
                    throw new FormatException(where + ": expected a time of at least 0 seconds, got '" + parts[0] + "'");
                if (parts.Length < 2) throw new FormatException(where + ": missing event");
                string what = parts[1].ToLowerInvariant();
                int expected = what switch
                {
                    "up" => 2,
                    "text" or "wheel" or "seed" or "clock" or "frame" => 3,
                    "down" or "move" or "stick" or "key" or "size" => 4,
                    _ => parts.Length,
                };
                if (parts.Length > expected)
                    throw new FormatException(where + ": unexpected '" + parts[expected] + "' after the '" + what + "' event");
                switch (what)
                {
                    case "down":
                        var (dx, dy) = Point(parts, where);
                        list.Add(new Event(t, Kind.Down, Vector2.Zero, Key.None, null, dx, dy));
                        break;
                    case "move":
                        var (mx, my) = Point(parts, where);
                        list.Add(new Event(t, Kind.Move, Vector2.Zero, Key.None, null, mx, my));
                        break;
                    case "up":
                        list.Add(new Event(t, Kind.Up, Vector2.Zero, Key.None));
                        break;
                    case "stick":
                        var (sx, sy) = Point(parts, where);
                        list.Add(new Event(t, Kind.Stick, new Vector2((float)sx, (float)sy), Key.None));
                        break;
                    case "key":
                        if (parts.Length < 4) throw new FormatException(where + ": expected 'key <name> down|up'");
                        var key = KeyNames.Parse(parts[2]) ?? throw new FormatException(where + ": unknown key '" + parts[2] + "'");
                        var dir = parts[3].ToLowerInvariant();
                        if (dir != "down" && dir != "up") throw new FormatException(where + ": expected down or up after the key name");
                        list.Add(new Event(t, dir == "down" ? Kind.KeyDown : Kind.KeyUp, Vector2.Zero, key));
                        break;
                    case "text":
                        if (parts.Length < 3) throw new FormatException(where + ": expected the typed text after 'text'");
                        list.Add(new Event(t, Kind.Text, Vector2.Zero, Key.None, Uri.UnescapeDataString(parts[2])));
                        break;
                    case "wheel":
                        list.Add(new Event(t, Kind.Wheel, new Vector2(Number(parts, 2, where), 0f), Key.None));
                        break;
                    case "seed":
                        if (seed.HasValue) throw new FormatException(where + ": a second 'seed'");
                        if (parts.Length < 3 || !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int sd))
                            throw new FormatException(where + ": expected a whole number after 'seed'");
                        seed = sd;
                        break;
                    case "clock":
                        if (clock.HasValue) throw new FormatException(where + ": a second 'clock'");
                        if (parts.Length < 3 || !DateTime.TryParseExact(parts[2], "O", CultureInfo.InvariantCulture,
                                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var start))
                            throw new FormatException(where + ": expected a UTC time like 2026-06-01T09:00:00.0000000Z after 'clock'");
                        clock = DateTime.SpecifyKind(start, DateTimeKind.Utc);
                        break;
                    case "size":
                        if (parts.Length < 4
                            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                            || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out height)
                            || width < 1 || height < 1 || width > MaxSize || height > MaxSize)
                            throw new FormatException(where + ": expected a width and a height of 1.." + MaxSize.ToString(CultureInfo.InvariantCulture) + " after 'size'");
                        break;
                    case "frame":
                        float dt = Number(parts, 2, where);
                        if (!(dt > 0f) || dt > 1f) throw new FormatException(where + ": a frame's time step must be above 0 and at most 1 s");
                        frameList.Add(new RecordedFrame(dt, width, height));
                        break;
                    default:
                        throw new FormatException(where + ": unknown event '" + parts[1] + "'");
                }
            }
            // A stable order: events at the same time happen in the order they were written.
            var order = new int[list.Count];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            var sorted = list.ToArray();
            Array.Sort(order, (a, b) =>
            {
                int c = sorted[a].Time.CompareTo(sorted[b].Time);
                return c != 0 ? c : a.CompareTo(b);
            });
            var inOrder = new List<Event>(order.Length);
            for (int i = 0; i < order.Length; i++) inOrder.Add(sorted[order[i]]);
            return new ScriptedInput(inOrder, frameList, seed, clock);
        }

        private static float Number(string[] parts, int index, string where)
        {
            if (parts.Length <= index
                || !float.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
                || !float.IsFinite(v))
                throw new FormatException(where + ": expected a number after '" + parts[1] + "'");
            return v;
        }

        public static ScriptedInput Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

        private static (double x, double y) Point(string[] parts, string where)
        {
            if (parts.Length < 4
                || !double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double x)
                || !double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out double y)
                || !double.IsFinite(x) || !double.IsFinite(y) || Math.Abs(x) > float.MaxValue || Math.Abs(y) > float.MaxValue)
                throw new FormatException(where + ": expected two numbers after '" + parts[1] + "'");
            return (x, y);
        }

        /// <summary>A reference coordinate in window pixels (what a replay gives the game).</summary>
        public static float ToWindow(double reference, double referenceSize, int windowSize) => (float)(reference / referenceSize * windowSize);

        public void Poll(RawInput raw, double unscaledTime)
        {
            bool released = false, pressed = false;
            System.Array.Clear(keyEdge);
            while (next < events.Count && events[next].Time <= unscaledTime + 1e-9)
            {
                var e = events[next];
                // A frame sees each press and each release: one that would undo what this frame already did waits for
                // the next frame (a slow frame never swallows a click or a key stroke).
                bool undoes = e.What switch
                {
                    Kind.Up => pressed,
                    Kind.Down => released,
                    Kind.KeyDown or Kind.KeyUp => keyEdge[(int)e.Key],
                    _ => false,
                };
                if (undoes) break;
                next++;
                if (e.What == Kind.Down) pressed = true;
                if (e.What is Kind.KeyDown or Kind.KeyUp) keyEdge[(int)e.Key] = true;
                switch (e.What)
                {
                    case Kind.Down: down = true; pointerX = e.X; pointerY = e.Y; break;
                    case Kind.Move: pointerX = e.X; pointerY = e.Y; break;
                    case Kind.Up: released = down; down = false; break;
                    case Kind.KeyDown: keys[(int)e.Key] = true; break;
                    case Kind.KeyUp: keys[(int)e.Key] = false; break;
                    case Kind.Stick: stick = e.Value; break;
                    case Kind.Text: raw.TypedText = raw.TypedText.Length == 0 ? e.Text! : raw.TypedText + e.Text; break;
                    case Kind.Wheel: raw.WheelDelta += e.Value.X; break;
                }
            }
            if (down || released)
            {
                // While the script holds pointer 0 it overrides live input; otherwise live input stands. The frame
                // it lets go, the release still happens where its pointer was (a scripted click lands where it pressed).
                raw.PointerDown[0] = down;
                raw.PointerPosition[0] = new Vector2(ToWindow(pointerX, ReferenceWidth, Screen.Width), ToWindow(pointerY, ReferenceHeight, Screen.Height));
            }
            for (int i = 0; i < keys.Length; i++) raw.KeysDown[i] |= keys[i];
            if (stick != Vector2.Zero) raw.GamepadStick = stick;
        }
    }
}
