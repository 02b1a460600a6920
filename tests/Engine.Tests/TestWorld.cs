using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Engine.Tests
{
    /// <summary>A fresh world for one test, stepped by hand at 60 frames per second.</summary>
    public sealed class TestWorld : IDisposable
    {
        public const float Dt = 1f / 60f;

        public TestWorld(int seed = 1)
        {
            ProcessState.ResetAll();
            Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
            World = new World(Clock, seed);
        }

        public World World { get; }

        public ManualClock Clock { get; }

        public void Step(int frames = 1, float dt = Dt)
        {
            for (int i = 0; i < frames; i++) World.Step(dt);
        }

        /// <summary>Steps until at least <paramref name="seconds"/> of game time have passed.</summary>
        public void StepSeconds(float seconds, float dt = Dt)
        {
            int frames = (int)Math.Ceiling(seconds / dt - 1e-4);
            Step(frames, dt);
        }

        public void Dispose() => World.Dispose();
    }
}
