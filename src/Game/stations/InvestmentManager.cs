using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Stations
{
    /// <summary>The investment desk the level carries; it keeps no state and offers nothing yet.</summary>
    public class InvestmentManager : Behaviour
    {
    }
}
