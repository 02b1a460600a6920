/*
 * Turns a template path into a parsed JSON document, parsing a file on first request and returning
 * the same document until Clear drops it. One lock guards the table against use from several
 * threads.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Scoopworks.Engine.Serialization;

namespace Scoopworks.Engine.Scenes
{
    /// <summary>Parsed template files, read once per process and kept by full path.</summary>
    internal static class TemplateFiles
    {
        private static readonly object gate = new();
        private static readonly Dictionary<string, JsonDocument> parsed = new(StringComparer.Ordinal);

        /// <summary>The parsed file of a template path; throws a content error when missing or broken.</summary>
        public static JsonDocument Get(string templatePath, out string display)
        {
            var full = ContentPath.FileOf(ContentPath.TemplatesFolder, templatePath);
            display = ContentPath.Display(full);
            lock (gate)
            {
                if (parsed.TryGetValue(full, out var doc)) return doc;
                // Parsed under the lock so two threads cannot parse the same file twice; a failure
                // stores nothing, so the next call tries again.
                doc = ContentJson.ParseFile(full);
                parsed[full] = doc;
                return doc;
            }
        }

        public static bool Exists(string templatePath)
        {
            if (!ContentPath.IsValidName(templatePath)) return false;
            var full = ContentPath.FileOf(ContentPath.TemplatesFolder, templatePath);
            lock (gate)
            {
                // A cached file counts even if it has since left the disk.
                if (parsed.ContainsKey(full)) return true;
            }
            return File.Exists(full);
        }

        /// <summary>
        /// Documents handed out earlier become unreadable, because callers share the cached
        /// instance.
        /// </summary>
        public static void Clear()
        {
            lock (gate)
            {
                foreach (var d in parsed.Values) d.Dispose();
                parsed.Clear();
            }
        }
    }
}
