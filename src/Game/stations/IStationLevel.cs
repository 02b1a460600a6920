using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// A station upgrader as the stations read it: which currency's stations it upgrades and how many upgrades have
    /// been bought (from 0). The upgrader keeps both as public fields of the same names and answers through an
    /// explicit implementation.
    /// </summary>
    public interface IStationLevel
    {
        /// <summary>The currency whose stations the upgrader upgrades.</summary>
        CoinType typeOfStation { get; }

        /// <summary>Upgrades bought, from 0; the level label shows this plus one.</summary>
        int currentLevel { get; }
    }
}
