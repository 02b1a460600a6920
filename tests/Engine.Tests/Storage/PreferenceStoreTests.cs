/*
 * Runs the same reads, writes and deletes against the memory store and the file store, so both
 * have to answer alike. Each theory gets a kind name from Stores, builds a store with Create,
 * changes it, and goes through Reopen, which saves and, for the file kind, loads a second store
 * from the same directory. xUnit makes a new test instance for each case, so the directory is
 * fresh each time and removed by Dispose. The last test covers only how the memory store counts
 * saves.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Storage;
using Xunit;

namespace Scoopworks.Engine.Tests.Storage
{
    /// <summary>Behaviour both stores share; the file store is also reopened to check what reached the disk.</summary>
    public sealed class PreferenceStoreTests : IDisposable
    {
        private readonly TempDirectory dir = new();

        public static IEnumerable<object[]> Stores => new[] { new object[] { "memory" }, new object[] { "file" } };

        public void Dispose() => dir.Dispose();

        private IPreferenceStore Create(string kind) =>
            kind == "memory" ? new MemoryPreferenceStore() : new FilePreferenceStore(dir.Path);

        /// <summary>The memory store is its own "reopened" copy; the file store is read back from disk.</summary>
        private IPreferenceStore Reopen(string kind, IPreferenceStore store)
        {
            // Must come before the second store is built, which can only load what has reached the
            // directory.
            store.Save();
            return kind == "memory" ? store : new FilePreferenceStore(dir.Path);
        }

        [Theory]
        [MemberData(nameof(Stores))]
        public void Values_of_every_type_round_trip(string kind)
        {
            var store = Create(kind);
            store.SetInt("i", -42);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("f", 0.5f);
            // Mixes what a text format has to encode or escape: non-ASCII letters, quotes, a
            // backslash, braces and a newline.
            store.SetString("s", "Grüße \"quoted\" \\ {json} \n line");
            store.SetString("empty", "");

            var back = Reopen(kind, store);

            Assert.Equal(-42, back.GetInt("i"));
            Assert.Equal(int.MaxValue, back.GetInt("max"));
            Assert.Equal(0.5f, back.GetFloat("f"));
            Assert.Equal("Grüße \"quoted\" \\ {json} \n line", back.GetString("s"));
            Assert.True(back.HasKey("empty"));
            // The default tells a stored empty text from a missing key, which would read as
            // "default".
            Assert.Equal("", back.GetString("empty", "default"));
            Assert.Equal(new[] { "empty", "f", "i", "max", "s" }, back.Keys);
        }

        [Theory]
        [MemberData(nameof(Stores))]
        public void Reading_a_key_as_another_type_gives_the_default(string kind)
        {
            var store = Create(kind);
            store.SetFloat("SOUND_ACTIVE", 1f);
            store.SetInt("n", 3);
            store.SetString("s", "7");
            var back = Reopen(kind, store);

            // No conversion between number types: the float 1 reads as the int default 5, not as
            // 1. For the file store this means a whole-numbered float must still be a float after
            // loading.
            Assert.Equal(5, back.GetInt("SOUND_ACTIVE", 5));
            Assert.Equal("d", back.GetString("SOUND_ACTIVE", "d"));
            Assert.Equal(2.5f, back.GetFloat("n", 2.5f));
            // The text "7" is not parsed either; without a default argument the result is 0.
            Assert.Equal(0, back.GetInt("s"));
            Assert.Equal(0f, back.GetFloat("missing"));
            Assert.Equal("", back.GetString("missing"));

            // A key holds one type at a time: setting another type replaces it.
            back.SetInt("SOUND_ACTIVE", 0);
            Assert.Equal(-1f, back.GetFloat("SOUND_ACTIVE", -1f));
            Assert.Equal(0, back.GetInt("SOUND_ACTIVE", 9));
        }

        [Theory]
        [MemberData(nameof(Stores))]
        public void DeleteKey_and_DeleteAll_remove_keys(string kind)
        {
            var store = Create(kind);
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");

            store.DeleteKey("b");
            // Deleting an absent key must neither throw nor disturb the others.
            store.DeleteKey("not there");
            Assert.True(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            Assert.Equal(-1f, store.GetFloat("b", -1f));

            var back = Reopen(kind, store);
            Assert.Equal(new[] { "a", "c" }, back.Keys);

            // Keys is a snapshot: deleting while walking it is fine.
            foreach (var key in back.Keys) back.DeleteKey(key);
            Assert.Empty(back.Keys);

            back.SetInt("x", 1);
            back.DeleteAll();
            Assert.False(back.HasKey("x"));
            // Saves the emptied store first, so for the file kind this shows that the deletions
            // reached the disk.
            Assert.Empty(Reopen(kind, back).Keys);
        }

        [Fact]
        public void Memory_store_counts_only_saves_with_changes()
        {
            var store = new MemoryPreferenceStore();
            store.Save();
            store.SetInt("a", 1);
            store.Save();
            store.Save();
            store.SetInt("a", 1);       // same value: no change
            store.DeleteKey("missing"); // nothing removed
            store.Save();
            store.SetInt("a", 2);
            Assert.True(store.HasUnsavedChanges);
            store.Save();

            // Of the five saves, only the one after a became 1 and the one after it became 2 had
            // something to store.
            Assert.Equal(2, store.SaveCount);
            Assert.False(store.HasUnsavedChanges);
        }
    }
}
