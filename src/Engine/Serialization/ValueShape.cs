/*
 * Sorts each type into a ValueKind and keeps what follows from that: the element shape, whether
 * values copy as they are, and a fast copier for simple lists. Of is the only way in and caches
 * its results. SerializedType uses the kind to drop unsupported fields, ValueReader to choose how
 * to parse, and ValueCopier to choose how to copy. ValueShape and SerializedType refer to each
 * other, and the late lookup in Members keeps that from looping.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using Scoopworks.Engine.Core;
using Color = Scoopworks.Engine.Maths.Color;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>What the serializer and the cloner know about one type, worked out once and cached.</summary>
    internal sealed class ValueShape
    {
        private static readonly ConcurrentDictionary<Type, ValueShape> cache = new();
        /// <summary>
        /// Found by reflection with these flags, so CopyPlainList must stay private (or at least
        /// non-public) and static, or the lookup gives null.
        /// </summary>
        private static readonly MethodInfo plainListCopy = typeof(ValueShape).GetMethod(nameof(CopyPlainList), BindingFlags.NonPublic | BindingFlags.Static)!;

        /// <summary>
        /// Filled on first use, not in the constructor. For a class Node with a list of Node, an
        /// early lookup would ask for Node's shape again before it was cached, without end.
        /// </summary>
        private SerializedType? members;

        private ValueShape(Type type)
        {
            Type = type;
            Kind = Classify(type, out var element);
            // Element can be set even when Kind is Unsupported, as for a list of lists, so test
            // Kind and not Element.
            if (element != null) Element = Of(element);
            // Strings count as plain because they are immutable. A class record is not, since
            // copying the reference would share one instance.
            IsPlain = Kind switch
            {
                ValueKind.Unsupported or ValueKind.Asset or ValueKind.ObjectRef or ValueKind.InterfaceRef
                    or ValueKind.List or ValueKind.Array or ValueKind.Event => false,
                ValueKind.Record => type.IsValueType && IsPlainStruct(type),
                _ => true,
            };
            if (Kind == ValueKind.List && Element != null && (Element.IsPlain || Element.Kind == ValueKind.Asset))
            {
                // The generic method is bound to the element type once here, so later copies need
                // no reflection.
                PlainListCopier = plainListCopy.MakeGenericMethod(Element.Type).CreateDelegate<Func<object, object>>();
            }
        }

        public Type Type { get; }

        public ValueKind Kind { get; }

        /// <summary>Element shape of a list or array.</summary>
        public ValueShape? Element { get; }

        /// <summary>True when a copy of the value is a plain value copy (no references inside that need remapping).</summary>
        public bool IsPlain { get; }

        /// <summary>For lists whose elements copy as they are: a fast whole-list copy.</summary>
        public Func<object, object>? PlainListCopier { get; }

        /// <summary>The fields of a record type.</summary>
        public SerializedType Members => members ??= SerializedType.Of(Type);

        public bool IsConfigAsset => Kind == ValueKind.Asset && typeof(Assets.ConfigAsset).IsAssignableFrom(Type);

        /// <summary>
        /// Racing threads may build a shape twice, but all get the stored one.
        /// </summary>
        public static ValueShape Of(Type type) => cache.TryGetValue(type, out var s) ? s : cache.GetOrAdd(type, t => new ValueShape(t));

        /// <summary>A readable type name for messages ("List<Int32>" rather than "List`1").</summary>
        public static string NameOf(Type t)
        {
            // Calls itself for the arguments, so a dictionary of string to list of int reads
            // "Dictionary<String, List<Int32>>". A type nested in a generic one can be generic
            // without a backtick in its name, hence the test on tick.
            if (!t.IsGenericType) return t.Name;
            var args = t.GetGenericArguments();
            var name = t.Name;
            int tick = name.IndexOf('`');
            if (tick >= 0) name = name.Substring(0, tick);
            var parts = new string[args.Length];
            for (int i = 0; i < args.Length; i++) parts[i] = NameOf(args[i]);
            return name + "<" + string.Join(", ", parts) + ">";
        }

        /// <summary>
        /// The order of tests matters. The vector types and List live in System namespaces, so they
        /// must be matched before those are refused, and asset interfaces must be caught before the
        /// general interface test.
        /// </summary>
        private static ValueKind Classify(Type t, out Type? element)
        {
            element = null;
            if (t == typeof(bool)) return ValueKind.Bool;
            if (t == typeof(int)) return ValueKind.Int32;
            if (t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
                || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort)) return ValueKind.Integer;
            if (t == typeof(float)) return ValueKind.Single;
            if (t == typeof(double)) return ValueKind.Double;
            if (t == typeof(decimal)) return ValueKind.Decimal;
            if (t == typeof(string)) return ValueKind.String;
            if (t == typeof(char)) return ValueKind.Char;
            if (t.IsEnum) return ValueKind.Enum;
            if (t == typeof(Vector2)) return ValueKind.Vector2;
            if (t == typeof(Vector3)) return ValueKind.Vector3;
            if (t == typeof(Vector4)) return ValueKind.Vector4;
            if (t == typeof(Quaternion)) return ValueKind.Quaternion;
            if (t == typeof(Color)) return ValueKind.Color;
            if (typeof(Delegate).IsAssignableFrom(t) || t.IsPointer || t.IsByRef) return ValueKind.Unsupported;
            if (typeof(IAsset).IsAssignableFrom(t)) return ValueKind.Asset;
            if (typeof(EngineObject).IsAssignableFrom(t)) return ValueKind.ObjectRef;
            if (typeof(ObjectEventBase).IsAssignableFrom(t))
            {
                // An event needs a public parameterless constructor; a record class further down
                // may have a non-public one.
                return t.IsAbstract || t.GetConstructor(Type.EmptyTypes) == null ? ValueKind.Unsupported : ValueKind.Event;
            }
            if (t.IsArray)
            {
                if (t.GetArrayRank() != 1) return ValueKind.Unsupported;
                element = t.GetElementType()!;
                return SupportedElement(element) ? ValueKind.Array : ValueKind.Unsupported;
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                element = t.GetGenericArguments()[0];
                return SupportedElement(element) ? ValueKind.List : ValueKind.Unsupported;
            }
            if (t.IsInterface) return ValueKind.InterfaceRef;
            // The primitives still left here are the native-sized integers.
            if (t.IsPrimitive || t.IsAbstract || t.ContainsGenericParameters || t == typeof(object)) return ValueKind.Unsupported;
            var ns = t.Namespace ?? string.Empty;
            // Refuses library types such as DateTime, Guid, Dictionary and nullable values. The
            // dot keeps a namespace like "Systems" from matching.
            if (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) return ValueKind.Unsupported;
            if (typeof(IEnumerable).IsAssignableFrom(t)) return ValueKind.Unsupported;
            if (t.IsValueType) return ValueKind.Record;
            // Any visibility will do, because the reader and the copier create records with
            // non-public constructors allowed.
            return t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
                ? ValueKind.Record
                : ValueKind.Unsupported;
        }

        private static bool SupportedElement(Type element)
        {
            // Lists of lists are not stored; a record holding a list is the way to nest them.
            if (element.IsArray || (element.IsGenericType && element.GetGenericTypeDefinition() == typeof(List<>))) return false;
            // Going through Of also caches the element's shape, which the constructor then picks
            // up.
            return Of(element).Kind != ValueKind.Unsupported;
        }

        /// <summary>A struct whose every field (of any visibility) is a plain value: copying it copies everything.</summary>
        private static bool IsPlainStruct(Type t)
        {
            // Looks at unserialized fields too, since a value copy carries them along. Static
            // fields are left out, so a struct with a static field of its own type does not
            // recurse forever.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var ft = f.FieldType;
                // Must come before the recursive test: a primitive such as int is itself a struct
                // with an int field.
                if (ft.IsPrimitive || ft.IsEnum || ft == typeof(decimal) || ft == typeof(string)) continue;
                if (ft.IsValueType && !ft.IsGenericTypeDefinition && IsPlainStruct(ft)) continue;
                return false;
            }
            return true;
        }

        /// <summary>
        /// A shallow copy with the same elements in the same order; the cast holds because the
        /// copier is made only for List types with this element type.
        /// </summary>
        private static object CopyPlainList<T>(object source) => new List<T>((List<T>)source);
    }
}
