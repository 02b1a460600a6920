using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Stations
{
    /// <summary>Marks a goal spot of the level.</summary>
    public sealed class Goal : Behaviour
    {
    }
}
