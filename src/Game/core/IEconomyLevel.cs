using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The level as its earnings, income and progression read it: which areas are open, its resource areas (currency,
    /// station level, stations, output storage) and its area and museum pay spots.
    /// </summary>
    public interface IEconomyLevel
    {
        /// <summary>Some pay spot of the level opens <paramref name="area"/> and has been paid in full.</summary>
        bool IsAreaUnlocked(Structs.Areas area);

        /// <summary>The level's configuration; null before its set-up.</summary>
        LevelConfig? Config { get; }

        int ResourceAreaCount { get; }

        /// <summary>The currency of area <paramref name="area"/>'s stations (its upgrader's <c>typeOfStation</c>).</summary>
        CoinType AreaCurrency(int area);

        /// <summary>Upgrades bought for the area's stations (its upgrader's <c>currentLevel</c>), from 0.</summary>
        int AreaLevel(int area);

        int AreaStationCount(int area);

        /// <summary>Station <paramref name="index"/> of the area's row, or null.</summary>
        ResourceStation? AreaStation(int area, int index);

        /// <summary>The area's output storage, or null.</summary>
        StorageStation? AreaStorage(int area);

        /// <summary>The level's area pay spots.</summary>
        int PaySpotCount { get; }

        int CompletedPaySpots { get; }

        /// <summary>The museum's pay spots.</summary>
        int MuseumSpotCount { get; }

        int CompletedMuseumSpots { get; }
    }
}
