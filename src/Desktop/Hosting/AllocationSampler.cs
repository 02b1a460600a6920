/*
 * Tallies .NET runtime allocation events in a dictionary keyed by type name. The listener
 * subscribes as soon as it learns of the runtime's event source, but drops events until Start sets
 * a flag; Stop clears the flag and Print writes the totals. Counts are not reset, so a second
 * Start adds to the first tally.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.IO;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>
    /// Counts the runtime's allocation samples (one about every 100 KB) by type while it is alive, so a
    /// bench run can say what a frame allocates. Turned on by SCOOPWORKS_BENCH_ALLOCATIONS=1.
    /// </summary>
    public sealed class AllocationSampler : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private readonly object gate = new();
        private readonly Dictionary<string, int> samples = new(StringComparer.Ordinal);
        private bool listening;

        public static bool Requested => Environment.GetEnvironmentVariable("SCOOPWORKS_BENCH_ALLOCATIONS") == "1";

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Allocation ticks are verbose events under the GC keyword; a lower level would leave
            // the tally empty.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        public void Start() => listening = true;

        public void Stop() => listening = false;

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // The prefix test also accepts names with a version suffix, such as
            // GCAllocationTick_V4.
            if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            // An event without a readable TypeName still counts, under "?".
            string type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
            lock (gate) samples[type] = samples.TryGetValue(type, out int n) ? n + 1 : 1;
        }

        public void Print(TextWriter output)
        {
            lock (gate)
            {
                var list = new List<KeyValuePair<string, int>>(samples);
                // Comparing b to a puts the largest count first; ties have no fixed order.
                list.Sort((a, b) => b.Value.CompareTo(a.Value));
                output.WriteLine("allocation samples by type (about one per 100 KB):");
                foreach (var kv in list) output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,6}  {1}", kv.Value, kv.Key));
            }
        }
    }
}
