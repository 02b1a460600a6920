/*
 * Maps a linear progress t to a shaped one for blending between two values, through pure static
 * functions that share no state and need no order of calls. Each in-out form calls its in form
 * with 2t and its out form with 2t − 1, so a change to either also alters the combined curve.
 * Nothing clamps t, so callers keep it in range. Back and elastic results pass outside [0, 1]
 * between the ends, and a blend using them must tolerate that.
 */
using System;

namespace Scoopworks.Game.Util
{
    /// <summary>
    /// Easing curves over a progress t in [0, 1]. Each in-out form is the in form on the first half
    /// and the out form on the second, each scaled to half the range.
    /// </summary>
    public static class Easings
    {
        /// <summary>
        /// With this value EaseInBack dips to about −0.1 near t = 0.42, so the overshoot is a tenth
        /// of the range.
        /// </summary>
        public const float DefaultBackMagnitude = 1.70158f;
        /// <summary>
        /// Leaves a period of 1 − 0.7 = 0.3; a magnitude of 1 would make it zero and the sine's
        /// argument a division by zero.
        /// </summary>
        public const float DefaultElasticMagnitude = 0.7f;

        private const float HalfPi = MathF.PI / 2f;
        private const float TwoPi = MathF.PI * 2f;

        public static float Linear(float t) => t;

        public static float EaseInSine(float t) => 1f - MathF.Cos(t * HalfPi);

        public static float EaseOutSine(float t) => MathF.Sin(t * HalfPi);

        /// <summary>
        /// t = 0.5 takes the second branch, where the out form gives 0, so the halves meet at 0.5.
        /// </summary>
        public static float EaseInOutSine(float t) => t < 0.5f ? EaseInSine(t * 2f) * 0.5f : 0.5f + EaseOutSine(t * 2f - 1f) * 0.5f;

        public static float EaseInQuad(float t) => t * t;

        public static float EaseOutQuad(float t) => 1f - (1f - t) * (1f - t);

        public static float EaseInOutQuad(float t) => t < 0.5f ? EaseInQuad(t * 2f) * 0.5f : 0.5f + EaseOutQuad(t * 2f - 1f) * 0.5f;

        public static float EaseInCubic(float t) => t * t * t;

        public static float EaseOutCubic(float t)
        {
            // u runs from −1 to 0 and its odd power stays negative, hence the + 1: t = 0.5 gives
            // −0.125 + 1 = 0.875.
            float u = t - 1f;
            return u * u * u + 1f;
        }

        public static float EaseInOutCubic(float t) => t < 0.5f ? EaseInCubic(t * 2f) * 0.5f : 0.5f + EaseOutCubic(t * 2f - 1f) * 0.5f;

        public static float EaseInQuart(float t) => t * t * t * t;

        public static float EaseOutQuart(float t)
        {
            float u = t - 1f;
            // An even power loses the sign of u, so it is subtracted from 1 instead of added.
            return 1f - u * u * u * u;
        }

        public static float EaseInOutQuart(float t) => t < 0.5f ? EaseInQuart(t * 2f) * 0.5f : 0.5f + EaseOutQuart(t * 2f - 1f) * 0.5f;

        public static float EaseInQuint(float t) => t * t * t * t * t;

        public static float EaseOutQuint(float t)
        {
            float u = t - 1f;
            return u * u * u * u * u + 1f;
        }

        public static float EaseInOutQuint(float t) => t < 0.5f ? EaseInQuint(t * 2f) * 0.5f : 0.5f + EaseOutQuint(t * 2f - 1f) * 0.5f;

        /// <summary>Exactly 0 at t = 0.</summary>
        public static float EaseInExpo(float t) => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

        /// <summary>Exactly 1 at t = 1.</summary>
        public static float EaseOutExpo(float t) => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

        public static float EaseInOutExpo(float t) => t < 0.5f ? EaseInExpo(t * 2f) * 0.5f : 0.5f + EaseOutExpo(t * 2f - 1f) * 0.5f;

        /// <summary>
        /// Max keeps the root's argument from going negative when t slightly exceeds 1; the result
        /// is then 1, not NaN.
        /// </summary>
        public static float EaseInCirc(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));

