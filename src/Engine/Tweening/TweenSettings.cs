using System;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// The fluent setters of every tween; each returns the tween itself, typed as it came in (so a sequence stays a
    /// sequence). Settings that shape the time line (delay, loops, relative) must be made before the tween starts;
    /// delay and loops also before it is put into a sequence.
    /// </summary>
    public static class TweenSettings
    {
        /// <summary>Seconds to wait before starting (before the start values are read). Not repeated by loops.</summary>
        public static T SetDelay<T>(this T tween, float seconds) where T : Tween
        {
            tween.SetDelayCore(seconds);
            return tween;
        }

        public static T SetEase<T>(this T tween, Ease ease) where T : Tween
        {
            tween.SetEaseCore(ease);
            return tween;
        }

        /// <summary>A custom curve from progress 0..1 to eased progress (used as given, also at the ends).</summary>
        public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
        {
            tween.SetEaseCore(curve);
            return tween;
        }

        /// <summary>Any value to find the tween by with <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>.</summary>
        public static T SetId<T>(this T tween, object? id) where T : Tween
        {
            tween.SetIdCore(id);
            return tween;
        }

        /// <summary>What the tween animates; a destroyed object (or component of one) kills its tweens quietly.</summary>
        public static T SetTarget<T>(this T tween, object? target) where T : Tween
        {
            tween.SetTargetCore(target);
            return tween;
        }

        /// <summary>
        /// Lets the world reuse the tween object once the tween has ended (completed or killed), so steady streams of
        /// short tweens allocate nothing. From then on keep <see cref="Tween.Handle"/>, not the tween (waits and tasks
        /// taken from it are safe). Not for sequences or tweens put into one.
        /// </summary>
        public static T SetRecyclable<T>(this T tween) where T : Tween
        {
            tween.MarkRecyclable();
            return tween;
        }

        /// <summary>With true, the tween advances by unscaled time and ignores the time scale. Ignored inside a sequence.</summary>
        public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
        {
            tween.Unscaled = unscaled;
            return tween;
        }

        /// <summary>Number of cycles (-1 or below: forever; 0 counts as 1) and how each next cycle begins.</summary>
        public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
        {
            tween.SetLoopsCore(loops, loopType);
            return tween;
        }

        /// <summary>The end value is an offset from the start value. Has no effect once the tween has started.</summary>
        public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
        {
            if (!tween.Started) tween.Relative = relative;
            return tween;
        }

        /// <summary>Once, when the delay has passed and the start values were read. Replaces an earlier callback.</summary>
        public static T OnStart<T>(this T tween, Action? callback) where T : Tween
        {
            tween.SetStartCallback(callback);
            return tween;
        }

        /// <summary>Every frame the tween plays, after its values were set. Replaces an earlier callback.</summary>
        public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
        {
            tween.SetUpdateCallback(callback);
            return tween;
        }

        /// <summary>Once, when the end is reached (never after a kill). Replaces an earlier callback.</summary>
        public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
        {
            tween.SetCompleteCallback(callback);
            return tween;
        }

        /// <summary>Once, when the tween ends for any reason: completed, killed, its target destroyed, its sequence ended.</summary>
        public static T OnKill<T>(this T tween, Action? callback) where T : Tween
        {
            tween.SetKillCallback(callback);
            return tween;
        }
    }
}
