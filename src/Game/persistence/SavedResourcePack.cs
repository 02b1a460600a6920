/*
 * Holds a resource pack under a key inherited from the saved-element base.
 */
using System;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Persistence
{
    /// <summary>A keyed resource-pack value of a saved element's record.</summary>
    [Serializable]
    public sealed class SavedResourcePack : SavedElement
    {
        /// <summary>
        /// The parameterless constructor leaves this fresh pack in place; the other replaces it.
        /// </summary>
        public ResourcePack value = new();

        public SavedResourcePack()
        {
        }

        public SavedResourcePack(string key, ResourcePack value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
