/*
 * Pins down the lookups and calculations of the configuration records: capacity and station
 * levels, chat keys, random names and the limit on capacity upgrades. Some tests set static state
 * such as UpgradeLevels.Source or the localization table. The CoreWorld field calls
 * ProcessState.ResetAll before and after each test, and the test without an upgrade source counts
 * on starting with none set.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Localization;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Core
{
    public sealed class ConfigRecordsTests : IDisposable
    {
        private readonly CoreWorld world = new();

        public void Dispose()
        {
            world.Dispose();
        }

        /// <summary>
        /// Answers with levels set by the test; a currency without an entry is at level 0.
        /// </summary>
        private sealed class FixedLevels : IUpgradeLevelSource
        {
            public Dictionary<CoinType, int> Levels = new();

            public int GetUpgradeLevelFor(CoinType coinType) => Levels.TryGetValue(coinType, out var l) ? l : 0;
        }

        [Fact]
        public void GetResourceConfigFindsTheFirstEntryOfACurrencyOrNothing()
        {
            var ice = new ResourceConfiguration { producedCoinType = CoinType.IceCream };
            var money = new ResourceConfiguration { producedCoinType = CoinType.Money };
            // Two entries produce money, and Assert.Same compares references, so returning the
            // later one would fail.
            var level = new LevelConfig { resourceConfigs = { ice, money, new ResourceConfiguration { producedCoinType = CoinType.Money } } };

            Assert.Same(money, level.GetResourceConfig(CoinType.Money));
            Assert.Same(ice, level.GetResourceConfig(CoinType.IceCream));
            Assert.Null(level.GetResourceConfig(CoinType.Gems));
        }

        /// <summary>
        /// Levels 1 to 3 pick the matching upgraded value. Level 4 stays at the third (30), and -1
        /// falls back to the base (10).
        /// </summary>
        [Theory]
        [InlineData(0, 10)]
        [InlineData(1, 15)]
        [InlineData(2, 20)]
        [InlineData(3, 30)]
        [InlineData(4, 30)]
        [InlineData(-1, 10)]
        public void GetMaxCapacityFollowsTheUpgradeLevel(int level, int expected)
        {
            var p = new GameParameters { maxCapacity = 10, maxCapacityUpgraded1 = 15, maxCapacityUpgraded2 = 20, maxCapacityUpgraded3 = 30 };
            UpgradeLevels.Source = new FixedLevels { Levels = { [CoinType.Money] = level } };

            Assert.Equal(expected, p.GetMaxCapacity(CoinType.Money));
            // The source holds a level for money only, so gems are at level 0 and get the base
            // capacity.
            Assert.Equal(10, p.GetMaxCapacity(CoinType.Gems));
        }

        [Fact]
        public void WithoutAnUpgradeSourceTheBaseCapacityApplies()
        {
            Assert.Equal(new GameParameters().maxCapacity, new GameParameters().GetMaxCapacity(CoinType.IceCream));
        }

        [Fact]
        public void MoreThanThreeCapacityUpgradesAreRejected()
        {
            // The same collector serves both calls: three upgrades add nothing, the fourth adds
            // exactly one problem.
            var errors = new ContentErrors("content/config/UpgradeList.json", "UpgradeList");
            UpgradeLevels.ValidateCapacityUpgradeCount(errors, "upgrades", CoinType.Money, 3);
            Assert.False(errors.HasErrors);
            UpgradeLevels.ValidateCapacityUpgradeCount(errors, "upgrades", CoinType.Gems, 4);
            Assert.Single(errors.Problems);
            Assert.StartsWith("content/config/UpgradeList.json: object 'UpgradeList' field 'upgrades':", errors.Problems[0], StringComparison.Ordinal);
        }

        [Fact]
        public void ARandomChatUsesEveryNumberFrom01To12()
        {
            var chat = new CharacterChatInfo.CharacterChat { chatId = "BramoRandomXX", randomLenght = 12 };
            var random = new GameRandom(3);
            var seen = new HashSet<string>();
            // With 12 equally likely numbers, the chance that 500 draws miss one is about 12 ×
            // (11/12)^500, far below one in a billion, and the fixed seed makes the run
            // repeatable. Comparing whole sets also catches a number out of range, such as 00 or
            // 13.
            for (int i = 0; i < 500; i++) seen.Add(chat.TermKey(random));

            var expected = new HashSet<string>();
            for (int n = 1; n <= 12; n++) expected.Add("BramoRandom" + n.ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(expected, seen);
        }

        /// <summary>
        /// A randomLenght of 0 leaves the XX in place. A length of 1 can only give 01, so the third
        /// row does not depend on the seed. The "You" prefix is added in either case.
        /// </summary>
        [Theory]
        [InlineData("TutorialXX", 0, false, "TutorialXX")]
        [InlineData("Tutorial03", 0, true, "YouTutorial03")]
        [InlineData("ByeXX", 1, true, "YouBye01")]
        public void ChatKeysKeepXXWithoutVariantsAndPrefixYou(string chatId, int randomLenght, bool you, string expected)
        {
            var chat = new CharacterChatInfo.CharacterChat { chatId = chatId, randomLenght = randomLenght, you = you };
            Assert.Equal(expected, chat.TermKey(new GameRandom(1)));
        }

        [Fact]
        public void TheChatPropertyTranslatesTheKey()
        {
            // The table holds only the prefixed key, so the text is found only if the property
            // looks up the result of TermKey.
            Localization.Use(new LocalizationTable("English", new Dictionary<string, string> { ["YouTutorial02"] = "My name is..." }));
            var chat = new CharacterChatInfo.CharacterChat { chatId = "Tutorial02", you = true };
            Assert.Equal("My name is...", chat.chat);
        }

        [Fact]
        public void GetRandomNameHandsOutEveryNameOnceBeforeAnyRepeats()
        {
            var p = new GameParameters { iaNames = new List<string> { "Ann", "Bo", "Cy", "Di" } };
            // All rounds draw from the same object, so the names must be refilled after every
            // fourth draw. Each round starts a new set, since a name may come back in the next
            // one.
            for (int round = 0; round < 5; round++)
            {
                var drawn = new HashSet<string>();
                for (int i = 0; i < 4; i++) Assert.True(drawn.Add(p.GetRandomName()));
            }
        }

        /// <summary>
        /// The production time is the base times the factor of the entry: 2 × 0.8 = 1.6 s at level
        /// 1. The storage is the entry's own amount, 12 or 16, and is not added to the base 10. The
        /// price of the next step sits in the entry of the current level, 25 at level 0 and 40 at
        /// level 1. In nextCost, -1 means that no price is expected.
        /// </summary>
        [Theory]
        [InlineData(0, 2f * 1f, 12, 25)]
        [InlineData(1, 2f * 0.8f, 16, 40)]
        [InlineData(2, 2f * 0.8f, 16, -1)]
        [InlineData(9, 2f * 0.8f, 16, -1)]
        [InlineData(-3, 2f * 1f, 12, -1)]
        public void StationLevelsBeyondTheEntriesKeepTheLastAndHaveNoFurtherPrice(int level, float seconds, int storage, int nextCost)
        {
            var config = new ResourceConfiguration
            {
                producedCoinType = CoinType.IceCream,
                productionTime = 2f,
                storageAmount = 10,
                upgrades =
                {
                    new UpgradeStation { upgradeCost = new ResourcePack(new CoinAmount(CoinType.IceCream, 25)), productionTime = 1f, storageAmount = 12 },
                    new UpgradeStation { upgradeCost = new ResourcePack(new CoinAmount(CoinType.Money, 40)), productionTime = 0.8f, storageAmount = 16 },
                },
            };

            Assert.Equal(seconds, config.ProductionTimeAt(level), 5);
            Assert.Equal(storage, config.StorageAmountAt(level));
            var cost = config.NextUpgradeCost(level);
            if (nextCost < 0) Assert.Null(cost);
            else Assert.Equal(nextCost, cost!.coinAmounts[0].amount);
            // Without upgrade entries the base storage applies at whatever level is asked for.
            Assert.Equal(10, new ResourceConfiguration { storageAmount = 10 }.StorageAmountAt(level));
        }
    }
}
