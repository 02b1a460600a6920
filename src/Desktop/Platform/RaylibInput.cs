/*
 * Copies the window library's current mouse, keyboard and gamepad state into the engine's RawInput
 * each time Poll is called. Keys go through a table that is built once and indexed by the engine's
 * Key, so Poll asks about one mapped key after another. The buffer for typed characters is reused
 * between calls, so one instance must not be polled from two threads at once.
 */
using System.Numerics;
using Raylib_cs;
using Scoopworks.Engine.Input;

namespace Scoopworks.Desktop.Platform
{
    /// <summary>Live input from the window: the mouse is finger 0, plus the keyboard and the first gamepad's left stick.</summary>
    public sealed class RaylibInput : IInputSource
    {
        private static readonly KeyboardKey[] keyMap = BuildKeyMap();
        private readonly char[] typed = new char[32];

        public void Poll(RawInput raw, double unscaledTime)
        {
            raw.PointerDown[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
            raw.PointerPosition[0] = Raylib.GetMousePosition();
            raw.WheelDelta = Raylib.GetMouseWheelMove();

            // Entry 0 is skipped and unmapped entries hold KeyboardKey.Null. A key that is up
            // writes nothing, so a true already in KeysDown stays.
            for (int i = 1; i < keyMap.Length; i++)
            {
                var k = keyMap[i];
                if (k != KeyboardKey.Null && Raylib.IsKeyDown(k)) raw.KeysDown[i] = true;
            }

            if (Raylib.IsGamepadAvailable(0))
            {
                float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
                // The library reports a stick pushed up as negative; the sign is turned so that up
                // is positive.
                float y = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
                var stick = new Vector2(x, y);
                // Dead zone compared in squares, which saves a root: (0.1, 0.1) gives 0.02, below
                // 0.0225, and is ignored.
                if (stick.LengthSquared() > 0.15f * 0.15f) raw.GamepadStick = stick;
            }

            int n = 0;
            for (int c = Raylib.GetCharPressed(); c != 0 && n < typed.Length; c = Raylib.GetCharPressed())
            {
                // A code point above 0xFFFF does not fit in one char, so it is passed over without
                // using a place in the buffer.
                if (c < 0x10000) typed[n++] = (char)c;
            }
            if (n > 0) raw.TypedText = new string(typed, 0, n);
        }

        private static KeyboardKey[] BuildKeyMap()
        {
            var map = new KeyboardKey[(int)Key.Count];
            // These three runs need consecutive values in both enums: i = 2 pairs Key.A + 2 with
            // KeyboardKey.A + 2.
            for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
            for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
            for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
            map[(int)Key.Up] = KeyboardKey.Up;
            map[(int)Key.Down] = KeyboardKey.Down;
            map[(int)Key.Left] = KeyboardKey.Left;
            map[(int)Key.Right] = KeyboardKey.Right;
            map[(int)Key.Space] = KeyboardKey.Space;
            map[(int)Key.Enter] = KeyboardKey.Enter;
            map[(int)Key.Escape] = KeyboardKey.Escape;
            map[(int)Key.Tab] = KeyboardKey.Tab;
            map[(int)Key.Backspace] = KeyboardKey.Backspace;
            map[(int)Key.Delete] = KeyboardKey.Delete;
            map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
            map[(int)Key.RightShift] = KeyboardKey.RightShift;
            map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
            map[(int)Key.RightControl] = KeyboardKey.RightControl;
            map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
            map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
            return map;
        }
    }
}
