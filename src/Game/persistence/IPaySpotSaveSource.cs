using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Persistence
{
    /// <summary>What the player's record keeps of a live pay spot.</summary>
    public interface IPaySpotSaveSource
    {
        /// <summary>What the pay spot still asks for of that currency.</summary>
        int RemainingAmount(CoinType coinType);

        /// <summary>How many currencies the pay spot still lists.</summary>
        int RemainingCoinTypes();

        /// <summary>Fully paid.</summary>
        bool IsCompleted { get; }

        /// <summary>Accepts payments.</summary>
        bool IsActive { get; }
    }
}
