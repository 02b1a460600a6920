using System;
using System.Numerics;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// A kick along a vector that swings back and forth around the rest value and dies down linearly:
    /// <c>vibrato</c> half swings over the whole time; <c>elasticity</c> scales the swings past the rest value
    /// (0: only outward, 1: as far back as out).
    /// </summary>
    internal sealed class PunchShape : OffsetShape
    {
        private Vector3 punch;
        private float halfSwings;
        private float elasticity;

        public PunchShape(Vector3 punch, int vibrato, float elasticity)
        {
            Set(punch, vibrato, elasticity);
        }

        /// <summary>Reshapes the punch (a recycled tween reuses its shape).</summary>
        public void Set(Vector3 punch, int vibrato, float elasticity)
        {
            this.punch = punch;
            halfSwings = Math.Max(1, vibrato);
            this.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        }

        public override Vector3 At(float t)
        {
            if (t <= 0f || t >= 1f) return Vector3.Zero;
            float wave = MathF.Sin(MathF.PI * halfSwings * t);
            if (wave < 0f) wave *= elasticity;
            return punch * (wave * (1f - t));
        }
    }
}
