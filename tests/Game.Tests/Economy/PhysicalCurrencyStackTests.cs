/*
 * Exercises PhysicalCurrencyManager, which keeps items in a list whose index decides each item's
 * slot, visibility and material. Tests build carriers through StackWorld, fill them with Push or
 * Setup, take items with Pop, and step the world when a move needs time to finish. An insertion or
 * removal in the middle shifts the items above it, so many checks compare slot, parent and
 * material again for each index. Later tests cover payment, where the receiver does not count the
 * item, the player's column layout, draw calls, and the hand-over between two carriers.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Xunit;

namespace Scoopworks.Game.Tests.Economy
{
    /// <summary>Stacks of real items from the shipped templates: order, slots, visibility, materials and paid items.</summary>
    public sealed class PhysicalCurrencyStackTests : IDisposable
    {
        /// <summary>
        /// xUnit creates the class anew for each test, so carriers, parameters and elapsed time do
        /// not carry over within this field.
        /// </summary>
        private readonly StackWorld world = new();

        public void Dispose() => world.Dispose();

        private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);

        /// <summary>
        /// Makes a carrier at the origin with its slots in one vertical line, 0.3 apart.
        /// </summary>
        private PhysicalCurrencyManager Column(int slots = 4)
        {
            var positions = new Vector3[slots];
            for (int i = 0; i < slots; i++) positions[i] = new Vector3(0f, 0.3f * i, 0f);
            return world.Carrier("Stack", Vector3.Zero, positions);
        }

        [Fact]
        public void ItemsJoinTheFrontOfTheirCurrencyAndLeaveInArrivalOrder()
        {
            var stack = Column();
            var first = StackWorld.Item(CoinType.IceCream);
            var money = StackWorld.Item(CoinType.Money);
            var second = StackWorld.Item(CoinType.IceCream);
            stack.Push(first, false);
            stack.Push(money, false);
            stack.Push(second, false);

            Assert.Equal(new[] { CoinType.IceCream, CoinType.IceCream, CoinType.Money }, StackWorld.Types(stack));
            // The list grows as [first], [first, money], [second, first, money]: a new item goes
            // in front of its own currency, which shifts the rest up. Pop and Peek by currency
            // take the highest index of that currency, so the oldest item leaves first.
            Assert.Equal(new[] { second, first, money }, stack.physicalResources);
            for (int i = 0; i < 3; i++)
            {
                Assert.Same(stack.currencyPositions[i], stack.physicalResources[i].Transform.Parent);
                AssertNear(stack.currencyPositions[i].Position, stack.physicalResources[i].Transform.Position);
            }
            Assert.Equal(2, stack.AmountOf(CoinType.IceCream));
            Assert.Same(first, stack.Peek(CoinType.IceCream));
            // Without a currency, Peek and Pop take the end of the list, here the money, although
            // an ice cream arrived after it.
            Assert.Same(money, stack.Peek());

            Assert.Same(first, stack.Pop(CoinType.IceCream));
            Assert.Same(second, stack.Pop(CoinType.IceCream));
            Assert.Null(stack.Pop(CoinType.IceCream));
            Assert.Same(money, stack.Pop());
            Assert.Equal(0, stack.Count);
        }

        [Fact]
        public void AnEmptyStackAnswersAbsentInsteadOfFailing()
        {
            var stack = Column();
            Assert.Null(stack.Pop());
            Assert.Null(stack.Peek());
            Assert.Null(stack.Pop(CoinType.Gems));
            stack.Push(StackWorld.Item(CoinType.IceCream), false);
            Assert.Null(stack.Pop(CoinType.Gems));
            Assert.Null(stack.Peek(CoinType.Money));
            Assert.NotNull(stack.Pop());
            Assert.Null(stack.Pop());

            // Even a null list must be tolerated: Pop gives null, Count is 0 and IsFull is true.
            stack.physicalResources = null!;
            Assert.Null(stack.Pop());
            Assert.Null(stack.Pop(CoinType.IceCream));
            Assert.Equal(0, stack.Count);
            Assert.True(stack.IsFull);
        }

        /// <summary>
        /// The last item has index items - 1, and its slot follows from the footprint size, which
        /// is capped at 9. For 13 items over 12 configured slots that is index 12: 12 % 9 = 3 is
        /// the base slot and 12 / 9 = 1 the layer. For 8 items over 3 slots, index 7 gives base 1
        /// and layer 2.
        /// </summary>
        [Theory]
        [InlineData(3, 8, 1, 2)]   // item 7 over 3 base slots: base 1, two layers up
        [InlineData(1, 5, 0, 4)]   // one base slot: a straight column
        [InlineData(12, 13, 3, 1)] // only the first nine configured slots make the footprint
        public void GeneratedSlotsRepeatTheFootprintInLayers(int configured, int items, int baseIndex, int layer)
        {
            // Set before the pushes because the generated slots take their layer height from it;
            // the expected positions below use the same 0.2.
            world.Parameters.stackDistanceBetweenItems = 0.2f;
            var positions = new Vector3[configured];
            for (int i = 0; i < configured; i++) positions[i] = new Vector3(0.4f * i, 0.05f, -0.1f * i);
            var stack = world.Carrier("Shelf", new Vector3(3f, 0f, 2f), positions);

            for (int i = 0; i < items; i++) stack.Push(StackWorld.Item(CoinType.Money), false);

            // Slots are added as items need them and configured ones stay, so 12 configured slots
            // and 13 items end with 13 slots.
            Assert.Equal(Math.Max(configured, items), stack.currencyPositions.Count);
            var last = stack.currencyPositions[items - 1];
            Assert.Equal(PhysicalCurrencyManager.GeneratedSlotName, last.Name);
            Assert.Same(stack.Transform, last.Parent);
            AssertNear(positions[baseIndex] + new Vector3(0f, 0.2f * layer, 0f), last.LocalPosition);
            for (int i = 0; i < items; i++)
            {
                var item = stack.physicalResources[i];
                Assert.Same(stack.currencyPositions[i], item.Transform.Parent);
                AssertNear(stack.currencyPositions[i].Position, item.Transform.Position);
            }
            // In each row the item count has reached the slot count: 8 of 8, 5 of 5 and 13 of 13.
            Assert.True(stack.IsFull);
        }

        [Fact]
        public void ItemsAtOrAboveTheVisualLimitAreHeldButHiddenAndPopShowsThem()
        {
            var stack = Column();
            // With a visual limit of 10, indices 0 to 9 are shown. The ten ice creams fill them,
            // so the money pushed next lands on index 10 and is hidden, yet still counts.
            stack.Setup(new List<StorageData?> { new(CoinType.IceCream, 10) }, 10, true);
            var eleventh = StackWorld.Item(CoinType.Money);
            stack.Push(eleventh, false);

            Assert.Equal(11, stack.Count);
            Assert.Same(eleventh, stack.physicalResources[10]);
            Assert.False(eleventh.GameObject.ActiveSelf);
            for (int i = 0; i < 10; i++) Assert.True(stack.physicalResources[i].GameObject.ActiveSelf);

            // A newer ice cream goes below the money: the money moves to index 11 and stays hidden, index 10 hides too.
            stack.Push(StackWorld.Item(CoinType.IceCream), false);
            Assert.False(stack.physicalResources[10].GameObject.ActiveSelf);
            Assert.False(stack.physicalResources[11].GameObject.ActiveSelf);

            // Pop takes the end of the list, now index 11, and must activate the item it returns,
            // which was hidden until then.
            var popped = stack.Pop();
            Assert.Same(eleventh, popped);
            Assert.True(popped!.GameObject.ActiveSelf);
        }

        [Fact]
        public void TakingFromTheMiddleClosesTheGapAndReDressesTheItemsAbove()
        {
            var stack = Column();
            // Gives [ice cream, ice cream, money, money] with a limit of 3, so the second money at
            // index 3 starts hidden.
            stack.Setup(new List<StorageData?> { new(CoinType.IceCream, 2), new(CoinType.Money, 2) }, 3, true);
            var money = new[] { stack.physicalResources[2], stack.physicalResources[3] };
            Assert.False(money[1].GameObject.ActiveSelf);

            // Removes index 1, the older ice cream. The two moneys drop from indices 2 and 3 to 1
            // and 2, which brings the last one under the limit and swaps the material of both.
            stack.Pop(CoinType.IceCream);
            // Positions are compared after a full MoveDuration, so items that slide down have time
            // to reach their new slots.
            world.StepSeconds(PhysicalCurrency.MoveDuration);

            Assert.Equal(new[] { CoinType.IceCream, CoinType.Money, CoinType.Money }, StackWorld.Types(stack));
            for (int i = 0; i < 3; i++)
            {
                var item = stack.physicalResources[i];
                Assert.True(item.GameObject.ActiveSelf, "index " + i + " is below the limit");
                Assert.Same(stack.currencyPositions[i], item.Transform.Parent);
                AssertNear(stack.currencyPositions[i].Position, item.Transform.Position);
                // Even indices are light and odd ones dark, whatever the currency.
                var expected = i % 2 == 0 ? world.Parameters.lightResourceMaterial : world.Parameters.darkResourceMaterial;
                Assert.Same(expected, item.meshRenderer!.SharedMaterial);
            }
            Assert.Same(money[0], stack.physicalResources[1]);
        }

        [Fact]
        public void NeighboursAlternateTwoSharedMaterialsSoEqualItemsStayBatched()
        {
            var light = world.Parameters.lightResourceMaterial;
            var dark = world.Parameters.darkResourceMaterial;
            Assert.NotNull(light);
            Assert.NotNull(dark);
            Assert.NotSame(light, dark);

            var stack = Column();
            var order = new[] { CoinType.IceCream, CoinType.Money, CoinType.IceCream, CoinType.Gems, CoinType.Money };
            // Twenty items go in over four rounds and two come out, one of them from the middle,
            // so 18 remain and the alternation must have been redone after the shift.
            for (int n = 0; n < 4; n++) foreach (var type in order) stack.Push(StackWorld.Item(type), false);
            stack.Pop(CoinType.Money);
            stack.Pop();

            // Comparing by reference counts material instances, so a private copy on one renderer
            // would raise the count above 2 even if it looked the same.
            var materials = new HashSet<Material>(ReferenceEqualityComparer.Instance);
            for (int i = 0; i < stack.Count; i++)
            {
                var renderer = stack.physicalResources[i].meshRenderer!;
                Assert.Same(i % 2 == 0 ? light : dark, renderer.SharedMaterial);
                materials.Add(renderer.SharedMaterial!);
            }
            Assert.Equal(2, materials.Count);
        }

        [Fact]
        public void RebuildingMakesTheRecordedItemsInRecordOrderOnlyWhenStored()
        {
            var stack = Column();
            // The null record, the amount of -3 and the undefined currency 9 must each add
            // nothing, which leaves two moneys and one ice cream in record order.
            var records = new List<StorageData?> { new(CoinType.Money, 2), null, new(CoinType.Gems, -3), new((CoinType)9, 4), new(CoinType.IceCream, 1) };

            stack.Setup(records, 30, false);
            Assert.Equal(0, stack.Count);

            stack.Setup(records, 30, true);
            Assert.Equal(new[] { CoinType.Money, CoinType.Money, CoinType.IceCream }, StackWorld.Types(stack));
            for (int i = 0; i < 3; i++)
            {
                // The resources and physicalResources lists run in parallel, so the same index
                // must name the same currency in both.
                Assert.Equal(stack.resources[i], stack.physicalResources[i].coinType);
                Assert.Same(stack.currencyPositions[i], stack.physicalResources[i].Transform.Parent);
            }

            // Copied because the next Setup replaces the contents of the stack, and the old items
            // are still needed for the checks.
            var old = new List<PhysicalCurrency>(stack.physicalResources);
            stack.Setup(new StorageData(CoinType.Gems, 2), 30, true);
            world.Step();
            Assert.Equal(new[] { CoinType.Gems, CoinType.Gems }, StackWorld.Types(stack));
            foreach (var item in old)
            {
                Assert.True(item.IsReleased, "a replaced item goes back to its pool");
                Assert.False(item.Transform.IsChildOf(stack.Transform));
            }

            int slots = stack.currencyPositions.Count;
            // Clear drops the items but keeps the slots, including the number made so far.
            stack.Clear();
            Assert.Equal(0, stack.Count);
            Assert.Equal(slots, stack.currencyPositions.Count);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void PaidItemsTravelToThePaySpotShrinkAwayAndGoBackToTheirPool(bool hop)
        {
            var player = world.Carrier("Player stack", new Vector3(0f, 1f, 0f), Vector3.Zero);
            player.Push(StackWorld.Item(CoinType.Money), false);
            var spot = world.Carrier("Pay spot", new Vector3(6f, 0f, -2f), new Vector3(0f, 0.1f, 0f));

            var item = player.Pop()!;
            // The second argument marks the item as paid: it flies to the slot but never enters
            // the spot's list, so Count stays 0 throughout.
            spot.Push(item, true, hop);
            Assert.Equal(0, spot.Count);
            Assert.Equal(0, player.Count);
            world.Step();
            // The slot is about 6.4 units from where the item starts, so after a single step it
            // must still be well over 1 unit away.
            Assert.True(Vector3.Distance(item.Transform.Position, spot.currencyPositions[0].Position) > 1f, "it travels, it does not jump");

            // The payment runs in two phases of at most MoveDuration each. After the first the
            // item sits in the slot, still unreleased; after the second it has shrunk and gone
            // back to the pool without being destroyed.
            world.StepSeconds(PhysicalCurrency.MoveDuration);
            Assert.False(item.IsReleased);
            Assert.Same(spot.currencyPositions[0], item.Transform.Parent);
            AssertNear(spot.currencyPositions[0].Position, item.Transform.Position);

            world.StepSeconds(PhysicalCurrency.MoveDuration);
            Assert.True(item.IsReleased);
            Assert.False(item.IsDestroyed);
            Assert.Equal(0, spot.Count);

            // The next item of the currency is the same object again, whole and at rest.
            var next = StackWorld.Item(CoinType.Money);
            Assert.Same(item, next);
            // The shrinking changed the scale, so reuse has to bring back RestScale, or the next
            // item would appear tiny.
            AssertNear(next.RestScale, next.Transform.LocalScale);
            Assert.False(next.IsMoving);
            Assert.True(next.GameObject.ActiveInHierarchy);
        }

        [Fact]
        public void AnItemPaidIntoTheSlotItAlreadySitsInStillShrinksAway()
        {
            var spot = world.Carrier("Pay spot", Vector3.Zero, Vector3.Zero);
            var item = StackWorld.Item(CoinType.Gems);
            // The item already rests in the target slot, so there is no distance to travel. The
            // shrink must start anyway, and one MoveDuration is enough for the release instead of
            // two.
            item.PlaceIn(spot.currencyPositions[0]);
            spot.Push(item, true);
            world.StepSeconds(PhysicalCurrency.MoveDuration);
            Assert.True(item.IsReleased);
        }

        /// <summary>
        /// Each column holds stackMaxSize items. Sibling 25 with size 10 is column 25 / 10 = 2 at
        /// height 25 % 10 = 5. Columns 0 and 1 share x 0 with z 0 and 1, and column 2 starts the
        /// next pair at x -1. With the spacings below that is (-0.55, 1.5, 0).
        /// </summary>
        [Theory]
        [InlineData(10, 25, -1, 5, 0)]
        [InlineData(5, 12, -1, 2, 0)]
        [InlineData(10, 13, 0, 3, 1)]
        [InlineData(10, 0, 0, 0, 0)]
        public void ThePlayersSlotsRiseInPairedColumns(int stackMaxSize, int sibling, int xStacks, int yItems, int zStacks)
        {
            const float items = 0.3f, stacks = 0.55f;
            var p = PhysicalCurrencyManager.ColumnSlotPosition(sibling, stackMaxSize, items, stacks);
            AssertNear(new Vector3(xStacks * stacks, yItems * items, zStacks * stacks), p);
        }

        [Fact]
        public void AStackDrawsItsShownItemsInOneInstancedCallPerMaterial()
        {
            Engine.Platform.Screen.SetSize(540, 960);
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 1.5f, -9f);
            var footprint = new Vector3[9];
            // Nine slots in a 3 by 3 grid centred on the shelf: i % 3 - 1 and i / 3 - 1 each run
            // over -1, 0 and 1, spaced 0.4 apart.
            for (int i = 0; i < 9; i++) footprint[i] = new Vector3((i % 3 - 1) * 0.4f, 0f, (i / 3 - 1) * 0.4f);
            var stack = world.Carrier("Shelf", Vector3.Zero, footprint);
            stack.Setup(new List<StorageData?> { new(CoinType.IceCream, 40) }, world.Parameters.visualLimitStorages, true);

            var backend = new RecordingRenderBackend();
            new RenderPipeline().Render(world.Core.World, backend);

            // Items beyond the visual limit are inactive and not drawn. The shown ones share a
            // light and a dark material, so they collapse into two instanced calls.
            Assert.Equal(world.Parameters.visualLimitStorages, backend.MeshDrawsThisFrame);
            Assert.Equal(2, backend.DrawCallsThisFrame);
            Assert.Equal(2, backend.InstancedCallsThisFrame);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void AHandOverTakesThePlayersSlotBeforeTheStorageLetsGo(bool hop)
        {
            // As a storage hands an item to the player: the player's stack takes it first, then the storage pops it.
            var storage = world.Carrier("Storage", new Vector3(4f, 0f, 0f), Vector3.Zero, new Vector3(0.4f, 0f, 0f));
            // Three gems with a visual limit of 2 leave the top one, index 2, hidden, so the
            // hand-over also has to make it visible.
            storage.Setup(new List<StorageData?> { new(CoinType.Gems, 3) }, 2, true);
            var player = world.Carrier("Player stack", new Vector3(0f, 1f, 0f), Vector3.Zero);
            var top = storage.Peek()!;
            Assert.False(top.GameObject.ActiveSelf);
            var rest = top.RestScale;

            // Peek did not remove the item, so for a moment both carriers list it. The Pop that
            // follows must drop it from the storage without undoing the parent the player's stack
            // has just set.
            player.Push(top, false, hop);
            Assert.Same(top, storage.Pop());
            Assert.Equal(2, storage.Count);
            Assert.Equal(1, player.Count);
            Assert.Same(player.currencyPositions[0], top.Transform.Parent);
            Assert.True(top.GameObject.ActiveSelf);
            // Without a hop the item is at rest in its new slot at once; with one it is still in
            // flight.
            Assert.Equal(hop, top.IsMoving);

            // A hop flies first and then squashes, so position and scale are checked after both
            // durations together.
            world.StepSeconds(PhysicalCurrency.FlightDuration + PhysicalCurrency.SquashDuration);
            AssertNear(player.currencyPositions[0].Position, top.Transform.Position);
            AssertNear(rest, top.Transform.LocalScale);
            Assert.False(top.IsMoving);
        }
    }
}
