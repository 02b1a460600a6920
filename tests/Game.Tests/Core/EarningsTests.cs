/*
 * Tests the static calculations of Earnings against FakeLevel, whose areas, stations and spot
 * counts are set directly. Stations are real producers from an EconomyWorld, which also supplies
 * the configuration and the game parameters. Station creates a producer and files it in the area
 * of its currency; a test then opens areas through level.open. ProductionCycles lists its amounts
 * in the order ice cream, money, gems.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Core
{
    /// <summary>Earnings of open stations over a span, the income of time away, and the level's progression.</summary>
    public sealed class EarningsTests : IDisposable
    {
        private readonly EconomyWorld world = new();
        private readonly FakeLevel level = new();

        public void Dispose() => world.Dispose();

        /// <summary>A level of three resource areas whose open areas, pay spots and stations the test sets.</summary>
        private sealed class FakeLevel : IEconomyLevel
        {
            public readonly HashSet<Structs.Areas> open = new();
            /// <summary>
            /// Indexed by the number of the currency, as AreaCurrency and Station both cast between
            /// the two; a currency numbered above 2 would not fit.
            /// </summary>
            public readonly List<List<ResourceStation>> areas = new() { new(), new(), new() };
            public readonly int[] levels = new int[3];
            public LevelConfig? config;
            public int paySpots;
            public int completedPaySpots;
            public int museumSpots;
            public int completedMuseumSpots;

            public bool IsAreaUnlocked(Structs.Areas area) => open.Contains(area);

            public LevelConfig? Config => config;

            public int ResourceAreaCount => areas.Count;

            public CoinType AreaCurrency(int area) => (CoinType)area;

            public int AreaLevel(int area) => levels[area];

            public int AreaStationCount(int area) => areas[area].Count;

            public ResourceStation? AreaStation(int area, int index) => areas[area][index];

            public StorageStation? AreaStorage(int area) => null;

            public int PaySpotCount => paySpots;

            public int CompletedPaySpots => completedPaySpots;

            public int MuseumSpotCount => museumSpots;

            public int CompletedMuseumSpots => completedMuseumSpots;
        }

        /// <summary>
        /// Sets the production time on the configuration of the currency, not on the station, so a
        /// later call with another time for the same currency changes that shared value.
        /// </summary>
        private ResourceProducer Station(CoinType coin, float productionTime, bool open = true)
        {
            world.ConfigOf(coin).productionTime = productionTime;
            var station = world.Producer(coin, 5, open);
            level.areas[(int)coin].Add(station);
            return station;
        }

        /// <summary>
        /// 6 / 2.5 = 2.4 gives 2. The halves go to the even neighbour: 5 / 2 = 2.5 gives 2, 7 / 2 =
        /// 3.5 gives 4 and 3 / 2 = 1.5 gives 2. A production time of zero yields 0 instead of a
        /// division by zero.
        /// </summary>
        [Theory]
        [InlineData(5, 2.5f, 2)]
        [InlineData(6, 2.5f, 2)]
        [InlineData(5, 2f, 2)]
        [InlineData(7, 2f, 4)]
        [InlineData(3, 2f, 2)]
        [InlineData(0, 2f, 0)]
        [InlineData(10, 0f, 0)]
        public void CyclesRoundToTheNearestWholeItemWithHalvesGoingToTheEvenOne(int seconds, float productionTime, int expected)
        {
            Assert.Equal(expected, Earnings.Cycles(seconds, productionTime));
        }

        [Fact]
        public void EarningsCountOnlyOpenStationsOfOpenAreas()
        {
            Station(CoinType.IceCream, 2.5f);
            Station(CoinType.IceCream, 2.5f);
            Station(CoinType.IceCream, 2.5f, open: false);
            Station(CoinType.Money, 2f);
            Station(CoinType.Gems, 2f);

            // Open stations earn nothing while no area is open, even over a full minute.
            Assert.Equal(new ProductionCycles(0, 0, 0), Earnings.GetEarnings(level, 60));

            level.open.Add(Structs.Areas.IceScreamStation);
            // Two open ice-cream stations at 2.5 s make 2 each in 6 s (2.4 rounds down); the closed one makes nothing.
            Assert.Equal(new ProductionCycles(4, 0, 0), Earnings.GetEarnings(level, 6));

            level.open.Add(Structs.Areas.GemsStation);
            // At 7 s each ice-cream station makes 2.8, rounded to 3, so two give 6; gems make 3.5,
            // rounded to 4. Money stays at 0 because its area is still closed.
            Assert.Equal(new ProductionCycles(6, 0, 4), Earnings.GetEarnings(level, 7));
            level.open.Add(Structs.Areas.MoneyStation);
            // At 5 s ice cream makes 2 per station, and money and gems 2.5 each, rounded to 2.
            // Rounding happens per station, before the sum.
            Assert.Equal(new ProductionCycles(4, 2, 2), Earnings.GetEarnings(level, 5));
        }

        [Fact]
        public void TheDirectorPricesRewardsWithTheCurrentLevelsStations()
        {
            Assert.Equal(new ProductionCycles(0, 0, 0), world.Director.GetEarnings(60));
            Assert.Equal(0f, world.Level.GetLevelProgression());
        }

        /// <summary>
        /// Each full interval of 60 s pays 100 × 0.5 = 50. For 150 s only two intervals count,
        /// giving 100, and 59 s pay nothing. The cap of 10800 s is 180 intervals, hence 9000 for
        /// any longer span, and a negative span pays 0.
        /// </summary>
        [Theory]
        [InlineData(150, 100)]
        [InlineData(59, 0)]
        [InlineData(60, 50)]
        [InlineData(10800, 9000)]
        [InlineData(1000000, 9000)]
        [InlineData(-500, 0)]
        public void IncomePaysEachOpenCurrencyTheWholeAmountPerIntervalUpToTheCap(int seconds, int expected)
        {
            world.Parameters.totalIncome = 100;
            world.Parameters.intervalIncome = 60;
            world.Parameters.maxTimeIncome = 10800;
            Station(CoinType.IceCream, 2f);
            Station(CoinType.Money, 2f);
            // The gems area is opened below but its only station is closed, so gems earn 0: an
            // open area is not enough. Ice cream and money each get the whole amount, not a share
            // of it.
            Station(CoinType.Gems, 2f, open: false);
            level.open.Add(Structs.Areas.IceScreamStation);
            level.open.Add(Structs.Areas.MoneyStation);
            level.open.Add(Structs.Areas.GemsStation);

            var income = Earnings.GetIncome(level, seconds, 0.5f, world.Parameters);

            Assert.Equal(new ProductionCycles(expected, expected, 0), income);
        }

        [Fact]
        public void IncomeIsNothingBeforeTheIceCreamAreaOpens()
        {
            // The station itself is open, so only the closed area can be what holds the income at
            // zero.
            Station(CoinType.IceCream, 2f);
            Assert.Equal(new ProductionCycles(0, 0, 0), Earnings.GetIncome(level, 3600, 1f, world.Parameters));
        }

        [Fact]
        public void ProgressionIsPurchasesMadeOverEverythingThereIsToBuy()
        {
            level.config = world.Config;
            // Gives ice cream one more level entry than the other currencies, so a total that
            // counted the same number for each would not match.
            world.ConfigOf(CoinType.IceCream).upgrades.Add(new UpgradeStation());
            // Stations: 2 ice-cream (1 open), 1 money (closed); station levels: 2 + 1 + 1 entries; ice-cream level 1.
            Station(CoinType.IceCream, 2f);
            Station(CoinType.IceCream, 2f, open: false).unlocker = new LockedSpot();
            Station(CoinType.Money, 2f, open: false).unlocker = new LockedSpot();
            level.levels[0] = 1;
            level.paySpots = 4;
            level.completedPaySpots = 1;
            level.museumSpots = 2;
            level.completedMuseumSpots = 1;

            // count: 1 + 1 pay spots, level 1, one open station = 4; total: 4 + 2 pay spots, 3 stations, 4 levels = 13.
            Assert.Equal(4f / 13f, Earnings.GetLevelProgression(level), 5);
            // The empty braces add nothing to the list, so the three areas remain, without
            // stations, spots or configuration. With nothing to buy the result must be 0, not the
            // NaN of 0 / 0.
            Assert.Equal(0f, Earnings.GetLevelProgression(new FakeLevel { areas = { } }), 5);
        }

        /// <summary>
        /// An unlocker whose IsCompleted stays false unless set; the Setup calls do nothing, so
        /// they cannot complete it.
        /// </summary>
        private sealed class LockedSpot : IUnlocker
        {
            public bool IsCompleted { get; set; }

            public void Setup(Scoopworks.Game.Persistence.ConsumerData consumerData) { }

            public void Setup(bool active) { }
        }
    }
}
