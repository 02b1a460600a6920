/*
 * Holds one particle's motion, age and look as a mutable value type, so a change made to a copy
 * must be stored back.
 */
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Particles
{
    /// <summary>One live particle, in the system's simulation space.</summary>
    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 Axis;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Angle;
        public float AngularVelocity;
        public Color Color;
    }
}
