using System;
using System.Collections.Generic;

namespace Scoopworks.Game.Persistence
{
    /// <summary>One record per area pay spot of a level, in level order.</summary>
    [Serializable]
    public sealed class UnlockAreasData
    {
        public List<ConsumerData> unlockAreas = new();
    }
}
