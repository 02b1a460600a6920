namespace Scoopworks.Game.Core
{
    /// <summary>The floor piles' spawner as the timer controller drives it: it moves a pile to a new place and shows it.</summary>
    public interface IResourceSpawner
    {
        void ActivateResource();
    }
}
