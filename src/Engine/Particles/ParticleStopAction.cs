namespace Scoopworks.Engine.Particles
{
    /// <summary>What a system does once it has finished (emission over and the last particle gone).</summary>
    public enum ParticleStopAction
    {
        None,

        /// <summary>Deactivates the system's object.</summary>
        Disable,

        /// <summary>Destroys the system's object (one-shot effects spawned from a template).</summary>
        Destroy,
    }
}
