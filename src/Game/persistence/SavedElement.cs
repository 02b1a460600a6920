using System;

namespace Scoopworks.Game.Persistence
{
    /// <summary>One keyed value of a saved element's record; the kinds add the value.</summary>
    [Serializable]
    public abstract class SavedElement
    {
        public string key = string.Empty;
    }
}
