using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;

namespace Scoopworks.Engine.Scenes
{
    /// <summary>
    /// The ids of one scene or template file, and what "@id" and "@instance/inner" references find
    /// with them. An id that names a template instance also opens that template's own ids: "@a/b" is
    /// the copy, inside instance a, of what id b names in a's template file; "@a/b/c" goes one
    /// template deeper (b an instance inside a's template).
    /// </summary>
    internal sealed class FileIds
    {
        private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

        /// <param name="templatePath">The template this file is (for messages), or null for a scene.</param>
        public FileIds(string displayFile, string? templatePath)
        {
            DisplayFile = displayFile;
            TemplatePath = templatePath;
        }

        public string DisplayFile { get; }

        public string? TemplatePath { get; }

        /// <summary>Adds an id; false (with the path of the object that has it) when the file already uses it.</summary>
        public bool TryAdd(string id, EngineObject target, string path, out string otherPath)
        {
            if (entries.TryGetValue(id, out var other))
            {
                otherPath = other.Path;
                return false;
            }
            entries[id] = new Entry(target, path);
            otherPath = string.Empty;
            return true;
        }

        /// <summary>Records that the object with this id is an instance of a template, copied with <paramref name="copies"/> (prototype → copy).</summary>
        public void MarkInstance(string id, FileIds templateIds, Dictionary<EngineObject, EngineObject> copies)
        {
            if (entries.TryGetValue(id, out var e))
            {
                e.TemplateIds = templateIds;
                e.Copies = copies;
            }
        }

        /// <summary>
        /// What a reference (without its '@') names, with the object path to show in messages; a
        /// dangling reference throws a problem naming the file whose ids lacked it.
        /// </summary>
        public EngineObject Resolve(string reference, string fieldPath, out string path)
        {
            int slash = reference.IndexOf('/');
            string first = slash < 0 ? reference : reference.Substring(0, slash);
            if (first.Length == 0 || !entries.TryGetValue(first, out var entry))
            {
                throw new FieldProblem(fieldPath, "dangling reference '@" + reference + "': no object or component in this file has the id '" + first + "'", danglingReference: true);
            }
            if (slash < 0)
            {
                path = entry.Path;
                return entry.Target;
            }

            // Walk into the instances, keeping each one's copy map; the target found last is a prototype
            // object of the innermost template, brought back out through the maps in reverse.
            var maps = new List<Dictionary<EngineObject, EngineObject>>();
            string shown = entry.Path;
            string walked = first;
            int start = slash + 1;
            while (true)
            {
                if (entry.TemplateIds == null || entry.Copies == null)
                {
                    throw new FieldProblem(fieldPath, "'@" + reference + "': '@" + walked + "' (object '" + shown
                        + "') is not a template instance, so it has no ids of its own");
                }
                var inner = entry.TemplateIds;
                maps.Add(entry.Copies);
                int next = reference.IndexOf('/', start);
                string part = next < 0 ? reference.Substring(start) : reference.Substring(start, next - start);
                if (part.Length == 0 || !inner.entries.TryGetValue(part, out var innerEntry))
                {
                    throw new FieldProblem(fieldPath, "dangling reference '@" + reference + "': template '" + inner.TemplatePath + "' ("
                        + inner.DisplayFile + "), placed as '@" + walked + "', has no object or component with the id '" + part + "'", danglingReference: true);
                }
                shown = InsideInstance(shown, innerEntry.Path);
                walked += "/" + part;
                entry = innerEntry;
                if (next < 0) break;
                start = next + 1;
            }

            var target = entry.Target;
            for (int i = maps.Count - 1; i >= 0; i--)
            {
                if (!maps[i].TryGetValue(target, out var copy))
                {
                    throw new FieldProblem(fieldPath, "'@" + reference + "': the instance holds no copy of object '" + shown + "'");
                }
                target = copy;
            }
            path = shown;
            return target;
        }

        /// <summary>An inner path ("Area/Unlocked/Storage", from the template's root) as seen from the instance ("Level01/Zones/Zone0/Unlocked/Storage").</summary>
        private static string InsideInstance(string instancePath, string innerPath)
        {
            int slash = innerPath.IndexOf('/');
            return slash < 0 ? instancePath : instancePath + innerPath.Substring(slash);
        }

        private sealed class Entry
        {
            public Entry(EngineObject target, string path)
            {
                Target = target;
                Path = path;
            }

            public EngineObject Target { get; }

            public string Path { get; }

            public FileIds? TemplateIds { get; set; }

            public Dictionary<EngineObject, EngineObject>? Copies { get; set; }
        }
    }
}
