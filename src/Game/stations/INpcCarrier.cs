using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// What storages and sinks need of an assistant that carries items between them: taking one item (it says
    /// whether it took it), dropping one of a currency, and how many it carries.
    /// </summary>
    public interface INpcCarrier
    {
        /// <summary>Takes the item onto the assistant's stack when it has room; false (and nothing changes) otherwise.</summary>
        bool TakePhysicalCurrency(PhysicalCurrency physicalCurrency);

        /// <summary>Takes one item of the currency off the assistant's stack; null when it carries none.</summary>
        PhysicalCurrency? DropPhysicalCurrency(CoinType coinType);

        /// <summary>Items of the currency carried.</summary>
        int Carried(CoinType coinType);
    }
}
