namespace Scoopworks.Engine.Storage
{
    /// <summary>A preference store that keeps its values in memory only; counts the saves that had something to write.</summary>
    public sealed class MemoryPreferenceStore : PreferenceStoreBase
    {
        /// <summary>How many times <see cref="Save"/> found changes to keep.</summary>
        public int SaveCount { get; private set; }

        public override void Save()
        {
            if (!HasUnsavedChanges) return;
            SaveCount++;
            MarkSaved();
        }
    }
}
