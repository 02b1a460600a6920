using System;
using System.Collections.Generic;
using System.Text.Json;
using Scoopworks.Game.Util;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The "officeMen" part of the run summary: per office man his name, state, place and whom he follows (the
    /// avatar or the man ahead of him in the line); an empty list before the gallery brings any.
    /// </summary>
    public static class OfficeMenSummary
    {
        public static void Write(Utf8JsonWriter w, World world)
        {
            ArgumentNullException.ThrowIfNull(w);
            ArgumentNullException.ThrowIfNull(world);
            var games = new List<OfficeMenHideAndSeek>();
            world.CollectComponentsInto(games, false);
            w.WriteStartArray("officeMen");
            for (int g = 0; g < games.Count; g++)
            {
                var men = games[g].Men;
                for (int i = 0; i < men.Count; i++)
                {
                    var man = men[i];
                    if (man == null || man.IsDestroyed) continue;
                    w.WriteStartObject();
                    w.WriteString("name", NameOf(man.Transform));
                    w.WriteString("state", man.state.ToString());
                    SummaryJson.WriteVector(w, "position", man.Transform.Position, 3);
                    var leader = man.congaTransformToFollow;
                    if (leader != null && !leader.IsDestroyed) w.WriteString("follows", NameOf(leader));
                    else w.WriteNull("follows");
                    w.WriteEndObject();
                }
            }
            w.WriteEndArray();
        }

        /// <summary>An office man by the name over his head; anyone else (the avatar) by the object's name.</summary>
        private static string NameOf(Transform t)
        {
            var man = t.GameObject.GetComponent<OfficeMan>();
            var label = man?.nameText?.Value;
            return string.IsNullOrEmpty(label) ? t.GameObject.Name : label;
        }
    }
}
