using System;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// Animates one value from the one read at start to an end value, through a getter and a setter.
    /// </summary>
    /// <typeparam name="T">The animated type.</typeparam>
    /// <typeparam name="TMath">Its arithmetic (an empty struct, so calls are resolved at compile time).</typeparam>
    internal sealed class ValueTween<T, TMath> : Tween
        where TMath : struct, ITweenMath<T>
    {
        private readonly Func<T> getter;
        private readonly Action<T> setter;
        private readonly T endSetting;
        private readonly Func<T, T, bool, T>? resolveEnd;
        private T start = default!;
        private T end = default!;
        private T change = default!;

        /// <param name="resolveEnd">
        /// Optional: the effective end from (start, end as given, relative); used where the end depends on the start
        /// (shortest-way angles, looking at a point from where the object is).
        /// </param>
        public ValueTween(Func<T> getter, Action<T> setter, T end, double duration, Func<T, T, bool, T>? resolveEnd = null)
            : base(Checked(getter, setter, duration), Ease.OutQuad)
        {
            this.getter = getter;
            this.setter = setter;
            endSetting = end;
            this.resolveEnd = resolveEnd;
        }

        /// <summary>Checks the arguments before the base constructor registers the tween.</summary>
        private static double Checked(Func<T> getter, Action<T> setter, double duration)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            return duration;
        }

        internal override void Capture()
        {
            var m = default(TMath);
            start = getter();
            if (resolveEnd != null) end = resolveEnd(start, endSetting, Relative);
            else end = Relative ? m.Add(start, endSetting) : endSetting;
            change = m.Delta(start, end);
        }

        internal override void ApplyAt(double position, bool atEnd)
        {
            var m = default(TMath);
            CycleAt(position, atEnd, out int cycle, out double local);
            float e = EaseValue(Progress(local, cycle));
            T value;
            if (LoopType == LoopType.Incremental && cycle > 0)
            {
                value = m.Lerp(m.Repeat(start, change, cycle), m.Repeat(start, change, cycle + 1), e);
            }
            else
            {
                value = m.Lerp(start, end, e);
            }
            setter(value);
        }
    }
}
