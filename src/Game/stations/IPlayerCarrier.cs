using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// What storages, sinks and pay spots need of the player's character (the <c>PlayerManager</c>): taking an item
    /// onto its stack within its carrying limit, dropping one, and how many of a currency it carries.
    /// </summary>
    public interface IPlayerCarrier
    {
        /// <summary>Puts the item on the stack when there is room for its currency; false (and nothing changes) otherwise.</summary>
        bool TakePhysicalCurrency(PhysicalCurrency? physicalCurrency, bool takeWhenBlocked);

        /// <summary>Takes the top item of the currency off the stack; null when none is carried.</summary>
        PhysicalCurrency? DropPhysicalCurrency(CoinType coinType, bool withSound);

        /// <summary>Items of the currency carried.</summary>
        int Carried(CoinType coinType);
    }
}
