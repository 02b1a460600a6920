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
            TimedKeys.Insert(keys, new GradientKey(time, color));
            return this;
        }

        public Color Evaluate(float t)
        {
            if (keys.Count == 0) return Color.White;
            TimedKeys.Locate(keys, t, out int a, out int b, out float u);
            return Color.LerpUnclamped(keys[a].color, keys[b].color, u);
        }

        internal void SortKeys() => TimedKeys.Sort(keys);
    }
}
