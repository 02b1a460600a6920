/*
 * Turns the JSON summary of one run into a filled SeedResult. ReadInto walks the document from top
 * to bottom and writes each figure as it is read, so a refusal halfway leaves the earlier ones in
 * place. The small helpers fetch one typed property each and throw a FormatException that names
 * the summary and the key. Milestones and wants are appended, so each result should be read into
 * once.
 */
using System;
using System.Text.Json;
using Scoopworks.Game.Autoplay;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// Reads what the report needs from one run's summary (--state-out): the game seconds, the errors, the bot's
    /// milestones and failure, and the timeline's activity totals and wants. A summary without an "autoplay" or
    /// "timeline" part is refused: the run was not one of the report's.
    /// </summary>
    public static class SeedSummaryReader
    {
        /// <summary>
        /// Position is the index into SeedResult.ActivitySeconds, so the order has to stay that of
        /// AvatarActivity.
        /// </summary>
        private static readonly string[] ActivityNames = { "walking", "carrying", "handling", "waiting", "idle" };

        public static void ReadInto(SeedResult result, string json, string name)
        {
            ArgumentNullException.ThrowIfNull(result);
            ArgumentNullException.ThrowIfNull(json);
            try
            {
                using var doc = JsonDocument.Parse(json);
                var root = doc.RootElement;
                result.GameSeconds = Number(root, "gameSeconds", name);
                result.Errors = (int)Number(root, "errors", name);
                var autoplay = Member(root, "autoplay", name);
                // The flag is optional: absent, or anything but a JSON true, reads as not failed.
                result.BotFailed = autoplay.TryGetProperty("failed", out var failed) && failed.ValueKind == JsonValueKind.True;
                foreach (var m in Array(autoplay, "milestones", name).EnumerateArray())
                {
                    result.Milestones.Add(new Milestone(Number(m, "t", name), Text(m, "what", name)));
                }
                var timeline = Member(root, "timeline", name);
                var activity = Member(timeline, "activitySeconds", name);
                for (int i = 0; i < ActivityNames.Length; i++) result.ActivitySeconds[i] = Number(activity, ActivityNames[i], name);
                foreach (var w in Array(timeline, "wants", name).EnumerateArray())
                {
                    result.Wants.Add(new WantTally(Text(w, "what", name)) { Seconds = Number(w, "seconds", name), Longest = Number(w, "longest", name) });
                }
            }
            catch (JsonException e)
            {
                // Covers only text that is not valid JSON; the helpers' FormatExceptions pass
                // through unchanged.
                throw new FormatException(name + ": not a run summary (" + e.Message + ")", e);
            }
        }

        private static JsonElement Member(JsonElement e, string key, string name)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Object)
                throw new FormatException(name + ": no '" + key + "' object in the run summary");
            return v;
        }

        /// <summary>
        /// Looks the key up without checking that the element is an object, so callers pass one
        /// that came from Member.
        /// </summary>
        private static JsonElement Array(JsonElement e, string key, string name)
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array)
                throw new FormatException(name + ": no '" + key + "' list in the run summary");
            return v;
        }

        private static double Number(JsonElement e, string key, string name)
        {
            // The kind is tested first because GetDouble throws on anything but a number; the
            // finite test refuses a literal too large for a double, such as 1e999.
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number || !double.IsFinite(v.GetDouble()))
                throw new FormatException(name + ": '" + key + "' is not a number in the run summary");
            return v.GetDouble();
        }

        private static string Text(JsonElement e, string key, string name)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String)
                throw new FormatException(name + ": '" + key + "' is not a text in the run summary");
            return v.GetString() ?? string.Empty;
        }
    }
}
