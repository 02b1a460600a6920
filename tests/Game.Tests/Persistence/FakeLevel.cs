/*
 * Gives the save code a level whose contents a test sets directly through lists, dictionaries and
 * properties. The interface members read those collections at each call, so a change made after
 * the level is registered shows at the next save. Counts come from the same lists as the indexed
 * getters, and an index outside them throws. Missing dictionary entries are answered with 0 or
 * null instead.
 */
using System.Collections.Generic;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Tests.Persistence
{
    /// <summary>A level made of plain values, for the record's refresh.</summary>
    internal sealed class FakeLevel : ILevelSaveSource
    {
        public bool IsReady { get; set; } = true;

        public List<(CoinType coin, int amount)> Warehouse { get; } = new();

        public Dictionary<CoinType, int> Carried { get; } = new();

        public List<FakePaySpot> PaySpots { get; } = new();

        public List<FakeArea> Areas { get; } = new();

        public List<FakePaySpot> Gallery { get; } = new();

        public int WarehouseStorageCount => Warehouse.Count;

        public CoinType WarehouseCoin(int index) => Warehouse[index].coin;

        public int WarehouseAmount(int index) => Warehouse[index].amount;

        public int CarriedAmount(CoinType coinType) => Carried.TryGetValue(coinType, out int n) ? n : 0;

        public int PaySpotCount => PaySpots.Count;

        public IPaySpotSaveSource? GetPaySpot(int index) => PaySpots[index];

        public int AreaCount => Areas.Count;

        public IAreaSaveSource? GetArea(int index) => Areas[index];

        public int GalleryPaySpotCount => Gallery.Count;

        public IPaySpotSaveSource? GetGalleryPaySpot(int index) => Gallery[index];
    }

    internal sealed class FakePaySpot : IPaySpotSaveSource
    {
        /// <summary>
        /// With no arguments this is an active, unfinished spot that lists no currency, which is
        /// not the same as one that lists a currency with amount 0.
        /// </summary>
        public FakePaySpot(bool active = true, bool completed = false, params (CoinType coin, int amount)[] remaining)
        {
            IsActive = active;
            IsCompleted = completed;
            Remaining.AddRange(remaining);
        }

        public List<(CoinType coin, int amount)> Remaining { get; } = new();

        public bool IsCompleted { get; set; }

        public bool IsActive { get; set; }

        public int RemainingAmount(CoinType coinType)
        {
            // The first entry for a coin wins; a second entry for the same coin would not be added
            // to it.
            foreach (var r in Remaining) if (r.coin == coinType) return r.amount;
            return 0;
        }

        /// <summary>
        /// Counts entries whatever their amount: one (IceCream, 0) entry gives 1, an empty list
        /// gives 0.
        /// </summary>
        public int RemainingCoinTypes() => Remaining.Count;
    }

    internal sealed class FakeArea : IAreaSaveSource
    {
        public int UpgraderLevel { get; set; }

        public int UnlockedStations { get; set; }

        /// <summary>
        /// Tests that set UnlockedStations to 4 rely on this default to mean that no station is
        /// left to open.
        /// </summary>
        public int StationCount { get; set; } = 4;

        public int StorageAmount { get; set; }

        public List<int> Sinks { get; } = new();

        public int SinkCount => Sinks.Count;

        public int SinkAmount(int sinkIndex) => Sinks[sinkIndex];

        public FakePaySpot? Upgrader { get; set; }

        public IPaySpotSaveSource? UpgraderPaySpot => Upgrader;

        public Dictionary<int, FakePaySpot> StationSpots { get; } = new();

        /// <summary>
        /// Null means that the station has no pay spot, so a test only fills in the stations it
        /// cares about.
        /// </summary>
        public IPaySpotSaveSource? StationPaySpot(int stationIndex) => StationSpots.TryGetValue(stationIndex, out var s) ? s : null;
    }
}
