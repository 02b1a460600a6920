namespace Scoopworks.Game.Economy
{
    /// <summary>The three currencies, which are also the three kinds of physical item.</summary>
    public enum CoinType
    {
        IceCream = 0,
        Money = 1,
        Gems = 2,
    }
}
