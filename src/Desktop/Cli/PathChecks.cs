using System;
using System.IO;

namespace Scoopworks.Desktop.Cli
{
    /// <summary>
    /// Checks, before a run starts, that the folders and files named on the command line can be used,
    /// so a bad one answers with one line at once instead of failing part-way or at the end.
    /// Each check returns null when the path will do, else why not.
    /// </summary>
    public static class PathChecks
    {
        /// <summary>A folder the game can create (when missing) and write files in.</summary>
        public static string? WritableDirectory(string dir)
        {
            if (File.Exists(dir)) return "'" + dir + "' is a file, not a folder";
            string? blocker = FileAbove(dir);
            if (blocker != null) return "'" + blocker + "', a part of the path, is a file";
            try
            {
                Directory.CreateDirectory(dir);
            }
            catch (PathTooLongException)
            {
                return "the path is too long (a name longer than the file system allows)";
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is NotSupportedException)
            {
                return "the folder cannot be created (" + e.Message + ")";
            }
            return CanWriteIn(dir);
        }

        /// <summary>A file the game can write at the end of the run (its folder is created when missing).</summary>
        public static string? WritableFile(string file)
        {
            if (Directory.Exists(file)) return "'" + file + "' is a folder, not a file";
            if (file.EndsWith(Path.DirectorySeparatorChar) || file.EndsWith(Path.AltDirectorySeparatorChar)) return "'" + file + "' names a folder, not a file";
            string? parent = Path.GetDirectoryName(file);
            if (string.IsNullOrEmpty(parent)) return null;
            string? problem = WritableDirectory(parent);
            if (problem != null) return problem;
            if (Path.GetFileName(file).Length > 255) return "the file name is too long";
            return null;
        }

        /// <summary>True when both paths name the same file (as far as the paths tell).</summary>
        public static bool SameFile(string a, string b) =>
            string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

        /// <summary>An existing file the game can read.</summary>
        public static string? ReadableFile(string file)
        {
            if (Directory.Exists(file)) return "'" + file + "' is a folder, not a file";
            if (!File.Exists(file)) return "there is no file '" + file + "'";
            try
            {
                using var s = File.OpenRead(file);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return "'" + file + "' cannot be read (" + e.Message + ")";
            }
            return null;
        }

        /// <summary>A content folder: an existing folder with the config and scenes folders inside.</summary>
        public static string? ContentFolder(string dir)
        {
            if (File.Exists(dir)) return "'" + dir + "' is a file, not a folder";
            if (!Directory.Exists(dir)) return "there is no folder '" + dir + "'";
            foreach (var part in new[] { "config", "scenes" })
            {
                if (!Directory.Exists(Path.Combine(dir, part))) return "'" + dir + "' is not a content folder (it has no " + part + " folder)";
            }
            return null;
        }

        /// <summary>The nearest existing part of the path when it is a file (nothing can be made below it).</summary>
        private static string? FileAbove(string path)
        {
            for (var p = Path.GetDirectoryName(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            {
                if (File.Exists(p)) return p;
                if (Directory.Exists(p)) return null;
            }
            return null;
        }

        /// <summary>Writes and removes a small file: the only sure test of a read-only folder or file system.</summary>
        private static string? CanWriteIn(string dir)
        {
            string probe = Path.Combine(dir, ".scoopworks-write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            try
            {
                File.WriteAllBytes(probe, Array.Empty<byte>());
                File.Delete(probe);
                return null;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return "'" + dir + "' is not writable (" + e.Message + ")";
            }
        }
    }
}
