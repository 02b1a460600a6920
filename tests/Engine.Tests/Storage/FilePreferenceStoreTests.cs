/*
 * Checks that a preference store keeps its values in a JSON file and survives damage to it. A test
 * usually prepares the main and backup files, opens a store on them, and then looks at the values,
 * the files left on disk and the captured log lines. Saving turns the previous main file into the
 * backup, and loading falls back to that backup when the main file is missing, unreadable or
 * refused by the owner's check. Files that can't be read are kept under a name built from the
 * clock, which is fixed here so that the name is known in advance.
 */
using System;
using System.IO;
using System.Text;
using System.Text.Json;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Storage;
using Scoopworks.Engine.Timing;
using Xunit;

namespace Scoopworks.Engine.Tests.Storage
{
    public sealed class FilePreferenceStoreTests : IDisposable
    {
        /// <summary>
        /// Gives the time stamp 20260102030405 that AsidePath and the backup's aside name expect;
        /// change them together.
        /// </summary>
        private static readonly DateTime Now = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        private readonly TempDirectory dir = new();
        private readonly ManualClock clock = new(Now);

        public void Dispose() => dir.Dispose();

        private string MainPath => dir.File(FilePreferenceStore.FileName);

        private string BackupPath => MainPath + ".bak";

        private string AsidePath => MainPath + ".unreadable-20260102030405";

        /// <summary>
        /// Builds a new store over the same directory, so a value read through a second Open has
        /// really been through the file.
        /// </summary>
        private FilePreferenceStore Open() => new(dir.Path, clock);

        /// <summary>Leaves a main file holding a=2 and a backup holding a=1.</summary>
        private void WriteTwoGenerations()
        {
            // The first save creates the main file with a=1. The second moves that content to the
            // backup and writes a=2.
            var store = Open();
            store.SetInt("a", 1);
            store.Save();
            store.SetInt("a", 2);
            store.Save();
        }

        [Fact]
        public void Save_writes_only_when_something_changed()
        {
            var store = Open();
            store.Save();
            Assert.False(File.Exists(MainPath));

            store.SetInt("a", 1);
            store.Save();
            Assert.True(File.Exists(MainPath));

            File.Delete(MainPath);
            // Saving goes by changes made in memory, not by whether the file exists, so the
            // deleted file stays away. Setting the same value or deleting an absent key is no
            // change either.
            store.Save();
            store.SetInt("a", 1); // same value
            store.DeleteKey("missing");
            store.Save();
            Assert.False(File.Exists(MainPath));

            store.SetInt("a", 3);
            store.Save();
            Assert.Equal(3, Open().GetInt("a"));
            // The temporary file used while writing must be gone after a successful save.
            Assert.False(File.Exists(MainPath + ".tmp"));
        }

        [Fact]
        public void Each_save_keeps_the_previous_file_as_backup()
        {
            WriteTwoGenerations();

            Assert.Equal(2, Open().GetInt("a"));
            // The main file has to move away first because File.Copy refuses to overwrite. The
            // backup then takes its place and is read as a main file, giving the older value 1.
            File.Move(MainPath, AsidePath);
            File.Copy(BackupPath, MainPath);
            Assert.Equal(1, Open().GetInt("a"));
        }

        [Fact]
        public void File_is_readable_json_with_one_section_per_type()
        {
            var store = Open();
            store.SetInt("FTUE_STEP", 3);
            store.SetFloat("MUSIC_ACTIVE", 1f);
            store.SetFloat("zoom", 0.25f);
            store.SetString("PLAYERDATA_JSON", "{\"nickname\":\"You\"}");
            store.Save();

            string text = File.ReadAllText(MainPath);
            Assert.Contains("\"MUSIC_ACTIVE\": 1,", text); // a whole-number float has no fraction
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            Assert.Equal(1, root.GetProperty("format").GetInt32());
            Assert.Equal(3, root.GetProperty("ints").GetProperty("FTUE_STEP").GetInt32());
            Assert.Equal(0.25f, root.GetProperty("floats").GetProperty("zoom").GetSingle());
            Assert.Equal("{\"nickname\":\"You\"}", root.GetProperty("strings").GetProperty("PLAYERDATA_JSON").GetString());
        }

