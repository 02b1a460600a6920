/*
 * Finds by reflection the methods that stored event calls can bind to. Named fetches the
 * candidates for a type and name from the cache, filling it through Collect on a miss, and
 * NoArgument and Taking choose one of them by its parameters.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>Public instance methods event lists may call, looked up once per (type, name).</summary>
    internal static class EventMethods
    {
        /// <summary>
        /// Callers receive the cached array itself, so it must not be modified. A name without
        /// matches is cached too, as an empty array.
        /// </summary>
        private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();

        /// <summary>Every public instance method of that name taking at most one parameter.</summary>
        public static MethodInfo[] Named(Type type, string name) =>
            cache.TryGetValue((type, name), out var m) ? m : cache.GetOrAdd((type, name), k => Collect(k.Item1, k.Item2));

        /// <summary>
        /// An optional parameter still counts: Open(int n = 0) has one parameter and isn't returned
        /// here.
        /// </summary>
        public static MethodInfo? NoArgument(Type type, string name)
        {
            foreach (var m in Named(type, name))
            {
                if (m.GetParameters().Length == 0) return m;
            }
            return null;
        }

        /// <summary>A one-parameter method that can take a value of <paramref name="argType"/>.</summary>
        public static MethodInfo? Taking(Type type, string name, Type argType)
        {
            // Holds the first compatible overload while the search goes on for an exact one. For a
            // string, Show(string) beats Show(object) in either order. Numeric widening isn't
            // assignability, so an int doesn't fit a float parameter.
            MethodInfo? assignable = null;
            foreach (var m in Named(type, name))
            {
                var ps = m.GetParameters();
                if (ps.Length != 1) continue;
                if (ps[0].ParameterType == argType) return m;
                if (assignable == null && ps[0].ParameterType.IsAssignableFrom(argType)) assignable = m;
            }
            return assignable;
        }

        /// <summary>
        /// GetMethods also returns inherited public methods, so those of base classes can be
        /// called.
        /// </summary>
        private static MethodInfo[] Collect(Type type, string name)
        {
            var list = new List<MethodInfo>();
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                bool byRef = false;
                // Leaves out methods with a ref, out or in parameter.
                foreach (var p in m.GetParameters()) byRef |= p.ParameterType.IsByRef;
                if (!byRef) list.Add(m);
            }
            return list.ToArray();
        }
    }
}
