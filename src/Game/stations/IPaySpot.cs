using Scoopworks.Game.Core;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// A pay spot as the level's progress reads it: which area it opens (<c>None</c> when it opens none) and whether
    /// it has been paid in full. The pay spot keeps both as public fields of the same names and answers through an
    /// explicit implementation.
    /// </summary>
    public interface IPaySpot
    {
        Structs.Areas area { get; }

        bool completed { get; }
    }
}
