namespace Scoopworks.Engine.Tweening
{
    /// <summary>The arithmetic a value tween needs for one value type (implemented by empty structs, so calls inline).</summary>
    internal interface ITweenMath<T>
    {
        /// <summary>Interpolates without clamping (overshooting eases leave the segment); t = 1 gives b exactly.</summary>
        T Lerp(T a, T b, float t);

        /// <summary>The end value of a relative tween: <paramref name="offset"/> applied to <paramref name="start"/>.</summary>
        T Add(T start, T offset);

        /// <summary>The change from <paramref name="from"/> to <paramref name="to"/>.</summary>
        T Delta(T from, T to);

        /// <summary><paramref name="value"/> moved by <paramref name="times"/> copies of <paramref name="change"/>.</summary>
        T Repeat(T value, T change, int times);
    }
}
