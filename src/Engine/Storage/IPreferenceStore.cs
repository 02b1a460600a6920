using System;
using System.Text;
using System.Text.Unicode;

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

        /// <summary>
        /// Sets the text whose UTF-8 bytes are <paramref name="utf8"/>: the same as <see cref="SetString"/> with that
        /// text, except that a store may keep the bytes and make the string only when it is read, so that a text
        /// set again and again allocates nothing. Setting the text a key holds already changes nothing.
        /// </summary>
        /// <exception cref="ArgumentException">The bytes are not valid UTF-8.</exception>
        void SetUtf8String(string key, ReadOnlySpan<byte> utf8)
        {
            if (!Utf8.IsValid(utf8)) throw new ArgumentException("The text is not valid UTF-8.", nameof(utf8));
            SetString(key, Encoding.UTF8.GetString(utf8));
        }

        void DeleteKey(string key);

        void DeleteAll();

        /// <summary>Makes the changes since the last save durable; does nothing when nothing changed.</summary>
        void Save();
    }
}
