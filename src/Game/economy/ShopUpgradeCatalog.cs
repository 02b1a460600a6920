using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// Where the player director finds the shop's upgrade list. The upgrade list asset registers a
    /// provider here (for instance <c>ShopUpgradeCatalog.Provider = () =&gt; UpgradeList.instance</c>); with
    /// none, the game has no shop upgrades and the record's list stays empty.
    /// </summary>
    public static class ShopUpgradeCatalog
    {
        public static Func<IShopUpgradeCatalog?>? Provider { get; set; }
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => Provider = null);

        public static IShopUpgradeCatalog? Current => Provider?.Invoke();
    }
}
