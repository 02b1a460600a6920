/*
 * Listens to the runtime's own events and tallies sampled allocations by type name, so a benchmark
 * can show what allocates between Start and Stop.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.IO;

namespace Scoopworks.AssistantBench
{
    /// <summary>Counts the runtime's allocation samples (about one per 100 KB) by type while listening.</summary>
    public sealed class TypeSampler : EventListener
    {
        /// <summary>
        /// Guards the tally, since events may arrive on whichever thread allocates.
        /// </summary>
        private readonly object gate = new();
        private readonly Dictionary<string, int> samples = new(StringComparer.Ordinal);
        private bool listening;

        /// <summary>
        /// The base constructor can already call this for existing sources, so it must not depend
        /// on constructor code in this class.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        public void Start() => listening = true;

        public void Stop() => listening = false;

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Events flow from construction on; this flag alone limits the tally to the measured
            // stretch.
            if (!listening || e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
            int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            string name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
            lock (gate) samples[name] = samples.TryGetValue(name, out int n) ? n + 1 : 1;
        }

        public void Print(TextWriter w)
        {
            lock (gate)
            {
                var list = new List<KeyValuePair<string, int>>(samples);
                // Largest count first; the loop below prints at most 15 types.
                list.Sort((a, b) => b.Value.CompareTo(a.Value));
                w.WriteLine("allocation samples by type (about 100 KB each):");
                for (int i = 0; i < list.Count && i < 15; i++) w.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,5}  {1}", list[i].Value, list[i].Key));
            }
        }
    }
}
