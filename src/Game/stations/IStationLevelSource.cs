using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>Answers the station level (upgrades bought, from 0) of a currency's stations.</summary>
    public interface IStationLevelSource
    {
        int StationLevel(CoinType coinType);
    }
}
