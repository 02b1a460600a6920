/*
 * Runs a tween on caller-supplied delegates: Make rents or constructs an instance, then the base
 * class calls Read once per Capture and Write once per ApplyAt.
 */
using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// Animates one value through a getter and a setter. Made through <see cref="Make"/>, which reuses a recycled one.
    /// </summary>
    internal sealed class ValueTween<T, TMath> : ValueTweenBase<T, TMath>
        where TMath : struct, ITweenMath<T>
    {
        private Func<T> getter = null!;
        private Action<T> setter = null!;

        private ValueTween(double duration) : base(duration)
        {
        }

        public static ValueTween<T, TMath> Make(Func<T> getter, Action<T> setter, T end, double duration, Func<T, T, bool, T>? resolveEnd = null)
        {
            // Both checks come before Rent, so a null delegate throws without taking out a
            // recycled instance.
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            var t = TweenSystem.For(World.Current).Rent<ValueTween<T, TMath>>();
            if (t != null) t.Revive(duration);
            else t = new ValueTween<T, TMath>(duration);
            // Needed on both paths, because DropReferences nulls these fields and Revive receives
            // only the duration.
            t.getter = getter;
            t.setter = setter;
            t.SetEnd(end, resolveEnd);
            return t;
        }

        internal override void DropReferences()
        {
            // The base clears resolveEnd; together these stop an idle tween keeping captured
            // objects alive.
            base.DropReferences();
            getter = null!;
            setter = null!;
        }

        private protected override T Read() => getter();

        private protected override void Write(T value) => setter(value);
    }
}
