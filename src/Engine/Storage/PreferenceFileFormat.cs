using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Scoopworks.Engine.Json;

namespace Scoopworks.Engine.Storage
{
    /// <summary>
    /// The text of the preferences file (UTF-8 JSON, indented, keys in ordinal order):
    /// <code>
    /// {
    ///   "format": 1,
    ///   "ints": { "FTUE_STEP": 3 },
    ///   "floats": { "MUSIC_ACTIVE": 1, "zoom": 0.1 },
    ///   "strings": { "PLAYERDATA_JSON": "{\"nickname\":\"You\"}" }
    /// }
    /// </code>
    /// Floats are written in the shortest form that reads back to the same value, with '.' whatever
    /// the culture; NaN and the infinities as the strings "NaN", "Infinity", "-Infinity".
    /// Reading accepts comments and ignores unknown top-level members; a section that is not an object,
    /// a value of the wrong type, a key found twice, bytes that are not UTF-8 or a text that cannot be
    /// decoded (the escape of a lone surrogate) make the whole file unreadable. Reading never throws.
    /// Writing: <see cref="PreferenceFileWriter"/>.
    /// </summary>
    internal static class PreferenceFileFormat
    {
        public const int Version = 1;

        private static readonly JsonDocumentOptions readerOptions = new()
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        };

        /// <summary>Parses a file's bytes; on failure <paramref name="problem"/> says what is wrong.</summary>
        public static bool TryRead(byte[] bytes, out Dictionary<string, PreferenceValue> values, out string problem)
        {
            values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            problem = string.Empty;
            var data = new ReadOnlyMemory<byte>(bytes);
            if (data.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) data = data[3..];
            if (data.Length == 0)
            {
                problem = "the file is empty";
                return false;
            }
            if (!Utf8.IsValid(data.Span))
            {
                problem = "the file is not valid UTF-8 text";
                return false;
            }
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(data, readerOptions);
            }
            catch (JsonException e)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
                return false;
            }
            using (document)
            {
                try
                {
                    return ReadRoot(document.RootElement, values, out problem);
                }
                catch (InvalidOperationException e)
                {
                    // A string the reader cannot turn into text, e.g. the escape of a lone surrogate ("\uD800").
                    values.Clear();
                    problem = "a text in the file cannot be read: " + e.Message;
                    return false;
                }
            }
        }

        private static bool ReadRoot(JsonElement root, Dictionary<string, PreferenceValue> values, out string problem)
        {
            problem = string.Empty;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }
            foreach (var section in root.EnumerateObject())
            {
                PreferenceKind kind;
                switch (section.Name)
                {
                    case "ints": kind = PreferenceKind.Int; break;
                    case "floats": kind = PreferenceKind.Float; break;
                    case "strings": kind = PreferenceKind.String; break;
                    default: continue;
                }
                if (!ReadSection(section, kind, values, out problem)) return false;
            }
            return true;
        }

        private static bool ReadSection(JsonProperty section, PreferenceKind kind, Dictionary<string, PreferenceValue> values, out string problem)
        {
            problem = string.Empty;
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                problem = "\"" + section.Name + "\" is not an object";
                return false;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                PreferenceValue value;
                var e = entry.Value;
                bool ok;
                switch (kind)
                {
                    case PreferenceKind.Int:
                        int n = 0;
                        ok = e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out n);
                        value = PreferenceValue.Int(n);
                        break;
                    case PreferenceKind.Float:
                        ok = JsonFloats.TryRead(e, out float f);
                        value = PreferenceValue.Float(f);
                        break;
                    default:
                        ok = e.ValueKind == JsonValueKind.String;
                        value = ok ? PreferenceValue.String(e.GetString()!) : default;
                        break;
                }
                if (!ok)
                {
                    problem = "\"" + section.Name + "\" key '" + entry.Name + "' holds " + e.ValueKind.ToString() + ", not a value of that type";
                    return false;
                }
                if (!values.TryAdd(entry.Name, value))
                {
                    problem = "key '" + entry.Name + "' appears twice";
                    return false;
                }
            }
            return true;
        }
    }
}
