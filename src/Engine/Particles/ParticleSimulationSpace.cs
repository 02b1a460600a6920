namespace Scoopworks.Engine.Particles
{
    /// <summary>Where particles live once emitted.</summary>
    public enum ParticleSimulationSpace
    {
        /// <summary>They move with the system's object.</summary>
        Local,

        /// <summary>They stay where they were emitted when the system's object moves.</summary>
        World,
    }
}
