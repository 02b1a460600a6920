namespace Scoopworks.Game.Core
{
    /// <summary>The chef as the timer controller summons it: <see cref="Setup"/> starts its arrival from the kitchen.</summary>
    public interface IChefSummons
    {
        void Setup();
    }
}
