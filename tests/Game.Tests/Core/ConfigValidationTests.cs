/*
 * Tests the Validate methods of GameParameters and GameInfoData by starting from a valid record
 * and breaking one value at a time. Each row of theory data pairs the field path expected in the
 * message with an action that does the damage. Check runs the validation and returns the problems,
 * whose text must begin with file, object and field. Two further tests show that the unbroken
 * records report nothing, without which a reported problem would prove little.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Core
{
    public sealed class ConfigValidationTests
    {
        /// <summary>
        /// Uses a new collector for each call, so the problems belong to this asset alone. The name
        /// goes into both the file path and the object name, which the expected prefixes repeat.
        /// </summary>
        private static IReadOnlyList<string> Check(ConfigAsset asset, string name)
        {
            var errors = new ContentErrors("content/config/" + name + ".json", name);
            asset.Validate(errors);
            return errors.Problems;
        }

        /// <summary>The built-in values with the materials a file would name.</summary>
        private static GameParameters ValidParameters() => new()
        {
            lightResourceMaterial = new Material("ItemLight"),
            darkResourceMaterial = new Material("ItemDark"),
            charactersDefaultMaterial = new Material("CharacterDefault"),
            charactersFrozenMaterial = new Material("CharacterFrozen"),
            charactersBuffMaterial = new Material("CharacterBuff"),
        };

        [Fact]
        public void TheBuiltInTuningValuesAreValid()
        {
            Assert.Empty(Check(ValidParameters(), "GameParameters"));
        }

        /// <summary>
        /// Some rows break a relation between two fields, not a fixed limit: an upgraded capacity
        /// one below the previous upgrade, or a big pile one below the medium pile. NaN needs its
        /// own row because every ordered comparison with it is false, so a plain "less than zero"
        /// check would let it through.
        /// </summary>
        public static TheoryData<string, Action<GameParameters>> BrokenParameters => new()
        {
            { "timeScale", p => p.timeScale = 0f },
            { "intervalIncome", p => p.intervalIncome = 0 },
            { "iaNames", p => p.iaNames.Clear() },
            { "iaNames[1]", p => p.iaNames[1] = " " },
            { "stackMaxSize", p => p.stackMaxSize = 0 },
            { "maxCapacity", p => p.maxCapacity = 0 },
            { "maxCapacityUpgraded2", p => p.maxCapacityUpgraded2 = p.maxCapacityUpgraded1 - 1 },
            { "npcCarryCapacity", p => p.npcCarryCapacity = 0 },
            { "speedForward", p => p.speedForward = 0f },
            { "npcMovementSpeed", p => p.npcMovementSpeed = -1f },
            { "deadzone", p => p.deadzone = 1f },
            { "factorBrake", p => p.factorBrake = 1.5f },
            { "chefBuffFactor", p => p.chefBuffFactor = 0f },
            { "interactionGrabTime", p => p.interactionGrabTime = float.NaN },
            { "expeditionDuration", p => p.expeditionDuration = 0 },
            { "extraResourcesBigPile", p => p.extraResourcesBigPile = p.extraResourcesMediumPile - 1 },
            { "lightResourceMaterial", p => p.lightResourceMaterial = null },
        };

        [Theory]
        [MemberData(nameof(BrokenParameters))]
        public void ABrokenTuningValueIsReportedWithFileObjectAndField(string field, Action<GameParameters> breakIt)
        {
            // The record is built anew for each row, so one row's damage cannot reach another.
            var p = ValidParameters();
            breakIt(p);
            var problems = Check(p, "GameParameters");
            // Looks for the expected problem among possibly several, since one bad value may
            // trigger more than one check. The closing quote and colon are part of the prefix, so
            // a message about "iaNames[1]" does not satisfy the row for "iaNames".
            Assert.Contains(problems, m => m.StartsWith("content/config/GameParameters.json: object 'GameParameters' field '" + field + "':", StringComparison.Ordinal));
        }

        private static ResourcePack Cost(CoinType coin, int amount) => new(new CoinAmount(coin, amount));

        /// <summary>
        /// Leaving out the consumed currencies gives an empty list. Every call creates its own
        /// lists and costs, which the rows below can change freely. The braces after
        /// nextStationsCost and upgrades add to the lists the record already has, while
        /// consumedCoinTypes is replaced.
        /// </summary>
        private static ResourceConfiguration Config(CoinType produced, params CoinType[] consumed) => new()
        {
            producedCoinType = produced,
            consumedCoinTypes = new List<CoinType>(consumed),
            storageAmount = 10,
            productionTime = 2f,
            nextStationsCost = { Cost(CoinType.IceCream, 10) },
            upgrades = { new UpgradeStation { upgradeCost = Cost(CoinType.IceCream, 20), productionTime = 1f, storageAmount = 10 } },
        };

        /// <summary>
        /// Index 0 makes ice cream from nothing and index 1 turns ice cream into money, so the one
        /// consumed currency is also produced in the level. The field paths of the broken rows rely
        /// on this order.
        /// </summary>
        private static GameInfoData ValidInfo() => new()
        {
            levels =
            {
                new LevelConfig
                {
                    resourceConfigs = { Config(CoinType.IceCream), Config(CoinType.Money, CoinType.IceCream) },
                    unlockAreaCosts = { Cost(CoinType.IceCream, 5) },
                },
            },
        };

        [Fact]
        public void AWellFormedLevelListIsValid()
        {
            Assert.Empty(Check(ValidInfo(), "GameInfoData"));
        }

        /// <summary>
        /// The producedCoinType row makes both entries produce ice cream, and the problem is
        /// expected at the second. The consumedCoinTypes row asks for gems, which no entry of this
        /// level produces. Nested costs are reported down to the innermost field, so an empty pack
        /// is named by its coinAmounts.
        /// </summary>
        public static TheoryData<string, Action<GameInfoData>> BrokenLevels => new()
        {
            { "levels", d => d.levels.Clear() },
            { "levels[0].resourceConfigs", d => d.levels[0].resourceConfigs.Clear() },
            { "levels[0].resourceConfigs[0].productionTime", d => d.levels[0].resourceConfigs[0].productionTime = 0f },
            { "levels[0].resourceConfigs[1].storageAmount", d => d.levels[0].resourceConfigs[1].storageAmount = 0 },
            { "levels[0].resourceConfigs[0].nextStationsCost", d => d.levels[0].resourceConfigs[0].nextStationsCost.Clear() },
            { "levels[0].resourceConfigs[0].upgrades", d => d.levels[0].resourceConfigs[0].upgrades.Clear() },
            { "levels[0].resourceConfigs[0].upgrades[0].productionTime", d => d.levels[0].resourceConfigs[0].upgrades[0].productionTime = 0f },
            { "levels[0].resourceConfigs[0].upgrades[0].upgradeCost.coinAmounts", d => d.levels[0].resourceConfigs[0].upgrades[0].upgradeCost = new ResourcePack() },
            { "levels[0].resourceConfigs[1].producedCoinType", d => d.levels[0].resourceConfigs[1].producedCoinType = CoinType.IceCream },
            { "levels[0].resourceConfigs[1].consumedCoinTypes[0]", d => d.levels[0].resourceConfigs[1].consumedCoinTypes[0] = CoinType.Gems },
            { "levels[0].unlockAreaCosts[0].coinAmounts[0].amount", d => d.levels[0].unlockAreaCosts[0].coinAmounts[0].amount = 0 },
        };

        [Theory]
        [MemberData(nameof(BrokenLevels))]
        public void ABrokenLevelIsReportedWithItsFieldPath(string field, Action<GameInfoData> breakIt)
        {
            var d = ValidInfo();
            breakIt(d);
            var problems = Check(d, "GameInfoData");
            // Matches the full path with its indexes, so a problem reported at the wrong level or
            // entry fails the test.
            Assert.Contains(problems, m => m.StartsWith("content/config/GameInfoData.json: object 'GameInfoData' field '" + field + "':", StringComparison.Ordinal));
        }
    }
}
