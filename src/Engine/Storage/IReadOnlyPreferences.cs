using System.Collections.Generic;

namespace Scoopworks.Engine.Storage
{
    /// <summary>Reading side of a preference store (see <see cref="IPreferenceStore"/>).</summary>
    public interface IReadOnlyPreferences
    {
        /// <summary>Every stored key, ordinal order, as a snapshot (safe to change the store while walking it).</summary>
        IReadOnlyList<string> Keys { get; }

        int GetInt(string key, int defaultValue = 0);

        float GetFloat(string key, float defaultValue = 0f);

        string GetString(string key, string defaultValue = "");

        bool HasKey(string key);
    }
}
