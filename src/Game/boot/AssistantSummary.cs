using System.Collections.Generic;
using System.Text.Json;
using Scoopworks.Game.Util;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Characters;

namespace Scoopworks.Game.Boot
{
    /// <summary>The run summary's "assistants": every assistant at work, where it stands, what it is doing and how many items it carries.</summary>
    public static class AssistantSummary
    {
        public static void Write(Utf8JsonWriter w, World world)
        {
            var all = new List<Assistant>();
            world.CollectComponentsInto(all, false);
            w.WriteStartArray("assistants");
            for (int i = 0; i < all.Count; i++)
            {
                var a = all[i];
                if (a.IsDestroyed || !a.GameObject.ActiveInHierarchy) continue;
                w.WriteStartObject();
                w.WriteString("name", a.Name);
                SummaryJson.WriteVector(w, "position", a.Transform.Position);
                w.WriteString("state", a.StateName);
                w.WriteNumber("carried", a.CarriedCount);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
    }
}
