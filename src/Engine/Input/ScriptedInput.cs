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
    /// </code>
    /// A line that is not exactly one of these (a time that is not a finite number of at least 0, a
    /// position that is not finite, a word too many) is an error naming the file and the line.
    /// </summary>
    public sealed class ScriptedInput : IInputSource
    {
        public const float ReferenceWidth = 1080f;
        public const float ReferenceHeight = 1920f;

        private enum Kind { Down, Move, Up, KeyDown, KeyUp, Stick }

        private readonly struct Event
        {
            public Event(double time, Kind kind, Vector2 value, Key key)
            {
                Time = time;
                What = kind;
                Value = value;
                Key = key;
            }

            public double Time { get; }
            public Kind What { get; }
            public Vector2 Value { get; }
            public Key Key { get; }
        }

        private readonly List<Event> events;
        private readonly bool[] keys = new bool[(int)Key.Count];
        private int next;
        private bool down;
        private Vector2 pointer;
        private Vector2 stick;

        private ScriptedInput(List<Event> events)
        {
            this.events = events;
        }

        /// <summary>True once every event has been played.</summary>
        public bool Finished => next >= events.Count;

        public static ScriptedInput Parse(string text, string fileName = "input")
        {
            var list = new List<Event>();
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
                int expected = what switch { "up" => 2, "down" or "move" or "stick" or "key" => 4, _ => parts.Length };
                if (parts.Length > expected)
                    throw new FormatException(where + ": unexpected '" + parts[expected] + "' after the '" + what + "' event");
                switch (what)
                {
                    case "down":
                        list.Add(new Event(t, Kind.Down, Point(parts, where), Key.None));
                        break;
                    case "move":
                        list.Add(new Event(t, Kind.Move, Point(parts, where), Key.None));
                        break;
                    case "up":
                        list.Add(new Event(t, Kind.Up, Vector2.Zero, Key.None));
                        break;
                    case "stick":
                        list.Add(new Event(t, Kind.Stick, Point(parts, where), Key.None));
                        break;
                    case "key":
                        if (parts.Length < 4) throw new FormatException(where + ": expected 'key <name> down|up'");
                        var key = KeyNames.Parse(parts[2]) ?? throw new FormatException(where + ": unknown key '" + parts[2] + "'");
                        var dir = parts[3].ToLowerInvariant();
                        if (dir != "down" && dir != "up") throw new FormatException(where + ": expected down or up after the key name");
                        list.Add(new Event(t, dir == "down" ? Kind.KeyDown : Kind.KeyUp, Vector2.Zero, key));
                        break;
                    default:
                        throw new FormatException(where + ": unknown event '" + parts[1] + "'");
                }
            }
            list.Sort((a, b) => a.Time.CompareTo(b.Time));
            return new ScriptedInput(list);
        }

        public static ScriptedInput Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

        private static Vector2 Point(string[] parts, string where)
        {
            if (parts.Length < 4
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !float.IsFinite(x) || !float.IsFinite(y))
                throw new FormatException(where + ": expected two numbers after '" + parts[1] + "'");
            return new Vector2(x, y);
        }

        public void Poll(RawInput raw, double unscaledTime)
        {
            bool released = false;
            while (next < events.Count && events[next].Time <= unscaledTime + 1e-9)
            {
                var e = events[next++];
                switch (e.What)
                {
                    case Kind.Down: down = true; pointer = e.Value; break;
                    case Kind.Move: pointer = e.Value; break;
                    case Kind.Up: released = down; down = false; break;
                    case Kind.KeyDown: keys[(int)e.Key] = true; break;
                    case Kind.KeyUp: keys[(int)e.Key] = false; break;
                    case Kind.Stick: stick = e.Value; break;
                }
            }
            if (down || released)
            {
                // While the script holds pointer 0 it overrides live input; otherwise live input stands. The frame
                // it lets go, the release still happens where its pointer was (a scripted click lands where it pressed).
                raw.PointerDown[0] = down;
                raw.PointerPosition[0] = new Vector2(pointer.X / ReferenceWidth * Screen.Width, pointer.Y / ReferenceHeight * Screen.Height);
            }
            for (int i = 0; i < keys.Length; i++) raw.KeysDown[i] |= keys[i];
            if (stick != Vector2.Zero) raw.GamepadStick = stick;
        }
    }
}
