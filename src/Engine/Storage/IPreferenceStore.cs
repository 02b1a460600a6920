namespace Scoopworks.Engine.Storage
{
    /// <summary>
    /// Small typed key-value settings kept between runs. A key holds one type at a time: setting it
    /// with another type replaces the value, and reading it as another type gives the default.
    /// Main thread only.
    /// </summary>
    public interface IPreferenceStore : IReadOnlyPreferences
    {
        void SetInt(string key, int value);

        void SetFloat(string key, float value);

        void SetString(string key, string value);

        void DeleteKey(string key);

        void DeleteAll();

        /// <summary>Makes the changes since the last save durable; does nothing when nothing changed.</summary>
        void Save();
    }
}
