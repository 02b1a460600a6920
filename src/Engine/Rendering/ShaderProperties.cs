using System;
using System.Collections.Generic;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Small integer ids for shader value and keyword names, so materials, globals and backends index
    /// arrays instead of looking names up while drawing. Ids start at 0 and never change in a process.
    /// </summary>
    public static class ShaderProperties
    {
        private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
        private static readonly List<string> names = new();
        private static readonly object gate = new();

        /// <summary>How many ids exist; every id is below it.</summary>
        public static int Count
        {
            get
            {
                lock (gate) return names.Count;
            }
        }

        /// <summary>The id of a name, made on first use.</summary>
        public static int ToId(string name)
        {
            ArgumentException.ThrowIfNullOrEmpty(name);
            lock (gate)
            {
                if (ids.TryGetValue(name, out int id)) return id;
                id = names.Count;
                names.Add(name);
                ids[name] = id;
                return id;
            }
        }

        public static string NameOf(int id)
        {
            lock (gate) return names[id];
        }
    }
}
