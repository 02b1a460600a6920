using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>One errand: what to do at which site, with which currency.</summary>
    public readonly record struct BotGoal(GoalKind Kind, Site? Site, CoinType Coin)
    {
        public static readonly BotGoal None = new(GoalKind.None, null, CoinType.IceCream);

        public override string ToString() => Site == null ? Kind.ToString() : Kind + " " + Site.Label;
    }
}
