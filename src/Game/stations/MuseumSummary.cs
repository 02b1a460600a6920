using System;
using System.Text.Json;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// The "museum" part of the run summary: per gallery exhibit its pedestal, its pay spot, whether its pay spot is paid, whether its
    /// real look shows, and what its pay spot still asks for; null without a level.
    /// </summary>
    public static class MuseumSummary
    {
        public static void Write(Utf8JsonWriter w)
        {
            ArgumentNullException.ThrowIfNull(w);
            if (GameDirector.instance?.currentLevel is not LevelManager level)
            {
                w.WriteNull("museum");
                return;
            }
            w.WriteStartArray("museum");
            for (int i = 0; i < level.museumPieces.Count; i++)
            {
                var piece = level.museumPieces[i];
                if (piece == null || piece.IsDestroyed) continue;
                w.WriteStartObject();
                var spot = piece.consumer;
                var parent = piece.Transform.Parent;
                w.WriteString("exhibit", parent != null ? parent.GameObject.Name : piece.GameObject.Name);
                if (spot != null) w.WriteString("paySpot", spot.GameObject.Name);
                else w.WriteNull("paySpot");
                w.WriteBoolean("bought", spot != null && spot.completed);
                w.WriteBoolean("showsUnlocked", piece.IsShowingUnlocked);
                w.WriteNumber("remaining", spot?.RemainingTotal ?? 0);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
    }
}
