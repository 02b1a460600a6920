using System;
using System.Collections.Generic;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// Everything of one currency in the level: its station upgrader, output storage, optional tables, input sinks
    /// (in the order of the configuration's consumed currencies) and the row of stations in unlock order. The level
    /// lists one per resource configuration, in the same order, and restores each from its saved record; the record
    /// reads it back through <see cref="IAreaSaveSource"/>.
    /// <para>
    /// What a steering bot may read: <see cref="producedStorage"/> (its <c>Count</c>, <c>coinType</c>),
    /// <see cref="sinks"/>, <see cref="resourceStations"/> (each station's <c>IsOpen</c> and pay spot),
    /// <see cref="GetMaxUnlocked"/> and <see cref="NextStationPaySpot"/>.
    /// </para>
    /// </summary>
    [Serializable]
    public class ResourceArea : IAreaSaveSource
    {
        public StationUpgrader? stationUpgrader;
        public StorageStation? producedStorage;

        /// <summary>Decoration shown once the first station of the row is open.</summary>
        public Model? tables;

        /// <summary>In the order of the configuration's consumed currencies.</summary>
        public List<Sink> sinks = new();

        /// <summary>The row, in unlock order.</summary>
        public List<ResourceStation> resourceStations = new();

        /// <summary>
        /// Restores the area from its record: the upgrader, the station storage, each sink, each station's place in
        /// the row, then the capacities and the offer of the storage, and the tables. Indexes and lists of the record
        /// are taken within what the area has. The storage holds what the record says: the starting ice creams of a
        /// new game are part of the new record, so a restart finds them where they were, never twice.
        /// </summary>
        public void Setup(StationData stationData) => Setup(stationData, null);

        /// <summary>As <see cref="Setup(StationData)"/>; <paramref name="config"/> is the level's configuration for the area's currency.</summary>
        public void Setup(StationData stationData, ResourceConfiguration? config)
        {
            ArgumentNullException.ThrowIfNull(stationData);
            config ??= stationUpgrader != null ? StationLevels.Config(stationUpgrader.typeOfStation) : null;
            if (stationUpgrader != null)
            {
                stationUpgrader.Setup(stationData, config);
            }

            var storage = producedStorage;
            if (storage != null) storage.Setup(stationData.storage ?? new StorageData(storage.coinType, 0));

            var records = stationData.sinks;
            for (int i = 0; i < sinks.Count; i++)
            {
                var sink = sinks[i];
                if (sink == null) continue;
                var record = records != null && i < records.Count ? records[i] : null;
                sink.Setup(record ?? new StorageData(sink.consumedCoinType, 0));
            }

            int unlockIndex = Math.Clamp(stationData.unlockIndex, 0, resourceStations.Count);
            var costs = config?.nextStationsCost;
            var slot = costs != null && unlockIndex < costs.Count ? ConsumerData.WithPrice(stationData.slotConsumer, costs[unlockIndex]) : stationData.slotConsumer;
            for (int i = 0; i < resourceStations.Count; i++)
            {
                var station = resourceStations[i];
                if (station != null) station.Setup(slot, unlockIndex, i);
            }

            if (storage != null)
            {
                storage.UpdateProductionCycles();
                storage.UpdateStorageAmount();
            }
            for (int i = 0; i < sinks.Count; i++) sinks[i]?.UpdateStorageAmount();

            if (tables != null)
            {
                var first = resourceStations.Count > 0 ? resourceStations[0] : null;
                if (first != null && first.IsOpen) tables.Activate(true);
                else tables.Deactivate(true);
            }
        }

        /// <summary>The index of the first locked station of the row, or the number of stations when none is locked.</summary>
        public int GetMaxUnlocked()
        {
            for (int i = 0; i < resourceStations.Count; i++)
            {
                var station = resourceStations[i];
                if (station == null || station.locked) return i;
            }
            return resourceStations.Count;
        }

        /// <summary>The pay spot of the first locked station (the one being paid for), or null when every station is open.</summary>
        public Consumer? NextStationPaySpot()
        {
            int i = GetMaxUnlocked();
            return i < resourceStations.Count ? resourceStations[i]?.unlocker as Consumer : null;
        }

        /// <summary>The currency the area makes: its upgrader's, else its storage's.</summary>
        public CoinType Currency => stationUpgrader != null ? stationUpgrader.typeOfStation : producedStorage != null ? producedStorage.coinType : CoinType.IceCream;

        // ------------------------------------------------------------------ what the record keeps

        int IAreaSaveSource.UpgraderLevel => stationUpgrader?.currentLevel ?? 0;

        int IAreaSaveSource.UnlockedStations => GetMaxUnlocked();

        int IAreaSaveSource.StationCount => resourceStations.Count;

        int IAreaSaveSource.StorageAmount => producedStorage?.Count ?? 0;

        int IAreaSaveSource.SinkCount => sinks.Count;

        int IAreaSaveSource.SinkAmount(int sinkIndex) =>
            sinkIndex >= 0 && sinkIndex < sinks.Count && sinks[sinkIndex] != null ? sinks[sinkIndex].Count : 0;

        IPaySpotSaveSource? IAreaSaveSource.UpgraderPaySpot => stationUpgrader?.upgradeCost;

        /// <summary>A station pay spot that has never been given a price has nothing to tell: the record takes the configured price.</summary>
        IPaySpotSaveSource? IAreaSaveSource.StationPaySpot(int stationIndex)
        {
            if (stationIndex < 0 || stationIndex >= resourceStations.Count) return null;
            var spot = resourceStations[stationIndex]?.unlocker as Consumer;
            return spot != null && spot.HasPrice ? spot : null;
        }
    }
}
