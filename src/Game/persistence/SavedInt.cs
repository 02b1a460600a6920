using System;

namespace Scoopworks.Game.Persistence
{
    /// <summary>A keyed int value of a saved element's record.</summary>
    [Serializable]
    public sealed class SavedInt : SavedElement
    {
        public int value;

        public SavedInt()
        {
        }

        public SavedInt(string key, int value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
