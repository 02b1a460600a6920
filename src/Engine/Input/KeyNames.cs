/*
 * Translates between the key names written in input scripts and `Key` values, holding no state.
 * `Parse` accepts several spellings for some keys, while `Name` gives one spelling per key, so
 * "esc" comes back as "escape". Both compute letters, digits and function keys by offset, which
 * relies on `Key` keeping A to Z, Digit0 to Digit9 and F1 to F12 consecutive and ascending.
 */
using System;

namespace Scoopworks.Engine.Input
{
    /// <summary>Lower-case key names used by input scripts.</summary>
    public static class KeyNames
    {
        /// <summary>
        /// Ignores case and returns null for an unknown name, which `ScriptedInput.Parse` turns
        /// into a `FormatException` naming the line. A null name throws.
        /// </summary>
        public static Key? Parse(string name)
        {
            var n = name.ToLowerInvariant();
            if (n.Length == 1)
            {
                char c = n[0];
                // The distance from 'a' is the distance from `Key.A`: "c" gives `Key.A` + 2.
                if (c >= 'a' && c <= 'z') return Key.A + (c - 'a');
                if (c >= '0' && c <= '9') return Key.Digit0 + (c - '0');
            }
            switch (n)
            {
                case "up": return Key.Up;
                case "down": return Key.Down;
                case "left": return Key.Left;
                case "right": return Key.Right;
                case "space": return Key.Space;
                case "enter": case "return": return Key.Enter;
                case "escape": case "esc": return Key.Escape;
                case "tab": return Key.Tab;
                case "backspace": return Key.Backspace;
                case "delete": return Key.Delete;
                case "shift": case "leftshift": return Key.LeftShift;
                case "rightshift": return Key.RightShift;
                case "ctrl": case "control": case "leftcontrol": return Key.LeftControl;
                case "rightcontrol": return Key.RightControl;
                case "alt": case "leftalt": return Key.LeftAlt;
                case "rightalt": return Key.RightAlt;
            }
            // A lone "f" has already returned as the letter. "f11" parses 11 and gives `Key.F1` +
            // 10; "f0" and "f13" fail the range and yield null.
            if (n.Length >= 2 && n[0] == 'f' && int.TryParse(n.AsSpan(1), out int f) && f >= 1 && f <= 12) return Key.F1 + (f - 1);
            return null;
        }

        /// <summary>The name <see cref="Parse"/> reads back as <paramref name="key"/> ("w", "escape", "f11"); null for none.</summary>
        public static string? Name(Key key)
        {
            if (key >= Key.A && key <= Key.Z) return ((char)('a' + (key - Key.A))).ToString();
            if (key >= Key.Digit0 && key <= Key.Digit9) return ((char)('0' + (key - Key.Digit0))).ToString();
            if (key >= Key.F1 && key <= Key.F12) return "f" + (1 + (key - Key.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A name added here needs a matching case in `Parse`, or it will not read back.
            return key switch
            {
                Key.Up => "up",
                Key.Down => "down",
                Key.Left => "left",
                Key.Right => "right",
                Key.Space => "space",
                Key.Enter => "enter",
                Key.Escape => "escape",
                Key.Tab => "tab",
                Key.Backspace => "backspace",
                Key.Delete => "delete",
                Key.LeftShift => "leftshift",
                Key.RightShift => "rightshift",
                Key.LeftControl => "leftcontrol",
                Key.RightControl => "rightcontrol",
                Key.LeftAlt => "leftalt",
                Key.RightAlt => "rightalt",
                _ => null,
            };
        }
    }
}
