/*
 * Keeps one process-wide table of shared materials, with gate guarding both the table and the
 * separately held default. Register replaces any entry of the same name, while renderers that
 * already hold the old instance keep it.
 */
using System;
using System.Collections.Generic;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Materials by name. "Default" (lit white) and "Unlit" (unlit white) always exist; loaders
    /// register the others.
    /// </summary>
    public static class Materials
    {
        private static readonly Dictionary<string, Material> byName = new(StringComparer.Ordinal);
        private static readonly object gate = new();
        private static Material? defaultMaterial;

        /// <summary>Lit white, used by renderers that have no material.</summary>
        public static Material Default
        {
            get
            {
                lock (gate)
                {
                    // Created under the lock, so threads racing for the first use get the same
                    // instance.
                    return defaultMaterial ??= new Material("Default", ShaderNames.Lit);
                }
            }
        }

        public static void Register(Material material)
        {
            ArgumentNullException.ThrowIfNull(material);
            lock (gate) byName[material.Name] = material;
        }

        public static Material? Get(string name)
        {
            // Answered before the table is read, so a material registered as "Default" is not
            // returned here.
            if (name == "Default") return Default;
            lock (gate)
            {
                if (byName.TryGetValue(name, out var m)) return m;
                // Reached only if nothing is registered as "Unlit"; storing the new one makes
                // later calls return the same instance.
                if (name == "Unlit")
                {
                    m = new Material("Unlit", ShaderNames.Unlit);
                    byName[name] = m;
                    return m;
                }
                return null;
            }
        }
    }
}
