/*
 * Exercises PhysicalCurrencyManager through random and bulk sequences of pushes, pops and
 * releases. The mixed-flow test applies each operation to the stack and to the plain list in
 * Model, then compares the two after every step. The other tests count placements to prove the
 * cost grows in line with the size, and release an item that a stack still holds. Each case gets
 * its own StackWorld, because xUnit builds a new instance of the class per case and disposes it
 * afterwards. Shelf must be called on that world, since the items and materials come from the
 * content it registers.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Economy
{
    /// <summary>
    /// Stacks under a long mixed flow of pushes and pops: the same contents, order and look as re-laying the whole
    /// stack on every push would give, for a few placements per push however big the stack.
    /// </summary>
    public sealed class StackFlowTests : IDisposable
    {
        private readonly StackWorld world = new();

        public void Dispose() => world.Dispose();

        private PhysicalCurrencyManager Shelf(int footprint)
        {
            // Slots run three to a row, 0.4 apart. A footprint of 4 gives (0, 0, 0), (0.4, 0, 0),
            // (0.8, 0, 0) and then (0, 0, 0.4), the integer division moving to the next row.
            var positions = new Vector3[footprint];
            for (int i = 0; i < footprint; i++) positions[i] = new Vector3((i % 3) * 0.4f, 0f, (i / 3) * 0.4f);
            return world.Carrier("Shelf", Vector3.Zero, positions);
        }

        /// <summary>The stack's rules spelled out the slow way: insert at the front of the group, take from its back.</summary>
        private sealed class Model
        {
            public readonly List<PhysicalCurrency> Items = new();

            public void Push(PhysicalCurrency item)
            {
                // A new item goes before the first one of its currency, so within a group the
                // newest is in front and the oldest at the back. A currency not held yet opens a
                // group at the end: [I1, M1] becomes [I2, I1, M1] after pushing I2, and a first
                // gem would go after M1.
                int at = Items.FindIndex(x => x.coinType == item.coinType);
                Items.Insert(at < 0 ? Items.Count : at, item);
            }

            public PhysicalCurrency? Pop(CoinType? coin)
            {
                // Without a currency the very last item is taken, whichever group it belongs to;
                // with one, the last of that group, which is its oldest. An empty list or a
                // missing currency both give -1 and so null.
                int at = coin == null ? Items.Count - 1 : Items.FindLastIndex(x => x.coinType == coin.Value);
                if (at < 0) return null;
                var item = Items[at];
                Items.RemoveAt(at);
                return item;
            }
        }

        [Theory]
        [InlineData(1, 7, 4)]
        [InlineData(9, 12, 30)]
        [InlineData(4, 3, 1000)]
        public void AMixedFlowKeepsOrderSlotsLooksAndArrivalOrder(int footprint, int seed, int visualLimit)
        {
            var stack = Shelf(footprint);
            stack.visualLimit = visualLimit;
            var model = new Model();
            // The fixed seed makes every run of a data row repeat the same sequence, so a failure
            // can be reproduced.
            var random = new Random(seed);
            var coins = new[] { CoinType.IceCream, CoinType.Money, CoinType.Gems };
            var light = world.Parameters.lightResourceMaterial;
            var dark = world.Parameters.darkResourceMaterial;

            for (int step = 0; step < 600; step++)
            {
                // Rolls 0 to 5 push, 6 and 7 pop a random currency, 8 and 9 pop whatever is last.
                // The stack therefore tends to grow, and an empty one is always pushed to.
                int roll = random.Next(10);
                if (roll < 6 || model.Items.Count == 0)
                {
                    var item = StackWorld.Item(coins[random.Next(coins.Length)]);
                    // The third argument varies at random, while everything checked below is
                    // expected to come out the same for either value.
                    stack.Push(item, false, random.Next(2) == 0);
                    model.Push(item);
                }
                else
                {
                    CoinType? coin = roll < 8 ? coins[random.Next(coins.Length)] : null;
                    var expected = model.Pop(coin);
                    var got = coin == null ? stack.Pop() : stack.Pop(coin.Value);
                    // The chosen currency may not be held at all; then both sides must be null,
                    // which Same accepts.
                    Assert.Same(expected, got);
                    got?.Release();
                }
                // Frames pass only on every seventh step, so most checks run straight after a push
                // or pop. The stack must be right at once and not only after an update.
                if (step % 7 == 0) world.Step();

                Assert.Equal(model.Items.Count, stack.Count);
                for (int i = 0; i < stack.Count; i++)
                {
                    // Each slot is compared by currency, not by item. Which item of a group is
                    // where shows only through Peek, the pops above and the final drain.
                    var item = stack.physicalResources[i];
                    Assert.Equal(model.Items[i].coinType, stack.resources[i]);
                    Assert.Equal(stack.resources[i], item.coinType);
                    // Once the stack holds more items than the footprint has slots, this index
                    // works only if the manager has extended currencyPositions itself.
                    Assert.Same(stack.currencyPositions[i], item.Transform.Parent);
                    // The shade follows the slot's index, so an insert near the front, which
                    // shifts everything behind it by one, must still leave light on even slots and
                    // dark on odd ones.
                    Assert.Same(i % 2 == 0 ? light : dark, item.meshRenderer!.SharedMaterial);
                    // With a limit of 4, slots 0 to 3 are shown and the rest hidden. The limit of
                    // 1000 cannot be reached in 600 steps, so there everything stays visible.
                    Assert.Equal(i < visualLimit, item.GameObject.ActiveSelf);
                }
                foreach (var coin in coins)
                {
                    int amount = model.Items.FindAll(x => x.coinType == coin).Count;
                    Assert.Equal(amount, stack.AmountOf(coin));
                    // The last match is the oldest of its group, or null when the currency is
                    // absent, and Peek has to agree in both cases.
                    var oldest = model.Items.FindLast(x => x.coinType == coin);
                    Assert.Same(oldest, stack.Peek(coin));
                }
                Assert.Same(model.Items.Count == 0 ? null : model.Items[^1], stack.Peek());
            }

            // Drained in arrival order per currency, as the model says.
            while (model.Items.Count > 0) Assert.Same(model.Pop(null), stack.Pop());
            Assert.Null(stack.Pop());
        }

        [Theory]
        [InlineData(1)]
        [InlineData(3)]
        public void FillingAStackIsLinearInItsSize(int currencies)
        {
            var coins = new[] { CoinType.IceCream, CoinType.Money, CoinType.Gems };
            // Fills a fresh shelf and returns the placements it took. The counter is read before
            // Clear, so emptying the stack cannot add to the result.
            long WorkFor(int n)
            {
                var stack = Shelf(9);
                for (int i = 0; i < n; i++) stack.Push(StackWorld.Item(coins[i % currencies]), false);
                Assert.Equal(n, stack.Count);
                long work = stack.PlacementCount;
                stack.Clear();
                return work;
            }

            long small = WorkFor(500);
            long big = WorkFor(5000);
            // A push places the new item and at most two items per currency group it shifts.
            Assert.True(big <= 5000L * (1 + 2 * currencies), "5000 pushes cost " + big + " placements");
            // Ten times the pushes may cost nine to eleven times the placements. Re-laying the
            // whole stack on each push would come out near a hundred times. The cap above is 15000
            // placements for one currency and 35000 for three.
            Assert.InRange(big, 9 * small, 11 * small);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void ReleasingAHeldItemTakesItOutOfItsStackFirst(bool throughThePool)
        {
            // With a single configured slot, three items already need positions beyond the
            // footprint.
            var stack = Shelf(1);
            var a = StackWorld.Item(CoinType.Gems);
            var b = StackWorld.Item(CoinType.Gems);
            var c = StackWorld.Item(CoinType.Gems);
            // Pushed in this order the stack reads c, b, a from the front, so b is in the middle
            // and its release leaves a gap that has to close.
            stack.Push(a, false);
            stack.Push(b, false);
            stack.Push(c, false);

            // An item can be let go directly or through its game object and the pool; both routes
            // must detach it from the stack that holds it.
            if (throughThePool) Scoopworks.Engine.Pooling.GameObjectPool.ReleaseOrDestroy(b.GameObject);
            else b.Release();
            Assert.True(b.IsReleased);
            Assert.Equal(2, stack.Count);
            Assert.DoesNotContain(b, stack.physicalResources);
            // The two items left must have moved up to slots 0 and 1, with no hole where b was.
            for (int i = 0; i < 2; i++) Assert.Same(stack.currencyPositions[i], stack.physicalResources[i].Transform.Parent);
            Assert.Same(a, stack.Pop(CoinType.Gems));
            Assert.Same(c, stack.Pop(CoinType.Gems));
        }
    }
}
