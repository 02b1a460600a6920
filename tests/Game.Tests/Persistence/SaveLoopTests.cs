/*
 * Runs the game's save loop against a store whose save can be made to throw, and against a log
 * sink that throws on each write. Each test builds a PersistenceWorld on a FlakyStore, starts the
 * director, marks it for saving and steps time past the one-second passes. The outcome is read
 * from the store's attempt count, its inner memory store and the captured log lines.
 */
using System;
using System.IO;
using System.Linq;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Persistence;
using Xunit;

namespace Scoopworks.Game.Tests.Persistence
{
    /// <summary>The once-a-second save loop outlives a store that cannot write and a log that cannot write.</summary>
    public sealed class SaveLoopTests
    {
        /// <summary>A memory store whose writes fail while <see cref="Failing"/> is set (a full disk).</summary>
        private sealed class FlakyStore : PreferenceStoreProxy
        {
            public bool Failing { get; set; }

            public int Attempts { get; private set; }

            public override void Save()
            {
                // Counted before the throw, so failed attempts show up in the total too.
                Attempts++;
                // Throwing ahead of the base call leaves the inner store's changes unsaved.
                if (Failing) throw new IOException("No space left on device");
                base.Save();
            }
        }

        private sealed class BrokenSink : ILogSink
        {
            public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
        }

        [Fact]
        public void AFailedSaveIsReportedOnceAndRetriedEverySecondUntilItWorks()
        {
            var store = new FlakyStore { Failing = true };
            using var w = new PersistenceWorld(store);
            var director = w.StartDirector(); // the first save, at the wake, fails already
            Assert.Same(director, PlayerDirector.instance);

            director.nickname = "Ann";
            director.MarkForSaving();
            // Taken after the wake, so its failed save is not counted among the retries.
            int before = store.Attempts;
            // The extra 0.1 s carries the clock past the fifth pass; five or more failures must
            // still give a single error line.
            w.StepSeconds(5.1);
            Assert.True(store.Attempts >= before + 5, "attempts " + (store.Attempts - before));
            Assert.Single(w.Log.Lines, l => l.level == LogLevel.Error && l.message.Contains("Saving the player data", StringComparison.Ordinal));

            store.Failing = false;
            w.StepSeconds(1.1);
            // Values reach the inner store even while saving fails, so the record's text alone
            // would not prove a save; this flag does.
            Assert.False(store.Inner.HasUnsavedChanges);
            Assert.Contains("\"nickname\":\"Ann\"", store.GetString(DataManager.PlayerDataKey), StringComparison.Ordinal);
            Assert.Contains(w.Log.Lines, l => l.message.Contains("saved again", StringComparison.Ordinal));

            // Later failures are reported again, once.
            store.Failing = true;
            director.MarkForSaving();
            w.StepSeconds(3.1);
            // The log is counted from the start: one error for the first outage and one for the
            // second, despite about three failed passes in the latter.
            Assert.Equal(2, w.Log.Lines.Count(l => l.level == LogLevel.Error && l.message.Contains("Saving the player data", StringComparison.Ordinal)));
        }

        [Fact]
        public void ALogThatCannotWriteNeverStopsTheWakeOrTheSaveLoop()
        {
            var store = new FlakyStore { Failing = true };
            var sink = new BrokenSink();
            // Added before the world exists, so the failing save at the wake is already reported
            // into the broken sink.
            Log.AddSink(sink);
            try
            {
                using var w = new PersistenceWorld(store);
                var director = w.StartDirector();
                store.Failing = false;
                director.nickname = "Ann";
                director.MarkForSaving();
                w.StepSeconds(1.1);
                Assert.Contains("\"nickname\":\"Ann\"", store.GetString(DataManager.PlayerDataKey), StringComparison.Ordinal);
            }
            finally
            {
                // Sinks are registered on the static Log, so one left behind would also throw in
                // later tests. The world is disposed first, when the try block ends.
                Log.RemoveSink(sink);
            }
        }
    }
}
