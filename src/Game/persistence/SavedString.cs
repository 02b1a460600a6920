using System;

namespace Scoopworks.Game.Persistence
{
    /// <summary>A keyed string value of a saved element's record.</summary>
    [Serializable]
    public sealed class SavedString : SavedElement
    {
        public string value = string.Empty;

        public SavedString()
        {
        }

        public SavedString(string key, string value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
