using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>The chef as the stations read it: whether it is cooking, and for which currency's stations.</summary>
    public interface IChefState
    {
        bool IsCooking { get; }

        /// <summary>The currency whose stations the meal speeds up.</summary>
        CoinType CurrentStation { get; }
    }
}
