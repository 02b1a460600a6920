using System.Collections.Generic;

namespace Scoopworks.Engine.Particles
{
    /// <summary>
    /// The key bookkeeping curves and gradients share: insertion in time order, sorting keys written out of order,
    /// and finding the pair of keys around a time. Generic over the key struct, so nothing is boxed.
    /// </summary>
    public static class TimedKeys
    {
        /// <summary>Inserts after every key at the same time or earlier.</summary>
        public static void Insert<T>(List<T> keys, T key) where T : struct, ITimedKey
        {
            int at = keys.Count;
            while (at > 0 && keys[at - 1].Time > key.Time) at--;
            keys.Insert(at, key);
        }

        /// <summary>A stable insertion sort: keys are few and usually already in order.</summary>
        public static void Sort<T>(List<T> keys) where T : struct, ITimedKey
        {
            for (int i = 1; i < keys.Count; i++)
            {
                var k = keys[i];
                int j = i - 1;
                while (j >= 0 && keys[j].Time > k.Time)
                {
                    keys[j + 1] = keys[j];
                    j--;
                }
                keys[j + 1] = k;
            }
        }

        /// <summary>
        /// The keys to blend at <paramref name="t"/> and how far from <paramref name="a"/> to <paramref name="b"/> (0..1).
        /// Before the first key and after the last, both are that key and the fraction is 0. Needs at least one key.
        /// </summary>
        public static void Locate<T>(List<T> keys, float t, out int a, out int b, out float u) where T : struct, ITimedKey
        {
            int n = keys.Count;
            u = 0f;
            if (n == 1 || t <= keys[0].Time)
            {
                a = b = 0;
                return;
            }
            for (int i = 1; i < n; i++)
            {
                float bt = keys[i].Time;
                if (t > bt) continue;
                float at = keys[i - 1].Time;
                float span = bt - at;
                a = i - 1;
                b = i;
                u = span > 1e-6f ? (t - at) / span : 1f;
                return;
            }
            a = b = n - 1;
        }
    }
}
