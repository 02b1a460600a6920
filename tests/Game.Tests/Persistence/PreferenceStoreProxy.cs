/*
 * Forwards each call of the preference store interface to one in-memory store, so a test can hand
 * the game a store that behaves normally except when it saves. Save is the only virtual member: a
 * subclass overrides it to count or fail, and calls the base to reach the inner store.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Storage;

namespace Scoopworks.Game.Tests.Persistence
{
    /// <summary>A memory store behind a proxy whose save a test can replace.</summary>
    internal class PreferenceStoreProxy : IPreferenceStore
    {
        public MemoryPreferenceStore Inner { get; } = new();

        public IReadOnlyList<string> Keys => Inner.Keys;

        public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => Inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);

        public bool HasKey(string key) => Inner.HasKey(key);

        public void SetInt(string key, int value) => Inner.SetInt(key, value);

        public void SetFloat(string key, float value) => Inner.SetFloat(key, value);

        public void SetString(string key, string value) => Inner.SetString(key, value);

        public void DeleteKey(string key) => Inner.DeleteKey(key);

        public void DeleteAll() => Inner.DeleteAll();

        /// <summary>
        /// An override that skips this call leaves the inner store unsaved.
        /// </summary>
        public virtual void Save() => Inner.Save();
    }
}
