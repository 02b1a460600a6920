using System;
using System.Numerics;
using Scoopworks.Engine.Input;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>
    /// A gamepad stick held by the test: pushed straight at a target on the floor until the avatar stands on it, then
    /// let go. The avatar is steered through the same input a player uses (the camera looks north: stick up is +z).
    /// </summary>
    internal sealed class SteeringInput : IInputSource
    {
        /// <summary>How close the avatar must come to the target to count as there.</summary>
        public const float Arrival = 0.25f;

        public Func<Vector3>? Position { get; set; }

        public Vector3? Target { get; private set; }

        /// <summary>When set, every change of the stick is written here as a line of an input file ("t stick x y").</summary>
        public System.Text.StringBuilder? Recording { get; set; }

        private Vector2 lastStick;

        // While recording, the stick held is the one last written, so that a replay of the recording moves the same.

        public bool Arrived { get; private set; }

        public void GoTo(Vector3 target)
        {
            Target = target;
            Arrived = false;
        }

        public void Stop() => Target = null;

        public void Poll(RawInput raw, double unscaledTime)
        {
            var stick = Steer();
            // The recording is coarse: a held direction is written again only when it turns noticeably.
            bool changed = (stick == Vector2.Zero) != (lastStick == Vector2.Zero) || Vector2.Distance(stick, lastStick) > 0.05f;
            if (Recording != null && changed)
            {
                stick = new Vector2(MathF.Round(stick.X, 2), MathF.Round(stick.Y, 2));
                Recording.Append(System.FormattableString.Invariant($"{unscaledTime:0.000} stick {stick.X:0.00} {stick.Y:0.00}\n"));
                lastStick = stick;
            }
            if (Recording != null) stick = lastStick;
            if (stick != Vector2.Zero) raw.GamepadStick = stick;
        }

        private Vector2 Steer()
        {
            if (Target == null || Position == null) return Vector2.Zero;
            var at = Position();
            var d = new Vector2(Target.Value.X - at.X, Target.Value.Z - at.Z);
            float length = d.Length();
            if (length <= Arrival)
            {
                Arrived = true;
                return Vector2.Zero;
            }
            Arrived = false;
            // Slows down over the last metre, so it stops on the spot instead of running past it.
            return d / length * Math.Clamp(length, 0.35f, 1f);
        }
    }
}
