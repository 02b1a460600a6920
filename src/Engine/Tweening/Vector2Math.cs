/*
 * Component-wise Vector2 arithmetic with which ValueTweenBase works out a tween's end, change and
 * current value.
 */
using System.Numerics;

namespace Scoopworks.Engine.Tweening
{
    internal readonly struct Vector2Math : ITweenMath<Vector2>
    {
        /// <summary>
        /// Returns b itself at 1, where a + (b - a) could round differently.
        /// </summary>
        public Vector2 Lerp(Vector2 a, Vector2 b, float t) => t == 1f ? b : a + (b - a) * t;

        public Vector2 Add(Vector2 start, Vector2 offset) => start + offset;

        public Vector2 Delta(Vector2 from, Vector2 to) => to - from;

        public Vector2 Repeat(Vector2 value, Vector2 change, int times) => value + change * times;
    }
}
