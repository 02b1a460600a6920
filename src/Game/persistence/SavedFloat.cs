using System;

namespace Scoopworks.Game.Persistence
{
    /// <summary>A keyed float value of a saved element's record.</summary>
    [Serializable]
    public sealed class SavedFloat : SavedElement
    {
        public float value;

        public SavedFloat()
        {
        }

        public SavedFloat(string key, float value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
