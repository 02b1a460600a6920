/*
 * Checks that a text given to SetUtf8String ends up the same, in memory and on disk, as that text
 * given to SetString. Most tests set bytes, read them back with GetString, and use
 * HasUnsavedChanges or WriteCount to tell a real change from a repeat. To see what was written,
 * they save and then open another FilePreferenceStore on the same directory. The allocation test
 * fills its stores before it starts counting, because first use may allocate.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Scoopworks.Engine.Storage;
using Xunit;

namespace Scoopworks.Engine.Tests.Storage
{
    /// <summary>Texts handed to a store as UTF-8 bytes: the same stored text as from a string, kept without allocating.</summary>
    public sealed class Utf8TextTests : IDisposable
    {
        /// <summary>
        /// Needs care on every path: it has quotes and backslashes, a raw tab, newline and control
        /// character, two-byte letters, and an emoji that is two chars in a string but four bytes
        /// in UTF-8.
        /// </summary>
        private const string Sample = "{\"nickname\":\"Grüße \\\"du\\\"\",\"tab\":\"\t\",\"emoji\":\"\U0001F366\",\"line\":\"a\nb\",\"ctl\":\"\u0001\"}";

        private readonly TempDirectory dir = new();

        public static IEnumerable<object[]> Stores => new[] { new object[] { "memory" }, new object[] { "file" } };

        public void Dispose() => dir.Dispose();

        /// <summary>
        /// Typed as the base class, through which the tests reach both SetUtf8String and
        /// HasUnsavedChanges.
        /// </summary>
        private PreferenceStoreBase Create(string kind) =>
            kind == "memory" ? new MemoryPreferenceStore() : new FilePreferenceStore(dir.Path);

        private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

        [Theory]
        [MemberData(nameof(Stores))]
        public void A_text_set_as_bytes_reads_back_as_that_text_and_setting_it_again_changes_nothing(string kind)
        {
            var store = Create(kind);
            store.SetUtf8String("record", Bytes(Sample));
            store.SetUtf8String("empty", ReadOnlySpan<byte>.Empty);
            Assert.Equal(Sample, store.GetString("record"));
            // Both reads must return the same string object, so the bytes may not be decoded
            // afresh on each call.
            Assert.Same(store.GetString("record"), store.GetString("record"));
            Assert.Equal("", store.GetString("empty", "default"));
            store.Save();
            Assert.False(store.HasUnsavedChanges);

            // Equal content is no change, whether it comes as bytes or, just below, as a string.
            // The check therefore has to work across both ways of setting a text.
            store.SetUtf8String("record", Bytes(Sample));
            Assert.False(store.HasUnsavedChanges);
            store.SetString("record", Sample);
            Assert.False(store.HasUnsavedChanges);

            store.SetUtf8String("record", Bytes(Sample + " "));
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(Sample + " ", store.GetString("record"));
            // Shorter again: the kept bytes end where the new text ends.
            store.SetUtf8String("record", Bytes("{}"));
            Assert.Equal("{}", store.GetString("record"));

            // Reopen saves before loading; otherwise the file would still hold Sample from the
            // save above.
            IPreferenceStore back = kind == "memory" ? store : Reopen(store);
            Assert.Equal("{}", back.GetString("record"));
            Assert.Equal("", back.GetString("empty", "default"));
        }

        [Fact]
        public void A_text_read_from_the_file_and_set_again_as_the_same_bytes_is_not_written_again()
        {
            var first = new FilePreferenceStore(dir.Path);
            first.SetString("record", Sample);
            first.Save();

            var store = new FilePreferenceStore(dir.Path);
            // Here the stored value came from loading the file, and it must still compare equal to
            // the incoming bytes.
            store.SetUtf8String("record", Bytes(Sample));
            store.Save();
            // WriteCount belongs to this store object, so the write made through first is not in
            // it. Zero means Save left the file alone.
            Assert.Equal(0, store.WriteCount);

            store.SetUtf8String("record", Bytes("{\"n\":1}"));
            store.Save();
            Assert.Equal(1, store.WriteCount);
            Assert.Equal("{\"n\":1}", new FilePreferenceStore(dir.Path).GetString("record"));
        }

        [Fact]
        public void The_file_written_from_the_bytes_is_the_file_written_from_the_string()
        {
            // Both stores use the same file name, so each needs its own directory.
            using var other = new TempDirectory();
            var fromText = new FilePreferenceStore(other.Path);
            var fromBytes = new FilePreferenceStore(dir.Path);
            // The same keys go in with the same values and in the same order, which leaves the way
            // record is set as the only difference.
            foreach (var store in new[] { fromText, fromBytes })
            {
                store.SetInt("n", 3);
                store.SetFloat("f", 0.5f);
                store.SetString("plain", "x");
            }
            fromText.SetString("record", Sample);
            fromBytes.SetUtf8String("record", Bytes(Sample));
            fromText.Save();
            fromBytes.Save();

            // Compares raw bytes rather than loaded values, so both paths must also escape and lay
            // out the text identically.
            Assert.Equal(File.ReadAllBytes(Path.Combine(other.Path, FilePreferenceStore.FileName)),
                File.ReadAllBytes(Path.Combine(dir.Path, FilePreferenceStore.FileName)));
        }

        [Theory]
        [MemberData(nameof(Stores))]
        public void Bytes_that_are_not_UTF8_are_refused_and_change_nothing(string kind)
        {
            var store = Create(kind);
            store.SetString("record", "kept");
            store.Save();
            // 0xC3 opens a two-byte sequence that '}' (0x7D) cannot continue. The bytes have to be
            // checked before the old value is overwritten, since "kept" must survive the
            // exception.
            Assert.Throws<ArgumentException>(() => store.SetUtf8String("record", new byte[] { (byte)'{', 0xC3, (byte)'}' }));
            // 0xFF occurs nowhere in UTF-8. The key is new here, so a refused call must not leave
            // an entry behind.
            Assert.Throws<ArgumentException>(() => store.SetUtf8String("other", new byte[] { 0xFF }));
            Assert.Equal("kept", store.GetString("record"));
            Assert.False(store.HasKey("other"));
            Assert.False(store.HasUnsavedChanges);
        }

        [Fact]
        public void A_key_keeps_its_type_rules_when_set_as_bytes()
        {
            var store = new MemoryPreferenceStore();
            store.SetInt("k", 4);
            // Replaces the int just as SetString would: the key now holds the text "7", and GetInt
            // gives its default instead of parsing it.
            store.SetUtf8String("k", "7"u8);
            Assert.Equal("7", store.GetString("k"));
            Assert.Equal(-1, store.GetInt("k", -1));
            store.SetFloat("k", 1f);
            Assert.Equal("d", store.GetString("k", "d"));
            store.SetUtf8String("k", "8"u8);
            Assert.Equal("8", store.GetString("k"));
            store.DeleteKey("k");
            Assert.False(store.HasKey("k"));
        }

        [Fact]
        public void Setting_a_changing_text_as_bytes_and_saving_allocates_nothing_but_the_file_handle()
        {
            // Two record-sized texts of the same length, alternated: each save has a change to write.
            string a = new string('a', 20_000);
            string b = new string('b', 20_000);
            byte[] bytesA = Bytes("{\"s\":\"" + a + "\"}");
            byte[] bytesB = Bytes("{\"s\":\"" + b + "\"}");

            var memory = new MemoryPreferenceStore();
            var file = new FilePreferenceStore(dir.Path);
            // Passes both texts through each store twice, so buffers have their full size before
            // anything is measured. The last round leaves bytesB in place, which makes the first
            // measured round, setting bytesA, a real change.
            for (int i = 0; i < 4; i++)
            {
                memory.SetUtf8String("record", i % 2 == 0 ? bytesA : bytesB);
                memory.SetUtf8String("at", "2026 - 06 - 01 08: 59:59"u8);
                memory.Save();
                file.SetUtf8String("record", i % 2 == 0 ? bytesA : bytesB);
                file.Save();
            }

            const int Saves = 20;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Saves; i++)
            {
                memory.SetUtf8String("record", i % 2 == 0 ? bytesA : bytesB);
                // The two texts are as long as the one used above, so no buffer has to grow, and a
                // u8 literal is a span over constant data that costs no allocation.
                memory.SetUtf8String("at", i % 2 == 0 ? "2026 - 06 - 01 09: 00:00"u8 : "2026 - 06 - 01 09: 00:01"u8);
                memory.Save();
            }
            // Exactly zero over all rounds, so even one small object made in a single round would
            // fail the test.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // The 4 earlier saves count too, as each of them had a change to store.
            Assert.Equal(Saves + 4, memory.SaveCount);

            // The writes of the first loop are already in WriteCount, so only the difference is
            // compared.
            int writes = file.WriteCount;
            before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Saves; i++)
            {
                file.SetUtf8String("record", i % 2 == 0 ? bytesA : bytesB);
                file.Save();
            }
            long perWrite = (GC.GetAllocatedBytesForCurrentThread() - before) / Saves;
            Assert.Equal(Saves, file.WriteCount - writes);
            // The file handle the system hands out (64 B); the text itself is 20 KB, so any copy of it would show.
            Assert.InRange(perWrite, 0, 256);
            // The last round has i = 19, which is odd, so b was written last. The slice drops the
            // 6 characters before the value and the 2 that close it.
            Assert.Equal(b, new FilePreferenceStore(dir.Path).GetString("record")[6..^2]);
        }

        /// <summary>
        /// Only meant for file stores built on dir: the result is loaded from that directory,
        /// whatever store was passed in.
        /// </summary>
        private FilePreferenceStore Reopen(PreferenceStoreBase store)
        {
            store.Save();
            return new FilePreferenceStore(dir.Path);
        }
    }
}
