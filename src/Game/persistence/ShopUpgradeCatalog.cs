using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// Where the player director finds the shop's upgrade list. The game installs the upgrade list here when a
    /// session starts (<c>UpgradeList.Install</c>); with no provider, the game has no shop upgrades and the
    /// record's list stays empty.
    /// </summary>
    public static class ShopUpgradeCatalog
    {
        private static Func<IShopUpgradeCatalog?>? provider;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => provider = null);

        public static Func<IShopUpgradeCatalog?>? Provider
        {
            get => provider;
            set
            {
                _ = resetsRegistered;
                provider = value;
            }
        }

        public static IShopUpgradeCatalog? Current => provider?.Invoke();
    }
}
