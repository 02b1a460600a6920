namespace Scoopworks.Game.Persistence
{
    /// <summary>What the player's record keeps of a live resource area (one currency's upgrader, storage, sinks and stations).</summary>
    public interface IAreaSaveSource
    {
        /// <summary>The station upgrader's current level (upgrades bought, from 0).</summary>
        int UpgraderLevel { get; }

        /// <summary>Index of the first locked station of the row, or <see cref="StationCount"/> when none is locked.</summary>
        int UnlockedStations { get; }

        /// <summary>Stations in the row.</summary>
        int StationCount { get; }

        /// <summary>Items in the area's output storage.</summary>
        int StorageAmount { get; }

        /// <summary>Input sinks, in the order of the configuration's consumed currencies.</summary>
        int SinkCount { get; }

        /// <summary>Items in sink <paramref name="sinkIndex"/>.</summary>
        int SinkAmount(int sinkIndex);

        /// <summary>The upgrader's pay spot; null when the area has none.</summary>
        IPaySpotSaveSource? UpgraderPaySpot { get; }

        /// <summary>The pay spot that unlocks station <paramref name="stationIndex"/>; null when it has none.</summary>
        IPaySpotSaveSource? StationPaySpot(int stationIndex);
    }
}
