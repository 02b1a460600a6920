using System;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The lean of a carried pile: a damped spring that tilts the pile back as the carrier speeds up and lets it
    /// wobble upright when it stops. Angles in degrees; a plain value type so a carrier can keep one without allocating.
    /// </summary>
    public struct StackSway
    {
        /// <summary>Largest lean at full speed, degrees.</summary>
        public const float MaxLean = 7f;

        /// <summary>Stiffness of the spring, radians per second.</summary>
        public const float Frequency = 11f;

        /// <summary>Damping ratio: below 1 the pile wobbles a little before it settles.</summary>
        public const float Damping = 0.32f;

        /// <summary>Current lean, degrees; negative leans back.</summary>
        public float Angle;

        /// <summary>Current lean speed, degrees per second.</summary>
        public float Velocity;

        /// <summary>Advances the spring towards the lean of <paramref name="speed01"/> (0 standing, 1 full speed).</summary>
        public void Step(float speed01, float dt)
        {
            if (!(dt > 0f)) return;
            float target = -MaxLean * Math.Clamp(speed01, 0f, 1f);
            // Small sub-steps keep the spring stable at low frame rates.
            int steps = Math.Max(1, (int)MathF.Ceiling(dt / (1f / 120f)));
            float h = dt / steps;
            for (int i = 0; i < steps; i++)
            {
                float accel = Frequency * Frequency * (target - Angle) - 2f * Damping * Frequency * Velocity;
                Velocity += accel * h;
                Angle += Velocity * h;
            }
            if (!float.IsFinite(Angle) || !float.IsFinite(Velocity)) Reset();
            Angle = Math.Clamp(Angle, -3f * MaxLean, 3f * MaxLean);
        }

        public void Reset()
        {
            Angle = 0f;
            Velocity = 0f;
        }
    }
}
