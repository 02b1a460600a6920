using System;
using System.Globalization;
using System.IO;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Engine.Storage
{
    /// <summary>
    /// The preference store of the game: one file, <c>preferences.json</c>, in the data directory
    /// (format: see <see cref="PreferenceFileFormat"/>, e.g.
    /// <c>{"format":1,"ints":{"FTUE_STEP":3},"floats":{"MUSIC_ACTIVE":1},"strings":{...}}</c>, indented).
    /// <para>
    /// <see cref="Save"/> writes only when something changed. It writes <c>preferences.json.tmp</c>,
    /// flushes it to the disk, then swaps it in with one rename, keeping the file it replaces as
    /// <c>preferences.json.bak</c>; killed at any instant, the directory holds a complete old or new file.
    /// A failed save is logged (once until a save succeeds again), keeps the changes and is retried by
    /// the next <see cref="Save"/>.
    /// </para>
    /// <para>
    /// Loading (in the constructor): an unreadable main file is moved aside as
    /// <c>preferences.json.unreadable-&lt;UTC yyyyMMddHHmmss&gt;</c> (never deleted) and the backup is
    /// used instead; an unreadable backup is moved aside the same way. Each such event writes one log line.
    /// </para>
    /// Main thread only.
    /// </summary>
    public sealed class FilePreferenceStore : PreferenceStoreBase
    {
        public const string FileName = "preferences.json";

        private readonly IClock clock;

        /// <summary>False while the main file on disk is one we could not read (and could not move aside).</summary>
        private bool mainFileTrusted = true;

        private bool saveFailureLogged;

        /// <param name="directory">The data directory; created when missing.</param>
        /// <param name="clock">Time source for the names of files kept aside; the system clock when null.</param>
        public FilePreferenceStore(string directory, IClock? clock = null)
        {
            ArgumentException.ThrowIfNullOrEmpty(directory);
            this.clock = clock ?? new SystemClock();
            Directory = Path.GetFullPath(directory);
            System.IO.Directory.CreateDirectory(Directory);
            FilePath = Path.Combine(Directory, FileName);
            BackupPath = FilePath + ".bak";
            TempPath = FilePath + ".tmp";
            Load();
        }

        public string Directory { get; }

        public string FilePath { get; }

        public string BackupPath { get; }

        public string TempPath { get; }

        public override void Save()
        {
            if (!HasUnsavedChanges) return;
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                byte[] bytes = PreferenceFileFormat.Write(Values);
                using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes, 0, bytes.Length);
                    stream.Flush(flushToDisk: true);
                }
                if (mainFileTrusted && File.Exists(FilePath))
                {
                    // The current file becomes the backup and the new one takes its name; on Unix the
                    // swap is a hard link plus one rename, so a complete file is always in place.
                    File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
                }
                else
                {
                    // No good file to keep: the backup (if any) stays what it was.
                    File.Move(TempPath, FilePath, overwrite: true);
                }
                mainFileTrusted = true;
                MarkSaved();
                if (saveFailureLogged)
                {
                    Log.Info("Preferences saved to '" + FilePath + "' again.");
                    saveFailureLogged = false;
                }
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                TryDelete(TempPath);
                if (!saveFailureLogged)
                {
                    Log.Error("Preferences could not be saved to '" + FilePath + "' (" + e.Message + "); the changes are kept and the next save tries again.");
                    saveFailureLogged = true;
                }
            }
        }

        private void Load()
        {
            var main = TryRead(FilePath, out var problem);
            if (main == ReadOutcome.Loaded) return;
            if (main == ReadOutcome.Missing && !File.Exists(BackupPath)) return; // first run

            string message = string.Empty;
            if (main == ReadOutcome.Unreadable)
            {
                string kept = KeepAside(FilePath, out bool moved);
                if (!moved) mainFileTrusted = false;
                message = "Preferences file '" + FilePath + "' is unreadable (" + problem + "); " + kept + ". ";
            }
            else
            {
                message = "Preferences file '" + FilePath + "' is missing. ";
            }

            var backup = TryRead(BackupPath, out var backupProblem);
            switch (backup)
            {
                case ReadOutcome.Loaded:
                    // The main file is stale or gone: the next save writes it again.
                    MarkChanged();
                    Log.Write(main == ReadOutcome.Unreadable ? LogLevel.Error : LogLevel.Warning, message + "Loaded the backup '" + BackupPath + "'.");
                    break;
                case ReadOutcome.Unreadable:
                    string kept = KeepAside(BackupPath, out _);
                    Log.Error(message + "The backup '" + BackupPath + "' is unreadable too (" + backupProblem + "); " + kept + ". Starting with empty preferences.");
                    break;
                default:
                    Log.Error(message + "There is no backup; starting with empty preferences.");
                    break;
            }
        }

        private ReadOutcome TryRead(string path, out string problem)
        {
            problem = string.Empty;
            byte[] bytes;
            try
            {
                if (!File.Exists(path)) return ReadOutcome.Missing;
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                problem = e.Message;
                return ReadOutcome.Unreadable;
            }
            if (!PreferenceFileFormat.TryRead(bytes, out var loaded, out problem)) return ReadOutcome.Unreadable;
            Values.Clear();
            foreach (var pair in loaded) Values[pair.Key] = pair.Value;
            return ReadOutcome.Loaded;
        }

        /// <summary>Moves (or, failing that, copies) an unreadable file to a dated name; returns what happened, for the log.</summary>
        private string KeepAside(string path, out bool moved)
        {
            moved = false;
            string stamp = clock.UtcNow.ToUniversalTime().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            string aside = path + ".unreadable-" + stamp;
            for (int n = 2; File.Exists(aside); n++) aside = path + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside);
                moved = true;
                return "kept it as '" + aside + "'";
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                try
                {
                    File.Copy(path, aside);
                    return "copied it to '" + aside + "'";
                }
                catch (Exception e2) when (e2 is IOException || e2 is UnauthorizedAccessException)
                {
                    return "could not keep a copy (" + e.Message + "; " + e2.Message + ")";
                }
            }
        }

        private static void TryDelete(string path)
        {
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                // A stale temporary file is harmless: the next save overwrites it.
            }
        }

        private enum ReadOutcome
        {
            Missing,
            Loaded,
            Unreadable,
        }
    }
}
