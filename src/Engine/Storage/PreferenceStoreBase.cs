/*
 * Keeps preferences in one dictionary and raises a dirty flag when a write really alters it.
 * SetInt, SetFloat and SetString go through Set, which compares before storing, while
 * SetUtf8String edits a byte buffer in place. A derived store supplies Save, which writes out
 * Values and then calls MarkSaved to lower the flag. Nothing here locks, so calls must stay on one
 * thread.
 */
using System;
using System.Collections.Generic;
using System.Text.Unicode;

namespace Scoopworks.Engine.Storage
{
    /// <summary>The values and change tracking shared by the preference stores; only <see cref="Save"/> differs.</summary>
    public abstract class PreferenceStoreBase : IPreferenceStore
    {
        private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

        internal PreferenceStoreBase()
        {
        }

        /// <summary>True when something changed since the last successful save.</summary>
        public bool HasUnsavedChanges { get; private set; }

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
        /// The live dictionary, not a copy: a change made through it bypasses HasUnsavedChanges
        /// unless MarkChanged follows.
        /// </summary>
        internal Dictionary<string, PreferenceValue> Values => values;

        public int GetInt(string key, int defaultValue = 0) =>
            TryGet(key, PreferenceKind.Int, out var v) ? v.IntValue : defaultValue;

        public float GetFloat(string key, float defaultValue = 0f) =>
            TryGet(key, PreferenceKind.Float, out var v) ? v.FloatValue : defaultValue;

        public string GetString(string key, string defaultValue = "") =>
            TryGet(key, PreferenceKind.String, out var v) ? v.StringValue! : defaultValue;

        public void SetInt(string key, int value) => Set(key, PreferenceValue.Int(value));

        public void SetFloat(string key, float value) => Set(key, PreferenceValue.Float(value));

        /// <summary>
        /// Null is stored as empty text, so the key exists afterwards.
        /// </summary>
        public void SetString(string key, string value) => Set(key, PreferenceValue.String(value ?? string.Empty));

        /// <summary>Keeps the bytes (in a buffer reused while the key holds a text) and makes the string only when it is read.</summary>
        public void SetUtf8String(string key, ReadOnlySpan<byte> utf8)
        {
            ArgumentNullException.ThrowIfNull(key);
            // Checked before anything is touched, so bad bytes leave the old value and the flag as
            // they were.
            if (!Utf8.IsValid(utf8)) throw new ArgumentException("The text is not valid UTF-8.", nameof(utf8));
            if (values.TryGetValue(key, out var old) && old.Kind == PreferenceKind.String)
            {
                var text = old.Text;
                if (text == null)
                {
                    // Moves a string-held text into a byte buffer. The entry is a struct copy, so
                    // it must be put back; the text is the same, so this alone is no change.
                    text = new PreferenceText(old.StringValue ?? string.Empty);
                    values[key] = PreferenceValue.String(text);
                }
                // The dictionary entry refers to this same object, so the new bytes need no second
                // store.
                if (text.Set(utf8)) HasUnsavedChanges = true;
                return;
            }
            // Reached when the key is missing or holds a number, which the text replaces.
            values[key] = PreferenceValue.String(new PreferenceText(utf8));
            HasUnsavedChanges = true;
        }

        public bool HasKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            return values.ContainsKey(key);
        }

        public void DeleteKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (values.Remove(key)) HasUnsavedChanges = true;
        }

        public void DeleteAll()
        {
            if (values.Count == 0) return;
            values.Clear();
            HasUnsavedChanges = true;
        }

        public abstract void Save();

        /// <summary>Called by a store once its values are safely kept.</summary>
        internal void MarkSaved() => HasUnsavedChanges = false;

        /// <summary>Called by a store whose kept copy no longer matches its values (e.g. restored from a backup).</summary>
        internal void MarkChanged() => HasUnsavedChanges = true;

        private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
        {
            ArgumentNullException.ThrowIfNull(key);
            return values.TryGetValue(key, out value) && value.Kind == kind;
        }

        private void Set(string key, PreferenceValue value)
        {
            ArgumentNullException.ThrowIfNull(key);
            // Equality covers kind and float bits: int 1 to float 1, or 0 to -0, counts as a
            // change, while setting the same NaN again does not.
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            HasUnsavedChanges = true;
        }
    }
}
