/*
 * Wraps a memory store and tallies the write calls per key, so a test can tell one save from two
 * even when both store the same text. Reads, deletions and Save go straight to the inner store,
 * while the three typed setters pass through Count first. Deleting a key leaves its tally
 * untouched, so Writes tells how many calls were made, not what the store now holds.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Storage;

namespace Scoopworks.Game.Tests.Persistence
{
    /// <summary>A memory store that counts how often each key is written (also when the value does not change).</summary>
    internal sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();

        public Dictionary<string, int> Writes { get; } = new();

        public int WritesOf(string key) => Writes.TryGetValue(key, out int n) ? n : 0;

        public IReadOnlyList<string> Keys => inner.Keys;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            Count(key);
            inner.SetInt(key, value);
        }

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value)
        {
            Count(key);
            inner.SetFloat(key, value);
        }

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            Count(key);
            inner.SetString(key, value);
        }

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public void Save() => inner.Save();

        /// <summary>
        /// A key not seen yet reads as 0, so its first write stores 1 and its second 2.
        /// </summary>
        private void Count(string key) => Writes[key] = WritesOf(key) + 1;
    }
}
