/*
 * Measures game cost without a window in two timed passes over one session: plain steps first,
 * then steps plus rendering into a recording backend. Each pass runs untimed frames and a
 * collection before taking its baselines, so start-up work stays out of the averages. Both passes
 * advance the same world, so the second continues from the state the first left.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using Scoopworks.Desktop.Cli;
using Scoopworks.Game.Boot;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>
    /// --bench: boots headless, lets the game settle, then measures the steady-state frame cost and
    /// the bytes allocated per frame over a few thousand frames.
    /// </summary>
    public static class Bench
    {
        public static int Run(SessionSetup setup, RunOptions options)
        {
            float dt = options.Dt ?? 1f / 60f;
            double warmSeconds = options.Seconds ?? 10.0;
            int frames = options.Frames ?? 5000;

            using var session = GameSession.Start(setup);
            // Ends once the world's unscaled time reaches warmSeconds, so a larger dt means fewer
            // warm-up frames.
            HeadlessRunner.Run(session, dt, null, warmSeconds);

            // Warm the measured path itself once so lazy first-use work is not counted.
            for (int i = 0; i < 120; i++) session.Step(dt);

            using var sampler = AllocationSampler.Requested ? new AllocationSampler() : null;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Starts before the baselines are read, so whatever starting it allocates on this
            // thread is not charged to the frames.
            sampler?.Start();
            // Counts this thread only; allocations made on other threads do not show in the
            // per-frame figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) session.Step(dt);
            sw.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            sampler?.Stop();

            double msPerFrame = sw.Elapsed.TotalMilliseconds / frames;
            var ci = CultureInfo.InvariantCulture;
            Console.Out.WriteLine(string.Format(ci, "frames measured:        {0}", frames));
            // At 0.25 ms per frame this prints 1000 / 0.25 = 4000 frames/s.
            Console.Out.WriteLine(string.Format(ci, "frame cost:             {0:F4} ms ({1:F0} frames/s)", msPerFrame, 1000.0 / msPerFrame));
            Console.Out.WriteLine(string.Format(ci, "allocated per frame:    {0:F1} bytes", (double)allocated / frames));
            Console.Out.WriteLine(string.Format(ci, "gen0 collections:       {0}", GC.CollectionCount(0) - gen0));

            // The same frames with the render pipeline driving a recording backend: the CPU side of drawing.
            var pipeline = new Scoopworks.Engine.Rendering.RenderPipeline();
            var backend = new Scoopworks.Engine.Rendering.RecordingRenderBackend { KeepRecords = false };
            for (int i = 0; i < 120; i++) { session.Step(dt); pipeline.Render(session.World, backend); }
            GC.Collect();
            before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            // The step is timed too, so drawing costs roughly the difference between passes: 0.8
            // ms here against 0.5 ms before leaves about 0.3 ms.
            for (int i = 0; i < frames; i++) { session.Step(dt); pipeline.Render(session.World, backend); }
            sw.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            msPerFrame = sw.Elapsed.TotalMilliseconds / frames;
            Console.Out.WriteLine(string.Format(ci, "with render collection: {0:F4} ms per frame, {1:F1} bytes allocated per frame, {2} draws",
                msPerFrame, (double)allocated / frames, pipeline.LastDrawCount));
            // Sampling stopped before the render pass, so this covers the plain frames only.
            sampler?.Print(Console.Out);
            session.Shutdown();
            if (Program.WriteSummary(session, options) != 0) return 1;
            return 0;
        }
    }
}
