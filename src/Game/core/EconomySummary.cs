using System;
using System.Text.Json;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The "economy" part of the run summary: per resource area its currency, station level as its label shows it
    /// (upgrades bought + 1), open stations and stored items; and the items produced since the run began.
    /// </summary>
    public static class EconomySummary
    {
        public static void Write(Utf8JsonWriter w)
        {
            ArgumentNullException.ThrowIfNull(w);
            w.WriteStartObject("economy");
            w.WriteStartArray("stations");
            IEconomyLevel? level = GameDirector.instance?.currentLevel;
            int areas = level?.ResourceAreaCount ?? 0;
            for (int a = 0; a < areas; a++)
            {
                w.WriteStartObject();
                w.WriteString("currency", level!.AreaCurrency(a).ToString());
                w.WriteNumber("level", level.AreaLevel(a) + 1);
                w.WriteNumber("slotsUnlocked", OpenStations(level, a));
                w.WriteNumber("stored", level.AreaStorage(a)?.Count ?? 0);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("produced");
            foreach (var coin in Enum.GetValues<CoinType>()) w.WriteNumber(coin.ToString(), ProductionCounter.Produced(coin));
            w.WriteEndObject();
            w.WriteEndObject();
        }

        /// <summary>Stations of the area's row whose pay spot has been paid.</summary>
        public static int OpenStations(IEconomyLevel level, int area)
        {
            int n = 0;
            int stations = level.AreaStationCount(area);
            for (int i = 0; i < stations; i++)
            {
                var station = level.AreaStation(area, i);
                if (station != null && !station.IsDestroyed && !station.locked) n++;
            }
            return n;
        }
    }
}
