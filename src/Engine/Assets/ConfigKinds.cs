using System;
using System.Collections.Generic;
using System.Reflection;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Assets
{
    /// <summary>
    /// The classes a config file may name with its <see cref="Member"/> member: concrete config asset classes that
    /// derive from (or are) the class the file is loaded as, found by simple name in the engine and in every loaded
    /// assembly that references it.
    /// </summary>
    internal static class ConfigKinds
    {
        /// <summary>The member of a config file that names its class; it is not a field.</summary>
        public const string Member = "$type";

        private static readonly object gate = new();
        private static readonly Dictionary<(Type, string), Type?> cache = new();
        private static readonly string engineName = typeof(EngineObject).Assembly.GetName().Name ?? string.Empty;

        /// <summary>
        /// The class named <paramref name="name"/> that can stand in for <paramref name="requested"/>; null and a
        /// <paramref name="problem"/> when there is none or the name is ambiguous.
        /// </summary>
        public static Type? Find(Type requested, string name, out string? problem)
        {
            problem = null;
            lock (gate)
            {
                if (cache.TryGetValue((requested, name), out var known))
                {
                    if (known == null) problem = Explain(requested, name);
                    return known;
                }
            }
            Type? found = null;
            bool ambiguous = false;
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (a.IsDynamic || !ReferencesEngine(a)) continue;
                foreach (var t in TypesOf(a))
                {
                    if (t == null || t.Name != name || t.IsAbstract || !requested.IsAssignableFrom(t)) continue;
                    if (found != null && found != t) ambiguous = true;
                    found = t;
                }
            }
            if (ambiguous)
            {
                problem = "class name '" + name + "' is ambiguous";
                return null;
            }
            lock (gate) cache[(requested, name)] = found;
            if (found == null) problem = Explain(requested, name);
            return found;
        }

        private static string Explain(Type requested, string name) =>
            "'" + name + "' is not a config class that can be loaded as " + requested.Name;

        private static bool ReferencesEngine(Assembly a)
        {
            if (a == typeof(EngineObject).Assembly) return true;
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name == engineName) return true;
            }
            return false;
        }

        private static Type?[] TypesOf(Assembly a)
        {
            try
            {
                return a.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                return e.Types;
            }
        }
    }
}
