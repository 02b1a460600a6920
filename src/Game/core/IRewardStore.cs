using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>Where reward items go when the player cannot carry them (the level's warehouse).</summary>
    public interface IRewardStore
    {
        void AddCurrency(PhysicalCurrency physicalCurrency);
    }
}
