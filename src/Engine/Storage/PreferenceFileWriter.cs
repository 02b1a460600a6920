using System;
using System.Buffers;
using System.Collections.Generic;
using System.Text.Encodings.Web;
using System.Text.Json;
using Scoopworks.Engine.Json;

namespace Scoopworks.Engine.Storage
{
    /// <summary>
    /// Writes the text of the preferences file (see <see cref="PreferenceFileFormat"/>) into a buffer it keeps and reuses,
    /// with the keys in ordinal order (sorted again only when the set of keys changed): once the buffer has grown, a
    /// write allocates nothing. The bytes stay valid until the next write.
    /// </summary>
    internal sealed class PreferenceFileWriter
    {
        private static readonly JsonWriterOptions writerOptions = new()
        {
            Indented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };

        private readonly ArrayBufferWriter<byte> buffer = new(1024);
        private readonly Utf8JsonWriter writer;
        private string[] keys = Array.Empty<string>();

        public PreferenceFileWriter()
        {
            writer = new Utf8JsonWriter(buffer, writerOptions);
        }

        /// <summary>The whole file: the JSON text and a closing line break.</summary>
        public ReadOnlySpan<byte> Write(Dictionary<string, PreferenceValue> values)
        {
            var sorted = SortedKeys(values);
            buffer.ResetWrittenCount();
            writer.Reset(buffer);
            writer.WriteStartObject();
            writer.WriteNumber("format", PreferenceFileFormat.Version);
            WriteSection("ints", PreferenceKind.Int, sorted, values);
            WriteSection("floats", PreferenceKind.Float, sorted, values);
            WriteSection("strings", PreferenceKind.String, sorted, values);
            writer.WriteEndObject();
            writer.Flush();
            buffer.GetSpan(1)[0] = (byte)'\n';
            buffer.Advance(1);
            return buffer.WrittenSpan;
        }

        /// <summary>The keys in ordinal order; the last sorting while the set of keys is the same.</summary>
        private string[] SortedKeys(Dictionary<string, PreferenceValue> values)
        {
            if (keys.Length == values.Count)
            {
                bool same = true;
                for (int i = 0; i < keys.Length && same; i++) same = values.ContainsKey(keys[i]);
                if (same) return keys;
            }
            var fresh = new string[values.Count];
            values.Keys.CopyTo(fresh, 0);
            Array.Sort(fresh, StringComparer.Ordinal);
            keys = fresh;
            return keys;
        }

        private void WriteSection(string name, PreferenceKind kind, string[] sorted, Dictionary<string, PreferenceValue> values)
        {
            writer.WriteStartObject(name);
            foreach (var key in sorted)
            {
                var v = values[key];
                if (v.Kind != kind) continue;
                writer.WritePropertyName(key);
                switch (kind)
                {
                    case PreferenceKind.Int: writer.WriteNumberValue(v.IntValue); break;
                    case PreferenceKind.Float: JsonFloats.Write(writer, v.FloatValue); break;
                    default:
                        // A text kept as bytes is written from them: the same escaped text as from its string.
                        if (v.Text != null) writer.WriteStringValue(v.Text.Utf8);
                        else writer.WriteStringValue(v.StringValue);
                        break;
                }
            }
            writer.WriteEndObject();
        }
    }
}
