using System;

namespace Scoopworks.Game.Persistence
{
    /// <summary>A keyed bool value of a saved element's record.</summary>
    [Serializable]
    public sealed class SavedBool : SavedElement
    {
        public bool value;

        public SavedBool()
        {
        }

        public SavedBool(string key, bool value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
