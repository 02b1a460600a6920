/*
 * Forwards reads and writes of settings and saved records to the current world's preference store,
 * holding no state itself; callers change values first and then call Save once for the whole
 * batch.
 */
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Storage;

namespace Scoopworks.Game.Persistence
{
    /// <summary>The game's key-value preference store (the world's registered store).</summary>
    public static class Prefs
    {
        /// <summary>
        /// Looked up again on each access, so a change of world is followed; a world must be
        /// current and have the service registered.
        /// </summary>
        public static IPreferenceStore Store => World.Current.RequireService<IPreferenceStore>();

        public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

        public static void SetInt(string key, int value) => Store.SetInt(key, value);

        public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

        public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

        public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

        public static void SetString(string key, string value) => Store.SetString(key, value);

        /// <summary>
        /// SavedInPreferences.Load relies on this to tell a first-seen object from one with a
        /// record.
        /// </summary>
        public static bool HasKey(string key) => Store.HasKey(key);

        public static void DeleteKey(string key) => Store.DeleteKey(key);

        /// <summary>
        /// Object records share this store with the settings, so they go too.
        /// </summary>
        public static void DeleteAll() => Store.DeleteAll();

        public static void Save() => Store.Save();

        /// <summary>A flag stored as 1.0 or 0.0; true only when the stored number is exactly 1.0; missing reads as <paramref name="missing"/>.</summary>
        public static bool GetFlag(string key, bool missing = true) => HasKey(key) ? Store.GetFloat(key, 0f) == 1f : missing;

        /// <summary>
        /// Stored as a float because GetFlag compares the float with 1; a flag written with SetInt
        /// would bypass that pairing.
        /// </summary>
        public static void SetFlag(string key, bool value) => Store.SetFloat(key, value ? 1f : 0f);
    }
}