        [Theory]
        [InlineData(0.1f)]
        [InlineData(1f / 3f)]
        [InlineData(1e-7f)]
        [InlineData(float.MaxValue)]
        [InlineData(float.MinValue)]
        [InlineData(float.Epsilon)]
        [InlineData(-0f)]
        [InlineData(16777216f)]
        [InlineData(123456.79f)]
        [InlineData(float.NaN)]
        [InlineData(float.PositiveInfinity)]
        [InlineData(float.NegativeInfinity)]
        public void Floats_round_trip_exactly_through_the_file(float value)
        {
            var store = Open();
            store.SetFloat("f", value);
            store.Save();

            // The default 42 is none of the tested values, so a key lost from the file can't pass
            // for a stored zero.
            float back = Open().GetFloat("f", 42f);
            // Bits are compared because -0 and 0 count as equal as floats, which would hide a lost
            // sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
        }

        [Fact]
        public void File_uses_invariant_numbers_under_a_comma_culture()
        {
            using (new CultureScope("de-DE"))
            {
                Assert.Equal("1,5", 1.5f.ToString()); // the culture really writes commas
                var store = Open();
                store.SetFloat("f", 1234.5f);
                store.SetFloat("g", 0.1f);
                store.Save();

                string text = File.ReadAllText(MainPath);
                Assert.Contains("1234.5", text);
                Assert.Contains("0.1", text);
                // A comma between JSON members is followed by a quoted name or white space, so
                // ',5' could only come from a number written as 1234,5.
                Assert.DoesNotContain(",5", text);
                // Reading happens under the comma culture too, so parsing is covered as well as
                // writing.
                var back = Open();
                Assert.Equal(1234.5f, back.GetFloat("f"));
                Assert.Equal(0.1f, back.GetFloat("g"));
            }
        }

        /// <summary>
        /// The cases range from text that is not JSON to valid JSON of the wrong shape, such as a
        /// root array, 1.5 among the ints, or key 'a' in two sections. Where the text holds a=7,
        /// the expected 1 shows that nothing from the rejected file leaks into the store.
        /// </summary>
        [Theory]
        [InlineData("garbage \u0001\u0002")]
        [InlineData("")]
        [InlineData("{\"ints\":{\"a\":7}")]
        [InlineData("[1,2,3]")]
        [InlineData("{\"ints\":{\"a\":\"seven\"}}")]
        [InlineData("{\"ints\":{\"a\":1.5}}")]
        [InlineData("{\"ints\":[]}")]
        [InlineData("{\"ints\":{\"a\":7},\"floats\":{\"a\":7}}")]
        public void Unreadable_main_file_falls_back_to_the_backup_and_is_kept_aside(string garbage)
        {
            WriteTwoGenerations();
            byte[] garbageBytes = Encoding.UTF8.GetBytes(garbage);
            File.WriteAllBytes(MainPath, garbageBytes);

            // The capture must be in place before the store opens, or the line logged by the load
            // would be missed.
            using var log = new LogCapture();
            var store = Open();

            Assert.Equal(1, store.GetInt("a"));
            Assert.Equal(garbageBytes, File.ReadAllBytes(AsidePath));
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(MainPath, line.Message);
            Assert.Contains(AsidePath, line.Message);
            Assert.Contains("backup", line.Message);

            // Restored values count as unsaved; the next save rewrites the main file and leaves the good backup alone.
            Assert.True(store.HasUnsavedChanges);
            store.Save();
            Assert.Equal(1, Open().GetInt("a"));
            // With the main file gone, this last open can only read the backup. It still gives 1,
            // so the save did not replace the good backup with the garbage.
            File.Delete(MainPath);
            Assert.Equal(1, Open().GetInt("a"));
        }

        [Theory]
        [InlineData(new byte[] { 0x7B, 0x22, 0x73, 0x74, 0x72, 0x69, 0x6E, 0x67, 0x73, 0x22, 0x3A, 0x7B, 0x22, 0x6B, 0x22, 0x3A, 0x22, 0xFF, 0x22, 0x7D, 0x7D })]
        [InlineData(new byte[] { 0x7B, 0x22, 0x73, 0x74, 0x72, 0x69, 0x6E, 0x67, 0x73, 0x22, 0x3A, 0x7B, 0x22, 0x6B, 0x22, 0x3A, 0x22, 0xC0, 0xAF, 0x22, 0x7D, 0x7D })]
        public void Bytes_that_are_not_UTF8_make_the_file_unreadable_never_an_exception(byte[] bytes)
        {
            WriteTwoGenerations();
            // Raw bytes are needed here, since WriteAllText would encode a string and could not
            // produce invalid UTF-8.
            File.WriteAllBytes(MainPath, bytes);
            using var log = new LogCapture();
            Assert.Equal(1, Open().GetInt("a"));
            Assert.Equal(bytes, File.ReadAllBytes(AsidePath));
            Assert.Contains("UTF-8", Assert.Single(log.Lines).Message);
        }

