using System;
using System.Collections.Generic;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Game.Util
{
    /// <summary>
    /// Hands out every element once per round, in a fresh random order each round; the last
    /// element of one round may be the first of the next. Keeps its own copy of the elements.
    /// </summary>
    public sealed class RandomBag<T>
    {
        private readonly List<T> elements;
        private readonly GameRandom? random;
        private int n;

        /// <param name="givenElements">At least one element.</param>
        /// <param name="random">The random source; the world's shared one when absent.</param>
        public RandomBag(IEnumerable<T> givenElements, GameRandom? random = null)
        {
            ArgumentNullException.ThrowIfNull(givenElements);
            elements = new List<T>(givenElements);
            if (elements.Count == 0) throw new ArgumentException("A shuffle bag needs at least one element.", nameof(givenElements));
            this.random = random;
            Reset();
        }

        public int Count => elements.Count;

        /// <summary>Shuffles the elements and starts a new round.</summary>
        public void Reset()
        {
            var rng = random ?? GameRandom.Shared;
            for (int i = elements.Count - 1; i > 0; i--)
            {
                int j = rng.Range(0, i + 1);
                (elements[i], elements[j]) = (elements[j], elements[i]);
            }
            n = 0;
        }

        /// <summary>The next element of the round; starts a new round when this one is used up.</summary>
        public T NextElement()
        {
            if (n >= elements.Count) Reset();
            return elements[n++];
        }
    }
}
