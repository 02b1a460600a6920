using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// Where the player director finds the shop's upgrade list. The game installs the upgrade list here when a
    /// session starts (<c>UpgradeList.Install</c>); with no provider, the game has no shop upgrades and the
    /// record's list stays empty.
    /// </summary>
    public static class ShopUpgradeCatalog
    {
        public static Func<IShopUpgradeCatalog?>? Provider { get; set; }
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => Provider = null);

        public static IShopUpgradeCatalog? Current => Provider?.Invoke();
    }
}
