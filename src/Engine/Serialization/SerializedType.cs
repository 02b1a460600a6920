/*
 * Works out, once per type, which fields content may set and cloning copies. The constructor walks
 * the inheritance chain, drops fields that do not qualify and asks ValueShape how to treat the
 * rest. It leaves an ordered array, which ValueCopier loops over, and a name table, which
 * ValueReader searches through Find. When Find returns null, Explain turns the name into an error
 * message. Nothing changes an instance after its constructor, so the cached one is shared by all
 * callers of Of.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>
    /// The serializable fields of a type: public instance fields and non-public ones marked
    /// <see cref="SerializeFieldAttribute"/>, not readonly, not <see cref="NonSerializedAttribute"/>,
    /// of a type the serializer understands. The engine's own base classes contribute none.
    /// </summary>
    internal sealed class SerializedType
    {
        private static readonly ConcurrentDictionary<Type, SerializedType> cache = new();

        /// <summary>
        /// Keys are compared by exact case, so "speed" does not find "Speed"; Explain ignores case
        /// and can still suggest it.
        /// </summary>
        private readonly Dictionary<string, SerializedField> byName = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string> unsupported = new(StringComparer.Ordinal);

        private SerializedType(Type type)
        {
            Type = type;
            var list = new List<SerializedField>();
            var chain = new List<Type>();
            // Stops at the first engine base, so nothing above it is looked at; for an engine base
            // itself the chain is empty and so is Fields.
            for (var t = type; t != null && !IsEngineBase(t); t = t.BaseType) chain.Add(t);
            // Base class fields first, so copies and messages follow declaration order.
            for (int c = chain.Count - 1; c >= 0; c--)
            {
                // DeclaredOnly gives each level's own fields once. Asking only the most derived
                // type would miss private fields of its bases.
                var fields = chain[c].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                foreach (var f in fields)
                {
                    if (f.IsStatic || f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    // An auto-property's backing field is private, so it needs the attribute on
                    // the field itself.
                    if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() == null) continue;
                    var name = ContentName(f.Name);
                    var shape = ValueShape.Of(f.FieldType);
                    if (shape.Kind == ValueKind.Unsupported)
                    {
                        // Kept only so that Explain can name the type; the field stays out of
                        // Fields, and cloning does not touch it.
                        unsupported[name] = ValueShape.NameOf(f.FieldType);
                        continue;
                    }
                    var sf = new SerializedField(name, f, shape);
                    // A derived field with the same content name replaces the base one in both
                    // collections, so a name stands for one field and the base field is neither
                    // set nor copied.
                    if (byName.TryGetValue(name, out var hidden)) list.Remove(hidden);
                    byName[name] = sf;
                    list.Add(sf);
                }
            }
            Fields = list.ToArray();
        }

        public Type Type { get; }

        public SerializedField[] Fields { get; }

        /// <summary>
        /// Threads that race here may each build an instance, but GetOrAdd hands them all the one
        /// that was stored.
        /// </summary>
        public static SerializedType Of(Type type) => cache.TryGetValue(type, out var s) ? s : cache.GetOrAdd(type, t => new SerializedType(t));

        public SerializedField? Find(string name) => byName.TryGetValue(name, out var f) ? f : null;

        /// <summary>Why a name is not a settable field, for the error message.</summary>
        public string Explain(string name)
        {
            if (unsupported.TryGetValue(name, out var typeName))
            {
                return "field of type " + typeName + " cannot be set from content";
            }
            string? best = null;
            // The test below is strict, so names of up to 4 characters allow 1 edit and longer
            // ones 2. "sped" suggests "Speed" (1 edit), but "hp" does not suggest "xy" (2 edits).
            // On a tie the earlier field wins.
            int bestDistance = name.Length <= 4 ? 2 : 3;
            foreach (var f in Fields)
            {
                int d = Distance(f.Name, name);
                if (d < bestDistance)
                {
                    best = f.Name;
                    bestDistance = d;
                }
            }
            if (best != null) return "no such field on " + Type.Name + " (did you mean '" + best + "'?)";
            var member = Type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            if (member != null)
            {
                return "field of " + Type.Name + " is not serialized (make it public or mark it [SerializeField], not readonly)";
            }
            return "no such field on " + Type.Name;
        }

        /// <summary>Edits (insert, delete, change, swap neighbours; case ignored) between two names, for typo hints.</summary>
        private static int Distance(string a, string b)
        {
            // The length gap is the least number of edits possible, so a gap above 2 can never
            // pass the caller's limit.
            if (Math.Abs(a.Length - b.Length) > 2) return int.MaxValue;
            var d = new int[a.Length + 1, b.Length + 1];
            for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
            for (int j = 0; j <= b.Length; j++) d[0, j] = j;
            for (int i = 1; i <= a.Length; i++)
            {
                for (int j = 1; j <= b.Length; j++)
                {
                    int cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                    int v = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                    // Swapped neighbours cost 1 edit instead of 2 changes, so "Seped" is 1 away
                    // from "Speed".
                    if (i > 1 && j > 1 && char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 2])
                        && char.ToLowerInvariant(a[i - 2]) == char.ToLowerInvariant(b[j - 1]))
                    {
                        v = Math.Min(v, d[i - 2, j - 2] + 1);
                    }
                    d[i, j] = v;
                }
            }
            return d[a.Length, b.Length];
        }

        private static bool IsEngineBase(Type t) =>
            t == typeof(object) || t == typeof(ValueType) || t == typeof(EngineObject) || t == typeof(Component)
            || t == typeof(Behaviour) || t == typeof(Transform) || t == typeof(ObjectEventBase);

        /// <summary>"&lt;Speed&gt;k__BackingField" is written as "Speed".</summary>
        private static string ContentName(string fieldName)
        {
            if (fieldName.Length > 2 && fieldName[0] == '<')
            {
                // For the name above, end is 6 and Substring(1, 5) gives "Speed". With nothing
                // between the brackets end is 1, and the name is kept whole.
                int end = fieldName.IndexOf('>');
                if (end > 1) return fieldName.Substring(1, end - 1);
            }
            return fieldName;
        }
    }
}
