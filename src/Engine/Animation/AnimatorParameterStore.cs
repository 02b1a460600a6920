using System;
using System.Collections.Generic;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// Parameter values by hash. Declared parameters come from the controller; a value set for a name the
    /// controller does not declare adds a parameter of the setter's kind (once), so nothing is lost.
    /// </summary>
    internal sealed class AnimatorParameterStore
    {
        private readonly Dictionary<int, int> indexByHash = new();
        private int[] hashes = new int[8];
        private AnimatorParameterType[] types = new AnimatorParameterType[8];
        private double[] values = new double[8];

        public int Count { get; private set; }

        public int IndexOf(int hash) => indexByHash.TryGetValue(hash, out int i) ? i : -1;

        public AnimatorParameterType TypeAt(int index) => types[index];

        public int HashAt(int index) => hashes[index];

        public double ValueAt(int index) => values[index];

        public void SetAt(int index, double value) => values[index] = value;

        /// <summary>The slot of <paramref name="hash"/>, added with <paramref name="type"/> when missing.</summary>
        public int Ensure(int hash, AnimatorParameterType type, double value)
        {
            if (indexByHash.TryGetValue(hash, out int i)) return i;
            if (Count == hashes.Length)
            {
                int size = hashes.Length * 2;
                Array.Resize(ref hashes, size);
                Array.Resize(ref types, size);
                Array.Resize(ref values, size);
            }
            i = Count++;
            hashes[i] = hash;
            types[i] = type;
            values[i] = value;
            indexByHash[hash] = i;
            return i;
        }

        /// <summary>Declares a parameter: a value already set is kept, the declared kind wins.</summary>
        public int Declare(int hash, AnimatorParameterType type, double defaultValue)
        {
            int existing = IndexOf(hash);
            if (existing >= 0)
            {
                types[existing] = type;
                return existing;
            }
            return Ensure(hash, type, defaultValue);
        }
    }
}
