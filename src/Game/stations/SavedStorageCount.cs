using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// Keeps the item count of a storage that the player's record does not hold (the starting pile) in the preference
    /// store, under the object's own id, so that a restart finds what was left on it: never a new pile over a half
    /// taken one, never an empty one where items were left. The count is written within a second of every change.
    /// </summary>
    public sealed class SavedStorageCount : SavedInPreferences
    {
        public const string CountKey = "count";

        /// <summary>The storage whose count is kept.</summary>
        public Storage? storage;

        private int lastCount = -1;
        private bool loaded;

        public SavedStorageCount()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += Watch, () => EventsManager.OnUpdate -= Watch);
        }

        /// <summary>
        /// Reads this object's stored record: the count kept for the storage, or null when the store has none (a new
        /// game, or a storage never saved). A later set-up of the same run first writes the count the storage holds
        /// now, so it never goes back to an older one. The object's shown state is left to the storage.
        /// </summary>
        public int? LoadCount()
        {
            if (loaded && storage != null) Save();
            bool shown = GameObject.ActiveSelf;
            Load();
            if (GameObject.ActiveSelf != shown) GameObject.SetActive(shown);
            loaded = true;
            lastCount = -1;
            return elementStorage.TryGetInt(CountKey, out int count) ? count : null;
        }

        protected override void OnCreated() => elementStorage.SetBool(Active, active);

        protected override void OnPreSave()
        {
            active = storage != null && storage.active;
            base.OnPreSave();
            elementStorage.SetInt(CountKey, storage?.Count ?? 0);
        }

        /// <summary>A change of the count marks the record for the next save pass.</summary>
        private void Watch()
        {
            var s = storage;
            if (!loaded || s == null) return;
            int count = s.Count;
            if (count == lastCount) return;
            lastCount = count;
            MarkForSaving();
        }
    }
}
