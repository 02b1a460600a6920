/*
 * Maps the component names used in content to runtime types by scanning assemblies with
 * reflection. TryResolve looks the name up in the indexes, scans the loaded assemblies again on a
 * miss and looks once more, so types from assemblies loaded later are found without registration.
 * RegisterAssembly feeds a single assembly into the same Scan. Both take the one lock that guards
 * the four collections, and entries are only added, never removed.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>
    /// Every concrete component class content files can name: found in the engine and in every loaded
    /// assembly that references it, by simple name or full name.
    /// </summary>
    public static class ComponentTypes
    {
        /// <summary>
        /// The private methods below don't lock: they rely on the caller holding this.
        /// </summary>
        private static readonly object gate = new();
        private static readonly HashSet<Assembly> scanned = new();
        private static readonly HashSet<Type> known = new();
        /// <summary>
        /// Type.Name leaves out the namespace, so A.Door and B.Door share the key "Door"; a list
        /// with two entries marks the name as ambiguous.
        /// </summary>
        private static readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
        private static readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
        private static readonly string engineName = typeof(EngineObject).Assembly.GetName().Name ?? string.Empty;

        /// <summary>Adds the component classes of an assembly (loaded assemblies are found on their own).</summary>
        public static void RegisterAssembly(Assembly assembly)
        {
            ArgumentNullException.ThrowIfNull(assembly);
            lock (gate) Scan(assembly);
        }

        /// <summary>Finds a component class by simple or full name; <paramref name="problem"/> explains a failure.</summary>
        public static bool TryResolve(string name, [NotNullWhen(true)] out Type? type, [NotNullWhen(false)] out string? problem)
        {
            lock (gate)
            {
                if (Lookup(name, out type, out problem)) return true;
                // A problem here means an ambiguous name. Scanning would only add types to its
                // list, so the answer is given at once.
                if (problem != null) return false;
                // Not known yet: an assembly may have been loaded since the last scan.
                ScanDomain();
                if (Lookup(name, out type, out problem)) return true;
                // The second lookup may itself report ambiguity, when the scan has just added two
                // types of this name; that message is kept.
                problem ??= "unknown component type '" + name + "'";
                return false;
            }
        }

        /// <summary>Finds a component class by name or throws an <see cref="ArgumentException"/> saying why not.</summary>
        public static Type Resolve(string name)
        {
            if (TryResolve(name, out var type, out var problem)) return type;
            throw new ArgumentException(problem, nameof(name));
        }

        /// <summary>
        /// Has three outcomes: true with a type, false with a problem (ambiguous), and false with a
        /// null problem (not known), which tells TryResolve to scan.
        /// </summary>
        private static bool Lookup(string name, [NotNullWhen(true)] out Type? type, out string? problem)
        {
            type = null;
            problem = null;
            if (known.Count == 0) ScanDomain();
            // Full names go first, so a class outside any namespace, whose full name equals its
            // simple name, is found even when others share that simple name.
            if (byFullName.TryGetValue(name, out var full))
            {
                type = full;
                return true;
            }
            if (!bySimpleName.TryGetValue(name, out var list)) return false;
            if (list.Count == 1)
            {
                type = list[0];
                return true;
            }
            var names = new List<string>(list.Count);
            foreach (var t in list) names.Add(t.FullName ?? t.Name);
            // The list is in scan order; sorting keeps the message independent of the order
            // assemblies were loaded in.
            names.Sort(StringComparer.Ordinal);
            var sb = new StringBuilder("component type name '").Append(name).Append("' is ambiguous: ");
            sb.AppendJoin(", ", names);
            sb.Append("; use the full name");
            problem = sb.ToString();
            return false;
        }

        private static void ScanDomain()
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            for (int i = 0; i < assemblies.Length; i++)
            {
                var a = assemblies[i];
                // An assembly that fails the reference test isn't added to scanned, so later scans
                // test it again.
                if (scanned.Contains(a) || a.IsDynamic || !ReferencesEngine(a)) continue;
                Scan(a);
            }
        }

        private static bool ReferencesEngine(Assembly a)
        {
            // The engine assembly doesn't list itself among its references.
            if (a == typeof(EngineObject).Assembly) return true;
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name == engineName) return true;
            }
            return false;
        }

        private static void Scan(Assembly a)
        {
            // Marked before its types are read, so a second call for the same assembly returns
            // here and no type is listed twice.
            if (!scanned.Add(a)) return;
            Type?[] types;
            try
            {
                types = a.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // When some types can't be loaded, the exception still carries the others, with
                // null in the failed places; the loop skips those.
                types = e.Types;
            }
            foreach (var t in types)
            {
                // IsAbstract also rules out interfaces and static classes.
                if (t == null || t.IsAbstract || t.IsGenericTypeDefinition || t.ContainsGenericParameters) continue;
                if (!typeof(Component).IsAssignableFrom(t) || !known.Add(t)) continue;
                if (!bySimpleName.TryGetValue(t.Name, out var list))
                {
                    list = new List<Type>(1);
                    bySimpleName[t.Name] = list;
                }
                list.Add(t);
                if (t.FullName != null) byFullName[t.FullName] = t;
            }
        }
    }
}
