/*
 * Does the tween arithmetic on colours channel by channel, alpha included, with no clamping of its
 * own.
 */
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Tweening
{
    internal readonly struct ColorMath : ITweenMath<Color>
    {
        /// <summary>
        /// At t = 1 the target itself is returned, so rounding cannot leave the tween slightly off
        /// its end colour.
        /// </summary>
        public Color Lerp(Color a, Color b, float t) => t == 1f ? b : Color.LerpUnclamped(a, b, t);

        public Color Add(Color start, Color offset) =>
            new(start.R + offset.R, start.G + offset.G, start.B + offset.B, start.A + offset.A);

        public Color Delta(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

        public Color Repeat(Color value, Color change, int times) =>
            new(value.R + change.R * times, value.G + change.G * times, value.B + change.B * times, value.A + change.A * times);
    }
}
