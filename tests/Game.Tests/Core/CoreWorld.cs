/*
 * Gives a test its own World on a manual clock with a fixed start and seed, and records the log
 * while it lives. Process-wide state is reset on both sides of its life, so the owner has to
 * dispose it.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Game.Tests.Core
{
    /// <summary>A fresh world with empty hub lists and a log recorder, stepped by hand at 60 frames per second.</summary>
    internal sealed class CoreWorld : IDisposable, ILogSink
    {
        public const float Dt = 1f / 60f;

        public CoreWorld(int seed = 7)
        {
            // Comes before the new World, so that the reset cannot wipe what the World sets up.
            ProcessState.ResetAll();
            World = new World(new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), seed);
            Log.AddSink(this);
        }

        public World World { get; }

        public List<(LogLevel level, string message)> Lines { get; } = new();

        /// <summary>
        /// Filters Lines into a new list on every read, so changing the result leaves the record
        /// untouched.
        /// </summary>
        public List<string> Warnings
        {
            get
            {
                var list = new List<string>();
                foreach (var l in Lines) if (l.level == LogLevel.Warning) list.Add(l.message);
                return list;
            }
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) World.Step(Dt);
        }

        public void Write(LogLevel level, string message) => Lines.Add((level, message));

        public void Dispose()
        {
            // Unhooked first, so lines logged during teardown are not recorded.
            Log.RemoveSink(this);
            World.Dispose();
            ProcessState.ResetAll();
        }
    }
}
