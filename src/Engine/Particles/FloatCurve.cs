using System.Collections.Generic;

namespace Scoopworks.Engine.Particles
{
    /// <summary>
    /// A few keys joined by straight lines (or by an ease in and out with <see cref="smooth"/>), held flat
    /// before the first key and after the last. No keys: 1 everywhere.
    /// </summary>
    public sealed class FloatCurve
    {
        public List<CurveKey> keys = new();
        public bool smooth;

        public FloatCurve() { }

        public static FloatCurve Linear(float from, float to) => new FloatCurve().AddKey(0f, from).AddKey(1f, to);

        /// <summary>Adds a key in time order.</summary>
        public FloatCurve AddKey(float time, float value)
        {
            int at = keys.Count;
            while (at > 0 && keys[at - 1].time > time) at--;
            keys.Insert(at, new CurveKey(time, value));
            return this;
        }

        public float Evaluate(float t)
        {
            int n = keys.Count;
            if (n == 0) return 1f;
            var first = keys[0];
            if (n == 1 || t <= first.time) return first.value;
            for (int i = 1; i < n; i++)
            {
                var b = keys[i];
                if (t > b.time) continue;
                var a = keys[i - 1];
                float span = b.time - a.time;
                float u = span > 1e-6f ? (t - a.time) / span : 1f;
                if (smooth) u = u * u * (3f - 2f * u);
                return a.value + (b.value - a.value) * u;
            }
            return keys[n - 1].value;
        }

        /// <summary>Puts keys written out of order into time order (done once when a system wakes).</summary>
        internal void SortKeys()
        {
            for (int i = 1; i < keys.Count; i++)
            {
                var k = keys[i];
                int j = i - 1;
                while (j >= 0 && keys[j].time > k.time)
                {
                    keys[j + 1] = keys[j];
                    j--;
                }
                keys[j + 1] = k;
            }
        }
    }
}
