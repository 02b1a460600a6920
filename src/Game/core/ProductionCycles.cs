using System;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>An amount per currency: what the stations make over a span of seconds, or an income. Callers pick the currency they need.</summary>
    public struct ProductionCycles
    {
        public int iceCreams;
        public int money;
        public int gems;

        public ProductionCycles(int iceCreams, int money, int gems)
        {
            this.iceCreams = iceCreams;
            this.money = money;
            this.gems = gems;
        }

        /// <summary>The amount of <paramref name="coinType"/>.</summary>
        public readonly int For(CoinType coinType) => coinType switch
        {
            CoinType.IceCream => iceCreams,
            CoinType.Money => money,
            CoinType.Gems => gems,
            _ => throw new ArgumentOutOfRangeException(nameof(coinType), coinType, "Not a currency."),
        };

        /// <summary>Adds <paramref name="amount"/> to the currency's figure.</summary>
        public void Add(CoinType coinType, int amount)
        {
            switch (coinType)
            {
                case CoinType.IceCream:
                    iceCreams += amount;
                    break;
                case CoinType.Money:
                    money += amount;
                    break;
                case CoinType.Gems:
                    gems += amount;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(coinType), coinType, "Not a currency.");
            }
        }

        public override readonly string ToString() =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"IceCream {iceCreams}, Money {money}, Gems {gems}");
    }
}
