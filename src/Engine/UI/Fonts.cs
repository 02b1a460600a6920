/*
 * Caches one Font per name, so repeated lookups share an instance and its lazily read metrics.
 * Lookups and registration take the same lock, so two threads cannot create duplicates.
 * Registering a name again replaces the entry, but callers holding the earlier instance keep it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Fonts by name: registered ones, else <c>content/fonts/&lt;name&gt;.ttf</c>. Text without a font uses
    /// <see cref="Default"/> (Quicksand Bold).
    /// </summary>
    public static class Fonts
    {
        public const string DefaultName = "Quicksand-Bold";

        private static readonly Dictionary<string, Font> byName = new(StringComparer.Ordinal);
        private static readonly object gate = new();

        public static Font Default
        {
            get
            {
                lock (gate)
                {
                    if (byName.TryGetValue(DefaultName, out var f)) return f;
                    // The file is not checked here, so a missing one still yields a Font, whose
                    // metrics then fall back to typical values.
                    f = new Font(DefaultName, PathOf(DefaultName));
                    byName[DefaultName] = f;
                    return f;
                }
            }
        }

        public static void Register(Font font)
        {
            ArgumentNullException.ThrowIfNull(font);
            lock (gate) byName[font.Name] = font;
        }

        public static Font? Get(string name)
        {
            if (name == DefaultName) return Default;
            lock (gate)
            {
                if (byName.TryGetValue(name, out var f)) return f;
                // Registered names were matched above, so this limits only names about to become
                // file names.
                if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return null;
                var path = PathOf(name);
                // A miss is not cached, so a file added later is found by the next call.
                if (!File.Exists(path)) return null;
                f = new Font(name, path);
                byName[name] = f;
                return f;
            }
        }

        private static string PathOf(string name) => Path.Combine(Application.ContentRoot, "fonts", name + ".ttf");
    }
}
