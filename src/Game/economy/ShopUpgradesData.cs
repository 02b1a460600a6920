using System;
using System.Collections.Generic;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Economy
{
    /// <summary>Which shop upgrades the player has bought, by upgrade identifier.</summary>
    [Serializable]
    public sealed class ShopUpgradesData
    {
        public List<ShopUpgradeInfo> shopUpgrades = new();

        /// <summary>One entry per upgrade of the shop's list, in list order; only the starting assistant is owned.</summary>
        public void FirstSetup() => FirstSetup(ShopUpgradeCatalog.Current);

        public void FirstSetup(IShopUpgradeCatalog? catalog)
        {
            shopUpgrades = new List<ShopUpgradeInfo>();
            AddMissing(catalog);
        }

        /// <summary>
        /// Appends an entry, set up as on a first start, for every upgrade of the list whose identifier
        /// the record lacks (upgrades added to the game after the record was made). Returns how many.
        /// </summary>
        public int AddMissing(IShopUpgradeCatalog? catalog)
        {
            shopUpgrades ??= new List<ShopUpgradeInfo>();
            var upgrades = catalog?.Upgrades;
            if (upgrades == null) return 0;
            var starting = catalog!.StartingAssistant;
            int added = 0;
            for (int i = 0; i < upgrades.Count; i++)
            {
                var upgrade = upgrades[i];
                if (upgrade == null || GetUpgradeInfo(upgrade.id) != null) continue;
                shopUpgrades.Add(new ShopUpgradeInfo
                {
                    id = upgrade.id ?? string.Empty,
                    purchased = starting != null && ReferenceEquals(upgrade, starting),
                });
                added++;
            }
            return added;
        }

        /// <summary>The first entry with that identifier, or null.</summary>
        public ShopUpgradeInfo? GetUpgradeInfo(string? id)
        {
            if (shopUpgrades == null) return null;
            for (int i = 0; i < shopUpgrades.Count; i++)
            {
                var info = shopUpgrades[i];
                if (info != null && string.Equals(info.id, id ?? string.Empty, StringComparison.Ordinal)) return info;
            }
            return null;
        }

        /// <summary>
        /// Marks every entry with that identifier as bought and saves the player's record at once. An identifier the
        /// record lacks gets an entry of its own, bought: the price has been paid already, so the purchase must not
        /// be lost. Returns false (and changes nothing) for an empty identifier.
        /// </summary>
        public bool PurchaseUpgrade(string? id) => PurchaseUpgrade(id, true);

        /// <summary>As <see cref="PurchaseUpgrade(string)"/>; <paramref name="save"/> false leaves saving to the caller.</summary>
        public bool PurchaseUpgrade(string? id, bool save)
        {
            if (string.IsNullOrEmpty(id)) return false;
            shopUpgrades ??= new List<ShopUpgradeInfo>();
            bool found = false;
            for (int i = 0; i < shopUpgrades.Count; i++)
            {
                var info = shopUpgrades[i];
                if (info == null || !string.Equals(info.id, id, StringComparison.Ordinal)) continue;
                info.purchased = true;
                found = true;
            }
            if (!found) shopUpgrades.Add(new ShopUpgradeInfo { id = id, purchased = true });
            if (save)
            {
                var director = PlayerDirector.instance;
                if (director != null && !director.IsDestroyed) director.SavePlayer(true);
            }
            return true;
        }

        /// <summary>Whether the first entry with that identifier is bought; false when there is none.</summary>
        public bool HasPurchased(string? id) => GetUpgradeInfo(id)?.purchased ?? false;

        /// <summary>One upgrade's purchase state.</summary>
        [Serializable]
        public sealed class ShopUpgradeInfo
        {
            public string id = string.Empty;
            public bool purchased;
        }
    }
}
