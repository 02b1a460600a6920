using System;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Tests.Level;
using Scoopworks.Game.UI.Shop;

namespace Scoopworks.Game.Tests.Shop
{
    /// <summary>The real game past its start sequence, with the shop's list and ways to fill the avatar's stack.</summary>
    internal sealed class ShopGame : IDisposable
    {
        public ShopGame()
        {
            Level = new LevelGame();
            if (!Level.PlayStartSequence()) throw new InvalidOperationException("The start sequence never ended.");
        }

        public LevelGame Level { get; }

        public HeadlessGame Game => Level.Game;

        public UpgradeList List => UpgradeList.Instance;

        public ShopUpgradesData Record => PlayerDirector.instance!.shopUpgradesData;

        public ShopUpgrade Named(string name) => List.GetUpgradeNamed(name) ?? throw new ArgumentException("No upgrade " + name);

        /// <summary>Puts <paramref name="count"/> new items of the currency on the avatar.</summary>
        public void Give(CoinType coin, int count)
        {
            for (int i = 0; i < count; i++)
            {
                var item = TemplatesManager.instance.GetNewCurrencyInstance(coin)!.GetComponent<PhysicalCurrency>()
                    ?? throw new InvalidOperationException("The item template has no PhysicalCurrency.");
                if (!Level.Player.TakePhysicalCurrency(item, true)) throw new InvalidOperationException("The avatar has no room for " + coin);
            }
        }

        public int Carried(CoinType coin) => Level.Player.Carried(coin);

        /// <summary>Opens the shop as the shop spot does and lets its show transition run.</summary>
        public PanelShop Open()
        {
            var shop = PanelShop.instance;
            shop.Show(0f, null);
            Game.StepSeconds(0.4);
            return shop;
        }

        public void Dispose() => Level.Dispose();
    }
}
