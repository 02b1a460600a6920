using System;
using System.Collections.Generic;
using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Stations
{
    /// <summary>The gallery purchases of one level: one pay-spot record per gallery entry of the level's configuration, index for index.</summary>
    [Serializable]
    public sealed class MuseumData
    {
        public List<ConsumerData> decorations = new();

        /// <summary>Nothing bought: one record per gallery purchase with its full price, not completed, active as the price says.</summary>
        public void FirstSetup(LevelConfig levelConfig)
        {
            decorations = new List<ConsumerData>();
            var purchases = levelConfig?.galleryPurchases;
            if (purchases == null) return;
            for (int i = 0; i < purchases.Count; i++) decorations.Add(ConsumerData.FromCost(purchases[i]?.firstUnlockCost));
        }

        /// <summary>
        /// Rebuilds the records from the level's gallery pay spots: for gallery purchase i, what pay spot i
        /// still asks for each currency of the price, and its two flags. Entries without a pay spot in
        /// the level keep their record.
        /// </summary>
        public void UpdateData(LevelConfig levelConfig, ILevelSaveSource level)
        {
            var purchases = levelConfig?.galleryPurchases;
            if (purchases == null || level == null) return;
            decorations ??= new List<ConsumerData>();
            int spots = level.GalleryPaySpotCount;
            for (int i = 0; i < purchases.Count; i++)
            {
                var spot = i < spots ? level.GetGalleryPaySpot(i) : null;
                if (spot == null) continue;
                var cost = purchases[i]?.firstUnlockCost;
                while (decorations.Count < i) decorations.Add(ConsumerData.FromCost(purchases[decorations.Count]?.firstUnlockCost));
                if (i == decorations.Count) decorations.Add(new ConsumerData());
                var record = decorations[i] ??= new ConsumerData();
                // Filled in place: a refresh of the running level allocates nothing.
                LevelRefresh.ReadPaySpot(record, spot, cost, int.MaxValue);
            }
        }
    }
}
