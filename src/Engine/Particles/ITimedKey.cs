namespace Scoopworks.Engine.Particles
{
    /// <summary>A key placed at a point of a particle's life.</summary>
    public interface ITimedKey
    {
        float Time { get; }
    }
}
