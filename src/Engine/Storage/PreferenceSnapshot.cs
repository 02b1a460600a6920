/*
 * Answers typed reads straight from a dictionary it is handed, with no writing and no change
 * tracking. A getter returns the stored value only when the key exists and its kind matches;
 * otherwise the caller's default comes back.
 */
using System;
using System.Collections.Generic;

namespace Scoopworks.Engine.Storage
{
    /// <summary>The values read from one preferences file, shown to a <see cref="PreferenceFileCheck"/>.</summary>
    internal sealed class PreferenceSnapshot : IReadOnlyPreferences
    {
        private readonly Dictionary<string, PreferenceValue> values;

        public PreferenceSnapshot(Dictionary<string, PreferenceValue> values)
        {
            // Held by reference, not copied: later changes to the caller's dictionary show here,
            // and its comparer decides how keys match.
            this.values = values;
        }

        public IReadOnlyList<string> Keys
        {
            get
            {
                var keys = new string[values.Count];
                values.Keys.CopyTo(keys, 0);
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
        }

        /// <summary>
        /// No conversion between kinds: a key holding the float 3 gives the default here.
        /// </summary>
        public int GetInt(string key, int defaultValue = 0) =>
            values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : defaultValue;

        public float GetFloat(string key, float defaultValue = 0f) =>
            values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.FloatValue : defaultValue;

        public string GetString(string key, string defaultValue = "") =>
            values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.StringValue! : defaultValue;

        public bool HasKey(string key) => values.ContainsKey(key);
    }
}
