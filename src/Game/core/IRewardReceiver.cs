using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>A character that can be handed reward items (the player's avatar).</summary>
    public interface IRewardReceiver
    {
        /// <summary>Puts the item on the character's stack if there is room; false when it is refused.</summary>
        bool TakePhysicalCurrency(PhysicalCurrency physicalCurrency, bool takeWhenBlocked);
    }
}
