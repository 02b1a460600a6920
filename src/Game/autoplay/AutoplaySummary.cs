using System;
using System.Text.Json;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// The "autoplay" part of the run summary, written when the bot played:
    /// <c>"autoplay": {"seed": 7, "milestones": [{"t": 93.4, "what": "station IceCream 2"}], ...}</c>, milestones in the
    /// order reached with their game time in seconds (one decimal).
    /// </summary>
    public static class AutoplaySummary
    {
        public static void Write(Utf8JsonWriter w, AutoplayBot? bot)
        {
            ArgumentNullException.ThrowIfNull(w);
            if (bot == null) return;
            w.WriteStartObject("autoplay");
            w.WriteNumber("seed", bot.Seed);
            w.WriteStartArray("milestones");
            foreach (var m in bot.Milestones.All)
            {
                w.WriteStartObject();
                w.WriteNumber("t", Math.Round(m.Time, 1));
                w.WriteString("what", m.What);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("errands", bot.Errands);
            w.WriteString("goal", bot.Goal.ToString());
            w.WriteNumber("unsticks", bot.Driver.Follower.TotalUnsticks);
            w.WriteBoolean("failed", bot.Failed);
            w.WriteEndObject();
        }
    }
}
