/*
 * Checks Easing.Evaluate, which turns progress from 0 to 1 into an eased value. AllEases feeds
 * every enum value to the end point and continuity tests, so a newly added Ease is covered without
 * editing them. The remaining tests name their curves and check worked points, overshoot and
 * progress outside the range.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Tweening;
using Xunit;

namespace Scoopworks.Engine.Tests.Tweening
{
    public class EasingTests
    {
        public static IEnumerable<object[]> AllEases()
        {
            foreach (Ease e in Enum.GetValues<Ease>()) yield return new object[] { e };
        }

        [Theory]
        [MemberData(nameof(AllEases))]
        public void StartsAtZeroAndEndsAtOneExactly(Ease ease)
        {
            // No tolerance is given, so an end value of 0.999999 would fail.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }

        [Theory]
        [MemberData(nameof(AllEases))]
        public void HasNoJumps(Ease ease)
        {
            // The steepest curves (Elastic) change by under 0.03 per thousandth; a wrong branch constant jumps much more.
            float previous = 0f;
            for (int i = 1; i <= 1000; i++)
            {
                float v = Easing.Evaluate(ease, i / 1000f);
                Assert.True(MathF.Abs(v - previous) < 0.05f, $"{ease} jumps near t={i / 1000f}: {previous} -> {v}");
                previous = v;
            }
        }

        /// <summary>
        /// InOutQuad at 0.25 is 2 * 0.25² = 0.125, InOutCubic at 0.75 is 1 - 0.5³ / 2 = 0.9375, and
        /// InExpo at 0.5 is 2^-5 = 0.03125. OutBounce at 1 / 2.75 sits where two arcs meet.
        /// </summary>
        [Theory]
        [InlineData(Ease.Linear, 0.3f, 0.3f)]
        [InlineData(Ease.InQuad, 0.5f, 0.25f)]
        [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
        [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
        [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
        [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
        [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
        [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
        [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
        [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
        [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
        [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
        [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
        [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
        public void KnownValues(Ease ease, float t, float expected)
        {
            Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
        }

        [Theory]
        [InlineData(Ease.OutBack)]
        [InlineData(Ease.OutElastic)]
        [InlineData(Ease.InOutBack)]
        public void OvershootingCurvesPassBeyondTheEnd(Ease ease)
        {
            float max = 0f;
            for (int i = 0; i <= 100; i++) max = MathF.Max(max, Easing.Evaluate(ease, i / 100f));
            Assert.True(max > 1.01f, $"{ease} peaks at {max}");
        }

        [Fact]
        public void ProgressOutsideTheRangeIsClamped()
        {
            Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -2f));
            Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 3f));
            // NaN fails both t < 0 and t > 1, so a clamp made of those two comparisons would let
            // it through; it must count as the start.
            Assert.Equal(0f, Easing.Evaluate(Ease.Linear, float.NaN));
        }
    }
}
