using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Particles
{
    /// <summary>The main settings of a <see cref="ParticleSystem"/>; edits take effect from the next frame.</summary>
    public sealed class ParticleMain
    {
        /// <summary>Seconds of one emission cycle.</summary>
        public float duration = 1f;
        public bool looping = true;

        /// <summary>Seconds between Play and the first emission.</summary>
        public float startDelay;
        public FloatRange startLifetime = new(1f);
        public FloatRange startSpeed = new(2f);
        public FloatRange startSize = new(0.2f);

        /// <summary>The particles' colour, unless <see cref="startColors"/> has entries (each particle then picks one).</summary>
        public Color startColor = Color.White;
        public List<Color> startColors = new();

        /// <summary>Starting angle in degrees, about the particle's axis.</summary>
        public FloatRange startRotation = new(0f);

        /// <summary>Degrees per second about the particle's axis.</summary>
        public FloatRange angularVelocity = new(0f);

        /// <summary>Each particle spins about an axis of its own (tumbling confetti); else about the local z axis.</summary>
        public bool randomRotationAxis;

        /// <summary>Multiple of the world's gravity (9.81 down) pulling on the particles.</summary>
        public float gravityModifier;

        /// <summary>Fraction of the speed lost per second (air resistance).</summary>
        public float drag;

        /// <summary>Stretch of the particle's mesh per axis (a thin flake: [1, 0.6, 0.1]).</summary>
        public Vector3 sizeAxes = Vector3.One;

        /// <summary>The most particles alive at once; also the number of pooled renderers.</summary>
        public int maxParticles = 50;
        public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
        public bool playOnAwake = true;
        public bool useUnscaledTime;
        public ParticleStopAction stopAction = ParticleStopAction.None;

        /// <summary>Seed of the system's own random source; 0 picks one per system.</summary>
        public int randomSeed;
    }
}
