using System;
using System.Collections.Generic;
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
    /// <c>preferences.json.bak</c>; killed at any instant, the directory holds a complete old or new file. The text is
    /// written from a reused buffer and a text value set as bytes (<see cref="PreferenceStoreBase.SetUtf8String"/>) is
    /// copied from its bytes, so a save allocates nothing but the file handle.
    /// A failed save is logged (once until a save succeeds again), keeps the changes and is retried by
    /// the next <see cref="Save"/>.
    /// </para>
    /// <para>
    /// Loading (in the constructor): the main file is used when it parses and passes the owner's
    /// <see cref="PreferenceFileCheck"/>. Otherwise the backup is tried; when the backup passes, it is
    /// used and the main file is moved aside as <c>preferences.json.unreadable-&lt;UTC yyyyMMddHHmmss&gt;</c>
    /// (never deleted), so the next save cannot turn a file that failed into the backup. When neither
    /// passes, a main file that parsed is used as it is (the owner's check reports what it found, and
    /// nothing in the file is lost), else a backup that parsed, else nothing; every other file present
    /// is moved aside the same way. A load that finds trouble writes one log line naming the files kept.
    /// A file that is not UTF-8, holds an undecodable escape or is not JSON is unreadable; reading never throws.
    /// </para>
    /// Main thread only.
    /// </summary>
    public sealed class FilePreferenceStore : PreferenceStoreBase
    {
        public const string FileName = "preferences.json";

        private readonly IClock clock;
        private readonly PreferenceFileCheck? check;
        private readonly PreferenceFileWriter fileWriter = new();

        /// <summary>False while the main file on disk is one we could not read (and could not move aside).</summary>
        private bool mainFileTrusted = true;

        private bool saveFailureLogged;

        /// <param name="directory">The data directory; created when missing.</param>
        /// <param name="clock">Time source for the names of files kept aside; the system clock when null.</param>
        /// <param name="check">What a file must hold to be trusted over its backup; null trusts every file that parses.</param>
        public FilePreferenceStore(string directory, IClock? clock = null, PreferenceFileCheck? check = null)
        {
            ArgumentException.ThrowIfNullOrEmpty(directory);
            this.clock = clock ?? new SystemClock();
            this.check = check;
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

        /// <summary>How many saves have written the file since the store was opened.</summary>
        public int WriteCount { get; private set; }

        public override void Save()
        {
            if (!HasUnsavedChanges) return;
            try
            {
                if (!System.IO.Directory.Exists(Directory)) System.IO.Directory.CreateDirectory(Directory);
                var bytes = fileWriter.Write(Values);
                // The file handle is all a write allocates: the text is written from the writer's reused buffer.
                using (var handle = File.OpenHandle(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    RandomAccess.Write(handle, bytes, 0);
                    RandomAccess.FlushToDisk(handle);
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
                WriteCount++;
                MarkSaved();
                if (saveFailureLogged)
                {
                    Log.Info("Preferences saved to '" + FilePath + "' again.");
                    saveFailureLogged = false;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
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
            var main = Read(FilePath);
            if (main.IsGood)
            {
                Use(main);
                return;
            }
            if (main.Outcome == ReadOutcome.Missing && !File.Exists(BackupPath)) return; // first run

            var backup = Read(BackupPath);

            // A main file that parsed is used as it is when nothing better exists: the owner's check
            // reports what it found, and nothing in the file is lost.
            if (!backup.IsGood && main.Outcome == ReadOutcome.Loaded)
            {
                Use(main);
                if (backup.Outcome == ReadOutcome.Missing) return;
                string keptBackup = KeepAside(BackupPath, out _);
                Log.Error("The backup '" + BackupPath + "' of the preferences " + Describe(backup) + "; " + keptBackup +
                    ". Using '" + FilePath + "' as it is (" + main.Problem + ").");
                return;
            }

            string message;
            if (main.Outcome == ReadOutcome.Missing)
            {
                message = "Preferences file '" + FilePath + "' is missing. ";
            }
            else
            {
                string kept = KeepAside(FilePath, out bool moved);
                // A file still in place that could not be moved must never become the backup.
                if (!moved) mainFileTrusted = false;
                message = "Preferences file '" + FilePath + "' " + Describe(main) + "; " + kept + ". ";
            }

            if (backup.Outcome == ReadOutcome.Loaded)
            {
                // The main file is stale or gone: the next save writes it again.
                Use(backup);
                MarkChanged();
                if (backup.IsGood)
                {
                    Log.Write(main.Outcome == ReadOutcome.Missing ? LogLevel.Warning : LogLevel.Error, message + "Loaded the backup '" + BackupPath + "'.");
                }
                else
                {
                    Log.Error(message + "The backup '" + BackupPath + "' cannot be used either (" + backup.Problem + "); using it as it is.");
                }
            }
            else if (backup.Outcome == ReadOutcome.Unreadable)
            {
                string kept = KeepAside(BackupPath, out _);
                Log.Error(message + "The backup '" + BackupPath + "' is unreadable too (" + backup.Problem + "); " + kept + ". Starting with empty preferences.");
            }
            else
            {
                Log.Error(message + "There is no backup; starting with empty preferences.");
            }
        }

        private static string Describe(Candidate c) =>
            c.Outcome == ReadOutcome.Unreadable ? "is unreadable (" + c.Problem + ")" : "cannot be used (" + c.Problem + ")";

        private void Use(Candidate c)
        {
            Values.Clear();
            foreach (var pair in c.Values!) Values[pair.Key] = pair.Value;
        }

        /// <summary>Reads one file and, when it parses, runs the owner's check on it.</summary>
        private Candidate Read(string path)
        {
            byte[] bytes;
            try
            {
                if (!File.Exists(path)) return new Candidate(ReadOutcome.Missing, null, string.Empty);
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return new Candidate(ReadOutcome.Unreadable, null, e.Message);
            }
            if (!PreferenceFileFormat.TryRead(bytes, out var loaded, out string problem)) return new Candidate(ReadOutcome.Unreadable, null, problem);
            string? unusable = null;
            if (check != null)
            {
                try
                {
                    unusable = check(new PreferenceSnapshot(loaded));
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    unusable = "checking its contents failed: " + e.Message;
                }
            }
            return new Candidate(ReadOutcome.Loaded, loaded, unusable ?? string.Empty);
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

        /// <summary>One file as read: its values when it parsed, and what is wrong with it ("" when nothing).</summary>
        private readonly struct Candidate
        {
            public Candidate(ReadOutcome outcome, Dictionary<string, PreferenceValue>? values, string problem)
            {
                Outcome = outcome;
                Values = values;
                Problem = problem;
            }

            public ReadOutcome Outcome { get; }

            public Dictionary<string, PreferenceValue>? Values { get; }

            public string Problem { get; }

            /// <summary>Read, and passed the owner's check.</summary>
            public bool IsGood => Outcome == ReadOutcome.Loaded && Problem.Length == 0;
        }
    }
}
