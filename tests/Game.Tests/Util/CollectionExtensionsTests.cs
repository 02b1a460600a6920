/*
 * Checks the list and array helpers: picking elements, random choice, editing in place, searching,
 * shuffling and averaging. The tests are independent and need no engine set-up. Random helpers are
 * checked by properties that hold for any draw or by many repeated draws, since no seed is set.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Util
{
    public class CollectionExtensionsTests
    {
        /// <summary>
        /// An empty array yields the type's default, 0. With an even count the middle is the lower
        /// of the two central elements: of 1, 2, 3, 4 it is 2.
        /// </summary>
        [Theory]
        [InlineData(new int[0], 0, 0, 0)]
        [InlineData(new[] { 5 }, 5, 5, 5)]
        [InlineData(new[] { 1, 2, 3, 4 }, 1, 4, 2)]
        [InlineData(new[] { 1, 2, 3, 4, 5 }, 1, 5, 3)]
        public void First_last_middle(int[] items, int first, int last, int middle)
        {
            Assert.Equal((first, last, middle), (items.FirstElement(), items.LastElement(), items.MiddleElement()));
        }

        [Fact]
        public void Empty_lists_yield_absent_picks()
        {
            // For reference types the default is null, and a condition that nothing meets gives
            // the same result as an empty list.
            var empty = new List<string>();
            Assert.Null(empty.PickRandom());
            Assert.Null(empty.LastElement());
            Assert.Null(new[] { "a", "b" }.PickRandomWithCondition(s => s == "z"));
        }

        [Fact]
        public void PickRandomWithCondition_only_picks_matches_and_reaches_all_of_them()
        {
            var items = new[] { 1, 2, 3, 4, 5, 6 };
            var seen = new HashSet<int>();
            // With three even candidates, 200 draws make it practically certain that each turns up
            // at least once.
            for (int i = 0; i < 200; i++)
            {
                int x = items.PickRandomWithCondition(v => v % 2 == 0);
                Assert.True(x % 2 == 0);
                seen.Add(x);
            }
            Assert.Equal(3, seen.Count);
        }

        [Fact]
        public void AddUnique_and_ReduceList()
        {
            var list = new List<int> { 1, 2 };
            Assert.False(list.AddUnique(2));
            Assert.True(list.AddUnique(3));
            Assert.Equal(new[] { 1, 2, 3 }, list);

            // The argument is a maximum length. 5 leaves three items alone, 1 keeps only the
            // first, and a negative number empties the list.
            list.ReduceList(5);
            Assert.Equal(3, list.Count);
            list.ReduceList(1);
            Assert.Equal(new[] { 1 }, list);
            list.ReduceList(-1);
            Assert.Empty(list);
        }

        [Fact]
        public void Finders()
        {
            var items = new[] { 1, 2, 3, 4 };
            Assert.Equal(new[] { 2, 4 }, items.FindAll(v => v % 2 == 0));
            Assert.Equal(2, items.FindWithCondition(v => v % 2 == 0));
            Assert.Equal(4, items.FindLast(v => v % 2 == 0));
            Assert.True(items.ForAll(v => v > 0));
            Assert.False(items.ForAll(v => v > 1));
            // With no elements there is no counterexample, so even a condition that is always
            // false holds.
            Assert.True(new int[0].ForAll(v => false));
            Assert.Equal(new List<int> { 1, 2, 3, 4 }, items.ToList());
        }

        [Fact]
        public void Shuffle_is_a_permutation()
        {
            // Twenty distinct values must sort back to 0 to 19, which shows that none was lost or
            // doubled. The shuffled order itself is not checked.
            var list = new List<int>();
            for (int i = 0; i < 20; i++) list.Add(i);
            list.Shuffle();
            var sorted = new List<int>(list);
            sorted.Sort();
            for (int i = 0; i < 20; i++) Assert.Equal(i, sorted[i]);
        }

        [Fact]
        public void Mean_of_floats_and_vectors()
        {
            Assert.Equal(2f, new[] { 1f, 2f, 3f }.Mean());
            // An empty array gives 0 rather than the NaN that dividing by a count of zero would
            // produce.
            Assert.Equal(0f, new float[0].Mean());
            Assert.Equal(new Vector3(1, 2, 3), new[] { new Vector3(0, 0, 0), new Vector3(2, 4, 6) }.Mean());
            Assert.Equal(new Vector2(1, 1), new[] { new Vector2(0, 2), new Vector2(2, 0) }.Mean());
        }
    }
}
