using System;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// Prices rewards in seconds of production. Earnings: what the level's open stations make in a span at their
    /// current speed. Income: a flat amount per interval scaled by the level's progression, for time away.
    /// Progression: the share of the level's purchases made. Halfway values round to the even neighbour.
    /// </summary>
    public static class Earnings
    {
        /// <summary>Items one station makes in <paramref name="seconds"/> at <paramref name="productionTime"/> seconds per item, halves to even.</summary>
        public static int Cycles(int seconds, float productionTime)
        {
            if (!(productionTime > 0f) || float.IsInfinity(productionTime)) return 0;
            return (int)MathF.Round(seconds / productionTime, MidpointRounding.ToEven);
        }

        /// <summary>
        /// Nothing before the ice-cream area opens; then, for every open station, its cycles over the span in its
        /// currency, money only while the money area is open and gems only while the gems area is.
        /// </summary>
        public static ProductionCycles GetEarnings(IEconomyLevel? level, int seconds)
        {
            var result = new ProductionCycles();
            if (level == null || !level.IsAreaUnlocked(Structs.Areas.IceScreamStation)) return result;
            bool money = level.IsAreaUnlocked(Structs.Areas.MoneyStation);
            bool gems = level.IsAreaUnlocked(Structs.Areas.GemsStation);
            int areas = level.ResourceAreaCount;
            for (int a = 0; a < areas; a++)
            {
                int stations = level.AreaStationCount(a);
                for (int i = 0; i < stations; i++)
                {
                    var station = level.AreaStation(a, i);
                    if (station == null || station.IsDestroyed || !station.active || station.locked) continue;
                    var coin = station.producedCoinType;
                    if (coin == CoinType.Money && !money) continue;
                    if (coin == CoinType.Gems && !gems) continue;
                    result.Add(coin, Cycles(seconds, station.productionTime));
                }
            }
            return result;
        }

        /// <summary>
        /// The same whole amount for every currency whose area is open and whose resource area (first, second, third)
        /// has an open station: round(progression × <c>totalIncome</c>) per whole interval of
        /// min(<paramref name="seconds"/>, <c>maxTimeIncome</c>). A negative span (a clock set back) earns nothing.
        /// </summary>
        public static ProductionCycles GetIncome(IEconomyLevel? level, int seconds, float progression, GameParameters parameters)
        {
            ArgumentNullException.ThrowIfNull(parameters);
            var result = new ProductionCycles();
            if (level == null || parameters.intervalIncome <= 0) return result;
            int perInterval = (int)MathF.Round(progression * parameters.totalIncome, MidpointRounding.ToEven);
            int intervals = Math.Min(Math.Max(0, seconds), parameters.maxTimeIncome) / parameters.intervalIncome;
            int amount = perInterval * intervals;
            if (level.IsAreaUnlocked(Structs.Areas.IceScreamStation) && HasOpenStation(level, 0)) result.iceCreams = amount;
            if (level.IsAreaUnlocked(Structs.Areas.MoneyStation) && HasOpenStation(level, 1)) result.money = amount;
            if (level.IsAreaUnlocked(Structs.Areas.GemsStation) && HasOpenStation(level, 2)) result.gems = amount;
            return result;
        }

        /// <summary>
        /// Completed pay spots and museum pay spots, plus every area's station level and open stations, over the
        /// same counted at their most: every station, every configured station level, every pay spot. 0 for a level
        /// with nothing to buy.
        /// </summary>
        public static float GetLevelProgression(IEconomyLevel? level)
        {
            if (level == null) return 0f;
            int count = level.CompletedPaySpots + level.CompletedMuseumSpots;
            int total = level.PaySpotCount + level.MuseumSpotCount;
            int areas = level.ResourceAreaCount;
            var config = level.Config;
            for (int a = 0; a < areas; a++)
            {
                count += Math.Max(0, level.AreaLevel(a));
                int stations = level.AreaStationCount(a);
                for (int i = 0; i < stations; i++)
                {
                    var station = level.AreaStation(a, i);
                    if (station != null && !station.IsDestroyed && !station.locked) count++;
                }
                total += stations;
                total += config?.GetResourceConfig(level.AreaCurrency(a))?.upgrades?.Count ?? 0;
            }
            return total > 0 ? (float)count / total : 0f;
        }

        /// <summary>Resource area <paramref name="area"/> has a station that is shown as open and paid for.</summary>
        public static bool HasOpenStation(IEconomyLevel level, int area)
        {
            if (area >= level.ResourceAreaCount) return false;
            int stations = level.AreaStationCount(area);
            for (int i = 0; i < stations; i++)
            {
                var station = level.AreaStation(area, i);
                if (station != null && !station.IsDestroyed && station.active && !station.locked) return true;
            }
            return false;
        }
    }
}
