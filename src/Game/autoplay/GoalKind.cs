namespace Scoopworks.Game.Autoplay
{
    /// <summary>What the bot goes to a site for.</summary>
    public enum GoalKind
    {
        /// <summary>Nothing to do.</summary>
        None = 0,

        /// <summary>Take items from a storage.</summary>
        Collect = 1,

        /// <summary>Put carried items into a machine's sink.</summary>
        Deposit = 2,

        /// <summary>Pay carried items into a pay spot.</summary>
        Pay = 3,

        /// <summary>Stand by a storage until it holds something.</summary>
        Wait = 4,

        /// <summary>Open the shop and buy the upgrade the shop site wants.</summary>
        Shop = 5,
        /// <summary>Take the chef's meal: stand on its station, watch the video the offer asks for, close the page.</summary>
        Chef = 6,

        /// <summary>Collect the floor pile: stand on it, tap its offer, watch the video.</summary>
        Pile = 7,
    }
}
