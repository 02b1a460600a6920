using System;
using Scoopworks.Engine.Assets;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// A permanent improvement sold in the shop: faster walking, more carrying capacity or a new
    /// assistant. Its kinds add their own fields; the player's record remembers purchases by <see cref="id"/>.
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

        /// <summary>The level above.</summary>
        public ShopUpgrade? nextUpgrade;

        /// <summary>The price, taken item by item from the avatar's stack.</summary>
        public ResourcePack purchaseCost = new();

        public override void Validate(ContentErrors errors)
        {
            if (string.IsNullOrWhiteSpace(id)) errors.Add(nameof(id), "must not be empty");
            if (string.IsNullOrWhiteSpace(shopName)) errors.Add(nameof(shopName), "must name a localization term");
            if (!Enum.IsDefined(shopTab)) errors.Add(nameof(shopTab), "is not a known shop tab");
            CostValidation.RequireCost(errors, nameof(purchaseCost), purchaseCost);
        }
    }
}
