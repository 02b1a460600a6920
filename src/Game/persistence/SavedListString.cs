/*
 * Holds a list of strings under a key.
 */
using System;
using System.Collections.Generic;

namespace Scoopworks.Game.Persistence
{
    /// <summary>A keyed list-of-strings value of a saved element's record.</summary>
    [Serializable]
    public sealed class SavedListString : SavedElement
    {
        public List<string> value = new();

        public SavedListString()
        {
        }

        public SavedListString(string key, List<string> value)
        {
            this.key = key;
            // Keeps the caller's list itself, so later edits to that list show up in this record
            // too.
            this.value = value;
        }
    }
}
