using System;
using System.Numerics;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// The sums a person does without thinking: which way to drag the finger on the screen so the avatar walks a
    /// given way on the floor, and how far from where it went down to drag it for a wanted force. They invert
    /// what <c>PlayerInput</c> and <c>PlayerManager</c> do with a drag (shape by the dead zone, turn by the camera's
    /// heading), so a drag they make steers exactly as intended.
    /// </summary>
    public static class JoystickAim
    {
        /// <summary>A full push drags a little beyond the length that already gives full force.</summary>
        public const float FullPushLength = 1.05f;

        /// <summary>
        /// The stick (x to the screen's right, y to its top, length 1) that walks along <paramref name="worldDirection"/>,
        /// given the floor directions a drag to the screen's right and top produce. Zero for a direction without length.
        /// </summary>
        public static Vector2 StickFor(Vector3 worldDirection, Vector3 screenRightOnFloor, Vector3 screenUpOnFloor)
        {
            var d = new Vector2(worldDirection.X, worldDirection.Z);
            float len = d.Length();
            if (!(len > 1e-6f) || !float.IsFinite(len)) return Vector2.Zero;
            d /= len;
            var stick = new Vector2(
                d.X * screenRightOnFloor.X + d.Y * screenRightOnFloor.Z,
                d.X * screenUpOnFloor.X + d.Y * screenUpOnFloor.Z);
            float s = stick.Length();
            return s > 1e-6f ? stick / s : Vector2.Zero;
        }

        /// <summary>
        /// How far (screen pixels, x right, y up) to drag from the press point so the joystick gives
        /// <paramref name="stick"/>: its direction, and its length as the force from 0 to 1. The dead zone is stepped
        /// over, so any force above 0 moves; a force of 1 or more is a full push.
        /// </summary>
        public static Vector2 FingerOffset(Vector2 stick, float deadzone, float dragSensitivity, float screenWidth)
        {
            float force = stick.Length();
            if (!(force > 1e-6f) || !float.IsFinite(force) || !(dragSensitivity > 0f) || !(screenWidth > 0f)) return Vector2.Zero;
            float dz = Math.Clamp(deadzone, 0f, 0.99f);
            float length = force >= 1f ? FullPushLength : dz + force * (1f - dz);
            return stick / force * (length / dragSensitivity * screenWidth);
        }
    }
}
