using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Stations
{
    /// <summary>Marks a stop of the level, with the point a camera looks at while there.</summary>
    public sealed class Stop : Behaviour
    {
        public Transform? focusPoint;
    }
}
