using System.Collections.Generic;

namespace Scoopworks.Engine.Particles
{
    /// <summary>How many particles a playing system emits: a steady rate and timed bursts, within each cycle.</summary>
    public sealed class ParticleEmission
    {
        public bool enabled = true;

        /// <summary>Particles per second.</summary>
        public float rateOverTime = 10f;
        public List<ParticleBurst> bursts = new();
    }
}