        /// <summary>
        /// Each escape is half of a surrogate pair without its partner, in a value or in a key. The
        /// file itself is plain ASCII and well-formed JSON, so the trouble appears only when the
        /// escape is turned into text.
        /// </summary>
        [Theory]
        [InlineData("{\"strings\":{\"k\":\"\\uD800\"}}")]
        [InlineData("{\"strings\":{\"k\":\"x\\uDC00y\"}}")]
        [InlineData("{\"strings\":{\"\\uD800\":\"v\"}}")]
        public void A_lone_surrogate_escape_makes_the_file_unreadable_never_an_exception(string text)
        {
            WriteTwoGenerations();
            File.WriteAllText(MainPath, text);
            using var log = new LogCapture();
            Assert.Equal(1, Open().GetInt("a"));
            Assert.Equal(text, File.ReadAllText(AsidePath));
            Assert.Single(log.Lines);
        }

        /// <summary>Leaves a main file holding "rec"="main" and a backup holding "rec"="backup" (both good).</summary>
        private void WriteTwoRecords()
        {
            var store = Open();
            store.SetString("rec", "backup");
            store.Save();
            store.SetString("rec", "main");
            store.Save();
        }

        /// <summary>
        /// The owner's check returns null to accept the loaded values, or a short text that says
        /// what is wrong. HasKey comes first so that a missing record is told apart from a bad one.
        /// </summary>
        private static string? NeedsRecord(IReadOnlyPreferences v) =>
            !v.HasKey("rec") ? "no record" : v.GetString("rec") == "bad" ? "a bad record" : null;

        private FilePreferenceStore OpenChecked() => new(dir.Path, clock, NeedsRecord);

        [Theory]
        [InlineData("{}")]
        [InlineData("{\"ints\":{\"a\":1}}")]
        [InlineData("{\"strings\":{\"rec\":\"bad\"}}")]
        public void A_main_file_that_fails_the_owners_check_gives_way_to_a_good_backup_which_the_next_saves_keep(string text)
        {
            // Both files start out good, and then only the main one is replaced by text that
            // parses but fails NeedsRecord.
            WriteTwoRecords();
            File.WriteAllText(MainPath, text);

            using var log = new LogCapture();
            var store = OpenChecked();
            Assert.Equal("backup", store.GetString("rec"));
            Assert.Equal(text, File.ReadAllText(AsidePath));
            var line = Assert.Single(log.Lines);
            Assert.Contains(AsidePath, line.Message);
            Assert.Contains("cannot be used", line.Message);

            // The failed file never becomes the backup: after two saves both files hold good records.
            store.SetString("rec", "next");
            store.Save();
            // The first save writes 'next' to the main file and leaves the backup alone, because
            // the main file it replaces had failed the check.
            Assert.Equal("backup", OpenBackupOnly().GetString("rec"));
            store.SetString("rec", "after");
            store.Save();
            // By the second save the main file is good again, so normal rotation resumes: 'next'
            // becomes the backup and 'after' the main file.
            Assert.Equal("next", OpenBackupOnly().GetString("rec"));
        }

        [Fact]
        public void Without_a_good_backup_a_main_file_that_fails_the_check_is_used_as_it_is()
        {
            // No backup exists at this point, so refusing the file would lose 'other' along with
            // the bad record.
            File.WriteAllText(MainPath, "{\"strings\":{\"rec\":\"bad\",\"other\":\"kept\"}}");
            using (var log = new LogCapture())
            {
                var store = OpenChecked();
                Assert.Equal("bad", store.GetString("rec"));
                Assert.Equal("kept", store.GetString("other"));
                Assert.Empty(log.Lines); // the owner's check reports what it found
            }

            // Now a backup exists but can't be read. It is set aside and logged, while the main
            // file is still used in spite of the failed check.
            File.WriteAllText(BackupPath, "backup garbage");
            using (var log = new LogCapture())
            {
                var store = OpenChecked();
                Assert.Equal("kept", store.GetString("other"));
                Assert.Equal("backup garbage", File.ReadAllText(BackupPath + ".unreadable-20260102030405"));
                Assert.Contains(BackupPath + ".unreadable-20260102030405", Assert.Single(log.Lines).Message);
            }
        }

