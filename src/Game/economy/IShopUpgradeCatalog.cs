using System.Collections.Generic;

namespace Scoopworks.Game.Economy
{
    /// <summary>The shop upgrades of the game, as the player's record needs them: the list in shop order and the assistant hired from the start.</summary>
    public interface IShopUpgradeCatalog
    {
        IReadOnlyList<ShopUpgrade> Upgrades { get; }

        /// <summary>The assistant upgrade that is owned from the first start; null when there is none.</summary>
        ShopUpgrade? StartingAssistant { get; }
    }
}
