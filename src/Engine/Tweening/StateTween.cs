using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// Animates one value of a state object through a getter and a setter that take it, so static lambdas do and
    /// nothing is captured per tween. Made through <see cref="Make"/>, which reuses a recycled one.
    /// </summary>
    internal sealed class StateTween<TState, T, TMath> : ValueTweenBase<T, TMath>
        where TState : class
        where TMath : struct, ITweenMath<T>
    {
        private TState state = null!;
        private Func<TState, T> getter = null!;
        private Action<TState, T> setter = null!;

        private StateTween(double duration) : base(duration)
        {
        }

        public static StateTween<TState, T, TMath> Make(
            TState state, Func<TState, T> getter, Action<TState, T> setter, T end, double duration, Func<T, T, bool, T>? resolveEnd = null)
        {
            ArgumentNullException.ThrowIfNull(state);
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            var t = TweenSystem.For(World.Current).Rent<StateTween<TState, T, TMath>>();
            if (t != null) t.Revive(duration);
            else t = new StateTween<TState, T, TMath>(duration);
            t.state = state;
            t.getter = getter;
            t.setter = setter;
            t.SetEnd(end, resolveEnd);
            return t;
        }

        internal override void DropReferences()
        {
            base.DropReferences();
            state = null!;
            getter = null!;
            setter = null!;
        }

        private protected override T Read() => getter(state);

        private protected override void Write(T value) => setter(state, value);
    }
}