        [Fact]
        public void A_check_that_throws_counts_as_a_failed_check()
        {
            WriteTwoRecords();
            using var log = new LogCapture();
            // The check throws only for the main file's record and accepts the backup's, so the
            // fallback has something good to land on. The exception's message must reach the log.
            var store = new FilePreferenceStore(dir.Path, clock, v => v.GetString("rec") == "main" ? throw new InvalidOperationException("boom") : null);
            Assert.Equal("backup", store.GetString("rec"));
            Assert.Contains("boom", Assert.Single(log.Lines).Message);
        }

        /// <summary>The backup file read on its own (the main file copied away for the moment).</summary>
        private FilePreferenceStore OpenBackupOnly()
        {
            // Copies the backup under the main file's name into a directory of its own, so opening
            // it can't disturb the files under test. That directory is deleted on return, so the
            // store is good only for reading what its constructor loaded.
            using var other = new TempDirectory();
            File.Copy(BackupPath, other.File(FilePreferenceStore.FileName));
            return new FilePreferenceStore(other.Path, clock);
        }

        [Fact]
        public void Unreadable_main_file_without_backup_starts_empty_and_is_kept()
        {
            File.WriteAllText(MainPath, "{ not json");

            using var log = new LogCapture();
            var store = Open();

            Assert.Empty(store.Keys);
            Assert.Equal("{ not json", File.ReadAllText(AsidePath));
            Assert.Contains(AsidePath, Assert.Single(log.Lines).Message);
            store.SetInt("b", 1);
            store.Save();
            Assert.Equal(1, Open().GetInt("b"));
            // The new save must not touch the damaged text that was set aside.
            Assert.Equal("{ not json", File.ReadAllText(AsidePath));
        }

        [Fact]
        public void Unreadable_main_and_backup_are_both_kept()
        {
            File.WriteAllText(MainPath, "main garbage");
            File.WriteAllText(BackupPath, "backup garbage");
            // Takes the aside name for this clock time beforehand, so the store has to add '-2'
            // and not overwrite the earlier file.
            File.WriteAllText(AsidePath, "an earlier unreadable file");

            using var log = new LogCapture();
            var store = Open();

            Assert.Empty(store.Keys);
            Assert.Equal("an earlier unreadable file", File.ReadAllText(AsidePath));
            Assert.Equal("main garbage", File.ReadAllText(AsidePath + "-2"));
            Assert.Equal("backup garbage", File.ReadAllText(BackupPath + ".unreadable-20260102030405"));
            // Two damaged files still give one log line for the load.
            Assert.Single(log.Lines);
        }

        [Fact]
        public void Missing_main_file_loads_the_backup_with_a_warning()
        {
            WriteTwoGenerations();
            File.Delete(MainPath);

            using var log = new LogCapture();
            var store = Open();

            Assert.Equal(1, store.GetInt("a"));
            // A missing main file is milder than an unreadable one, which logs an Error, and there
            // is nothing to set aside.
            Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
            // No value was set, yet this save writes, because values restored from the backup
            // count as unsaved.
            store.Save();
            Assert.True(File.Exists(MainPath));
        }

        [Fact]
        public void First_run_logs_nothing_and_ignores_a_stale_temp_file()
        {
            // Stands for a save that was cut off midway. It must neither be loaded nor block the
            // next save.
            File.WriteAllText(MainPath + ".tmp", "half a fi");
            using var log = new LogCapture();
            var store = Open();
            Assert.Empty(store.Keys);
            Assert.Empty(log.Lines);
            store.SetString("s", "x");
            store.Save();
            Assert.Equal("x", Open().GetString("s"));
        }

        [Fact]
        public void A_failed_save_is_logged_once_keeps_the_changes_and_retries()
        {
            var store = Open();
            store.SetInt("a", 1);
            // Putting a file where the directory was makes writing fail until it is removed.
            Directory.Delete(dir.Path, recursive: true);
            File.WriteAllText(dir.Path, "a file where the directory should be");

            using var log = new LogCapture();
            store.Save();
            store.Save();
            Assert.True(store.HasUnsavedChanges);
            // Two failed saves give a single error line, so a caller that saves often does not
            // flood the log.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

            File.Delete(dir.Path);
            // The same store retries with the values it kept, and has to create the directory
            // again first.
            store.Save();
            Assert.False(store.HasUnsavedChanges);
            Assert.Equal(1, Open().GetInt("a"));
        }
    }
}
