using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// Every shop upgrade of the game in the order the shop shows them (content/config/UpgradeList.json), loaded
    /// once by the name "UpgradeList". Loading links each level's <see cref="ShopUpgrade.nextUpgrade"/> from the
    /// levels that name it as their previous one, and checks that identifiers are unique and that chains stay
    /// inside the list.
    /// </summary>
    public sealed class UpgradeList : ConfigAsset, IShopUpgradeCatalog, IUpgradeLevelSource
    {
        public const string ResourceName = "UpgradeList";

        private static UpgradeList? _instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => _instance = null);

        /// <summary>The upgrades, in shop order.</summary>
        public List<ShopUpgrade> upgrades = new();

        /// <summary>The assistant upgrade that is owned from the first start (its assistant works at once); optional.</summary>
        public ShopUpgrade? bramoJRAssistantUpgrade;

        /// <summary>The loaded list; loads it on first use (a missing or bad file is a content error).</summary>
        public static UpgradeList Instance
        {
            get
            {
                _ = resetsRegistered;
                return _instance ??= Resources.Load<UpgradeList>(ResourceName);
            }
        }

        /// <summary>The loaded list, or null when the content has none.</summary>
        public static UpgradeList? TryGet()
        {
            _ = resetsRegistered;
            if (_instance == null && Resources.Exists(ResourceName)) _instance = Resources.Load<UpgradeList>(ResourceName);
            return _instance;
        }

        /// <summary>Replaces the loaded list (tests); null makes the next use load it again.</summary>
        public static void SetInstance(UpgradeList? list)
        {
            _ = resetsRegistered;
            _instance = list;
        }

        /// <summary>Makes the player's record and the carrying capacities read this game's upgrade list.</summary>
        public static void Install()
        {
            ShopUpgradeCatalog.Provider = TryGet;
            UpgradeLevels.Source = ListLevels.Shared;
        }

        IReadOnlyList<ShopUpgrade> IShopUpgradeCatalog.Upgrades => upgrades;

        ShopUpgrade? IShopUpgradeCatalog.StartingAssistant => bramoJRAssistantUpgrade;

        /// <summary>The first upgrade with that identifier, or null.</summary>
        public ShopUpgrade? GetUpgradeWithId(string? upgradeId)
        {
            for (int i = 0; i < upgrades.Count; i++)
            {
                var u = upgrades[i];
                if (u != null && string.Equals(u.id, upgradeId, StringComparison.Ordinal)) return u;
            }
            return null;
        }

        /// <summary>The first upgrade whose asset is named <paramref name="name"/> (with or without its folder), or null.</summary>
        public ShopUpgrade? GetUpgradeNamed(string? name)
        {
            for (int i = 0; i < upgrades.Count; i++)
            {
                var u = upgrades[i];
                if (u != null && (string.Equals(u.Name, name, StringComparison.Ordinal) || string.Equals(u.AssetName, name, StringComparison.Ordinal))) return u;
            }
            return null;
        }

        /// <summary>How many capacity upgrades of <paramref name="coinType"/> the player's record marks as bought.</summary>
        public int GetUpgradeLevelFor(CoinType coinType)
        {
            var director = PlayerDirector.instance;
            if (director == null || director.IsDestroyed) return 0;
            return GetUpgradeLevelFor(coinType, director.shopUpgradesData);
        }

        /// <summary>How many capacity upgrades of <paramref name="coinType"/> <paramref name="data"/> marks as bought.</summary>
        public int GetUpgradeLevelFor(CoinType coinType, ShopUpgradesData? data)
        {
            if (data == null) return 0;
            int level = 0;
            for (int i = 0; i < upgrades.Count; i++)
            {
                if (upgrades[i] is InventoryUpgrade inv && inv.coinAffected == coinType && data.HasPurchased(inv.id)) level++;
            }
            return level;
        }

        /// <summary>Gives each upgrade whose identifier is empty or already used earlier in the list a new one (an editing tool).</summary>
        public void GenerateIds()
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < upgrades.Count; i++)
            {
                var u = upgrades[i];
                if (u == null) continue;
                u.GenerateId(string.IsNullOrEmpty(u.id) || seen.Contains(u.id));
                seen.Add(u.id);
            }
        }

        /// <summary>Gives every upgrade a new identifier (an editing tool).</summary>
        public void GenerateNewIds()
        {
            for (int i = 0; i < upgrades.Count; i++) upgrades[i]?.GenerateId(true);
        }

        public override void Validate(ContentErrors errors)
        {
            if (upgrades == null)
            {
                errors.Add(nameof(upgrades), "is missing");
                return;
            }
            var ids = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < upgrades.Count; i++)
            {
                var u = upgrades[i];
                string field = Indexed(nameof(upgrades), i);
                if (u == null)
                {
                    errors.Add(field, "is missing");
                    continue;
                }
                if (IndexOf(u) != i) errors.Add(field, "'" + u.AssetName + "' is listed twice");
                else if (ids.TryGetValue(u.id, out int first))
                    errors.Add(field, "'" + u.AssetName + "' has the identifier of upgrades[" + first.ToString(CultureInfo.InvariantCulture) + "] ('" + u.id + "')");
                else ids[u.id] = i;
            }
            LinkChains(errors);
            foreach (CoinType coin in Enum.GetValues<CoinType>())
            {
                int count = 0;
                for (int i = 0; i < upgrades.Count; i++) if (upgrades[i] is InventoryUpgrade inv && inv.coinAffected == coin) count++;
                UpgradeLevels.ValidateCapacityUpgradeCount(errors, nameof(upgrades), coin, count);
            }
            if (bramoJRAssistantUpgrade != null)
            {
                if (IndexOf(bramoJRAssistantUpgrade) < 0) errors.Add(nameof(bramoJRAssistantUpgrade), "'" + bramoJRAssistantUpgrade.AssetName + "' is not in the list");
                else if (bramoJRAssistantUpgrade.shopTab != Structs.ShopTab.Assistant) errors.Add(nameof(bramoJRAssistantUpgrade), "must be an upgrade of the Assistant tab");
            }
        }

        /// <summary>Sets every level's next level from the levels naming it as previous; a level has at most one next.</summary>
        private void LinkChains(ContentErrors errors)
        {
            for (int i = 0; i < upgrades.Count; i++) if (upgrades[i] != null) upgrades[i].nextUpgrade = null;
            for (int i = 0; i < upgrades.Count; i++)
            {
                var u = upgrades[i];
                var below = u?.previousUpgrade;
                if (below == null) continue;
                string field = Indexed(nameof(upgrades), i) + "." + nameof(ShopUpgrade.previousUpgrade);
                if (IndexOf(below) < 0)
                {
                    errors.Add(field, "'" + below.AssetName + "' is not in the list");
                    continue;
                }
                if (below.nextUpgrade != null)
                {
                    errors.Add(field, "'" + below.AssetName + "' is already the level below '" + below.nextUpgrade.AssetName + "'");
                    continue;
                }
                below.nextUpgrade = u;
            }
        }

        private int IndexOf(ShopUpgrade upgrade)
        {
            for (int i = 0; i < upgrades.Count; i++) if (ReferenceEquals(upgrades[i], upgrade)) return i;
            return -1;
        }

        private static string Indexed(string field, int index) => field + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

        /// <summary>Answers capacity levels from the loaded list, loading it on first use; 0 without one.</summary>
        private sealed class ListLevels : IUpgradeLevelSource
        {
            public static readonly ListLevels Shared = new();

            public int GetUpgradeLevelFor(CoinType coinType) => TryGet()?.GetUpgradeLevelFor(coinType) ?? 0;
        }
    }
}
