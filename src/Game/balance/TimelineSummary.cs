/*
 * Writes the timeline section of the run summary into a JSON object the caller has already opened.
 * Write reads a TimelineRecorder's totals without changing them, and adds no key at all when there
 * is no recorder.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// The "timeline" part of the run summary, written when the run kept a timeline:
    /// <c>"timeline": {"every": 10, "rows": 720, "activitySeconds": {"walking": 812.3, ...},
    /// "wants": [{"what": "area 2", "seconds": 301.2, "longest": 240.5}, ...]}</c>, the wants longest saved for first.
    /// </summary>
    public static class TimelineSummary
    {
        /// <summary>
        /// Labels are matched to the recorder's activity totals by position alone, so this order
        /// must follow the order of those totals.
        /// </summary>
        private static readonly string[] ActivityNames = { "walking", "carrying", "handling", "waiting", "idle" };

        public static void Write(Utf8JsonWriter w, TimelineRecorder? recorder)
        {
            ArgumentNullException.ThrowIfNull(w);
            if (recorder == null) return;
            w.WriteStartObject("timeline");
            w.WriteNumber("every", recorder.Every);
            w.WriteNumber("rows", recorder.Rows);
            w.WriteStartObject("activitySeconds");
            var totals = recorder.ActivityTotals;
            // Stops at the shorter of the two arrays, so a sixth total would be dropped rather
            // than throw.
            for (int i = 0; i < totals.Length && i < ActivityNames.Length; i++) w.WriteNumber(ActivityNames[i], Math.Round(totals[i], 2));
            w.WriteEndObject();
            w.WriteStartObject("spent");
            var spent = recorder.Spent;
            // The index is cast back to the currency for its key; an index without a CoinType
            // member would be written as its number, such as "3".
            for (int i = 0; i < spent.Length; i++) w.WriteNumber(((Economy.CoinType)i).ToString(), spent[i]);
            w.WriteEndObject();
            // Sorts a copy, leaving the recorder's own order alone. Comparing b with a puts 301.2
            // seconds ahead of 240.5; equal times may land in either order.
            var wants = new List<WantTally>(recorder.Wants);
            wants.Sort((a, b) => b.Seconds.CompareTo(a.Seconds));
            w.WriteStartArray("wants");
            foreach (var want in wants)
            {
                w.WriteStartObject();
                w.WriteString("what", want.What);
                w.WriteNumber("seconds", Math.Round(want.Seconds, 1));
                w.WriteNumber("longest", Math.Round(want.Longest, 1));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            if (recorder.WriteError != null) w.WriteString("writeError", recorder.WriteError);
            w.WriteEndObject();
        }
    }
}
