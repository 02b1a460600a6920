using System;
using System.Collections.Generic;

namespace Scoopworks.Game.Persistence
{
    /// <summary>One record per resource area of a level, in the order of the level's resource configurations.</summary>
    [Serializable]
    public sealed class StationsData
    {
        public List<StationData> stations = new();
    }
}
