namespace Scoopworks.Engine.Particles
{
    /// <summary>The volume particles start in and the way they leave it. Cones, hemispheres and boxes open along the system's local +y.</summary>
    public enum ParticleShapeType
    {
        /// <summary>Anywhere in a ball, flying outwards.</summary>
        Sphere,

        /// <summary>The upper half of a ball, flying outwards and up.</summary>
        Hemisphere,

        /// <summary>A disc of <c>radius</c>, flying up within <c>angle</c> degrees of +y (wider at the rim).</summary>
        Cone,

        /// <summary>Anywhere in a box, flying up.</summary>
        Box,
    }
}
