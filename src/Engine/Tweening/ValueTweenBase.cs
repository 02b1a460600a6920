using System;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// Animates one value from the one read at start to an end value; subclasses say how the value is read and written.
    /// </summary>
    /// <typeparam name="T">The animated type.</typeparam>
    /// <typeparam name="TMath">Its arithmetic (an empty struct, so calls are resolved at compile time).</typeparam>
    internal abstract class ValueTweenBase<T, TMath> : Tween
        where TMath : struct, ITweenMath<T>
    {
        private T endSetting = default!;
        private Func<T, T, bool, T>? resolveEnd;
        private T start = default!;
        private T end = default!;
        private T change = default!;

        private protected ValueTweenBase(double duration) : base(duration, Ease.OutQuad)
        {
        }

        /// <param name="resolveEnd">
        /// Optional: the effective end from (start, end as given, relative); used where the end depends on the start
        /// (shortest-way angles, looking at a point from where the object is).
        /// </param>
        private protected void SetEnd(T end, Func<T, T, bool, T>? resolveEnd)
        {
            endSetting = end;
            this.resolveEnd = resolveEnd;
        }

        /// <summary>A recycled tween's new life: registered again with the default ease.</summary>
        private protected void Revive(double duration) => Revive(duration, Ease.OutQuad);

        internal override void DropReferences()
        {
            base.DropReferences();
            resolveEnd = null;
        }

        private protected abstract T Read();

        private protected abstract void Write(T value);

        internal override void Capture()
        {
            var m = default(TMath);
            start = Read();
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
            Write(value);
        }
    }
}
