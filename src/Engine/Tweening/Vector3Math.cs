/*
 * Gives ValueTweenBase its Vector3 arithmetic, component by component, with t left unclamped.
 */
using System.Numerics;

namespace Scoopworks.Engine.Tweening
{
    internal readonly struct Vector3Math : ITweenMath<Vector3>
    {
        public Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : a + (b - a) * t;

        public Vector3 Add(Vector3 start, Vector3 offset) => start + offset;

        public Vector3 Delta(Vector3 from, Vector3 to) => to - from;

        /// <summary>
        /// With value 1, change 3 and times 2, a component becomes 7.
        /// </summary>
        public Vector3 Repeat(Vector3 value, Vector3 change, int times) => value + change * times;
    }
}
