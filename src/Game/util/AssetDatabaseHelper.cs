using System.Globalization;
using System.IO;

namespace Scoopworks.Game.Util
{
    /// <summary>Naming new files in a folder of the content (a path relative to it; rooted paths and ".." are refused).</summary>
    public static class AssetDatabaseHelper
    {
        /// <summary>
        /// The first of name000, name001, ... (with <paramref name="extension"/>) that no file in the content folder
        /// <paramref name="path"/> bears, with the extension when <paramref name="includeExtension"/> is set; null for a
        /// refused folder or when all thousand are taken.
        /// </summary>
        public static string? GetUniqueFileName(string path, string name, string extension, bool includeExtension)
        {
            var folder = OrvanelUtils.ContentFile(string.IsNullOrEmpty(path) ? "." : path);
            if (folder == null || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", System.StringComparison.Ordinal)) return null;
            var ext = string.IsNullOrEmpty(extension) || extension.StartsWith('.') ? extension ?? string.Empty : "." + extension;
            for (int i = 0; i < 1000; i++)
            {
                string candidate = name + i.ToString("000", CultureInfo.InvariantCulture);
                if (!File.Exists(Path.Combine(folder, candidate + ext))) return includeExtension ? candidate + ext : candidate;
            }
            return null;
        }

        /// <summary>Saving assets belongs to the content tools, not the game: always an empty text.</summary>
        public static string SaveAsset(object? asset, string path, string name, string extension) => string.Empty;
    }
}
