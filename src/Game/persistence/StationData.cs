using System;
using System.Collections.Generic;

namespace Scoopworks.Game.Persistence
{
    /// <summary>The stored state of one resource area: station level, open stations, storage, sinks and its two pay spots.</summary>
    [Serializable]
    public sealed class StationData
    {
        /// <summary>Upgrade level of the area's station.</summary>
        public int level;

        /// <summary>Index of the first station still locked, or the station count when all are open.</summary>
        public int unlockIndex;

        /// <summary>The area's output storage.</summary>
        public StorageData storage = new();

        /// <summary>One per consumed currency, in configuration order.</summary>
        public List<StorageData> sinks = new();

        /// <summary>The upgrade pay spot.</summary>
        public ConsumerData upgraderConsumer = new();

        /// <summary>The pay spot of station <see cref="unlockIndex"/>.</summary>
        public ConsumerData slotConsumer = new();
    }
}
