using System.Numerics;
using Scoopworks.Engine.Input;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The desktop's stand-ins for the joystick: WASD and the arrow keys give a direction of length 1 (x to the
    /// screen's right, y to its top), a gamepad's left stick its own value. Keys win over the stick when both act.
    /// Nothing steers while a text field takes the keys.
    /// </summary>
    public static class KeyboardStick
    {
        /// <summary>Stick values shorter than this count as a resting stick.</summary>
        public const float StickRest = 0.15f;

        public static Vector2 Read(InputSystem input, bool editingText)
        {
            if (editingText) return Vector2.Zero;
            float x = 0f, y = 0f;
            if (input.GetKey(Key.D) || input.GetKey(Key.Right)) x += 1f;
            if (input.GetKey(Key.A) || input.GetKey(Key.Left)) x -= 1f;
            if (input.GetKey(Key.W) || input.GetKey(Key.Up)) y += 1f;
            if (input.GetKey(Key.S) || input.GetKey(Key.Down)) y -= 1f;
            var keys = new Vector2(x, y);
            if (keys != Vector2.Zero) return Vector2.Normalize(keys);
            var stick = input.GamepadStick;
            if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y) || stick.Length() < StickRest) return Vector2.Zero;
            return stick.Length() > 1f ? Vector2.Normalize(stick) : stick;
        }
    }
}
