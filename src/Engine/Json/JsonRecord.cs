using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Scoopworks.Engine.Json
{
    /// <summary>
    /// JSON text for plain records (the save records, element storages and the like).
    /// <para>
    /// Members: the public instance fields and the non-public ones marked
    /// <see cref="Core.SerializeFieldAttribute"/>, base-class fields first, each class in declaration
    /// order. Properties, static, const and readonly fields, fields marked <see cref="NonSerializedAttribute"/>
    /// and fields of types that cannot be stored (world objects, assets, delegates, dictionaries and
    /// other framework types) are left out.
    /// </para>
    /// <para>
    /// Writing: no white space; bool as true/false; enums as their integer value; integers as JSON
    /// integers; float and double in the shortest form that reads back to the same value, invariant
    /// culture, a whole number without fraction ("1", "0.1", "1E-07"; NaN and the infinities as the
    /// strings "NaN", "Infinity", "-Infinity"); strings with standard escaping (quotes, backslash and
    /// control characters; other characters as they are), null as ""; <c>List&lt;T&gt;</c> and <c>T[]</c>
    /// as arrays, null as []; nested records as objects, null as an object of the record's defaults;
    /// <c>Vector2/3/4</c> and <c>Quaternion</c> as {"x":..,"y":..,..}; <c>Color</c> as {"r":..,"g":..,"b":..,"a":..}.
    /// </para>
    /// <para>
    /// Reading: unknown members are ignored; missing members keep the value the record's constructor
    /// gives them; numbers are read with the invariant culture. A member whose value does not fit its
    /// type (a string for an int, a fraction for an int, null, a number out of range) keeps its value,
    /// and the rest of the record is still read; a list element that does not fit becomes the element
    /// type's default. Enums also accept their member name. A string that cannot be decoded (the
    /// escape of a lone surrogate) makes the whole text unreadable. Nested records are filled in place when
    /// the field already holds one; lists and arrays present in the text replace the field's list. Text that is not a JSON object yields no record and never throws.
    /// </para>
    /// Member lists are built once per type and cached; safe to use from any thread.
    /// </summary>
    public static class JsonRecord
    {
        internal static readonly JsonWriterOptions WriterOptions = new()
        {
            Indented = false,
            Encoder = JsonTypeModel.Encoder,
        };

        private static readonly JsonDocumentOptions documentOptions = new()
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        };

        /// <summary>The record as compact JSON text (see <see cref="JsonRecordBuffer"/> to write without allocating).</summary>
        /// <exception cref="ArgumentException">The value is not a plain record.</exception>
        public static string ToJson(object record)
        {
            ArgumentNullException.ThrowIfNull(record);
            var buffer = new JsonRecordBuffer();
            buffer.Write(record);
            return buffer.ToString();
        }

        /// <summary>A new record read from <paramref name="text"/>, or null (default for a struct) when the text is not a JSON object.</summary>
        public static T? FromJson<T>(string? text) => TryFromJson(text, out T? value) ? value : default;

        /// <summary>Reads a new record from <paramref name="text"/>; false when the text is not a JSON object.</summary>
        public static bool TryFromJson<T>(string? text, out T? value) => TryFromJson(text, out value, null);

        /// <summary>
        /// Reads a new record from <paramref name="text"/>; false when the text is not a JSON object (or
        /// holds a string that cannot be decoded, such as the escape of a lone surrogate). Every value
        /// that did not fit its member is added to <paramref name="problems"/>, when given, as
        /// "path: text as stored -> value kept" (e.g. <c>stations[0].level: "NaN" -> 0</c>).
        /// </summary>
        public static bool TryFromJson<T>(string? text, out T? value, List<string>? problems)
        {
            var model = RecordModel(typeof(T));
            value = default;
            if (!TryParse(text, out var document)) return false;
            using (document)
            {
                object target = model.CreateDefault()!;
                JsonRecordReader.Populate(document.RootElement, model, target, problems);
                value = (T)target;
                return true;
            }
        }

        /// <summary>
        /// Overwrites the fields of <paramref name="target"/> named in <paramref name="text"/>; the others
        /// keep their current values. False (and the target untouched) when the text is not a JSON object.
        /// A boxed struct is updated inside its box.
        /// </summary>
        public static bool FromJsonOverwrite(string? text, object target)
        {
            ArgumentNullException.ThrowIfNull(target);
            var model = RecordModel(target.GetType());
            if (!TryParse(text, out var document)) return false;
            using (document)
            {
                JsonRecordReader.Populate(document.RootElement, model, target);
                return true;
            }
        }

        internal static JsonTypeModel RecordModel(Type type)
        {
            var model = JsonTypeModel.For(type);
            if (model.Kind != JsonTypeKind.Record)
            {
                throw new ArgumentException("'" + type.FullName + "' is not a plain record (a class with a parameterless constructor, or a struct).", nameof(type));
            }
            return model;
        }

        private static bool TryParse(string? text, out JsonDocument document)
        {
            document = null!;
            if (string.IsNullOrWhiteSpace(text)) return false;
            try
            {
                document = JsonDocument.Parse(text, documentOptions);
            }
            catch (Exception e) when (e is JsonException || e is ArgumentException)
            {
                // Bad JSON, nesting past the reader's depth, or text that is not valid UTF-16.
                return false;
            }
            if (document.RootElement.ValueKind == JsonValueKind.Object && Decodable(document.RootElement)) return true;
            document.Dispose();
            return false;
        }

        /// <summary>Whether every name and string in the value can be turned into text (checked before anything is filled).</summary>
        private static bool Decodable(JsonElement e)
        {
            try
            {
                return DecodableInner(e);
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }

        private static bool DecodableInner(JsonElement e)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.String:
                    _ = e.GetString();
                    return true;
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        _ = p.Name;
                        if (!DecodableInner(p.Value)) return false;
                    }
                    return true;
                case JsonValueKind.Array:
                    foreach (var item in e.EnumerateArray())
                    {
                        if (!DecodableInner(item)) return false;
                    }
                    return true;
                default:
                    return true;
            }
        }
    }
}
