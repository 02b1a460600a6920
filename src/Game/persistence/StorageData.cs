using System;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Persistence
{
    /// <summary>The stored content of one stack: its currency and item count.</summary>
    [Serializable]
    public sealed class StorageData
    {
        public CoinType coin;
        public int amount;

        public StorageData()
        {
        }

        public StorageData(CoinType coin, int amount)
        {
            this.coin = coin;
            this.amount = amount;
        }
    }
}
