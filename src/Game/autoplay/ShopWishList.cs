using System.Collections.Generic;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.UI.Shop;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// What a sensible player buys in the shop, first things first: another helper, then carrying more, then walking
    /// faster, then the helpers' own upgrades; within each, the shop's order. It buys only what the shop offers now
    /// (the lowest level of a chain not bought) and what it carries the whole price of.
    /// </summary>
    public static class ShopWishList
    {
        private const int Ranks = 4;

        /// <summary>The first upgrade worth buying now, or null. Allocates nothing.</summary>
        public static ShopUpgrade? FirstAffordable(LevelManager level)
        {
            var list = ShopUpgradeCatalog.Current?.Upgrades;
            if (list == null) return null;
            for (int rank = 0; rank < Ranks; rank++)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    var u = list[i];
                    if (u == null || RankOf(u, level) != rank) continue;
                    if (!ShopOffers.IsShown(u, ShopOffersRecord)) continue;
                    if (ShopOffers.StatusFor(u) == Structs.ShopButtonStatus.Available) return u;
                }
            }
            return null;
        }

        /// <summary>0 a helper hired, 1 carrying capacity, 2 the avatar's other upgrades (speed), 3 the helpers' upgrades.</summary>
        public static int RankOf(ShopUpgrade upgrade, LevelManager level)
        {
            if (upgrade.shopTab == Structs.ShopTab.Assistant) return Hires(upgrade, level.assistantUnlocks) ? 0 : 3;
            return upgrade is InventoryUpgrade ? 1 : 2;
        }

        private static bool Hires(ShopUpgrade upgrade, List<ShopUpgrade> unlocks)
        {
            for (int i = 0; i < unlocks.Count; i++) if (ReferenceEquals(unlocks[i], upgrade)) return true;
            return false;
        }

        private static ShopUpgradesData? ShopOffersRecord
        {
            get
            {
                var d = Persistence.PlayerDirector.instance;
                return d != null && !d.IsDestroyed ? d.shopUpgradesData : null;
            }
        }
    }
}
