/*
 * Holds one level's content as plain lists and checks it for mistakes. Entries are matched to the
 * scene by position: LevelManager gives resource area j the entry resourceConfigs[j] and pay spot
 * i the price unlockAreaCosts[i], so reordering a list reassigns its content. Validate collects
 * problems under indexed field paths instead of stopping at the first, and uses GetResourceConfig
 * to check the production chain across entries.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Assets;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Core
{
    /// <summary>The content of one level: its production chain, the prices of its areas, its museum and its shop upgrades.</summary>
    [Serializable]
    public sealed class LevelConfig
    {
        /// <summary>One entry per produced currency.</summary>
        public List<ResourceConfiguration> resourceConfigs = new();

        /// <summary>Prices of the level's area pay spots, in order.</summary>
        public List<ResourcePack> unlockAreaCosts = new();

        /// <summary>Museum pieces.</summary>
        public List<GalleryData> galleryPurchases = new();

        /// <summary>Shop upgrades of the level.</summary>
        public List<ShopUpgrade> upgrades = new();

        /// <summary>The first entry producing <paramref name="coinType"/>, or null when the level has none.</summary>
        public ResourceConfiguration? GetResourceConfig(CoinType coinType)
        {
            var list = resourceConfigs;
            if (list == null) return null;
            for (int i = 0; i < list.Count; i++)
            {
                // Null entries are skipped because Validate calls this while the list may still
                // contain them.
                var c = list[i];
                if (c != null && c.producedCoinType == coinType) return c;
            }
            return null;
        }

        public void Validate(ContentErrors errors, string path)
        {
            string configs = path + "." + nameof(resourceConfigs);
            errors.RequireNotEmpty(configs, resourceConfigs);
            // The null check lets the lists further down be checked even when this one is missing.
            if (resourceConfigs != null)
            {
                for (int i = 0; i < resourceConfigs.Count; i++)
                {
                    string field = CostValidation.Indexed(configs, i);
                    var c = resourceConfigs[i];
                    if (c == null)
                    {
                        errors.Add(field, "is missing");
                        continue;
                    }
                    c.Validate(errors, field);
                    // The lookup returns the first producer, so only later duplicates are
                    // reported: if entries 0 and 2 both produce Money, entry 2 gets the error and
                    // entry 0 passes.
                    if (GetResourceConfig(c.producedCoinType) != c)
                        errors.Add(field + "." + nameof(ResourceConfiguration.producedCoinType), "another entry already produces " + c.producedCoinType);
                    if (c.consumedCoinTypes == null) continue;
                    for (int k = 0; k < c.consumedCoinTypes.Count; k++)
                    {
                        var input = c.consumedCoinTypes[k];
                        // An input needs a producer somewhere in the list, before or after this
                        // entry. Undefined enum values and an entry consuming its own product are
                        // passed over here.
                        if (Enum.IsDefined(input) && input != c.producedCoinType && GetResourceConfig(input) == null)
                            errors.Add(CostValidation.Indexed(field + "." + nameof(ResourceConfiguration.consumedCoinTypes), k), "no entry of the level produces " + input);
                    }
                }
            }

            // Only a null list is reported here; an empty one adds no error, and LevelManager then
            // hides every area pay spot.
            if (unlockAreaCosts == null) errors.Add(path + "." + nameof(unlockAreaCosts), "is missing");
            else
            {
                for (int i = 0; i < unlockAreaCosts.Count; i++)
                    CostValidation.RequireCost(errors, CostValidation.Indexed(path + "." + nameof(unlockAreaCosts), i), unlockAreaCosts[i]);
            }

            if (galleryPurchases == null) errors.Add(path + "." + nameof(galleryPurchases), "is missing");
            else
            {
                for (int i = 0; i < galleryPurchases.Count; i++)
                {
                    string field = CostValidation.Indexed(path + "." + nameof(galleryPurchases), i);
                    if (galleryPurchases[i] == null) errors.Add(field, "is missing");
                    else galleryPurchases[i].Validate(errors, field);
                }
            }

            if (upgrades == null) errors.Add(path + "." + nameof(upgrades), "is missing");
            else
            {
                for (int i = 0; i < upgrades.Count; i++)
                {
                    // Upgrades are checked for presence only; their contents are not validated
                    // here, unlike the gallery entries above.
                    if (upgrades[i] == null) errors.Add(CostValidation.Indexed(path + "." + nameof(upgrades), i), "is missing");
                }
            }
        }
    }
}
