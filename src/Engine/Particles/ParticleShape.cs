using System.Numerics;

namespace Scoopworks.Engine.Particles
{
    /// <summary>Where particles start and which way they fly, in the system's local space.</summary>
    public sealed class ParticleShape
    {
        public ParticleShapeType type = ParticleShapeType.Cone;
        public float radius = 0.2f;

        /// <summary>Cone half-angle in degrees.</summary>
        public float angle = 25f;
        public Vector3 boxSize = Vector3.One;

        /// <summary>Start on the surface of the sphere, hemisphere or cone disc only.</summary>
        public bool fromEdge;
    }
}
