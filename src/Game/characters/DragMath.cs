using System;
using System.Numerics;

namespace Scoopworks.Game.Characters
{
    /// <summary>The small maps the joystick and the drag use.</summary>
    public static class DragMath
    {
        /// <summary>Maps <paramref name="value"/> linearly from [<paramref name="fromMin"/>, <paramref name="fromMax"/>] onto [<paramref name="toMin"/>, <paramref name="toMax"/>], unclamped; an empty source range gives <paramref name="toMin"/>.</summary>
        public static float Map(float value, float fromMin, float fromMax, float toMin, float toMax)
        {
            float span = fromMax - fromMin;
            if (span == 0f || !float.IsFinite(span)) return toMin;
            return (value - fromMin) / span * (toMax - toMin) + toMin;
        }

        /// <summary>Maps [<paramref name="min"/>, 1] onto [0, 1], unclamped.</summary>
        public static float MapTo01(float value, float min) => Map(value, min, 1f, 0f, 1f);

        /// <summary>
        /// A stick force from a raw input: longer than 1 is cut to 1; shorter than <paramref name="deadzone"/> is zero;
        /// otherwise the length l becomes (l − deadzone) ÷ (1 − deadzone), keeping the direction.
        /// </summary>
        public static Vector2 ShapeForce(Vector2 input, float deadzone)
        {
            float len = input.Length();
            if (!float.IsFinite(len)) return Vector2.Zero;
            if (len > 1f)
            {
                input /= len;
                len = 1f;
            }
            if (len < deadzone || len <= 0f) return Vector2.Zero;
            return input / len * MapTo01(len, deadzone);
        }

        /// <summary>
        /// A screen-space movement (x right, y up) laid on the floor along a camera's heading: its forward projected
        /// onto the floor, so the pitch never turns the movement; a camera looking straight down takes its up
        /// vector as the heading, and without either the movement keeps the world's axes.
        /// </summary>
        public static Vector3 OnFloor(float right, float up, Vector3 cameraForward, Vector3 cameraUp)
        {
            var f = cameraForward;
            if (!(f.X * f.X + f.Z * f.Z >= 1e-6f)) f = cameraUp;
            float yaw = f.X * f.X + f.Z * f.Z >= 1e-6f ? MathF.Atan2(f.X, f.Z) : 0f;
            float s = MathF.Sin(yaw), c = MathF.Cos(yaw);
            // Forward (s, 0, c) and right (c, 0, −s) of a heading yaw about the up axis.
            return new Vector3(right * c + up * s, 0f, -right * s + up * c);
        }
    }
}
