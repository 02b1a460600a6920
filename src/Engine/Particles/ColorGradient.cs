using System.Collections.Generic;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Particles
{
    /// <summary>A few colour keys blended in straight lines, held before the first and after the last. No keys: white.</summary>
    public sealed class ColorGradient
    {
        public List<GradientKey> keys = new();

        public ColorGradient() { }

        public static ColorGradient Between(Color from, Color to) => new ColorGradient().AddKey(0f, from).AddKey(1f, to);

        public ColorGradient AddKey(float time, Color color)
        {
            int at = keys.Count;
            while (at > 0 && keys[at - 1].time > time) at--;
            keys.Insert(at, new GradientKey(time, color));
            return this;
        }

        public Color Evaluate(float t)
        {
            int n = keys.Count;
            if (n == 0) return Color.White;
            var first = keys[0];
            if (n == 1 || t <= first.time) return first.color;
            for (int i = 1; i < n; i++)
            {
                var b = keys[i];
                if (t > b.time) continue;
                var a = keys[i - 1];
                float span = b.time - a.time;
                return Color.LerpUnclamped(a.color, b.color, span > 1e-6f ? (t - a.time) / span : 1f);
            }
            return keys[n - 1].color;
        }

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