        public static float EaseOutCirc(float t)
        {
            float u = t - 1f;
            return MathF.Sqrt(MathF.Max(0f, 1f - u * u));
        }

        public static float EaseInOutCirc(float t) => t < 0.5f ? EaseInCirc(t * 2f) * 0.5f : 0.5f + EaseOutCirc(t * 2f - 1f) * 0.5f;

        /// <summary>Backs away by an overshoot of <paramref name="magnitude"/> before moving on.</summary>
        public static float EaseInBack(float t, float magnitude = DefaultBackMagnitude) => t * t * ((magnitude + 1f) * t - magnitude);

        /// <summary>Overshoots the end by <paramref name="magnitude"/> and settles back.</summary>
        public static float EaseOutBack(float t, float magnitude = DefaultBackMagnitude)
        {
            float u = t - 1f;
            return u * u * ((magnitude + 1f) * u + magnitude) + 1f;
        }

        /// <summary>Both halves with the overshoot scaled by 1.525.</summary>
        public static float EaseInOutBack(float t, float magnitude = DefaultBackMagnitude)
        {
            // Halving the curve would halve its dip as well; the larger magnitude (about 2.595 by
            // default) keeps it near 0.1.
            float s = magnitude * 1.525f;
            return t < 0.5f ? EaseInBack(t * 2f, s) * 0.5f : 0.5f + EaseOutBack(t * 2f - 1f, s) * 0.5f;
        }

        /// <summary>A growing oscillation with period 1 − <paramref name="magnitude"/>; exactly t at 0 and 1.</summary>
        public static float EaseInElastic(float t, float magnitude = DefaultElasticMagnitude)
        {
            // Without this exit t = 0 would give about −0.0005 by default, since the oscillation
            // has not fully faded there.
            if (t == 0f || t == 1f) return t;
            float p = 1f - magnitude;
            // Asin(1) is π/2, so s is a quarter period (0.075 by default); the sine is then −1 at
            // u = 0 and the curve arrives at 1.
            float s = p / TwoPi * MathF.Asin(1f);
            float u = t - 1f;
            return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
        }

        /// <summary>A decaying oscillation with period 1 − <paramref name="magnitude"/>; exactly t at 0 and 1.</summary>
        public static float EaseOutElastic(float t, float magnitude = DefaultElasticMagnitude)
        {
            if (t == 0f || t == 1f) return t;
            float p = 1f - magnitude;
            float s = p / TwoPi * MathF.Asin(1f);
            // The same quarter-period shift makes the sine −1 at t = 0, cancelling the + 1 so the
            // curve starts from 0.
            return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
        }

        public static float EaseInOutElastic(float t, float magnitude = DefaultElasticMagnitude) =>
            t < 0.5f ? EaseInElastic(t * 2f, magnitude) * 0.5f : 0.5f + EaseOutElastic(t * 2f - 1f, magnitude) * 0.5f;

        /// <summary>Four parabolic bounces that settle at 1.</summary>
        public static float EaseOutBounce(float t)
        {
            // k equals d squared, so the first arc reaches 1 exactly at t = 1 / d.
            const float k = 7.5625f;
            const float d = 2.75f;
            if (t < 1f / d) return k * t * t;
            if (t < 2f / d)
            {
                // Centres t on the second arc, whose half width 0.5 / d adds 0.25 to the low point
                // 0.75, so it meets its neighbours at 1. The later arcs follow the same rule with
                // 0.0625 and 0.015625.
                t -= 1.5f / d;
                return k * t * t + 0.75f;
            }
            if (t < 2.5f / d)
            {
                t -= 2.25f / d;
                return k * t * t + 0.9375f;
            }
            t -= 2.625f / d;
            return k * t * t + 0.984375f;
        }

        /// <summary>
        /// The out curve reversed in time and flipped: t = 0.5 gives 1 − 0.765625 = 0.234375.
        /// </summary>
        public static float EaseInBounce(float t) => 1f - EaseOutBounce(1f - t);

        public static float EaseInOutBounce(float t) => t < 0.5f ? EaseInBounce(t * 2f) * 0.5f : 0.5f + EaseOutBounce(t * 2f - 1f) * 0.5f;
    }
}
