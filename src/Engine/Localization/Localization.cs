using System;
using System.Collections.Generic;
using System.IO;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Localization
{
    /// <summary>
    /// Term key → text in the current language. Languages are the files
    /// <c>&lt;content&gt;/localization/&lt;Language&gt;.json</c>. A term the language lacks shows its key,
    /// with one warning per key and language. Main thread only; <see cref="Reset"/> clears it for tests.
    /// </summary>
    public static class Localization
    {
        public const string DefaultLanguage = "English";

        public const string FolderName = "localization";

        private static readonly HashSet<string> warnedTerms = new(StringComparer.Ordinal);
        private static readonly List<string> languages = new();
        private static LocalizationTable? table;
        private static string? folder;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => Reset());

        /// <summary>Raised after the current language changed (by <see cref="Load"/>, <see cref="SetLanguage"/> or <see cref="Use"/>).</summary>
        public static event Action? LanguageChanged;

        /// <summary>The current language's name, "" before anything is loaded.</summary>
        public static string CurrentLanguage => table?.Language ?? string.Empty;

        /// <summary>The languages found by <see cref="Load"/> (file names without extension, ordinal order).</summary>
        public static IReadOnlyList<string> Languages => languages;

        /// <summary>
        /// Finds the language files under <paramref name="contentRoot"/> and loads <paramref name="language"/>.
        /// An unknown language falls back to English (or the first language found) with a warning.
        /// </summary>
        /// <exception cref="ContentException">No language files, or the chosen file is malformed.</exception>
        public static void Load(string contentRoot, string language = DefaultLanguage)
        {
            ArgumentNullException.ThrowIfNull(contentRoot);
            string dir = Path.Combine(contentRoot, FolderName);
            var found = new List<string>();
            if (Directory.Exists(dir))
            {
                foreach (var file in Directory.GetFiles(dir, "*.json")) found.Add(Path.GetFileNameWithoutExtension(file));
            }
            if (found.Count == 0) throw new ContentException(dir + ": no language files (<Language>.json) found.");
            found.Sort(StringComparer.Ordinal);

            string? chosen = Find(found, language);
            if (chosen is null)
            {
                chosen = Find(found, DefaultLanguage) ?? found[0];
                Log.Warning("Localization: no language '" + language + "' in '" + dir + "'; using " + chosen + ".");
            }
            var loaded = LocalizationTable.Load(Path.Combine(dir, chosen + ".json"));

            folder = dir;
            languages.Clear();
            languages.AddRange(found);
            Install(loaded);
        }

        /// <summary>Switches to another of <see cref="Languages"/>; false (and a warning) when there is no such language.</summary>
        /// <exception cref="ContentException">The language file is malformed.</exception>
        public static bool SetLanguage(string name)
        {
            ArgumentNullException.ThrowIfNull(name);
            string? chosen = Find(languages, name);
            if (chosen is null || folder is null)
            {
                Log.Warning("Localization: no language '" + name + "'.");
                return false;
            }
            if (table != null && string.Equals(table.Language, chosen, StringComparison.Ordinal)) return true;
            Install(LocalizationTable.Load(Path.Combine(folder, chosen + ".json")));
            return true;
        }

        /// <summary>Makes <paramref name="languageTable"/> the current language without reading files (tests and tools).</summary>
        public static void Use(LocalizationTable languageTable)
        {
            ArgumentNullException.ThrowIfNull(languageTable);
            if (Find(languages, languageTable.Language) is null)
            {
                languages.Add(languageTable.Language);
                languages.Sort(StringComparer.Ordinal);
            }
            Install(languageTable);
        }

        /// <summary>The text of <paramref name="term"/>, or the term itself when the current language lacks it.</summary>
        public static string Translate(string term)
        {
            if (term is null) return string.Empty;
            if (table != null && table.TryGet(term, out var text)) return text;
            if (warnedTerms.Add(term))
            {
                Log.Warning(table is null
                    ? "Localization: no language loaded; showing the term '" + term + "' as it is."
                    : "Localization: " + table.Language + " has no text for '" + term + "'; showing the term as it is.");
            }
            return term;
        }

        public static bool HasTerm(string term) => term != null && table != null && table.Contains(term);

        /// <summary>Forgets the languages, the current table, the warnings given and every <see cref="LanguageChanged"/> handler.</summary>
        public static void Reset()
        {
            table = null;
            folder = null;
            languages.Clear();
            warnedTerms.Clear();
            LanguageChanged = null;
        }

        private static void Install(LocalizationTable loaded)
        {
            table = loaded;
            warnedTerms.Clear();
            LanguageChanged?.Invoke();
        }

        /// <summary>Exact name first, then ignoring case (file names differ in case between systems).</summary>
        private static string? Find(List<string> names, string name)
        {
            foreach (var n in names)
            {
                if (string.Equals(n, name, StringComparison.Ordinal)) return n;
            }
            foreach (var n in names)
            {
                if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return n;
            }
            return null;
        }
    }
}
