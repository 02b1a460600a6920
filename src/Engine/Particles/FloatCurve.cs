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
            TimedKeys.Insert(keys, new CurveKey(time, value));
            return this;
        }

        public float Evaluate(float t)
        {
            if (keys.Count == 0) return 1f;
            TimedKeys.Locate(keys, t, out int a, out int b, out float u);
            if (smooth) u = u * u * (3f - 2f * u);
            float from = keys[a].value;
            return from + (keys[b].value - from) * u;
        }

        /// <summary>Puts keys written out of order into time order (done once when a system wakes).</summary>
        internal void SortKeys() => TimedKeys.Sort(keys);
    }
}
