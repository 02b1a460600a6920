using System.Numerics;

namespace Scoopworks.Engine.Input
{
    /// <summary>
    /// What a host reports each frame: pointer state in window pixels (origin top-left, as the OS
    /// gives it), keys held, and a gamepad stick. <see cref="InputSystem"/> turns it into touches.
    /// </summary>
    public sealed class RawInput
    {
        public const int MaxPointers = 5;

        public readonly bool[] PointerDown = new bool[MaxPointers];
        public readonly Vector2[] PointerPosition = new Vector2[MaxPointers];
        public readonly bool[] KeysDown = new bool[(int)Key.Count];

        /// <summary>Left stick, each axis -1..1, y up.</summary>
        public Vector2 GamepadStick;

        /// <summary>Characters typed this frame (for text fields).</summary>
        public string TypedText = string.Empty;

        public float WheelDelta;

        public void ClearFrameOnly()
        {
            TypedText = string.Empty;
            WheelDelta = 0f;
        }
    }
}
