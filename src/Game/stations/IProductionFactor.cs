using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>A multiplier of the production time of a currency's stations (1: no effect; below 1: faster).</summary>
    public interface IProductionFactor
    {
        float FactorFor(CoinType coinType);
    }
}
