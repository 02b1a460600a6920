using System;
using System.IO;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>Where content files live, how their names are checked and how they are named in errors.</summary>
    public static class ContentPath
    {
        public const string ScenesFolder = "scenes";
        public const string TemplatesFolder = "templates";
        public const string ConfigFolder = "config";

        /// <summary>
        /// True for a relative name made of non-empty '/'-separated parts, none of them "." or "..",
        /// with no backslash, colon or other character a file name cannot hold.
        /// </summary>
        public static bool IsValidName(string? name)
        {
            if (string.IsNullOrEmpty(name)) return false;
            if (name.IndexOf('\\') >= 0 || name.IndexOf(':') >= 0 || name[0] == '/') return false;
            var invalid = Path.GetInvalidFileNameChars();
            int start = 0;
            while (start <= name.Length)
            {
                int slash = name.IndexOf('/', start);
                int end = slash < 0 ? name.Length : slash;
                var part = name.AsSpan(start, end - start);
                if (part.Length == 0 || part.SequenceEqual(".") || part.SequenceEqual("..")) return false;
                if (part.IndexOfAny(invalid) >= 0) return false;
                if (slash < 0) break;
                start = slash + 1;
            }
            return true;
        }

        /// <summary>Full path of <c>&lt;content root&gt;/&lt;folder&gt;/&lt;name&gt;.json</c>; throws for an unsafe name.</summary>
        public static string FileOf(string folder, string name)
        {
            if (!IsValidName(name))
            {
                throw new ContentException(FileError(folder + "/" + name, "'" + name + "' is not a valid content name"));
            }
            return Path.Combine(Application.ContentRoot, folder, name + ".json");
        }

        /// <summary>The path shown in messages (forward slashes).</summary>
        public static string Display(string fullPath) => fullPath.Replace('\\', '/');

        /// <summary>The one message shape of every content error.</summary>
        public static string Error(string file, string objectPath, string field, string problem) =>
            file + ": object '" + objectPath + "' field '" + field + "': " + problem;

        /// <summary>An error about a file as a whole (missing, not JSON).</summary>
        public static string FileError(string file, string problem) => Error(file, "(file)", "(file)", problem);
    }
}
