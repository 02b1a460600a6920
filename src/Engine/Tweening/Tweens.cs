using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// Makes tweens in the current world and finds them again. A new tween plays at once (from the next frame,
    /// see <see cref="Tween"/>); its start value is read when it starts, after its delay. Durations and delays
    /// must be finite and not negative.
    /// </summary>
    public static class Tweens
    {
        public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
            ValueTween<float, FloatMath>.Make(getter, setter, end, Seconds(duration));

        /// <summary>Integers are interpolated and rounded half away from zero; the end value is exact.</summary>
        public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
            ValueTween<int, IntMath>.Make(getter, setter, end, Seconds(duration));

        public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
            ValueTween<Vector2, Vector2Math>.Make(getter, setter, end, Seconds(duration));

        public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
            ValueTween<Vector3, Vector3Math>.Make(getter, setter, end, Seconds(duration));

        /// <summary>Rotations take the shortest arc; relative ends are applied in the start rotation's frame.</summary>
        public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
            ValueTween<Quaternion, QuaternionMath>.Make(getter, setter, end, Seconds(duration));

        public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
            ValueTween<Color, ColorMath>.Make(getter, setter, end, Seconds(duration));

        /// <summary>
        /// As the other forms, with a getter and a setter that take <paramref name="state"/>: with static lambdas
        /// (<c>Tweens.To(this, static s =&gt; s.progress, static (s, v) =&gt; s.progress = v, 1f, 0.4f)</c>) the tween
        /// captures nothing, and with <c>SetRecyclable()</c> a steady stream of such tweens allocates nothing.
        /// </summary>
        public static Tween To<TState>(TState state, Func<TState, float> getter, Action<TState, float> setter, float end, float duration)
            where TState : class =>
            StateTween<TState, float, FloatMath>.Make(state, getter, setter, end, Seconds(duration));

        /// <summary>As the float form; integers are interpolated and rounded half away from zero, the end value is exact.</summary>
        public static Tween To<TState>(TState state, Func<TState, int> getter, Action<TState, int> setter, int end, float duration)
            where TState : class =>
            StateTween<TState, int, IntMath>.Make(state, getter, setter, end, Seconds(duration));

        public static Tween To<TState>(TState state, Func<TState, Vector3> getter, Action<TState, Vector3> setter, Vector3 end, float duration)
            where TState : class =>
            StateTween<TState, Vector3, Vector3Math>.Make(state, getter, setter, end, Seconds(duration));

        /// <summary>An empty sequence to fill with Append, Join, Insert and the rest.</summary>
        public static Sequence Sequence() => new();

        /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/> of game time (a tween: it can be killed, given an id, made unscaled).</summary>
        public static Tween DelayedCall(float seconds, Action callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            Tween.CheckSeconds(seconds, nameof(seconds));
            var t = EmptyTween.Make();
            t.SetDelayCore(seconds);
            t.SetCompleteCallback(callback);
            return t;
        }

        /// <summary>Kills every tween (also inside sequences) whose target or id equals <paramref name="targetOrId"/>; returns how many.</summary>
        public static int Kill(object? targetOrId) => Existing?.Kill(targetOrId) ?? 0;

        /// <summary>Kills every tween of the current world; returns how many free-standing tweens ended.</summary>
        public static int KillAll() => Existing?.KillAll() ?? 0;

        /// <summary>True while a tween (also inside a sequence) whose target or id equals the argument is active and not complete.</summary>
        public static bool IsTweening(object? targetOrId) => Existing?.IsTweening(targetOrId) ?? false;

        /// <summary>Free-standing active tweens in the current world (a sequence counts as one).</summary>
        public static int Count => Existing?.Count ?? 0;

        /// <summary>The current world's tween system, without making one just to look.</summary>
        private static TweenSystem? Existing => TweenSystem.Find(World.Current);

        private static double Seconds(float duration) => Tween.CheckSeconds(duration, nameof(duration));
    }
}
