/*
 * Tests how items move between the player, assistants, storages, sinks and the warehouse, and how
 * capacities, hints and saved flags follow. Each test has a fresh EconomyWorld. Holders placed at
 * Far are out of the player's reach and are driven by direct calls, while those at the origin
 * contain the player and act by themselves as time is stepped. Interact moves as much as fits,
 * whereas InteractRepeated moves one item per currency.
 */
using System;
using System.Numerics;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>Taking from storages, depositing into sinks, capacities by station level, and the warehouse.</summary>
    public sealed class StorageAndSinkTests : IDisposable
    {
        /// <summary>
        /// Far enough from the player that stepping the world sets off no interaction of its own.
        /// </summary>
        private static readonly Vector3 Far = new(12f, 0f, 0f);

        private readonly EconomyWorld world = new();

        public void Dispose() => world.Dispose();

        /// <summary>
        /// The amount moved is the smaller of what is carried and what is free: with 7 of 10 held
        /// and 5 carried, 3 move. With infinite stacking the limit is ignored and all 5 move,
        /// giving 12.
        /// </summary>
        [Theory]
        [InlineData(10, 7, 5, false, 3)]
        [InlineData(10, 7, 5, true, 5)]
        [InlineData(10, 10, 3, false, 0)]
        [InlineData(10, 0, 4, false, 4)]
        [InlineData(10, 2, 0, false, 0)]
        public void AnInteractionDepositsWhatTheFreeCapacityAllows(int capacity, int holding, int carried, bool infinite, int moved)
        {
            world.Parameters.infiniteStackingOnStations = infinite;
            var sink = world.Sink(Far, CoinType.IceCream, holding, capacity);
            world.Carry(CoinType.IceCream, carried);
            // The money is there to show that an ice-cream sink leaves other currencies in the
            // player's hands.
            world.Carry(CoinType.Money, 2);

            sink.Interact(world.Player);

            Assert.Equal(holding + moved, sink.Count);
            Assert.Equal(carried - moved, world.Player.Carried(CoinType.IceCream));
            Assert.Equal(2, world.Player.Carried(CoinType.Money));
            // The count and the items really lying on the stack must agree, also when the capacity
            // is exceeded.
            Assert.Equal(holding + moved, sink.physicalCurrencyManager!.AmountOf(CoinType.IceCream));
        }

        [Fact]
        public void StandingInASinkDropsOneItemPerGrabTimeUntilItIsFull()
        {
            var sink = world.Sink(Vector3.Zero, CoinType.IceCream, 7, 10);
            world.Carry(CoinType.IceCream, 5);
            float grab = world.Parameters.interactionGrabTime;

            // Just over one grab time allows a single drop, from 7 to 8.
            world.StepSeconds(grab + 0.02f);
            Assert.Equal(8, sink.Count);
            // Five more grab times would allow five drops, but only two places are left. The sink
            // stops at 10 and the player keeps 5 - 3 = 2.
            world.StepSeconds(grab * 5);
            Assert.Equal(10, sink.Count);
            Assert.Equal(2, world.Player.Carried(CoinType.IceCream));
            Assert.True(sink.IsFull);
            Assert.Equal(0, sink.FreeCapacity);
        }

        [Theory]
        [InlineData(CoinType.IceCream)]
        [InlineData(CoinType.Money)]
        public void TheThirtyFirstDepositPassesTheSinksTutorialHint(CoinType consumed)
        {
            var record = world.StartRecord();
            world.Step();
            var hint = new Engine.Core.GameObject("Hint");
            var sink = world.Sink(Far, consumed, 0, 100);
            sink.canvasTutorial = hint;
            sink.storageAmountText = EconomyWorld.Label(sink.Transform);
            // The hint and the label were assigned after the sink was created; switching it off
            // and on runs its enabling again with both in place.
            sink.Enabled = false;
            sink.Enabled = true;
            // The flags go by what the sink feeds, not by what it takes: ice cream sets the money
            // flag and money sets the gems flag.
            Func<bool> flag = consumed == CoinType.IceCream ? () => record.passTutorialSinkMoney : () => record.passTutorialSinkGems;

            // Only the deposit counter matters here, so no items are needed. Thirty deposits leave
            // the hint up, and the next one passes it.
            for (int i = 0; i < 30; i++) sink.UpdateContDeposit();
            world.Step();
            Assert.False(flag());
            Assert.True(hint.ActiveSelf);

            sink.UpdateContDeposit();
            Assert.True(flag());
            // The flag is set within the call, while the hint is checked after one more frame.
            world.Step();
            Assert.False(hint.ActiveSelf);
            // Passing one sink's hint must not pass the other one's.
            Assert.False(consumed == CoinType.IceCream ? record.passTutorialSinkGems : record.passTutorialSinkMoney);
        }

        [Fact]
        public void TheFirstIceCreamsDepositedNoteThatMoneyProductionBegan()
        {
            var record = world.StartRecord();
            world.Step();
            Assert.False(record.producedFirstMoney);
            var sink = world.Sink(Far, CoinType.IceCream, 0, 10);
            // The player carries nothing yet, so this interaction deposits nothing and must not
            // set the flag.
            world.Sink(Far + new Vector3(4f, 0f, 0f), CoinType.Money, 0, 10).Interact(world.Player);
            Assert.False(record.producedFirstMoney);

            world.Carry(CoinType.IceCream, 2);
            // A repeated interaction drops one of the two ice creams, and that first one is enough
            // to set the flag.
            sink.InteractRepeated(world.Player);
            Assert.True(record.producedFirstMoney);
            Assert.Equal(1, sink.contDeposit);
        }

        /// <summary>
        /// The result is the larger of base and entry: 20 against 30 gives 30, and 20 against 10
        /// gives 20. A level of 0 in a row stands for level 1.
        /// </summary>
        [Theory]
        [InlineData(20, 30, 0, 30)]
        [InlineData(20, 10, 0, 20)]
        [InlineData(20, 30, 7, 30)]
        public void StorageCapacityIsTheLargerOfTheBaseAndTheStationLevelsAmount(int baseAmount, int entryAmount, int level, int expected)
        {
            var config = world.ConfigOf(CoinType.IceCream);
            config.storageAmount = baseAmount;
            config.upgrades[0].storageAmount = 5;
            config.upgrades.Add(new UpgradeStation { storageAmount = entryAmount });
            // The level is the index into upgrades, so level 1 reads the entry added above. Level
            // 7 lies past the end of the two entries and uses the last one.
            world.SetLevel(CoinType.IceCream, level == 0 ? 1 : level);
            var storage = world.Storage<StorageStation>(Far, CoinType.IceCream, 0);
            storage.storageAmountText = EconomyWorld.Label(storage.Transform);

            storage.UpdateStorageAmount();

            Assert.Equal(expected, storage.maxCapacity);
            Assert.Equal("MAX " + expected.ToString(System.Globalization.CultureInfo.InvariantCulture), storage.storageAmountText.Value);
        }

        [Fact]
        public void ASinkTakesTheCapacityOfTheStationItFeedsAtThatStationsLevel()
        {
            // The sink takes ice cream but feeds the money station, so it is the money entries
            // that count: 12 at level 0, in place of the 3 it was created with.
            var money = world.ConfigOf(CoinType.Money);
            money.upgrades[0].storageAmount = 12;
            money.upgrades.Add(new UpgradeStation { storageAmount = 24 });
            var sink = world.Sink(Far, CoinType.IceCream, 0, 3);
            sink.UpdateStorageAmount();
            Assert.Equal(12, sink.maxCapacity);

            // Level 5 is beyond the two entries, so the last one, 24, applies. The sink reads it
            // when it is enabled again.
            world.SetLevel(CoinType.Money, 5);
            sink.Enabled = false;
            sink.Enabled = true;
            Assert.Equal(24, sink.maxCapacity);
            // The feeding order runs in a circle, so a sink for gems feeds ice cream.
            Assert.Equal(CoinType.IceCream, Sink.FedCurrency(CoinType.Gems));
        }

        [Fact]
        public void AVeryLargeStorageShowsItsItemCountInsteadOfItsCapacity()
        {
            // Ordinary capacities are shown as "MAX 30"; at this size the label gives the 3 items
            // held instead.
            world.ConfigOf(CoinType.Money).storageAmount = 100000;
            var storage = world.Storage<Storage>(Far, CoinType.Money, 3);
            storage.storageAmountText = EconomyWorld.Label(storage.Transform);
            storage.Enabled = false;
            storage.Enabled = true;
            storage.UpdateStorageAmount();
            world.Step();
            Assert.Equal("3", storage.storageAmountText.Value);
        }

        [Fact]
        public void StandingInAStorageTakesOneItemPerGrabTimeUpToTheCarryingLimit()
        {
            // The limit of 4 is below the 6 items on offer, so the taking ends at the limit and
            // not because the storage runs out.
            world.Parameters.maxCapacity = 4;
            var storage = world.Storage<Storage>(Vector3.Zero, CoinType.IceCream, 6);
            float grab = world.Parameters.interactionGrabTime;

            world.StepSeconds(grab + 0.02f);
            Assert.Equal(1, world.Player.Carried(CoinType.IceCream));
            Assert.Equal(5, storage.Count);

            world.StepSeconds(grab * 10);
            Assert.Equal(4, world.Player.Carried(CoinType.IceCream));
            Assert.Equal(2, storage.Count);
            // The 4 carried and the 2 left are still the same 6 items: taking moves them and
            // neither creates nor destroys any.
            Assert.Equal(6, world.LiveItems());
        }

        [Fact]
        public void EmptyingAPileHidesItAndTheFirstTimeSavesThatItemsWereCollected()
        {
            var record = world.StartRecord();
            world.Step();
            var pile = world.Storage<Storage>(Far, CoinType.IceCream, 2);
            pile.disappearWhenEmpty = true;
            // Setup runs again because disappearWhenEmpty was set after the storage had been
            // created.
            pile.Setup(new StorageData(CoinType.IceCream, 2));
            Assert.True(pile.active);

            // The first of two items leaves the pile standing and the flag unset; only the grab
            // that empties it does both.
            pile.GrabByPlayer(world.Player);
            Assert.True(pile.active);
            Assert.False(record.collectedFirstMoney);
            pile.GrabByPlayer(world.Player);
            Assert.False(pile.active);
            Assert.True(record.collectedFirstMoney);
            // The store is read before time moves on, so the save must have happened within the
            // grab itself.
            Assert.Contains("\"collectedFirstMoney\":true", world.Players.World.GetService<Engine.Storage.IPreferenceStore>()!.GetString(DataManager.PlayerDataKey, string.Empty));
            // The active flag drops at once, while the object is only checked after 2 s, when
            // hiding has finished.
            world.StepSeconds(2f);
            Assert.False(pile.GameObject.ActiveSelf);

            var empty = world.Storage<Storage>(Far, CoinType.IceCream, 0);
            empty.disappearWhenEmpty = true;
            // A pile that is empty from the start is hidden straight away, without any time being
            // stepped.
            empty.Setup(new StorageData(CoinType.IceCream, 0));
            Assert.False(empty.GameObject.ActiveSelf);
        }

        [Fact]
        public void AnAssistantAtAnEmptyStorageChangesNothingAndOtherwiseTakesTheTopItem()
        {
            var hands = EconomyWorld.Stack(new Engine.Core.GameObject("Assistant").Transform, 2);
            // The 1 is how many items this assistant may carry, so the last call of the test must
            // take nothing.
            var npc = new FakeCarrierNpc(hands, 1);
            var empty = world.Storage<Storage>(Far, CoinType.Money, 0);
            empty.InteractRepeated(npc);
            Assert.Equal(0, hands.Count);

            var storage = world.Storage<Storage>(Far, CoinType.Money, 2);
            var top = storage.physicalCurrencyManager!.Peek();
            storage.InteractRepeated(npc);
            // The very same object changes hands; it is not swapped for a new item of the same
            // currency.
            Assert.Same(top, hands.Peek());
            Assert.Equal(1, storage.Count);
            storage.InteractRepeated(npc);
            Assert.Equal(1, storage.Count);
        }

        [Fact]
        public void AnAssistantDropsOneItemIntoASinkWhenItFitsWithoutCountingADeposit()
        {
            var hands = EconomyWorld.Stack(new Engine.Core.GameObject("Assistant").Transform, 4);
            var npc = new FakeCarrierNpc(hands, 4);
            for (int i = 0; i < 3; i++) npc.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.IceCream)!);
            var sink = world.Sink(Far, CoinType.IceCream, 9, 10);

            // With 9 of 10 held, the first call fills the sink and the second finds no room, which
            // leaves 2 of the 3 items in hand.
            sink.InteractRepeated(npc);
            sink.InteractRepeated(npc);

            Assert.Equal(10, sink.Count);
            Assert.Equal(2, npc.Carried(CoinType.IceCream));
            // Only the player's deposits count towards the tutorial hint, so the assistant's
            // leaves the counter at 0.
            Assert.Equal(0, sink.contDeposit);
        }

        [Fact]
        public void TheWarehouseGivesAnItemToTheFirstStorageOfItsCurrencyAndDestroysWhatNoneHolds()
        {
            var house = new Engine.Core.GameObject("Warehouse").AddComponent<WareHouse>();
            var first = world.Storage<Storage>(Far, CoinType.Money, 0);
            var second = world.Storage<Storage>(Far, CoinType.Money, 0);
            house.storages.Add(first);
            house.storages.Add(second);
            // Taken before the two new items exist: one is stored and the other destroyed, so the
            // count ends one higher.
            int before = world.LiveItems();

            house.AddCurrency(PhysicalCurrency.Create(CoinType.Money)!);
            // No storage in the list holds gems, so this item is destroyed instead of being kept
            // or raising an error.
            house.AddCurrency(PhysicalCurrency.Create(CoinType.Gems)!);
            world.Step();

            // Both storages take money, and the earlier one in the list gets the item.
            Assert.Equal(1, first.Count);
            Assert.Equal(0, second.Count);
            Assert.Equal(1, house.Amount(CoinType.Money));
            Assert.Equal(before + 1, world.LiveItems());
        }

        [Fact]
        public void TheWarehouseRestoresItsStoragesAndAHiddenOneTakesItsCurrencyAndShowsForTheFirstItem()
        {
            var house = new Engine.Core.GameObject("Warehouse").AddComponent<WareHouse>();
            // All three begin as ice-cream storages, so the money and gems found later can only
            // come from the warehouse's Setup.
            for (int i = 0; i < 3; i++) house.storages.Add(world.Storage<Storage>(Far, CoinType.IceCream, 0));
            var record = new WareHouseData();
            // The record covers the first storage only. The other two have no entry, so they start
            // hidden and take money and gems by their place in the list.
            record.wareHouseStorages.Add(new StorageData(CoinType.IceCream, 4));

            house.Setup(world.Config, record);

            Assert.Equal(4, house.storages[0].Count);
            Assert.False(house.storages[1].GameObject.ActiveSelf);
            Assert.Equal(CoinType.Money, house.storages[1].coinType);
            Assert.Equal(CoinType.Gems, house.storages[2].coinType);

            house.AddCurrency(PhysicalCurrency.Create(CoinType.Gems)!);
            // Two seconds let the storage finish appearing, so its scale can be compared with
            // exactly one.
            world.StepSeconds(2f);
            Assert.True(house.storages[2].GameObject.ActiveSelf);
            Assert.Equal(1, house.storages[2].Count);
            Assert.Equal(Vector3.One, house.storages[2].Transform.LocalScale);
        }

        [Fact]
        public void TheUniversalSinkTakesEveryCurrencyUpToItsCapacityEach()
        {
            var go = new Engine.Core.GameObject("Drop-off");
            var drop = go.AddComponent<UniversalSink>();
            drop.iceCreamCurrencyManager = EconomyWorld.Stack(go.Transform, 2);
            drop.moneyCurrencyManager = EconomyWorld.Stack(go.Transform, 2);
            drop.gemsCurrencyManager = EconomyWorld.Stack(go.Transform, 2);
            // The 3 applies to each currency by itself: the test ends with 3 ice creams and 1
            // money, 4 items in all.
            drop.Setup(3);
            world.Carry(CoinType.IceCream, 5);
            world.Carry(CoinType.Money, 1);

            // One repeated interaction takes one item of each carried currency, not one item
            // altogether.
            drop.InteractRepeated(world.Player);
            Assert.Equal(1, drop.Count(CoinType.IceCream));
            Assert.Equal(1, drop.Count(CoinType.Money));

            // Interact then fills the ice cream from 1 to 3, leaving 2 of the 5 with the player.
            // The single money item is already in, so that count stays at 1.
            drop.Interact(world.Player);
            Assert.Equal(3, drop.Count(CoinType.IceCream));
            Assert.Equal(2, world.Player.Carried(CoinType.IceCream));
            Assert.Equal(0, world.Player.Carried(CoinType.Money));
            Assert.Equal(0, drop.Count(CoinType.Gems));
        }
    }
}
