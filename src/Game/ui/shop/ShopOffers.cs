using System.Collections.Generic;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.UI.Shop
{
    /// <summary>
    /// What the shop offers, worked out from the upgrade list, the player's record and what the avatar carries,
    /// without the panel: each upgrade's state, and which upgrades a tab shows (the lowest level of each chain not
    /// bought yet, and a chain's last level once bought). The panel shows exactly these; other code (the bot, tests)
    /// may ask the same questions while the shop is closed.
    /// </summary>
    public static class ShopOffers
    {
        /// <summary>The state of <paramref name="upgrade"/> for a record and what is carried (a null record owns nothing).</summary>
        public static Structs.ShopButtonStatus StatusFor(ShopUpgrade? upgrade, ShopUpgradesData? record, IPlayerCarrier? carried)
        {
            if (upgrade == null || !upgrade.available) return Structs.ShopButtonStatus.Inactive;
            if (record != null && record.HasPurchased(upgrade.id)) return Structs.ShopButtonStatus.Purchased;
            return CanPay(upgrade.purchaseCost, carried) ? Structs.ShopButtonStatus.Available : Structs.ShopButtonStatus.Unaffordable;
        }

        /// <summary>The state of <paramref name="upgrade"/> for the running game's record and the player's avatar.</summary>
        public static Structs.ShopButtonStatus StatusFor(ShopUpgrade? upgrade) => StatusFor(upgrade, Record, Avatar);

        /// <summary>True when every entry of the price is carried in full.</summary>
        public static bool CanPay(ResourcePack? price, IPlayerCarrier? carried)
        {
            var amounts = price?.coinAmounts;
            if (amounts == null) return true;
            for (int i = 0; i < amounts.Count; i++)
            {
                var a = amounts[i];
                if (a == null || a.amount <= 0) continue;
                if (carried == null || carried.Carried(a.coinType) < a.amount) return false;
            }
            return true;
        }

        /// <summary>
        /// Whether a tab shows <paramref name="upgrade"/>: it is offered, its level below (if any) is bought, and it is
        /// not a bought level with a level above it.
        /// </summary>
        public static bool IsShown(ShopUpgrade? upgrade, ShopUpgradesData? record)
        {
            if (upgrade == null || !upgrade.available) return false;
            var below = upgrade.previousUpgrade;
            if (below != null && (record == null || !record.HasPurchased(below.id))) return false;
            bool bought = record != null && record.HasPurchased(upgrade.id);
            return !bought || upgrade.nextUpgrade == null;
        }

        /// <summary>The offered upgrades of <paramref name="tab"/>, in list order (what the tab's slots are filled from).</summary>
        public static void AvailableOf(Structs.ShopTab tab, List<ShopUpgrade> into)
        {
            into.Clear();
            var list = ShopUpgradeCatalog.Current?.Upgrades;
            if (list == null) return;
            for (int i = 0; i < list.Count; i++)
            {
                var u = list[i];
                if (u != null && u.available && u.shopTab == tab) into.Add(u);
            }
        }

        /// <summary>The upgrades the running game's shop would sell now: shown, not bought and paid for by what the avatar carries.</summary>
        public static List<ShopUpgrade> Affordable()
        {
            var result = new List<ShopUpgrade>();
            var list = ShopUpgradeCatalog.Current?.Upgrades;
            if (list == null) return result;
            var record = Record;
            for (int i = 0; i < list.Count; i++)
            {
                var u = list[i];
                if (IsShown(u, record) && StatusFor(u, record, Avatar) == Structs.ShopButtonStatus.Available) result.Add(u);
            }
            return result;
        }

        /// <summary>The upgrades the running game's shop shows on <paramref name="tab"/> and the player has not bought.</summary>
        public static List<ShopUpgrade> OnOffer(Structs.ShopTab tab)
        {
            var result = new List<ShopUpgrade>();
            var list = ShopUpgradeCatalog.Current?.Upgrades;
            if (list == null) return result;
            var record = Record;
            for (int i = 0; i < list.Count; i++)
            {
                var u = list[i];
                if (u != null && u.shopTab == tab && IsShown(u, record) && (record == null || !record.HasPurchased(u.id))) result.Add(u);
            }
            return result;
        }

        private static ShopUpgradesData? Record
        {
            get
            {
                var d = PlayerDirector.instance;
                return d != null && !d.IsDestroyed ? d.shopUpgradesData : null;
            }
        }

        private static IPlayerCarrier? Avatar
        {
            get
            {
                var p = PlayerManager.Main;
                return p != null && !p.IsDestroyed ? p : null;
            }
        }
    }
}
