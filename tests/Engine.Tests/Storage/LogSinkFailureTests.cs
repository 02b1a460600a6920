/*
 * Checks that a log sink which throws does not disturb the code that logs, and that the remaining
 * sinks are told of the failure once per run of failures; a sink with a switchable fault stands
 * beside a LogCapture that records what the others hear.
 */
using System;
using System.IO;
using Scoopworks.Engine.Diagnostics;
using Xunit;

namespace Scoopworks.Engine.Tests.Storage
{
    public sealed class LogSinkFailureTests
    {
        private sealed class FullDisk : ILogSink
        {
            public bool Broken { get; set; } = true;

            public int Written { get; private set; }

            public void Write(LogLevel level, string message)
            {
                if (Broken) throw new IOException("No space left on device");
                Written++;
            }
        }

        [Fact]
        public void A_sink_that_cannot_write_never_stops_the_caller_and_the_others_hear_of_it_once()
        {
            var full = new FullDisk();
            using var others = new LogCapture();
            Log.AddSink(full);
            try
            {
                Log.Error("first");
                Log.Error("second");
                Log.Warning("third");
                Assert.Equal(4, others.Lines.Count); // three lines and one note about the failing sink
                Assert.Single(others.Lines, l => l.Message.Contains("No space left", StringComparison.Ordinal));

                // A successful write ends the run of failures, so the next failure is announced
                // again: one note before and one after make the 2 expected below.
                full.Broken = false;
                Log.Info("works again");
                Assert.Equal(1, full.Written);
                full.Broken = true;
                Log.Info("fails again");
                Assert.Equal(2, others.Lines.FindAll(l => l.Message.Contains("No space left", StringComparison.Ordinal)).Count);
            }
            finally
            {
                // Runs even when an assertion fails, so the throwing sink does not stay registered
                // for later tests.
                Log.RemoveSink(full);
            }
        }
    }
}
