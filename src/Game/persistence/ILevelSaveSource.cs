using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// The live level as the player's record reads it when it is refreshed before a save. The level
    /// registers itself with <see cref="PlayerDirector.RegisterLevel"/>; the record is refreshed only
    /// while <see cref="IsReady"/> holds (the level's set-up has finished).
    /// </summary>
    public interface ILevelSaveSource
    {
        bool IsReady { get; }

        /// <summary>Storages of the level's warehouse, in order.</summary>
        int WarehouseStorageCount { get; }

        CoinType WarehouseCoin(int index);

        int WarehouseAmount(int index);

        /// <summary>How many items of that currency the main player carries.</summary>
        int CarriedAmount(CoinType coinType);

        /// <summary>The level's area pay spots, in level order.</summary>
        int PaySpotCount { get; }

        IPaySpotSaveSource? GetPaySpot(int index);

        /// <summary>The level's resource areas, in the order of its resource configurations.</summary>
        int AreaCount { get; }

        IAreaSaveSource? GetArea(int index);

        /// <summary>The gallery's pay spots, index for index with the level's gallery purchases.</summary>
        int GalleryPaySpotCount { get; }

        IPaySpotSaveSource? GetGalleryPaySpot(int index);
    }
}
