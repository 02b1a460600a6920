/*
 * Checks RandomBag's contract: it refuses an empty source, deals every element once per round in
 * varying order, and repeats its sequence for an equal seed. The generators are seeded, so the
 * outcomes do not vary between runs.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Util
{
    public sealed class RandomBagTests
    {
        [Fact]
        public void AnEmptyBagIsRefusedAtConstruction()
        {
            Assert.Throws<ArgumentException>(() => new RandomBag<int>(Array.Empty<int>(), new GameRandom(1)));
        }

        [Fact]
        public void EveryRoundHandsOutEachElementOnceInAFreshOrder()
        {
            var source = new List<int> { 1, 2, 3 };
            var bag = new RandomBag<int>(source, new GameRandom(5));
            // Emptying the source after construction shows that the bag draws from its own copy.
            source.Clear();

            var orders = new HashSet<string>();
            for (int round = 0; round < 30; round++)
            {
                var drawn = new List<int> { bag.NextElement(), bag.NextElement(), bag.NextElement() };
                var sorted = new List<int>(drawn);
                sorted.Sort();
                Assert.Equal(new[] { 1, 2, 3 }, sorted);
                orders.Add(string.Join(",", drawn));
            }
            // Three elements have only six orders, so repeats are expected over 30 rounds; only a
            // bag that never changes its order fails.
            Assert.True(orders.Count > 1, "every round came out in the same order");
        }

        [Fact]
        public void TheSameSeedGivesTheSameSequence()
        {
            var a = new RandomBag<char>("abcdef", new GameRandom(9));
            var b = new RandomBag<char>("abcdef", new GameRandom(9));
            for (int i = 0; i < 20; i++) Assert.Equal(a.NextElement(), b.NextElement());
        }
    }
}
