using System;
using System.Collections.Generic;

namespace Scoopworks.Game.Persistence
{
    /// <summary>What the player carries in a level, per currency.</summary>
    [Serializable]
    public sealed class CharacterData
    {
        public List<StorageData> characterInventory = new();
    }
}
