/*
 * Gives static access to the InputSystem of World.Current, looked up on each call, so answers
 * follow a change of current world.
 */
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Input
{
    /// <summary>The current world's input this frame (touches in bottom-left screen pixels).</summary>
    public static class Inputs
    {
        /// <summary>
        /// Reading input can add an InputSystem to the world; a new one shows no touches or keys
        /// until it has run.
        /// </summary>
        private static InputSystem S => InputSystem.For(World.Current);

        public static int TouchCount => S.TouchCount;

        public static Touch GetTouch(int index) => S.GetTouch(index);

        public static bool GetKey(Key key) => S.GetKey(key);

        public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

        public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

        public static Vector2 GamepadStick => S.GamepadStick;

        public static Vector2 PointerPosition => S.PointerPosition;

        public static bool PointerHeld => S.PointerHeld;
    }
}
