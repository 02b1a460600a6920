/*
 * Checks the upgrade list from three sides: the shipped content itself, small lists built in code
 * to break one rule each, and the purchase record kept in ShopUpgradesData. Tests of shipped
 * content go through UpgradeList.Instance, while the others build entries with Upgrade and
 * Capacity and hand them to the list directly. Capacity levels reach GameParameters through the
 * static UpgradeLevels.Source, which DataLevels fills from a list and a record. The list instance,
 * that source, the content root and the resource cache are static, so the constructor and Dispose
 * reset them around each test.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Tests.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Economy
{
    /// <summary>The shipped upgrade list, its chains and checks, and what the player's record makes of it.</summary>
    public sealed class UpgradeListTests : IDisposable
    {
        private readonly CoreWorld world = new();
        private readonly string savedRoot;

        public UpgradeListTests()
        {
            savedRoot = Application.ContentRoot;
            Application.ContentRoot = HeadlessGame.ContentRoot;
            // The cache is emptied after the root has changed, so nothing loaded under the earlier
            // root is served to these tests. Dropping the list instance below does the same for
            // UpgradeList.
            Resources.ClearCache();
            StandardAssets.Register();
            UpgradeList.SetInstance(null);
        }

        public void Dispose()
        {
            // Both statics may have been set during a test, the level source by the capacity test.
            // Left in place, they would carry its made-up upgrades into later tests.
            UpgradeList.SetInstance(null);
            UpgradeLevels.Source = null;
            Resources.ClearCache();
            Application.ContentRoot = savedRoot;
            world.Dispose();
        }

        /// <summary>
        /// Only a null id is replaced by the name with "-id", so distinct names get distinct
        /// identifiers. An empty string is kept as it is, which the identifier test relies on. The
        /// tab is Player unless given.
        /// </summary>
        private static ShopUpgrade Upgrade(string name, Structs.ShopTab tab = Structs.ShopTab.Player, ShopUpgrade? previous = null, string? id = null) => new()
        {
            AssetName = "Upgrades/" + name,
            id = id ?? name + "-id",
            shopName = name,
            shopTab = tab,
            previousUpgrade = previous,
            purchaseCost = new ResourcePack(new CoinAmount(CoinType.Money, 1)),
        };

        /// <summary>
        /// Builds the kind of upgrade that counts towards a currency's carrying level; coinAffected
        /// decides which currency, whatever the price is paid in.
        /// </summary>
        private static InventoryUpgrade Capacity(string name, CoinType coin, ShopUpgrade? previous = null) => new()
        {
            AssetName = "Upgrades/" + name,
            id = name + "-id",
            shopName = name,
            coinAffected = coin,
            previousUpgrade = previous,
            purchaseCost = new ResourcePack(new CoinAmount(CoinType.Money, 1)),
        };

        private static IReadOnlyList<string> Check(UpgradeList list)
        {
            // The file and object names given here become part of each reported problem, and the
            // broken-list test matches on the object name.
            var errors = new ContentErrors("content/config/UpgradeList.json", "UpgradeList");
            list.Validate(errors);
            return errors.Problems;
        }

        [Fact]
        public void TheShippedListKeepsItsKindsLinksItsChainsAndPricesWhatCanBeCarried()
        {
            var list = UpgradeList.Instance;
            // The chain is checked in both directions: next leads from 1 to 2 to 3 and ends in
            // null, and the previous link of 3 leads back to 2.
            var speed1 = list.GetUpgradeNamed("ShopSpeed01")!;
            var speed2 = list.GetUpgradeNamed("ShopSpeed02")!;
            var speed3 = list.GetUpgradeNamed("ShopSpeed03")!;
            Assert.Same(speed2, speed1.nextUpgrade);
            Assert.Same(speed3, speed2.nextUpgrade);
            Assert.Null(speed3.nextUpgrade);
            Assert.Same(speed2, speed3.previousUpgrade);

            var ids = new HashSet<string>();
            int capacityUpgrades = 0;
            var p = Resources.Load<GameParameters>(GameInfoManager.GameParametersName);
            foreach (var u in list.upgrades)
            {
                // Add returns false for a value already in the set, so the second holder of an
                // identifier is the one named in the message.
                Assert.True(ids.Add(u.id), u.AssetName + " repeats an identifier");
                Assert.True(Guid.TryParse(u.id, out _), u.AssetName + " has no GUID identifier");
                // The entry must be the very object that loading by its asset name returns. A
                // separate copy would let the list and a direct load drift apart.
                Assert.Same(u, Resources.Load<ShopUpgrade>(u.AssetName));
                if (u.Name.StartsWith("ShopCapacity", StringComparison.Ordinal))
                {
                    capacityUpgrades++;
                    // IsType demands exactly this class. Loaded as a plain ShopUpgrade, a capacity
                    // level would still look right in the shop but carry no currency to count.
                    Assert.IsType<InventoryUpgrade>(u);
                }
                // The whole price is carried at once: no level asks for more of a currency than the avatar can
                // carry once every level below it is bought (capacity upgrades are bought level by level).
                foreach (var amount in u.purchaseCost.coinAmounts)
                    Assert.True(amount.amount <= p.maxCapacityUpgraded3, u.AssetName + " asks for " + amount.amount + " " + amount.coinType);
                // A price fits the button's two price slots.
                Assert.InRange(u.purchaseCost.coinAmounts.Count, 1, 2);
            }
            // The exact count also proves that the name prefix above matched something, as the
            // type check would pass unnoticed if it matched nothing.
            Assert.Equal(9, capacityUpgrades);
            // The atlas is loaded before any icon is looked up, and a count of zero fails here so
            // that it is not mistaken for missing icons.
            Assert.True(Scoopworks.Engine.UI.Sprites.LoadAtlas() > 0);
            foreach (var u in list.upgrades) Assert.True(Scoopworks.Engine.UI.Sprites.Get(u.icon) != null, u.AssetName + " shows a missing sprite '" + u.icon + "'");
            Assert.Equal(Structs.ShopTab.Assistant, list.bramoJRAssistantUpgrade!.shopTab);
            Assert.Equal("ShopAssistant01", list.bramoJRAssistantUpgrade.Name);
        }

        [Fact]
        public void TheFirstLevelOfEveryChainIsAffordableWithTheBaseCapacity()
        {
            int baseCapacity = Resources.Load<GameParameters>(GameInfoManager.GameParametersName).maxCapacity;
            foreach (var u in UpgradeList.Instance.upgrades)
            {
                // An upgrade with no previous one starts a chain. Later levels are skipped because
                // the player can have raised the capacity by then; the shipped-list test holds
                // them to the highest capacity.
                if (u.previousUpgrade != null) continue;
                foreach (var amount in u.purchaseCost.coinAmounts) Assert.True(amount.amount <= baseCapacity, u.AssetName);
            }
        }

        [Fact]
        public void CapacityLevelsCountOnlyBoughtInventoryUpgradesOfThatCurrencyAndNeverFallBackToTheBase()
        {
            var m1 = Capacity("M1", CoinType.Money);
            var m2 = Capacity("M2", CoinType.Money, m1);
            var m3 = Capacity("M3", CoinType.Money, m2);
            var g1 = Capacity("G1", CoinType.Gems);
            var speed = Upgrade("Speed");
            var list = new UpgradeList { upgrades = { m1, m2, m3, g1, speed } };
            var data = new ShopUpgradesData();
            // Bought are two of three money levels, no gem level and one upgrade that is not a
            // capacity. That makes level 2 for Money, 0 for Gems because G1 is unbought, and 0 for
            // IceCream because the list has none.
            data.PurchaseUpgrade(m1.id, false);
            data.PurchaseUpgrade(m2.id, false);
            data.PurchaseUpgrade(speed.id, false);

            Assert.Equal(2, list.GetUpgradeLevelFor(CoinType.Money, data));
            Assert.Equal(0, list.GetUpgradeLevelFor(CoinType.Gems, data));
            Assert.Equal(0, list.GetUpgradeLevelFor(CoinType.IceCream, data));

            var p = new GameParameters { maxCapacity = 10, maxCapacityUpgraded1 = 15, maxCapacityUpgraded2 = 20, maxCapacityUpgraded3 = 30 };
            // GetMaxCapacity takes no list or record and learns the level from this source. Level
            // 2 for Money selects maxCapacityUpgraded2, which is 20, and level 0 for Gems the base
            // of 10.
            UpgradeLevels.Source = new DataLevels(list, data);
            Assert.Equal(20, p.GetMaxCapacity(CoinType.Money));
            Assert.Equal(10, p.GetMaxCapacity(CoinType.Gems));
            // A fourth level (an old record, a list edited later) keeps the highest capacity.
            var m4 = Capacity("M4", CoinType.Money, m3);
            list.upgrades.Add(m4);
            // The source set above holds the same list and record, so these purchases count
            // without setting it again. Level 4 lies past the three upgraded capacities and must
            // give 30, not the base of 10.
            data.PurchaseUpgrade(m3.id, false);
            data.PurchaseUpgrade(m4.id, false);
            Assert.Equal(4, list.GetUpgradeLevelFor(CoinType.Money, data));
            Assert.Equal(30, p.GetMaxCapacity(CoinType.Money));
        }

        [Fact]
        public void GenerateIdsRenewsOnlyEmptyAndRepeatedIdentifiers()
        {
            // B and D share an identifier and E has none. The first holder in list order keeps its
            // value, so B stays "shared" while D and E get fresh GUIDs.
            var a = Upgrade("A", id: "same");
            var b = Upgrade("B", id: "shared");
            var c = Upgrade("C", id: "own");
            var d = Upgrade("D", id: "shared");
            var e = Upgrade("E", id: string.Empty);
            var list = new UpgradeList { upgrades = { a, b, c, d, e } };

            list.GenerateIds();

            Assert.Equal(("same", "shared", "own"), (a.id, b.id, c.id));
            Assert.NotEqual("shared", d.id);
            Assert.True(Guid.TryParse(d.id, out _));
            Assert.True(Guid.TryParse(e.id, out _));
            // Unlike GenerateIds, this call also replaces identifiers that are valid and unique,
            // such as A's.
            list.GenerateNewIds();
            Assert.NotEqual("same", a.id);
        }

        /// <summary>
        /// Each row pairs the start of the expected message, from the field name on, with a
        /// function that builds the faulty list. The quote inside the text closes the field name
        /// that the test opens, as in field 'upgrades[1]': followed by the problem. Because lists
        /// are built by functions, each run gets fresh objects.
        /// </summary>
        public static TheoryData<string, Func<UpgradeList>> BrokenLists => new()
        {
            { "upgrades[1]': 'Upgrades/B' has the identifier of upgrades[0]", () => new UpgradeList { upgrades = { Upgrade("A", id: "x"), Upgrade("B", id: "x") } } },
            { "upgrades[0].previousUpgrade': 'Upgrades/Outside' is not in the list", () => new UpgradeList { upgrades = { Upgrade("A", previous: Upgrade("Outside")) } } },
            { "upgrades[2].previousUpgrade': 'Upgrades/A' is already the level below 'Upgrades/B'", () =>
                {
                    // B and C must point to the same A object, which turns the chain into a fork.
                    // The later of the two, at index 2, is the one reported.
                    var a = Upgrade("A");
                    return new UpgradeList { upgrades = { a, Upgrade("B", previous: a), Upgrade("C", previous: a) } };
                } },
            { "bramoJRAssistantUpgrade': must be an upgrade of the Assistant tab", () =>
                {
                    // The helper puts A on the Player tab, so naming it as the starting assistant
                    // breaks the tab rule.
                    var a = Upgrade("A");
                    return new UpgradeList { upgrades = { a }, bramoJRAssistantUpgrade = a };
                } },
            { "upgrades': 4 capacity upgrades for Gems", () => new UpgradeList
                {
                    upgrades = { Capacity("G1", CoinType.Gems), Capacity("G2", CoinType.Gems), Capacity("G3", CoinType.Gems), Capacity("G4", CoinType.Gems) },
                } },
        };

        [Theory]
        [MemberData(nameof(BrokenLists))]
        public void BrokenListsAreReportedByFileAndField(string problem, Func<UpgradeList> make)
        {
            var problems = Check(make());
            // The text only has to appear within one of the problems, so a list may break further
            // rules without failing its row.
            Assert.Contains(problems, p => p.Contains("object 'UpgradeList' field '" + problem, StringComparison.Ordinal));
        }

        [Fact]
        public void PurchaseMarksEveryEntryAndAddsAnEntryTheRecordLacks()
        {
            var data = new ShopUpgradesData();
            // The same identifier is entered twice on purpose: marking only the first match would
            // leave a record that contradicts itself.
            data.shopUpgrades.Add(new ShopUpgradesData.ShopUpgradeInfo { id = "a" });
            data.shopUpgrades.Add(new ShopUpgradesData.ShopUpgradeInfo { id = "a" });

            Assert.True(data.PurchaseUpgrade("a", false));
            Assert.True(data.shopUpgrades.TrueForAll(i => i.purchased));
            // The price was taken already: an identifier the record has never heard of is still recorded.
            Assert.True(data.PurchaseUpgrade("new", false));
            Assert.True(data.HasPurchased("new"));
            // Two entries for "a" and the added "new" make three, so buying "a" added nothing. An
            // empty identifier is then refused with false.
            Assert.Equal(3, data.shopUpgrades.Count);
            Assert.False(data.PurchaseUpgrade(string.Empty, false));
            Assert.False(data.HasPurchased("never"));
        }

        [Fact]
        public void AFirstSetupOwnsOnlyTheStartingAssistantAndALoadAddsWhatTheRecordLacks()
        {
            var list = UpgradeList.Instance;
            var data = new ShopUpgradesData();
            data.FirstSetup(list);
            Assert.Equal(list.upgrades.Count, data.shopUpgrades.Count);
            // A first setup lays the record out in list order, so both can be walked with one
            // index. The starting assistant is recognised by reference, not by name.
            for (int i = 0; i < list.upgrades.Count; i++)
            {
                Assert.Equal(list.upgrades[i].id, data.shopUpgrades[i].id);
                Assert.Equal(ReferenceEquals(list.upgrades[i], list.bramoJRAssistantUpgrade), data.shopUpgrades[i].purchased);
            }

            // An older record: two upgrades missing, one bought.
            var speed = list.GetUpgradeNamed("ShopSpeed01")!;
            // The purchase is made before entries are removed, to show that filling the gaps
            // leaves it alone. This needs ShopSpeed01 to be neither at index 3 nor last in the
            // list, or its bought entry would be removed here.
            data.PurchaseUpgrade(speed.id, false);
            data.shopUpgrades.RemoveAt(data.shopUpgrades.Count - 1);
            data.shopUpgrades.RemoveAt(3);
            // The return value is the number of entries added: two for the two removed, and zero
            // on a second call as nothing is missing then.
            Assert.Equal(2, data.AddMissing(list));
            Assert.Equal(list.upgrades.Count, data.shopUpgrades.Count);
            Assert.True(data.HasPurchased(speed.id));
            Assert.Equal(0, data.AddMissing(list));
        }

        /// <summary>
        /// Joins a list and a record into the level source that GameParameters asks. It keeps
        /// references and counts anew on each call, so later changes to either are seen.
        /// </summary>
        private sealed class DataLevels : IUpgradeLevelSource
        {
            private readonly UpgradeList list;
            private readonly ShopUpgradesData data;

            public DataLevels(UpgradeList list, ShopUpgradesData data)
            {
                this.list = list;
                this.data = data;
            }

            public int GetUpgradeLevelFor(CoinType coinType) => list.GetUpgradeLevelFor(coinType, data);
        }
    }
}
