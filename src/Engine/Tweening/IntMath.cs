using System;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>Integers interpolate in double precision and round half away from zero.</summary>
    internal readonly struct IntMath : ITweenMath<int>
    {
        public int Lerp(int a, int b, float t) =>
            t == 1f ? b : (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);

        public int Add(int start, int offset) => start + offset;

        public int Delta(int from, int to) => to - from;

        public int Repeat(int value, int change, int times) => value + change * times;
    }
}
