using System.Collections.Generic;

namespace Scoopworks.Engine.Storage
{
    /// <summary>
    /// Small typed key-value settings kept between runs. A key holds one type at a time: setting it
    /// with another type replaces the value, and reading it as another type gives the default.
    /// Main thread only.
    /// </summary>
    public interface IPreferenceStore
    {
        /// <summary>Every stored key, ordinal order, as a snapshot (safe to change the store while walking it).</summary>
        IReadOnlyList<string> Keys { get; }

        int GetInt(string key, int defaultValue = 0);

        void SetInt(string key, int value);

        float GetFloat(string key, float defaultValue = 0f);

        void SetFloat(string key, float value);

        string GetString(string key, string defaultValue = "");

        void SetString(string key, string value);

        bool HasKey(string key);

        void DeleteKey(string key);

        void DeleteAll();

        /// <summary>Makes the changes since the last save durable; does nothing when nothing changed.</summary>
        void Save();
    }
}
