using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Scoopworks.Desktop.Cli;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Boot;
using Scoopworks.Game.Economy;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>
    /// --bench flow: the game scene with items hopping between its stacks all the time. It first fills one
    /// stack with 5000 items and times it, then, for each item count, spreads that many items over the level's
    /// stacks and keeps every item hopping (one hop per item about every half second: pop the top of one stack,
    /// fly it onto another), measuring frame cost and bytes per frame as the game runs (stations, the HUD's counters and
    /// the save checks included), the bytes the hops themselves allocate, and the same with render collection.
    /// </summary>
    public static class FlowBench
    {
        public const int FillItems = 5000;

        /// <summary>How long an item rests between hops, on average, in frames.</summary>
        public const int FramesPerHop = 30;

        /// <summary>Frames the flow runs before it is measured, per item count.</summary>
        public const int SettleFrames = 40 * FramesPerHop;

        private static readonly int[] DefaultCounts = { 10, 100, 1000, 5000 };
        private static readonly CoinType[] Currencies = { CoinType.IceCream, CoinType.Money, CoinType.Gems };

        public static int Run(SessionSetup setup, RunOptions options)
        {
            float dt = options.Dt ?? 1f / 60f;
            double warmSeconds = options.Seconds ?? 10.0;
            int frames = options.Frames ?? 600;
            var output = Console.Out;
            var ci = CultureInfo.InvariantCulture;

            using var session = GameSession.Start(setup);
            HeadlessRunner.Run(session, dt, null, warmSeconds);
            for (int i = 0; i < 120; i++) session.Step(dt);

            var stacks = FindStacks(session.World);
            var counters = new List<Scoopworks.Game.UI.Hud.PanelResources>();
            session.World.CollectComponentsInto(counters, false);
            bool countersOn = counters.Count > 0 && counters[0].IsActiveAndEnabled;
            output.WriteLine(string.Format(ci, "stacks in the level:    {0} (the avatar's among them; the HUD's counters {1})",
                stacks.Count, countersOn ? "count what it carries" : "are off"));
            if (stacks.Count < 2)
            {
                output.WriteLine("flow bench: the level has fewer than two stacks to move items between");
                session.Shutdown();
                return 1;
            }
            var saved = Snapshot(stacks);

            Fill(session, stacks, output);

            MeasureSave(session, output);
            var counts = options.BenchItems.HasValue ? new[] { options.BenchItems.Value } : DefaultCounts;
            output.WriteLine("items  hops/frame  frame ms  B/frame  B/hop   shown  writes | +render ms  B/frame  draws");
            var pipeline = new RenderPipeline();
            var backend = new RecordingRenderBackend { KeepRecords = false };
            using var sampler = AllocationSampler.Requested ? new AllocationSampler() : null;
            for (int c = 0; c < counts.Length; c++)
            {
                var flow = new Flow(stacks, counts[c]);
                flow.Seed();
                // Settle: every item's first hops, lists and pools grown to what the flow needs at most (the stacks'
                // heights and the tweens in flight wander, so their highest marks take a while to be reached).
                for (int i = 0; i < SettleFrames; i++) { flow.Hop(); session.Step(dt); }

                sampler?.Start();
                var plain = Measure(session, flow, dt, frames, null, null);
                for (int i = 0; i < 60; i++) { flow.Hop(); session.Step(dt); pipeline.Render(session.World, backend); }
                var drawn = Measure(session, flow, dt, frames, pipeline, backend);
                sampler?.Stop();
                int shown = RenderRegistry.For(session.World).RendererCount;
                output.WriteLine(string.Format(ci, "{0,5}  {1,10:F1}  {2,8:F4}  {3,7:F1}  {4,5:F2}  {5,6}  {6,6} | {7,10:F4}  {8,7:F1}  {9,5}",
                    counts[c], flow.HopsPerFrame, plain.Ms, plain.Bytes, plain.HopBytes / flow.HopsPerFrame, shown, plain.Writes,
                    drawn.Ms, drawn.Bytes, pipeline.LastDrawCount));
                flow.Clear();
            }
            sampler?.Print(output);

            Restore(stacks, saved);
            session.Shutdown();
            if (options.StateOut != null) RunSummary.WriteFile(session, options.StateOut);
            return 0;
        }

        /// <summary>
        /// Every active stack of the level: storages, sinks, pay spots, and what the avatar carries (so the HUD's counters
        /// count and punch on every change of it). Not an assistant's or another character's: their own errands would
        /// take part in the flow.
        /// </summary>
        private static List<PhysicalCurrencyManager> FindStacks(World world)
        {
            var all = new List<PhysicalCurrencyManager>();
            world.CollectComponentsInto(all, false);
            var avatar = Scoopworks.Game.Characters.PlayerManager.Main?.physicalCurrencyManager;
            all.RemoveAll(s => !ReferenceEquals(s, avatar)
                && (s.GetComponentInParent<Scoopworks.Game.Characters.Character>() != null
                    || s.GetComponentInParent<Scoopworks.Game.Characters.PlayerManager>() != null));
            return all;
        }

        private static List<StorageRecord> Snapshot(List<PhysicalCurrencyManager> stacks)
        {
            var saved = new List<StorageRecord>(stacks.Count);
            for (int i = 0; i < stacks.Count; i++)
            {
                var s = stacks[i];
                saved.Add(new StorageRecord(new List<CoinType>(s.resources), s.visualLimit));
            }
            return saved;
        }

        private static void Restore(List<PhysicalCurrencyManager> stacks, List<StorageRecord> saved)
        {
            for (int i = 0; i < stacks.Count; i++)
            {
                var s = stacks[i];
                if (s.IsDestroyed) continue;
                var records = new List<Scoopworks.Game.Persistence.StorageData?>();
                var types = saved[i].Types;
                for (int k = 0; k < types.Count; k++) records.Add(new Scoopworks.Game.Persistence.StorageData(types[k], 1));
                s.Setup(records, saved[i].VisualLimit, true);
            }
        }

        /// <summary>One stack, 5000 pushes of new items without flight: the cost of building a big stack.</summary>
        private static void Fill(GameSession session, List<PhysicalCurrencyManager> stacks, TextWriter output)
        {
            var ci = CultureInfo.InvariantCulture;
            var stack = stacks[0];
            for (int i = 1; i < stacks.Count; i++) if (stacks[i].currencyPositions.Count > stack.currencyPositions.Count) stack = stacks[i];
            stack.Clear();
            session.Step(1f / 60f);
            var items = new PhysicalCurrency[FillItems];
            for (int i = 0; i < FillItems; i++) items[i] = PhysicalCurrency.Create(CoinType.IceCream)!;
            GC.Collect();
            long placed = stack.PlacementCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < FillItems; i++) stack.Push(items[i], false);
            sw.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            placed = stack.PlacementCount - placed;
            output.WriteLine(string.Format(ci, "fill one stack with {0}: {1:F1} ms, {2:F1} placements and {3:F0} bytes per push ('{4}', {5} base slots; the bytes are its new slots)",
                FillItems, sw.Elapsed.TotalMilliseconds, (double)placed / FillItems, (double)allocated / FillItems, stack.Name, stack.basePositions.Count));

            // Filled again: the slots are there now, so the pushes alone.
            stack.Clear();
            session.Step(1f / 60f);
            for (int i = 0; i < FillItems; i++) items[i] = PhysicalCurrency.Create(CoinType.IceCream)!;
            GC.Collect();
            before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < FillItems; i++) stack.Push(items[i], false);
            sw.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            output.WriteLine(string.Format(ci, "fill it again (slots made): {0:F1} ms, {1:F0} bytes per push", sw.Elapsed.TotalMilliseconds, (double)allocated / FillItems));
            stack.Clear();
            session.Step(1f / 60f);
        }

        /// <summary>
        /// Every change of a stack asks for a save, and the one-second save check writes the player record: what one
        /// save allocates when the record has changed (an item moved onto an area's storage or off it), file write
        /// included, and what the file write alone allocates.
        /// </summary>
        private static void MeasureSave(GameSession session, TextWriter output)
        {
            var ci = CultureInfo.InvariantCulture;
            var director = Scoopworks.Game.Persistence.PlayerDirector.instance;
            var areas = new List<Scoopworks.Game.Stations.StorageStation>();
            session.World.CollectComponentsInto(areas, true);
            PhysicalCurrencyManager? storage = null;
            for (int i = 0; i < areas.Count && storage == null; i++) storage = areas[i].physicalCurrencyManager;
            var item = PhysicalCurrency.Create(CoinType.IceCream);
            if (director == null || storage == null || item == null)
            {
                output.WriteLine("flow bench: no player record or no area storage to measure a save with");
                return;
            }
            var file = session.Store as FilePreferenceStore;
            const int warm = 4;
            const int saves = 20;
            long allocated = 0;
            int written = 0;
            for (int i = 0; i < warm + saves; i++)
            {
                // The record changes between saves: one item more on the storage every other time (the top one goes
                // again, which need not be the one that came: a stack keeps its currencies together).
                if (i % 2 == 0) storage.Push(item, false);
                else item = storage.Pop() ?? item;
                int writes = file?.WriteCount ?? 0;
                long before = GC.GetAllocatedBytesForCurrentThread();
                director.SavePlayer(true);
                if (i < warm) continue;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                if ((file?.WriteCount ?? 0) > writes) written++;
            }
            item.Release();
            director.SavePlayer(true);
            output.WriteLine(string.Format(ci,
                "one save of a changed player record (at most one a second while stacks change): {0:F0} bytes ({1} of {2} wrote the file)",
                (double)allocated / saves, file != null ? written : 0, saves));
            if (file == null) return;

            // The file write alone: the store's Save with one value changed before each (the save time, set right back).
            long writeBytes = 0;
            for (int i = 0; i < warm + saves; i++)
            {
                session.Store.SetUtf8String(Scoopworks.Game.Persistence.DataManager.SavedAtKey, i % 2 == 0 ? "0"u8 : "1"u8);
                long before = GC.GetAllocatedBytesForCurrentThread();
                file.Save();
                if (i >= warm) writeBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            director.SavePlayer(true);
            output.WriteLine(string.Format(ci, "of which the file write (the file handle the system gives for it): {0:F0} bytes", (double)writeBytes / saves));
        }

        /// <summary>
        /// Frame cost and bytes per frame over <paramref name="frames"/> frames, the bytes the hops themselves allocated, and
        /// how many times the preferences file was written (each write allocates its file handle, see the save figures).
        /// </summary>
        private static (double Ms, double Bytes, double HopBytes, int Writes) Measure(
            GameSession session, Flow flow, float dt, int frames, RenderPipeline? pipeline, RecordingRenderBackend? backend)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // A forced collection lets the runtime trim its shared array pools, which the next file write refills
            // (a few hundred bytes once): a second of frames runs first, so the measure starts as a running game does.
            for (int i = 0; i < 60; i++)
            {
                flow.Hop();
                session.Step(dt);
                if (pipeline != null) pipeline.Render(session.World, backend!);
            }
            long hopBytes = 0;
            var file = session.Store as FilePreferenceStore;
            int writes = file?.WriteCount ?? 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                long h = GC.GetAllocatedBytesForCurrentThread();
                flow.Hop();
                hopBytes += GC.GetAllocatedBytesForCurrentThread() - h;
                session.Step(dt);
                if (pipeline != null) pipeline.Render(session.World, backend!);
            }
            sw.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            writes = (file?.WriteCount ?? 0) - writes;
            return (sw.Elapsed.TotalMilliseconds / frames, (double)allocated / frames, (double)hopBytes / frames, writes);
        }

        private readonly record struct StorageRecord(List<CoinType> Types, int VisualLimit);

        /// <summary>Items spread over the stacks, hopping from one stack's top onto another, round and round.</summary>
        private sealed class Flow
        {
            private readonly List<PhysicalCurrencyManager> stacks;
            private readonly int items;
            private int source;
            private int stride = 1;
            private double owed;

            public Flow(List<PhysicalCurrencyManager> stacks, int items)
            {
                this.stacks = stacks;
                this.items = items;
                HopsPerFrame = Math.Max(1.0, (double)items / FramesPerHop);
            }

            public double HopsPerFrame { get; }

            public void Seed()
            {
                for (int i = 0; i < stacks.Count; i++) stacks[i].Clear();
                for (int i = 0; i < items; i++)
                {
                    var item = PhysicalCurrency.Create(Currencies[i % Currencies.Length]);
                    if (item != null) stacks[i % stacks.Count].Push(item, false);
                }
            }

            /// <summary>This frame's share of hops: the hand-over order of the game (the taker pushes, then the giver pops).</summary>
            public void Hop()
            {
                owed += HopsPerFrame;
                int n = stacks.Count;
                while (owed >= 1.0)
                {
                    owed -= 1.0;
                    int from = -1;
                    for (int k = 0; k < n && from < 0; k++)
                    {
                        if (stacks[source].Count > 0) from = source;
                        source = (source + 1) % n;
                    }
                    if (from < 0) return;
                    var giver = stacks[from];
                    var to = stacks[(from + stride) % n];
                    stride = stride % (n - 1) + 1;
                    var item = giver.Peek()!;
                    to.Push(item, false, true);
                    giver.Pop();
                }
            }

            public void Clear()
            {
                for (int i = 0; i < stacks.Count; i++) stacks[i].Clear();
            }
        }
    }
}
