/*
 * Feeds damaged main and backup save files to the store and player director and checks what
 * survives. Table pairs each kind of damage with an Expect; the theory picks a case by name,
 * builds both files from the good ones in SaveFiles and hands them to Load. Load puts them on
 * disk, starts a PersistenceWorld, asks for a save and gathers the evidence in an Outcome:
 * progress marks, log lines, kept files and keys, and the backup's record afterwards. A second
 * test drives the same Load with 80 single bit flips.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Persistence;
using Xunit;
using Xunit.Abstractions;

namespace Scoopworks.Game.Tests.Persistence
{
    /// <summary>
    /// Damaged saves, fed to the game's real store and player director: the game never crashes, never
    /// starts a new player while a readable backup exists, keeps every text it could not use (as a
    /// dated file or a dated key) and names it in one warning, and never lets a save replace a good
    /// backup with a file that failed to load.
    /// </summary>
    public sealed class CorruptStoreTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each case, so each has its own files,
        /// which Dispose clears up afterwards.
        /// </summary>
        private readonly SaveFiles files = new();
        private readonly ITestOutputHelper output;

        public CorruptStoreTests(ITestOutputHelper output) => this.output = output;

        public void Dispose() => files.Dispose();

        /// <summary>What a case expects of the load.</summary>
        public enum Expect
        {
            /// <summary>The main file failed; the backup is good and must win.</summary>
            Backup,

            /// <summary>The main file's record reads but holds values that cannot be used: repaired, the original kept.</summary>
            Repair,

            /// <summary>No readable record anywhere: a new player is allowed, everything bad is kept.</summary>
            NewPlayer,

            /// <summary>Nothing needs doing.</summary>
            Clean,
        }

        /// <summary>
        /// The cases are functions of SaveFiles because the table is static while the good files
        /// belong to a test instance. A null result means that the file does not exist.
        /// </summary>
        private static readonly Func<SaveFiles, byte[]?> Good = f => f.GoodMain;
        private static readonly Func<SaveFiles, byte[]?> GoodBak = f => f.GoodBackup;
        private static readonly Func<SaveFiles, byte[]?> Gone = _ => null;
        private static readonly Func<SaveFiles, byte[]?> Garbage = _ => Encoding.UTF8.GetBytes("not a preferences file \u0001");

        /// <summary>
        /// The player record is a text inside the preferences file. Damage can therefore hit the
        /// outer file or only this inner text.
        /// </summary>
        private static string GoodRecord(SaveFiles f) => SaveFiles.RecordIn(f.GoodMain)!;

        /// <summary>
        /// The length is held between 0 and the array's size, so a cut can never run out of range.
        /// </summary>
        private static byte[] Cut(byte[] b, int length) => b[..Math.Max(0, Math.Min(length, b.Length))];

        /// <summary>
        /// Puts the bytes directly before the first occurrence of the text. Called with the
        /// nickname, it places them inside a quoted value, so the structure around it stays intact
        /// and only the encoding is bad.
        /// </summary>
        private static byte[] Insert(byte[] b, string near, params byte[] bytes)
        {
            int at = IndexOf(b, Encoding.UTF8.GetBytes(near));
            return b[..at].Concat(bytes).Concat(b[at..]).ToArray();
        }

        /// <summary>
        /// Throws instead of returning -1: a text that is not there means the case is set up
        /// wrongly and must not pass as some other damage.
        /// </summary>
        private static int IndexOf(byte[] haystack, byte[] needle)
        {
            for (int i = 0; i + needle.Length <= haystack.Length; i++)
            {
                if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
            }
            throw new InvalidOperationException("not found");
        }

        /// <summary>
        /// Nested(2) gives {"nickname":[[]]}: the brackets balance, so only the depth can be
        /// objected to.
        /// </summary>
        private static string Nested(int depth) => "{\"nickname\":" + new string('[', depth) + new string(']', depth) + "}";

        /// <summary>
        /// A file or record that cannot be read as a whole expects Backup, while single bad values
        /// in a readable record expect Repair, even with a good backup beside it. NewPlayer appears
        /// only where both files are unusable or missing. Names must be unique, since the theory
        /// finds its case with Single. The list must stay below Good, GoodBak, Gone and Garbage:
        /// static fields are initialized in the order of the text, and higher up it would pick up
        /// nulls.
        /// </summary>
        private static readonly List<(string Name, Func<SaveFiles, byte[]?> Main, Func<SaveFiles, byte[]?> Backup, Expect Expect)> Table = new()
            {
                // Truncated files.
                ("empty file", _ => Array.Empty<byte>(), GoodBak, Expect.Backup),
                ("cut at a quarter", f => Cut(f.GoodMain, f.GoodMain.Length / 4), GoodBak, Expect.Backup),
                ("cut at half", f => Cut(f.GoodMain, f.GoodMain.Length / 2), GoodBak, Expect.Backup),
                ("cut at three quarters", f => Cut(f.GoodMain, f.GoodMain.Length * 3 / 4), GoodBak, Expect.Backup),
                ("last two bytes cut", f => Cut(f.GoodMain, f.GoodMain.Length - 2), GoodBak, Expect.Backup),
                ("main file missing", Gone, GoodBak, Expect.Backup),
                // Files that parse but hold no usable record.
                ("{}", _ => Encoding.UTF8.GetBytes("{}"), GoodBak, Expect.Backup),
                ("no string section", _ => Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"FTUE_STEP\":3},\"floats\":{\"MUSIC_ACTIVE\":1}}"), GoodBak, Expect.Backup),
                ("empty record text", f => f.MainWithRecord(""), GoodBak, Expect.Backup),
                ("blank record text", f => f.MainWithRecord("   "), GoodBak, Expect.Backup),
                ("record cut at half", f => f.MainWithRecord(GoodRecord(f)[..(GoodRecord(f).Length / 2)]), GoodBak, Expect.Backup),
                ("record cut to '{'", f => f.MainWithRecord("{"), GoodBak, Expect.Backup),
                ("bare NaN record", f => f.MainWithRecord("NaN"), GoodBak, Expect.Backup),
                ("record null", f => f.MainWithRecord("null"), GoodBak, Expect.Backup),
                ("record an array", f => f.MainWithRecord("[1,2,3]"), GoodBak, Expect.Backup),
                ("record a string", f => f.MainWithRecord("\"You\""), GoodBak, Expect.Backup),
                ("record nested 70 deep", f => f.MainWithRecord(Nested(70)), GoodBak, Expect.Backup),
                ("record nested 5000 deep", f => f.MainWithRecord(Nested(5000)), GoodBak, Expect.Backup),
                ("strings section an array", _ => Encoding.UTF8.GetBytes("{\"strings\":[]}"), GoodBak, Expect.Backup),
                ("record stored as a number", _ => Encoding.UTF8.GetBytes("{\"ints\":{\"PLAYERDATA_JSON\":1}}"), GoodBak, Expect.Backup),
                // Bad encodings.
                ("byte 0xFF in the record", f => Insert(f.GoodMain, SaveFiles.Nickname, 0xFF), GoodBak, Expect.Backup),
                ("overlong UTF-8 in the record", f => Insert(f.GoodMain, SaveFiles.Nickname, 0xC0, 0xAF), GoodBak, Expect.Backup),
                ("cut UTF-8 sequence", f => Insert(f.GoodMain, SaveFiles.Nickname, 0xE2, 0x82), GoodBak, Expect.Backup),
                ("lone high surrogate escape in the file", f => Insert(f.GoodMain, SaveFiles.Nickname, Encoding.ASCII.GetBytes("\\uD800")), GoodBak, Expect.Backup),
                ("lone low surrogate escape in the file", f => Insert(f.GoodMain, SaveFiles.Nickname, Encoding.ASCII.GetBytes("\\uDC00")), GoodBak, Expect.Backup),
                ("lone surrogate escape inside the record", f => f.MainWithRecord(GoodRecord(f).Replace("\"" + SaveFiles.Nickname + "\"", "\"\\uD800\"", StringComparison.Ordinal)), GoodBak, Expect.Backup),
                ("surrogate escape in a key name", f => f.MainWithRecord(GoodRecord(f).Replace("\"nickname\"", "\"nick\\uDBFFname\"", StringComparison.Ordinal)), GoodBak, Expect.Backup),
                ("file saved as UTF-16", f => Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(f.GoodMain)), GoodBak, Expect.Backup),
                ("file of zero bytes", f => new byte[f.GoodMain.Length], GoodBak, Expect.Backup),
                // Wrong types, huge and non-finite numbers: the record reads, the bad values are repairs.
                ("warehouses: 1.5", f => f.MainWithValue("warehouses", "1.5"), GoodBak, Expect.Repair),
                ("amount past 32 bits", f => f.MainWithValue("warehouses/0/wareHouseStorages/1/amount", "4294967296"), GoodBak, Expect.Repair),
                ("amount below -2^31", f => f.MainWithValue("characters/0/characterInventory/0/amount", "-2147483649"), GoodBak, Expect.Repair),
                ("amount 1e300", f => f.MainWithValue("stations/0/stations/1/storage/amount", "1e300"), GoodBak, Expect.Repair),
                ("amount \"NaN\"", f => f.MainWithValue("stations/0/stations/1/sinks/0/amount", "\"NaN\""), GoodBak, Expect.Repair),
                ("amount \"Infinity\"", f => f.MainWithValue("warehouses/0/wareHouseStorages/2/amount", "\"Infinity\""), GoodBak, Expect.Repair),
                ("amount 2.5", f => f.MainWithValue("characters/0/characterInventory/1/amount", "2.5"), GoodBak, Expect.Repair),
                ("level as text", f => f.MainWithValue("stations/0/stations/0/level", "\"2\""), GoodBak, Expect.Repair),
                ("nickname a number", f => f.MainWithValue("nickname", "5"), GoodBak, Expect.Repair),
                ("flag as text", f => f.MainWithValue("chefIsCooking", "\"yes\""), GoodBak, Expect.Repair),
                ("stations an object", f => f.MainWithValue("stations", "{}"), GoodBak, Expect.Repair),
                ("list element a string", f => f.MainWithValue("expeditions/0", "\"x\""), GoodBak, Expect.Repair),
                ("rateUsState 1e10", f => f.MainWithValue("rateUsState", "1e10"), GoodBak, Expect.Repair),
                ("date text garbage", f => f.MainWithValue("savingsLastTime", "\"NaN\""), GoodBak, Expect.Repair),
                ("impossible in-range value", f => f.MainWithValue("stations/0/stations/1/level", "99"), GoodBak, Expect.Repair),
                // The backup missing or damaged too.
                ("good main, no backup", Good, Gone, Expect.Clean),
                ("good main, garbage backup", Good, Garbage, Expect.Clean),
                ("garbage main, garbage backup", Garbage, Garbage, Expect.NewPlayer),
                ("garbage main, no backup", Garbage, Gone, Expect.NewPlayer),
                ("{} main, garbage backup", _ => Encoding.UTF8.GetBytes("{}"), Garbage, Expect.NewPlayer),
                ("bad record in both", f => f.MainWithRecord("NaN"), f => SaveFiles.WithRecord(f.GoodBackup, "{\"nick"), Expect.NewPlayer),
                ("bad record, no backup", f => f.MainWithRecord("{\"nick"), Gone, Expect.NewPlayer),
                ("garbage main, {} backup", Garbage, _ => Encoding.UTF8.GetBytes("{}"), Expect.NewPlayer),
            };

        /// <summary>
        /// Hands over the names only. A string can be serialized by the test runner, so each case
        /// is listed and run on its own, which the delegates in the table would not allow.
        /// </summary>
        public static IEnumerable<object[]> Cases()
        {
            foreach (var c in Table) yield return new object[] { c.Name };
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void ADamagedStoreNeverCrashesNeverDropsAGoodBackupAndKeepsWhatItCouldNotUse(string name)
        {
            var c = Table.Single(t => t.Name == name);
            var expect = c.Expect;
            // The bytes are kept in variables because the checks further down compare them with
            // what was kept.
            byte[]? mainBytes = c.Main(files);
            byte[]? backupBytes = c.Backup(files);
            var o = Load(mainBytes, backupBytes);
            output.WriteLine(name + ": " + o);

            Assert.Null(o.Crash);
            // NewPlayer has no branch, since no marks are promised there; what counts is that
            // nothing crashed and the bad texts were kept.
            switch (expect)
            {
                case Expect.Backup:
                case Expect.Clean:
                    // Three marks are the full score, so none of the progress in the good saves
                    // may be missing.
                    Assert.Equal(3, o.Marks);
                    break;
                case Expect.Repair:
                    // Only the damaged value is lost; the rest of the progress stands.
                    Assert.True(o.Marks >= 2, "marks " + o.Marks);
                    break;
            }

            // A file that parses and holds no player record at all has nothing to keep: it is used as it is.
            bool mainDamaged = mainBytes != null && !mainBytes.AsSpan().SequenceEqual(files.GoodMain) && !SaveFiles.IsWithoutRecord(mainBytes);
            // Damaged means present, different from the good bytes and not without a record. A
            // missing file (null) or a plain "{}" therefore asks for nothing to be kept.
            bool backupDamaged = backupBytes != null && !backupBytes.AsSpan().SequenceEqual(files.GoodBackup) && !SaveFiles.IsWithoutRecord(backupBytes);
            if (mainDamaged) Assert.True(o.Keeps(mainBytes!), name + ": the damaged main file is not kept");
            // Beside a good main file a garbage backup need not be kept, so Clean is left out.
            if (backupDamaged && expect != Expect.Clean) Assert.True(o.Keeps(backupBytes!), name + ": the damaged backup is not kept");
            // Each repair case damages one value in one record, so exactly one original is stored
            // under a repaired key.
            if (expect == Expect.Repair) Assert.Single(o.RepairedKeys);

            // Each thing kept is named, in one line per load event and one per repaired record.
            foreach (var kept in o.KeptNames) Assert.Contains(o.Lines, l => l.Contains(kept, StringComparison.Ordinal));
            // No more lines than things kept, but one is allowed even when nothing was kept, as
            // when the main file is missing and the backup steps in.
            Assert.True(o.Lines.Count <= Math.Max(1, o.KeptNames.Count), string.Join("\n", o.Lines));
            if (expect == Expect.Clean) Assert.Empty(o.Lines);
            if (o.KeptNames.Count > 0) Assert.NotEmpty(o.Lines);

            // Two saves later the backup is still a good record whenever a good one was there.
            if (expect == Expect.Backup) Assert.Equal(3, SaveFiles.ProgressMarks(o.BackupRecordAfter));
        }

        /// <summary>80 single bit flips anywhere in the main file, with the good backup beside it.</summary>
        [Fact]
        public void RandomBitFlipsNeverCrashOrResetWhileTheBackupIsGood()
        {
            // A fixed seed gives the same flips in each run, so a failure can be repeated.
            var random = new Random(20260612);
            int crashes = 0, resets = 0, fellBack = 0, repaired = 0, unchanged = 0, notKept = 0;
            for (int n = 0; n < 80; n++)
            {
                var flipped = (byte[])files.GoodMain.Clone();
                // 1 << 0..7 selects one bit and XOR turns it over: with 1 << 3, 0x41 becomes 0x49.
                // The flip is made in a clone because the good bytes are needed again in the next
                // round.
                flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                var o = Load(flipped, files.GoodBackup);
                if (o.Crash != null) crashes++;
                // One mark may be lost to a repaired value; fewer than two left counts as lost
                // progress.
                if (o.Marks < 2) resets++;
                // Sorts each load into one of three groups. A kept file takes precedence over a
                // repaired key, and a flip that led to neither counts as unchanged.
                if (o.KeptFiles.Count > 0) fellBack++;
                else if (o.RepairedKeys.Count > 0) repaired++;
                else unchanged++;
                // A file that was not used, or a record that needed repairs, is kept as it was.
                if ((o.KeptFiles.Count > 0 || o.RepairedKeys.Count > 0) && !o.Keeps(flipped)) notKept++;
                // After a fallback the backup must still score all three marks following the save.
                // This adds to the same counter, so one flip can count twice.
                if (o.KeptFiles.Count > 0 && SaveFiles.ProgressMarks(o.BackupRecordAfter) != 3) resets++;
            }
            output.WriteLine($"80 bit flips: {crashes} crashes, {resets} resets, {fellBack} fell back to the backup, {repaired} repaired, {unchanged} loaded as they were, {notKept} not kept");
            // The totals are checked only after the loop and the output line, so a failing run
            // still reports all its numbers.
            Assert.Equal(0, crashes);
            Assert.Equal(0, resets);
            Assert.Equal(0, notKept);
            // Makes sure that some flips really broke the main file. Without a single fallback,
            // the zeros above would say little about the backup.
            Assert.True(fellBack > 0);
        }

        /// <summary>
        /// Runs one load from start to save and returns what was seen. An exception is stored in
        /// the result instead of thrown, so the caller can still report the case.
        /// </summary>
        private Outcome Load(byte[]? main, byte[]? backup)
        {
            // The bit-flip test calls this 80 times on the same files. Copies kept by an earlier
            // round would otherwise be credited to this one.
            foreach (var f in files.KeptFiles()) File.Delete(f);
            files.Put(main, backup);
            var o = new Outcome();
            // Starts before the store is opened, because a warning may already come from reading
            // the files.
            using var log = new LogRecorder();
            try
            {
                var store = files.Open();
                using (var w = new PersistenceWorld(store))
                {
                    var d = w.StartDirector();
                    // Scored before the save is asked for, so it shows what loading alone brought
                    // back.
                    o.Marks = SaveFiles.ProgressMarks(d);
                    // Marks the record and steps past the one-second save check, so that a save
                    // really happens on top of the damaged files.
                    d.MarkForSaving();
                    w.StepSeconds(1.1);
                    foreach (var key in store.Keys)
                    {
                        // The two prefixes tell a record that could not be read at all from one
                        // that was read and had values replaced.
                        if (key.StartsWith(DataManager.UnreadableKeyPrefix, StringComparison.Ordinal)) o.UnreadableKeys[key] = store.GetString(key);
                        if (key.StartsWith(DataManager.RepairedKeyPrefix, StringComparison.Ordinal)) o.RepairedKeys[key] = store.GetString(key);
                    }
                }
            }
            catch (Exception e)
            {
                o.Crash = e;
            }
            foreach (var l in log.Lines)
            {
                // Only messages above Info count as lines; ordinary log output does not touch the
                // limits the test sets.
                if (l.level != LogLevel.Info) o.Lines.Add(l.message);
            }
            // Read after the world has been disposed, so the files are in the state the run left
            // them in.
            foreach (var f in files.KeptFiles()) o.KeptFiles[f] = File.ReadAllBytes(f);
            // Stays null when there is no backup file.
            if (File.Exists(files.BackupPath)) o.BackupRecordAfter = SaveFiles.RecordIn(File.ReadAllBytes(files.BackupPath));
            return o;
        }

        private sealed class Outcome
        {
            public Exception? Crash { get; set; }

            /// <summary>
            /// Remains 0 if the run fails before scoring, so in the bit-flip test a crash is
            /// counted as a reset too.
            /// </summary>
            public int Marks { get; set; }

            public List<string> Lines { get; } = new();

            /// <summary>
            /// From the file's path to its bytes, read at the end of the run.
            /// </summary>
            public Dictionary<string, byte[]> KeptFiles { get; } = new();

            public Dictionary<string, string> UnreadableKeys { get; } = new();

            public Dictionary<string, string> RepairedKeys { get; } = new();

            public string? BackupRecordAfter { get; set; }

            /// <summary>
            /// The paths and keys that the log has to mention. The list is put together anew at
            /// each call, so it is complete only once Load has returned.
            /// </summary>
            public List<string> KeptNames => KeptFiles.Keys.Concat(UnreadableKeys.Keys).Concat(RepairedKeys.Keys).ToList();

            /// <summary>The bytes are kept as a file, or their record text under a key.</summary>
            public bool Keeps(byte[] bytes)
            {
                foreach (var kept in KeptFiles.Values)
                {
                    if (kept.AsSpan().SequenceEqual(bytes)) return true;
                }
                // Without an identical file, the record text under a key will do, since the rest
                // of the file was usable. If no record can be read from the bytes, only a file
                // counts.
                string? record = SaveFiles.RecordIn(bytes);
                return record != null && (UnreadableKeys.ContainsValue(record) || RepairedKeys.ContainsValue(record));
            }

            /// <summary>
            /// One line for the test output, with the crash or "no crash" first and the log lines
            /// last, so a failing case can be understood without a debugger.
            /// </summary>
            public override string ToString() =>
                (Crash != null ? "CRASH " + Crash.GetType().Name + ": " + Crash.Message : "no crash") +
                $", progress marks {Marks}/3, kept files {KeptFiles.Count}, kept keys {UnreadableKeys.Count + RepairedKeys.Count}, lines {Lines.Count}" +
                (Lines.Count > 0 ? " | " + string.Join(" | ", Lines) : string.Empty);
        }
    }
}
