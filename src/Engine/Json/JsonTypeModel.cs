using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Json
{
    /// <summary>
    /// What the plain-record JSON knows about one type: its encoding and, for records, the stored
    /// fields in order. Built once per type by reflection and cached.
    /// </summary>
    internal sealed class JsonTypeModel
    {
        private const BindingFlags DeclaredFields =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        private static readonly ConcurrentDictionary<Type, JsonTypeModel> cache = new();

        private JsonRecordMember[]? members;
        private Dictionary<string, JsonRecordMember>? membersByName;
        private JsonSequenceAccess? sequence;

        private JsonTypeModel(Type type, JsonTypeKind kind, Type? elementType)
        {
            Type = type;
            Kind = kind;
            ElementType = elementType;
            EnumCode = kind == JsonTypeKind.Enum ? Type.GetTypeCode(Enum.GetUnderlyingType(type)) : TypeCode.Empty;
        }

        public Type Type { get; }

        public JsonTypeKind Kind { get; }

        /// <summary>The element type of a list or array.</summary>
        public Type? ElementType { get; }

        public JsonTypeModel Element => JsonTypeModel.For(ElementType!);

        /// <summary>The underlying integer type of an enum.</summary>
        public TypeCode EnumCode { get; }

        /// <summary>Writes the elements of a list or array as their own type.</summary>
        public JsonSequenceAccess Sequence => sequence ??= JsonSequenceAccess.For(ElementType!);

        /// <summary>The stored fields of a record: base-class fields first, each class in declaration order.</summary>
        public JsonRecordMember[] Members => members ??= BuildMembers(Type);

        public Dictionary<string, JsonRecordMember> MembersByName
        {
            get
            {
                if (membersByName is null)
                {
                    var map = new Dictionary<string, JsonRecordMember>(StringComparer.Ordinal);
                    foreach (var m in Members) map[m.Name] = m;
                    membersByName = map;
                }
                return membersByName;
            }
        }

        /// <summary>Property names are written with the relaxed encoder: only quotes, backslashes and control characters are escaped.</summary>
        public static JavaScriptEncoder Encoder => JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

        public static JsonTypeModel For(Type type) => cache.GetOrAdd(type, static t => new JsonTypeModel(t, Classify(t, out var e), e));

        /// <summary>The value a field of this type holds when nothing better is known: empty text, empty list, a fresh record.</summary>
        public object? CreateDefault()
        {
            switch (Kind)
            {
                case JsonTypeKind.String: return string.Empty;
                case JsonTypeKind.List: return Activator.CreateInstance(Type);
                case JsonTypeKind.Array: return System.Array.CreateInstance(ElementType!, 0);
                case JsonTypeKind.Record: return Activator.CreateInstance(Type, nonPublic: true);
                case JsonTypeKind.Unsupported: return null;
                default: return Activator.CreateInstance(Type);
            }
        }

        private static JsonTypeKind Classify(Type t, out Type? elementType)
        {
            elementType = null;
            if (t == typeof(bool)) return JsonTypeKind.Bool;
            if (t == typeof(sbyte)) return JsonTypeKind.SByte;
            if (t == typeof(byte)) return JsonTypeKind.Byte;
            if (t == typeof(short)) return JsonTypeKind.Int16;
            if (t == typeof(ushort)) return JsonTypeKind.UInt16;
            if (t == typeof(int)) return JsonTypeKind.Int32;
            if (t == typeof(uint)) return JsonTypeKind.UInt32;
            if (t == typeof(long)) return JsonTypeKind.Int64;
            if (t == typeof(ulong)) return JsonTypeKind.UInt64;
            if (t == typeof(float)) return JsonTypeKind.Single;
            if (t == typeof(double)) return JsonTypeKind.Double;
            if (t == typeof(decimal)) return JsonTypeKind.Decimal;
            if (t == typeof(string)) return JsonTypeKind.String;
            if (t.IsEnum) return JsonTypeKind.Enum;
            if (t == typeof(Vector2)) return JsonTypeKind.Vector2;
            if (t == typeof(Vector3)) return JsonTypeKind.Vector3;
            if (t == typeof(Vector4)) return JsonTypeKind.Vector4;
            if (t == typeof(Quaternion)) return JsonTypeKind.Quaternion;
            if (t == typeof(Color)) return JsonTypeKind.Color;
            if (t.IsSZArray)
            {
                var e = t.GetElementType()!;
                if (Classify(e, out _) == JsonTypeKind.Unsupported) return JsonTypeKind.Unsupported;
                elementType = e;
                return JsonTypeKind.Array;
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var e = t.GetGenericArguments()[0];
                if (Classify(e, out _) == JsonTypeKind.Unsupported) return JsonTypeKind.Unsupported;
                elementType = e;
                return JsonTypeKind.List;
            }
            return IsPlainRecord(t) ? JsonTypeKind.Record : JsonTypeKind.Unsupported;
        }

        /// <summary>
        /// A class with a parameterless constructor, or a struct, that is not a world object, an asset,
        /// a delegate or a framework type (dictionaries, dates, nullables and the like are not stored).
        /// </summary>
        private static bool IsPlainRecord(Type t)
        {
            if (t.IsArray || t.IsPointer || t.IsByRef || t.IsInterface || t.IsAbstract || t.IsPrimitive) return false;
            if (t.ContainsGenericParameters) return false;
            if (typeof(Delegate).IsAssignableFrom(t)) return false;
            if (typeof(EngineObject).IsAssignableFrom(t) || typeof(IAsset).IsAssignableFrom(t)) return false;
            string? ns = t.Namespace;
            if (ns != null && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal))) return false;
            if (t.IsValueType) return true;
            return t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
        }

        private static JsonRecordMember[] BuildMembers(Type type)
        {
            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
            var result = new List<JsonRecordMember>();
            for (int c = chain.Count - 1; c >= 0; c--)
            {
                var fields = chain[c].GetFields(DeclaredFields);
                // Metadata order is the order the fields were declared in.
                System.Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (var f in fields)
                {
                    if (!IsStored(f)) continue;
                    // A field hiding a base-class field of the same name takes its place.
                    result.RemoveAll(m => m.Name == f.Name);
                    result.Add(new JsonRecordMember(f, JsonEncodedText.Encode(f.Name, Encoder)));
                }
            }
            return result.ToArray();
        }

        private static bool IsStored(FieldInfo f)
        {
            if (f.IsStatic || f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) return false;
            if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), inherit: false)) return false;
            return Classify(f.FieldType, out _) != JsonTypeKind.Unsupported;
        }
    }
}
