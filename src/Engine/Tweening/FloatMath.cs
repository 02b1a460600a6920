/*
 * Does the tween arithmetic on floats; Lerp returns b itself at t = 1 because a + (b - a) can
 * round differently.
 */
namespace Scoopworks.Engine.Tweening
{
    internal readonly struct FloatMath : ITweenMath<float>
    {
        public float Lerp(float a, float b, float t) => t == 1f ? b : a + (b - a) * t;

        public float Add(float start, float offset) => start + offset;

        public float Delta(float from, float to) => to - from;

        public float Repeat(float value, float change, int times) => value + change * times;
    }
}
