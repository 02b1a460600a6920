/*
 * Maps linear progress to eased progress with pure functions that share no changing state.
 * Evaluate settles both ends first, then picks the formula for the curve. The power curves go
 * through In, Out and InOut, and the bounce curves through Bounce. Two-sided curves switch formula
 * at t = 0.5, where both halves give 0.5.
 */
using System;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>Evaluates the easing curves. Progress is clamped to 0..1; 0 maps to 0 and 1 to 1 exactly.</summary>
    public static class Easing
    {
        private const float HalfPi = MathF.PI / 2f;

        // Overshoot of the Back curves (about 10 %) and its scaled value for the two-sided variant.
        private const float BackOvershoot = 1.70158f;
        private const float BackOvershootInOut = BackOvershoot * 1.525f;

        // Angular frequencies of the Elastic curves (a period of 0.3, and 0.45 for the two-sided variant).
        private const float ElasticFrequency = 2f * MathF.PI / 3f;
        private const float ElasticFrequencyInOut = 2f * MathF.PI / 4.5f;

        /// <summary>Eased value of progress <paramref name="t"/>; Back and Elastic leave 0..1 on the way.</summary>
        public static float Evaluate(Ease ease, float t)
        {
            // The ends are settled before the switch because some formulas only come near them:
            // InExpo at 0 would give 2^-10, about 0.001.
            if (!(t > 0f)) return 0f; // also maps NaN to the start
            if (t >= 1f) return 1f;
            switch (ease)
            {
                case Ease.Linear: return t;
                case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
                case Ease.OutSine: return MathF.Sin(t * HalfPi);
                case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) * 0.5f;
                case Ease.InQuad: return In(t, 2);
                case Ease.OutQuad: return Out(t, 2);
                case Ease.InOutQuad: return InOut(t, 2);
                case Ease.InCubic: return In(t, 3);
                case Ease.OutCubic: return Out(t, 3);
                case Ease.InOutCubic: return InOut(t, 3);
                case Ease.InQuart: return In(t, 4);
                case Ease.OutQuart: return Out(t, 4);
                case Ease.InOutQuart: return InOut(t, 4);
                case Ease.InQuint: return In(t, 5);
                case Ease.OutQuint: return Out(t, 5);
                case Ease.InOutQuint: return InOut(t, 5);
                case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
                case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
                case Ease.InOutExpo:
                    return t < 0.5f
                        ? MathF.Pow(2f, 20f * t - 10f) * 0.5f
                        : (2f - MathF.Pow(2f, 10f - 20f * t)) * 0.5f;
                case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
                case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
                case Ease.InOutCirc:
                    return t < 0.5f
                        ? (1f - MathF.Sqrt(1f - 4f * t * t)) * 0.5f
                        : (MathF.Sqrt(1f - Sq(2f - 2f * t)) + 1f) * 0.5f;
                case Ease.InElastic:
                    // The phase of 10.75 puts the sine at -1 when t = 1, so the curve arrives at 1
                    // on a peak of the swing.
                    return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticFrequency);
                case Ease.OutElastic:
                    return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticFrequency) + 1f;
                case Ease.InOutElastic:
                    // At t = 0.5 the sine's argument is -1.125 * 2π / 4.5 = -π/2, so both halves
                    // meet at 0.5.
                    return t < 0.5f
                        ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticFrequencyInOut)) * 0.5f
                        : MathF.Pow(2f, 10f - 20f * t) * MathF.Sin((20f * t - 11.125f) * ElasticFrequencyInOut) * 0.5f + 1f;
                case Ease.InBack:
                    // The squared term wins early on and pulls the value below 0: t = 0.5 gives
                    // about -0.088.
                    return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
                case Ease.OutBack:
                {
                    // Shifted to run from -1 to 0, which mirrors InBack: t = 0.5 gives about
                    // 1.088.
                    float u = t - 1f;
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
                case Ease.InOutBack:
                {
                    const float k = BackOvershootInOut;
                    float u = 2f * t;
                    if (t < 0.5f) return u * u * ((k + 1f) * u - k) * 0.5f;
                    // Moves the second half to -1..0, so that it ends at u = 0 with the value 1.
                    u -= 2f;
                    return (u * u * ((k + 1f) * u + k) + 2f) * 0.5f;
                }
                // Bounce describes the landing at the end; flipping both time and value puts the
                // bounces at the start.
                case Ease.InBounce: return 1f - Bounce(1f - t);
                case Ease.OutBounce: return Bounce(t);
                case Ease.InOutBounce:
                    return t < 0.5f
                        ? (1f - Bounce(1f - 2f * t)) * 0.5f
                        : (1f + Bounce(2f * t - 1f)) * 0.5f;
                // A value with no case of its own plays as linear.
                default: return t;
            }
        }

        private static float Sq(float v) => v * v;

        /// <summary>
        /// Needs n of at least 1, since the result starts as v; the callers pass 2 to 5.
        /// </summary>
        private static float Pow(float v, int n)
        {
            float r = v;
            for (int i = 1; i < n; i++) r *= v;
            return r;
        }

        private static float In(float t, int n) => Pow(t, n);

        private static float Out(float t, int n) => 1f - Pow(1f - t, n);

        /// <summary>
        /// Each half is the power curve at half size: for n = 3, t = 0.25 gives 0.0625 and t = 0.75
        /// gives 0.9375.
        /// </summary>
        private static float InOut(float t, int n) =>
            t < 0.5f ? Pow(2f * t, n) * 0.5f : 1f - Pow(2f - 2f * t, n) * 0.5f;

        /// <summary>A ball dropped from height 1 bouncing three times, each bounce a parabola of smaller height.</summary>
        private static float Bounce(float t)
        {
            // k is w squared, so the first parabola reaches exactly 1 at t = 1 / w, about 0.364.
            const float k = 7.5625f;
            const float w = 2.75f;
            if (t < 1f / w) return k * t * t;
            if (t < 2f / w)
            {
                // Centres t on the low point of this arc. Its edges lie 0.5 / w away, adding 0.25
                // to the 0.75 below, so it meets its neighbours at 1; the later arcs work alike
                // with smaller widths.
                t -= 1.5f / w;
                return k * t * t + 0.75f;
            }
            if (t < 2.5f / w)
            {
                t -= 2.25f / w;
                return k * t * t + 0.9375f;
            }
            t -= 2.625f / w;
            return k * t * t + 0.984375f;
        }
    }
}
