/*
 * Turns parsed JSON elements into .NET values, guided by the JsonTypeModel of the wanted type.
 * Populate walks a JSON object and calls TryRead for each property that names a stored field.
 * TryRead picks a branch by kind, and TryRecord and TrySequence call back into Populate and
 * TryRead, so control recurses down the JSON tree. When a value does not fit, TryRead returns
 * false: Populate then leaves the field alone, while TrySequence puts in a default element, and
 * both add a line to the optional problems list. The class keeps no state; that list and the path
 * travel as arguments.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Json
{
    /// <summary>Reads plain records from parsed JSON; see <see cref="JsonRecord"/> for the rules.</summary>
    internal static class JsonRecordReader
    {
        /// <summary>
        /// Reads <paramref name="e"/> as a value of the model's type. Records are filled in place when
        /// <paramref name="current"/> holds one. False when the JSON value does not fit the type; the
        /// caller then keeps what it had.
        /// </summary>
        public static bool TryRead(JsonElement e, JsonTypeModel model, object? current, out object? result) =>
            TryRead(e, model, current, out result, null, string.Empty);

        /// <summary>
        /// As <see cref="TryRead(JsonElement, JsonTypeModel, object?, out object?)"/>; values inside
        /// records and lists that do not fit are noted in <paramref name="problems"/> (when given) under
        /// their path below <paramref name="path"/>.
        /// </summary>
        public static bool TryRead(JsonElement e, JsonTypeModel model, object? current, out object? result, List<string>? problems, string path)
        {
            // Cleared up front so that the branches which give up with a bare return false still
            // hand back null.
            result = null;
            switch (model.Kind)
            {
                case JsonTypeKind.Bool:
                    // Only the JSON literals count: 1, 0 and "true" are refused.
                    if (e.ValueKind == JsonValueKind.True) { result = true; return true; }
                    if (e.ValueKind == JsonValueKind.False) { result = false; return true; }
                    return false;
                // TryInteger checks the range before it calls the lambda, so the narrowing cast
                // loses nothing. The lambda also fixes the boxed type, which matters because a
                // boxed long cannot be stored in a narrower field or array element.
                case JsonTypeKind.SByte: return TryInteger(e, sbyte.MinValue, sbyte.MaxValue, v => (sbyte)v, out result);
                case JsonTypeKind.Byte: return TryInteger(e, byte.MinValue, byte.MaxValue, v => (byte)v, out result);
                case JsonTypeKind.Int16: return TryInteger(e, short.MinValue, short.MaxValue, v => (short)v, out result);
                case JsonTypeKind.UInt16: return TryInteger(e, ushort.MinValue, ushort.MaxValue, v => (ushort)v, out result);
                case JsonTypeKind.Int32: return TryInteger(e, int.MinValue, int.MaxValue, v => (int)v, out result);
                case JsonTypeKind.UInt32: return TryInteger(e, uint.MinValue, uint.MaxValue, v => (uint)v, out result);
                case JsonTypeKind.Int64: return TryInteger(e, long.MinValue, long.MaxValue, v => v, out result);
                case JsonTypeKind.UInt64:
                    // Read directly as ulong, because values above long.MaxValue would not fit the
                    // long that TryInteger works with.
                    if (e.ValueKind == JsonValueKind.Number && e.TryGetUInt64(out ulong u)) { result = u; return true; }
                    return false;
                case JsonTypeKind.Single:
                    if (JsonFloats.TryRead(e, out float f)) { result = f; return true; }
                    return false;
                case JsonTypeKind.Double:
                    if (JsonFloats.TryRead(e, out double d)) { result = d; return true; }
                    return false;
                case JsonTypeKind.Decimal:
                    if (e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out decimal m)) { result = m; return true; }
                    return false;
                case JsonTypeKind.String:
                    // A JSON null is refused here too, so a string field keeps its text instead of
                    // becoming null.
                    if (e.ValueKind != JsonValueKind.String) return false;
                    result = e.GetString();
                    return true;
                case JsonTypeKind.Enum: return TryEnum(e, model.Type, out result);
                case JsonTypeKind.List:
                // The current value is not passed on: a list or array is built anew, not merged
                // with the one in the field.
                case JsonTypeKind.Array: return TrySequence(e, model, out result, problems, path);
                case JsonTypeKind.Vector2:
                case JsonTypeKind.Vector3:
                case JsonTypeKind.Vector4:
                case JsonTypeKind.Quaternion:
                case JsonTypeKind.Color: return TryVector(e, model.Kind, current, out result);
                case JsonTypeKind.Record: return TryRecord(e, model, current, out result, problems, path);
                default: return false;
            }
        }

        /// <summary>
        /// Fills the members present in <paramref name="e"/>; a member whose value does not fit keeps its
        /// value, and is noted in <paramref name="problems"/> when given as "path: text -> kept value".
        /// </summary>
        public static void Populate(JsonElement e, JsonTypeModel model, object target, List<string>? problems = null, string path = "")
        {
            // The element must be a JSON object, since EnumerateObject throws on other kinds;
            // TryRecord checks this before it calls. Names match by ordinal comparison, so "Hp"
            // does not find a field "hp".
            var byName = model.MembersByName;
            foreach (var property in e.EnumerateObject())
            {
                // Properties without a stored field are skipped and not noted. If a name occurs
                // twice, both are applied in turn and the later fitting value wins.
                if (!byName.TryGetValue(property.Name, out var member)) continue;
                object? existing = member.Field.GetValue(target);
                // Paths are put together only when somebody collects problems. Nested values give
                // texts such as "player.items[2].count".
                string memberPath = problems == null ? string.Empty : path.Length == 0 ? member.Name : path + "." + member.Name;
                // The existing value goes in so that nested records and vectors keep the parts the
                // JSON does not mention. Storing the result is needed even for a record filled in
                // place: GetValue returns a boxed copy of a struct, and without SetValue the
                // changes would stay in that copy.
                if (TryRead(property.Value, member.Model, existing, out object? value, problems, memberPath)) member.Field.SetValue(target, value);
                else problems?.Add(Note(memberPath, property.Value, existing));
            }
        }

        /// <summary>"path: the text as stored -> the value kept instead".</summary>
        private static string Note(string path, JsonElement e, object? kept)
        {
            // For a field hp that holds 10 and a stored "ten", the note reads: hp: "ten" -> 10.
            string raw = e.GetRawText();
            if (raw.Length > MaxNotedText) raw = raw[..MaxNotedText] + "...";
            // Numbers use the invariant culture, so a note reads the same on every machine. Enums
            // appear as their integer, the form in which the writer stores them.
            string keptText = kept switch
            {
                null => "null",
                string s => "\"" + s + "\"",
                bool b => b ? "true" : "false",
                Enum en => Convert.ToInt64(en, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
                IList list => list.Count == 0 ? "[]" : "the list as it was",
                IFormattable f when kept.GetType().IsPrimitive || kept is decimal => f.ToString(null, CultureInfo.InvariantCulture),
                _ => "the value as it was",
            };
            return path + ": " + raw + " -> " + keptText;
        }

        /// <summary>
        /// Applies to the JSON text alone and excludes the dots: 100 characters are cut to 60 plus
        /// "...". A kept string is shown in full.
        /// </summary>
        private const int MaxNotedText = 60;

        /// <summary>
        /// Succeeds for any JSON object, even if none of its members fit, because member failures
        /// are handled inside Populate. A JSON null is refused, so the caller keeps its record.
        /// </summary>
        private static bool TryRecord(JsonElement e, JsonTypeModel model, object? current, out object? result, List<string>? problems, string path)
        {
            result = null;
            if (e.ValueKind != JsonValueKind.Object) return false;
            // A struct arrives boxed: the box is filled and handed back.
            object target = current ?? model.CreateDefault()!;
            Populate(e, model, target, problems, path);
            result = target;
            return true;
        }

        /// <summary>
        /// Fails only when the JSON value is not an array. Elements that do not fit are replaced
        /// one by one and do not fail the whole sequence.
        /// </summary>
        private static bool TrySequence(JsonElement e, JsonTypeModel model, out object? result, List<string>? problems, string path)
        {
            result = null;
            if (e.ValueKind != JsonValueKind.Array) return false;
            var element = model.Element;
            int count = e.GetArrayLength();
            // The count means different things here: an array gets that length with its slots
            // ready, a list only gets the capacity and starts out empty.
            IList list = model.Kind == JsonTypeKind.Array
                ? Array.CreateInstance(model.ElementType!, count)
                : (IList)Activator.CreateInstance(model.Type, count)!;
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // An element that does not fit becomes the element type's default, so indices stay put.
                string itemPath = problems == null ? string.Empty : path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                // Elements have no earlier value to build on, so records start from their defaults
                // and vectors from zero.
                if (!TryRead(item, element, null, out object? value, problems, itemPath))
                {
                    // Reading [1,"x",3] as a list of int gives 1, 0, 3, with the note path[1]: "x"
                    // -> 0.
                    value = element.CreateDefault();
                    problems?.Add(Note(itemPath, item, value));
                }
                // An array has a fixed size and refuses Add, while a new list has no index i to
                // assign yet.
                if (model.Kind == JsonTypeKind.Array) list[i] = value;
                else list.Add(value);
                i++;
            }
            result = list;
            return true;
        }

        /// <summary>
        /// Shared by the integer kinds whose range fits in a long; min and max are both inclusive.
        /// </summary>
        private static bool TryInteger(JsonElement e, long min, long max, Func<long, object> box, out object? result)
        {
            result = null;
            if (e.ValueKind != JsonValueKind.Number) return false;
            long v;
            // TryGetInt64 refuses any number with a fraction or exponent, even a whole one, hence
            // the second attempt through double. There "1e3" gives 1000, while 2.5 differs from
            // its floor and is refused.
            if (!e.TryGetInt64(out v))
            {
                // Accept whole numbers written with a fraction or exponent ("3.0", "1e3").
                if (!e.TryGetDouble(out double d) || d != Math.Floor(d) || d < min || d > max) return false;
                v = (long)d;
            }
            // Needed for numbers that parsed directly: 300 is a valid long but is refused for a
            // byte.
            if (v < min || v > max) return false;
            result = box(v);
            return true;
        }

        private static bool TryEnum(JsonElement e, Type type, out object? result)
        {
            result = null;
            if (e.ValueKind == JsonValueKind.Number)
            {
                // Enum.ToObject does not ask whether a named constant exists, so combined flags
                // and unnamed numbers are accepted.
                if (e.TryGetInt64(out long v)) { result = Enum.ToObject(type, v); return true; }
                // Reached for numbers above long.MaxValue, which an enum based on ulong can hold.
                if (e.TryGetUInt64(out ulong u)) { result = Enum.ToObject(type, u); return true; }
                return false;
            }
            // Names are matched with exact case. The writer emits integers, so this branch serves
            // texts that came from elsewhere.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out object? named))
            {
                result = named;
                return true;
            }
            return false;
        }

        private static bool TryVector(JsonElement e, JsonTypeKind kind, object? current, out object? result)
        {
            result = null;
            if (e.ValueKind != JsonValueKind.Object) return false;
            // All five types are worked on as a Vector4, with r, g, b, a held in X, Y, Z, W.
            // Starting from the current value keeps components the JSON leaves out: {"x":5} read
            // over (1,2,3) gives (5,2,3).
            Vector4 v = current switch
            {
                Vector2 a => new Vector4(a.X, a.Y, 0f, 0f),
                Vector3 a => new Vector4(a.X, a.Y, a.Z, 0f),
                Vector4 a => a,
                Quaternion a => new Vector4(a.X, a.Y, a.Z, a.W),
                Color a => new Vector4(a.R, a.G, a.B, a.A),
                _ => Vector4.Zero,
            };
            bool colour = kind == JsonTypeKind.Color;
            foreach (var p in e.EnumerateObject())
            {
                // A component that does not fit keeps its value. It is not noted as a problem, and
                // the vector as a whole still counts as read.
                if (!JsonFloats.TryRead(p.Value, out float f)) continue;
                switch (p.Name)
                {
                    case "x" when !colour: v.X = f; break;
                    case "y" when !colour: v.Y = f; break;
                    case "z" when !colour: v.Z = f; break;
                    case "w" when !colour: v.W = f; break;
                    case "r" when colour: v.X = f; break;
                    case "g" when colour: v.Y = f; break;
                    case "b" when colour: v.Z = f; break;
                    case "a" when colour: v.W = f; break;
                }
            }
            result = kind switch
            {
                JsonTypeKind.Vector2 => new Vector2(v.X, v.Y),
                JsonTypeKind.Vector3 => new Vector3(v.X, v.Y, v.Z),
                JsonTypeKind.Vector4 => v,
                JsonTypeKind.Quaternion => new Quaternion(v.X, v.Y, v.Z, v.W),
                _ => new Color(v.X, v.Y, v.Z, v.W),
            };
            return true;
        }
    }
}
