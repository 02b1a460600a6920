using System;
using System.Collections.Generic;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Game.Util
{
    /// <summary>
    /// Hands out every element once per round, in a fresh random order each round; the last
    /// element of one round may be the first of the next, unless the bag is made to avoid that
    /// (then no element comes twice in a row while there are two or more). Keeps its own copy of the elements.
    /// </summary>
    public sealed class RandomBag<T>
    {
        private readonly List<T> elements;
        private readonly GameRandom? random;
        private readonly bool noRepeatAcrossRounds;
        private int n;

        /// <param name="givenElements">At least one element.</param>
        /// <param name="random">The random source; the world's shared one when absent.</param>
        /// <param name="noRepeatAcrossRounds">A new round never starts with the element the last one ended with.</param>
        public RandomBag(IEnumerable<T> givenElements, GameRandom? random = null, bool noRepeatAcrossRounds = false)
        {
            this.noRepeatAcrossRounds = noRepeatAcrossRounds;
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
            bool hadRound = n > 0;
            var last = hadRound ? elements[n - 1] : default;
            for (int i = elements.Count - 1; i > 0; i--)
            {
                int j = rng.Range(0, i + 1);
                (elements[i], elements[j]) = (elements[j], elements[i]);
            }
            if (noRepeatAcrossRounds && hadRound && elements.Count > 1 && EqualityComparer<T>.Default.Equals(elements[0], last))
            {
                int j = rng.Range(1, elements.Count);
                (elements[0], elements[j]) = (elements[j], elements[0]);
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
