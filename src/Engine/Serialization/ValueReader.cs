/*
 * Converts one JSON element into a boxed value that fits a ValueShape. The private Read switches
 * on the shape's kind: simple values are parsed on the spot, lists, arrays and records call Read
 * again for their parts, assets and references are looked up by the content scope, and events go
 * to EventReader. The path grows on the way down, as in "items[2].speed", so that a FieldProblem
 * names the exact spot. The first problem ends the read. The current value matters only to struct
 * records and events; other kinds are built from the JSON alone.
 */
using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Scoopworks.Engine.Maths;
using Color = Scoopworks.Engine.Maths.Color;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>Turns a JSON value into a field value of a given type; problems throw <see cref="FieldProblem"/>.</summary>
    internal static class ValueReader
    {
        /// <summary>
        /// Lists, arrays and records each add one level; a value at level 33 is refused.
        /// </summary>
        private const int MaxDepth = 32;

        public static object? Read(JsonElement json, ValueShape shape, object? current, IContentScope scope, string path) =>
            Read(json, shape, current, scope, path, 0);

        private static object? Read(JsonElement json, ValueShape shape, object? current, IContentScope scope, string path, int depth)
        {
            if (depth > MaxDepth) throw new FieldProblem(path, "values nested too deeply");
            var t = shape.Type;
            switch (shape.Kind)
            {
                case ValueKind.Bool:
                    if (json.ValueKind == JsonValueKind.True) return true;
                    if (json.ValueKind == JsonValueKind.False) return false;
                    throw Expected(path, "true or false", json);
                case ValueKind.Int32:
                    // The cast loses nothing, because ReadIntegral has already held the value to
                    // the int range.
                    return (int)ReadIntegral(json, path, int.MinValue, int.MaxValue, "an integer");
                case ValueKind.Integer:
                    return ReadOtherIntegral(json, t, path);
                case ValueKind.Single:
                {
                    double d = ReadNumber(json, path);
                    float f = (float)d;
                    // A double too big for a float becomes infinity in the cast: 1e39 is a valid
                    // JSON number but is refused here.
                    if (!float.IsFinite(f)) throw new FieldProblem(path, "number out of range for a float");
                    return f;
                }
                case ValueKind.Double:
                    return ReadNumber(json, path);
                case ValueKind.Decimal:
                    // Parsed straight to decimal, not by way of double, so 0.1 stays exactly 0.1.
                    if (json.ValueKind == JsonValueKind.Number && json.TryGetDecimal(out var m)) return m;
                    throw Expected(path, "a number", json);
                case ValueKind.String:
                    if (json.ValueKind == JsonValueKind.String) return json.GetString();
                    // Strings, assets, references and class records accept null; the numeric
                    // kinds, bool, char, enums, vectors, lists and arrays refuse it.
                    if (json.ValueKind == JsonValueKind.Null) return null;
                    throw Expected(path, "a string", json);
                case ValueKind.Char:
                {
                    var s = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
                    // Length counts UTF-16 units, so a symbol that needs a surrogate pair has
                    // length 2 and is refused.
                    if (s != null && s.Length == 1) return s[0];
                    throw Expected(path, "a one-character string", json);
                }
                case ValueKind.Enum:
                    return ReadEnum(json, t, path);
                case ValueKind.Vector2:
                {
                    Span<float> v = stackalloc float[2];
                    ReadFloats(json, v, path, "[x, y]");
                    return new Vector2(v[0], v[1]);
                }
                case ValueKind.Vector3:
                {
                    Span<float> v = stackalloc float[3];
                    ReadFloats(json, v, path, "[x, y, z]");
                    return new Vector3(v[0], v[1], v[2]);
                }
                case ValueKind.Vector4:
                {
                    Span<float> v = stackalloc float[4];
                    ReadFloats(json, v, path, "[x, y, z, w]");
                    return new Vector4(v[0], v[1], v[2], v[3]);
                }
                case ValueKind.Quaternion:
                {
                    // Content gives three angles, not four components; ReadFloats refuses an array
                    // of any other length.
                    Span<float> v = stackalloc float[3];
                    ReadFloats(json, v, path, "Euler degrees [x, y, z]");
                    return MathUtil.Euler(v[0], v[1], v[2]);
                }
                case ValueKind.Color:
                    return ReadColor(json, path);
                case ValueKind.Asset:
                    if (json.ValueKind == JsonValueKind.Null) return null;
                    if (json.ValueKind != JsonValueKind.String) throw Expected(path, "an asset name", json);
                    // The field's declared type goes along, so the scope knows what kind of asset
                    // the name must lead to.
                    return scope.ResolveAsset(t, json.GetString()!, path);
                case ValueKind.ObjectRef:
                case ValueKind.InterfaceRef:
                    return ReadReference(json, t, scope, path);
                case ValueKind.List:
                    return ReadList(json, shape, scope, path, depth);
                case ValueKind.Array:
                    return ReadArray(json, shape, scope, path, depth);
                case ValueKind.Record:
                    return ReadRecord(json, shape, current, scope, path, depth);
                case ValueKind.Event:
                    // Takes the current value along, but not the depth, so events do not count
                    // towards MaxDepth.
                    return EventReader.Read(json, shape, current, scope, path);
                default:
                    // Fields listed by SerializedType never have this kind; this answers a direct
                    // call with some other shape.
                    throw new FieldProblem(path, "a field of type " + ValueShape.NameOf(t) + " cannot be set from content");
            }
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write "throw" and the compiler
        /// sees that the path ends there.
        /// </summary>
        private static FieldProblem Expected(string path, string what, JsonElement got) =>
            new(path, "expected " + what + ", got " + ContentJson.KindOf(got));

        private static double ReadNumber(JsonElement json, string path)
        {
            if (json.ValueKind != JsonValueKind.Number) throw Expected(path, "a number", json);
            return json.GetDouble();
        }

        /// <summary>
        /// Plain integers take the TryGetInt64 route. Other spellings go through double: 1e3 gives
        /// 1000, 3.5 fails the Floor test, and 3e9 for an int field is whole but above the maximum.
        /// </summary>
        private static long ReadIntegral(JsonElement json, string path, long min, long max, string what)
        {
            if (json.ValueKind != JsonValueKind.Number) throw Expected(path, what, json);
            long v;
            if (!json.TryGetInt64(out v))
            {
                // 3.0 or 1e3 are integers too; 3.5 is not.
                double d = json.GetDouble();
                // Floor of infinity is infinity, so the first test alone would let it through.
                if (d != Math.Floor(d) || !double.IsFinite(d)) throw new FieldProblem(path, "expected " + what + ", got " + json.GetRawText());
                if (d < min || d > max) throw new FieldProblem(path, "number " + json.GetRawText() + " out of range");
                v = (long)d;
            }
            // Needed for the direct route, where 3000000000 fits a long but not an int.
            if (v < min || v > max) throw new FieldProblem(path, "number " + json.GetRawText() + " out of range");
            return v;
        }

        private static object ReadOtherIntegral(JsonElement json, Type t, string path)
        {
            // Handled apart because the upper half of the ulong range does not fit the long that
            // ReadIntegral returns.
            if (t == typeof(ulong))
            {
                if (json.ValueKind == JsonValueKind.Number && json.TryGetUInt64(out var u)) return u;
                if (json.ValueKind == JsonValueKind.Number) throw new FieldProblem(path, "expected an integer from 0 up, got " + json.GetRawText());
                throw Expected(path, "an integer", json);
            }
            // Reads with the widest range first; ChangeType then narrows to the field's type and
            // throws on overflow, so 300 for a byte field ends as "out of range for Byte".
            long v = ReadIntegral(json, path, long.MinValue, long.MaxValue, "an integer");
            try
            {
                return Convert.ChangeType(v, t, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw new FieldProblem(path, "number " + json.GetRawText() + " out of range for " + t.Name);
            }
        }

        private static object ReadEnum(JsonElement json, Type t, string path)
        {
            bool flags = t.IsDefined(typeof(FlagsAttribute), false);
            if (json.ValueKind == JsonValueKind.Number)
            {
                long n = ReadIntegral(json, path, long.MinValue, long.MaxValue, "an enum value");
                var value = Enum.ToObject(t, n);
                // A flags enum skips this test, since a combination such as 3 (1 and 2 together)
                // often has no name of its own.
                if (!flags && !Enum.IsDefined(t, value)) throw new FieldProblem(path, "no " + t.Name + " has the number " + n.ToString(CultureInfo.InvariantCulture));
                return value;
            }
            if (json.ValueKind == JsonValueKind.String)
            {
                var s = json.GetString()!;
                // IsNames must come first, because TryParse also accepts digits. Both compare
                // case, so "red" does not match a member "Red".
                if (IsNames(s, t, flags) && Enum.TryParse(t, s, false, out var parsed) && parsed != null) return parsed;
                throw new FieldProblem(path, "'" + s + "' is not a " + t.Name + " (" + string.Join(", ", Enum.GetNames(t)) + ")");
            }
            throw Expected(path, "a " + t.Name + " name", json);
        }

        /// <summary>Only member names count (Enum.TryParse would also take "7").</summary>
        private static bool IsNames(string s, Type t, bool flags)
        {
            // An ordinary enum needs the whole string to be one name. A flags enum takes a
            // comma-separated list with spaces around the parts, such as "Read, Write"; an empty
            // part, as in "Read,", makes it fail.
            if (!flags) return Enum.IsDefined(t, s);
            foreach (var part in s.Split(','))
            {
                if (!Enum.IsDefined(t, part.Trim())) return false;
            }
            return true;
        }

        /// <summary>
        /// The span's length is the exact number of elements required, so callers choose the count
        /// by the size of the buffer they pass. A wrong count, a non-number or a value beyond float
        /// range throws.
        /// </summary>
        private static void ReadFloats(JsonElement json, Span<float> into, string path, string what)
        {
            if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != into.Length) throw Expected(path, what, json);
            int i = 0;
            foreach (var e in json.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number) throw Expected(path, what, json);
                float f = (float)e.GetDouble();
                if (!float.IsFinite(f)) throw new FieldProblem(path, "number out of range for a float");
                into[i++] = f;
            }
        }

        private static Color ReadColor(JsonElement json, string path)
        {
            if (json.ValueKind == JsonValueKind.String)
            {
                var s = json.GetString()!;
                // The "#" is checked here, so text without it is refused whatever TryParseHex
                // would make of it.
                if (s.Length > 0 && s[0] == '#' && Color.TryParseHex(s, out var c)) return c;
                throw new FieldProblem(path, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got '" + s + "'");
            }
            if (json.ValueKind == JsonValueKind.Array && (json.GetArrayLength() == 3 || json.GetArrayLength() == 4))
            {
                Span<float> v = stackalloc float[4];
                // Alpha is set before reading, and a three-number array fills only the first three
                // slots, so [1, 0, 0] is opaque red.
                v[3] = 1f;
                ReadFloats(json, v.Slice(0, json.GetArrayLength()), path, "[r, g, b, a]");
                return new Color(v[0], v[1], v[2], v[3]);
            }
            throw Expected(path, "a colour \"#RRGGBB\" or [r, g, b, a]", json);
        }

        private static object? ReadReference(JsonElement json, Type t, IContentScope scope, string path)
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            if (json.ValueKind != JsonValueKind.String) throw Expected(path, "\"@id\" of an object or component", json);
            var s = json.GetString()!;
            if (s.Length > 1 && s[0] == '@') return scope.ResolveReference(s.Substring(1), t, path);
            // Catches the empty string and a lone "@", which has no id after it.
            if (s.Length == 0 || s[0] == '@') throw new FieldProblem(path, "expected \"@id\" or a template path, got '" + s + "'");
            return scope.ResolveTemplate(s, t, path);
        }

        private static object ReadList(JsonElement json, ValueShape shape, IContentScope scope, string path, int depth)
        {
            if (json.ValueKind != JsonValueKind.Array) throw Expected(path, "an array", json);
            // A new list is made each time, so content replaces the elements a constructor put
            // there rather than adding to them.
            var list = (IList)Activator.CreateInstance(shape.Type, json.GetArrayLength())!;
            int i = 0;
            foreach (var e in json.EnumerateArray())
            {
                // Elements have no current value, so a struct element starts from a new instance.
                list.Add(Read(e, shape.Element!, null, scope, Indexed(path, i), depth + 1));
                i++;
            }
            return list;
        }

        private static object ReadArray(JsonElement json, ValueShape shape, IContentScope scope, string path, int depth)
        {
            if (json.ValueKind != JsonValueKind.Array) throw Expected(path, "an array", json);
            // Created with the real element type, since the result must be assignable to the typed
            // array field.
            var array = Array.CreateInstance(shape.Element!.Type, json.GetArrayLength());
            int i = 0;
            foreach (var e in json.EnumerateArray())
            {
                array.SetValue(Read(e, shape.Element, null, scope, Indexed(path, i), depth + 1), i);
                i++;
            }
            return array;
        }

        private static object? ReadRecord(JsonElement json, ValueShape shape, object? current, IContentScope scope, string path, int depth)
        {
            var t = shape.Type;
            // Null is a value only for class records; for a struct it falls through to the error
            // below.
            if (json.ValueKind == JsonValueKind.Null && !t.IsValueType) return null;
            if (json.ValueKind != JsonValueKind.Object) throw Expected(path, "an object of " + t.Name + " fields", json);
            // A struct starts from the value it had; a class record starts from a new instance.
            object target = t.IsValueType && current != null ? current : Activator.CreateInstance(t, true)!;
            var members = shape.Members;
            foreach (var p in json.EnumerateObject())
            {
                var memberPath = path + "." + p.Name;
                // An unknown name stops the read, with Explain giving the reason or a likely
                // spelling.
                var f = members.Find(p.Name) ?? throw new FieldProblem(memberPath, members.Explain(p.Name));
                // The member's present value is passed down so that a nested struct keeps what the
                // content leaves out: {min 1, max 5} read with {"max": 9} becomes {min 1, max 9}.
                // For a struct, SetValue writes into the box, so the caller must store the
                // returned object. If a name occurs twice, the later value is applied last.
                f.SetValue(target, Read(p.Value, f.Shape, f.GetValue(target), scope, memberPath, depth + 1));
            }
            return target;
        }

        /// <summary>
        /// Gives "items[2]" for "items" and 2, with culture-independent digits.
        /// </summary>
        public static string Indexed(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
    }
}
