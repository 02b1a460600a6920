using System;
using System.Collections.Generic;

namespace Scoopworks.Game.Persistence
{
    /// <summary>The item count of each storage of a level's warehouse.</summary>
    [Serializable]
    public sealed class WareHouseData
    {
        public List<StorageData> wareHouseStorages = new();
    }
}
