using System;
using Scoopworks.Engine.Assets;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// A permanent improvement sold in the shop: faster walking, more carrying capacity or a new
    /// assistant. Its kinds add their own fields; the player's record remembers purchases by <see cref="id"/>.
    /// Each upgrade is one file under content/config/Upgrades/; a file of a kind names it with "$type".
    /// Levels of one upgrade form a chain: a file names the level below as <see cref="previousUpgrade"/>, and
    /// the upgrade list links <see cref="nextUpgrade"/> back when it loads (two files naming each other could
    /// not be loaded one before the other).
    /// </summary>
    public class ShopUpgrade : ConfigAsset
    {
        /// <summary>Unique identifier (a GUID text), the key in the player's record.</summary>
        public string id = string.Empty;

        /// <summary>Offered in the shop.</summary>
        public bool available = true;

        /// <summary>The shop tab, and the kind of effect on purchase.</summary>
        public Structs.ShopTab shopTab = Structs.ShopTab.Player;

        /// <summary>Localization term key of the displayed name.</summary>
        public string shopName = string.Empty;

        /// <summary>The level below in a chain of levels.</summary>
        public ShopUpgrade? previousUpgrade;

        /// <summary>The level above; linked by <see cref="UpgradeList"/> from the levels' <see cref="previousUpgrade"/>.</summary>
        [NonSerialized]
        public ShopUpgrade? nextUpgrade;

        /// <summary>Name of the UI sprite the shop shows for it; optional.</summary>
        public string icon = string.Empty;

        /// <summary>The price, taken item by item from the avatar's stack.</summary>
        public ResourcePack purchaseCost = new();

        /// <summary>The asset's own name without its folder ("ShopSpeed03" for "Upgrades/ShopSpeed03").</summary>
        public string Name
        {
            get
            {
                var name = AssetName ?? string.Empty;
                int slash = name.LastIndexOf('/');
                return slash >= 0 ? name[(slash + 1)..] : name;
            }
        }

        /// <summary>Records the purchase and applies its immediate effect (called by the shop once the price is taken).</summary>
        public virtual void OnPurchase() => UpgradePurchase.Apply(this);

        /// <summary>Gives the upgrade a new random GUID identifier when it has none, or always with <paramref name="forceNew"/>.</summary>
        public void GenerateId(bool forceNew)
        {
            if (forceNew || string.IsNullOrEmpty(id)) id = Guid.NewGuid().ToString();
        }

        public override void Validate(ContentErrors errors)
        {
            if (string.IsNullOrWhiteSpace(id)) errors.Add(nameof(id), "must not be empty");
            if (string.IsNullOrWhiteSpace(shopName)) errors.Add(nameof(shopName), "must name a localization term");
            if (!Enum.IsDefined(shopTab)) errors.Add(nameof(shopTab), "is not a known shop tab");
            CostValidation.RequireCost(errors, nameof(purchaseCost), purchaseCost);
            if (ReferenceEquals(previousUpgrade, this)) errors.Add(nameof(previousUpgrade), "names the upgrade itself");
            else if (previousUpgrade != null && previousUpgrade.shopTab != shopTab)
                errors.Add(nameof(previousUpgrade), "'" + previousUpgrade.AssetName + "' is on the " + previousUpgrade.shopTab + " tab, this level on " + shopTab);
        }
    }
}
