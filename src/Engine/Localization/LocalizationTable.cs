/*
 * Turns a language file into an unchanging lookup from term key to text. Load reads the file and
 * hands its text to Parse, which checks the JSON, gathers the bad entries and passes the good ones
 * to the constructor. Both return a table only when the whole text was accepted, so a half-read
 * language never reaches the caller. Localization holds one table as the current language and
 * replaces it whole on a switch.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Serialization;

namespace Scoopworks.Engine.Localization
{
    /// <summary>
    /// The texts of one language: term key → text, read from <c>content/localization/&lt;Language&gt;.json</c>,
    /// a JSON object of strings (comments and trailing commas allowed):
    /// <code>{ "SavedToast": "Progress saved!" }</code>
    /// </summary>
    public sealed class LocalizationTable
    {
        private static readonly JsonDocumentOptions options = new()
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        };

        /// <summary>
        /// Keys compare ordinally, so "Saved" and "saved" are two terms.
        /// </summary>
        private readonly Dictionary<string, string> terms;

        public LocalizationTable(string language, IReadOnlyDictionary<string, string> terms)
        {
            ArgumentNullException.ThrowIfNull(language);
            ArgumentNullException.ThrowIfNull(terms);
            Language = language;
            // Copied so that later changes to the caller's dictionary don't reach this table, and
            // ordinal whatever comparer the source used.
            this.terms = new Dictionary<string, string>(terms, StringComparer.Ordinal);
        }

        public string Language { get; }

        public int Count => terms.Count;

        public IEnumerable<string> Terms => terms.Keys;

        /// <summary>
        /// A null term throws here, as in TryGet; Localization tests for null before it calls
        /// either.
        /// </summary>
        public bool Contains(string term) => terms.ContainsKey(term);

        /// <summary>
        /// Go by the return value, not by the text: a term may have an empty text of its own, which
        /// Localization.Translate then shows instead of the key.
        /// </summary>
        public bool TryGet(string term, out string text)
        {
            if (terms.TryGetValue(term, out var found))
            {
                text = found;
                return true;
            }
            text = string.Empty;
            return false;
        }

        /// <summary>Reads a language file; the language is the file name without extension.</summary>
        /// <exception cref="ContentException">The file is missing or malformed; the message names the file and the term.</exception>
        public static LocalizationTable Load(string path)
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                // Wrapped so that callers handle one exception type for unreadable and malformed
                // files; the cause stays as the inner exception.
                throw new ContentException(ContentPath.Error(path, "language " + Path.GetFileNameWithoutExtension(path), "(file)", "cannot read the language file: " + e.Message), e);
            }
            return Parse(Path.GetFileNameWithoutExtension(path), text, path);
        }

        /// <summary>Reads a table from JSON text; <paramref name="fileName"/> is only used in error messages.</summary>
        /// <exception cref="ContentException">The text is malformed.</exception>
        public static LocalizationTable Parse(string language, string json, string fileName)
        {
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(json, options);
            }
            catch (JsonException e)
            {
                throw new ContentException(ContentPath.Error(fileName, "language " + language, "(file)",
                    string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}")), e);
            }
            // Entry errors are gathered instead of thrown at once, so one load can report several
            // bad terms.
            var errors = new ContentErrors(fileName, "language " + language);
            var terms = new Dictionary<string, string>(StringComparer.Ordinal);
            using (document)
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    errors.Add("(top level)", "expected an object of term → text, found " + root.ValueKind.ToString());
                }
                else
                {
                    foreach (var p in root.EnumerateObject())
                    {
                        // JSON text may repeat a name and the enumeration yields both; TryAdd
                        // keeps the first and the second becomes an error.
                        if (p.Value.ValueKind != JsonValueKind.String) errors.Add(p.Name, "expected a text, found " + p.Value.ValueKind.ToString());
                        else if (!terms.TryAdd(p.Name, p.Value.GetString()!)) errors.Add(p.Name, "the term appears twice");
                    }
                }
            }
            // Must run before the table is built, since terms is incomplete whenever an error was
            // added.
            errors.ThrowIfAny();
            return new LocalizationTable(language, terms);
        }
    }
}
