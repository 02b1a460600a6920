/*
 * Checks the easing curves by shared rules and by known points. A table maps names to curves, and
 * the theories pick from it by name to test the end points and midpoints. The remaining tests call
 * the curves directly to compare related forms, overshoot, bounce joins and the elastic period.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Util
{
    public class EasingsTests
    {
        /// <summary>
        /// Back and elastic curves take an optional second parameter, so a bare method name does
        /// not convert to Func&lt;float, float&gt;; a lambda supplies the default.
        /// </summary>
        private static readonly Dictionary<string, Func<float, float>> curves = new()
        {
            ["Linear"] = Easings.Linear,
            ["InSine"] = Easings.EaseInSine, ["OutSine"] = Easings.EaseOutSine, ["InOutSine"] = Easings.EaseInOutSine,
            ["InQuad"] = Easings.EaseInQuad, ["OutQuad"] = Easings.EaseOutQuad, ["InOutQuad"] = Easings.EaseInOutQuad,
            ["InCubic"] = Easings.EaseInCubic, ["OutCubic"] = Easings.EaseOutCubic, ["InOutCubic"] = Easings.EaseInOutCubic,
            ["InQuart"] = Easings.EaseInQuart, ["OutQuart"] = Easings.EaseOutQuart, ["InOutQuart"] = Easings.EaseInOutQuart,
            ["InQuint"] = Easings.EaseInQuint, ["OutQuint"] = Easings.EaseOutQuint, ["InOutQuint"] = Easings.EaseInOutQuint,
            ["InExpo"] = Easings.EaseInExpo, ["OutExpo"] = Easings.EaseOutExpo, ["InOutExpo"] = Easings.EaseInOutExpo,
            ["InCirc"] = Easings.EaseInCirc, ["OutCirc"] = Easings.EaseOutCirc, ["InOutCirc"] = Easings.EaseInOutCirc,
            ["InBack"] = t => Easings.EaseInBack(t), ["OutBack"] = t => Easings.EaseOutBack(t), ["InOutBack"] = t => Easings.EaseInOutBack(t),
            ["InElastic"] = t => Easings.EaseInElastic(t), ["OutElastic"] = t => Easings.EaseOutElastic(t), ["InOutElastic"] = t => Easings.EaseInOutElastic(t),
            ["InBounce"] = Easings.EaseInBounce, ["OutBounce"] = Easings.EaseOutBounce, ["InOutBounce"] = Easings.EaseInOutBounce,
        };

        /// <summary>
        /// Feeds one case per table entry to the theory, so a curve added to the table is covered
        /// without further changes.
        /// </summary>
        public static IEnumerable<object[]> Names()
        {
            foreach (var name in curves.Keys) yield return new object[] { name };
        }

        [Theory]
        [MemberData(nameof(Names))]
        public void Every_curve_runs_from_zero_to_one(string name)
        {
            var f = curves[name];
            Assert.Equal(0f, f(0f), 5);
            Assert.Equal(1f, f(1f), 5);
            // A curve made of an in half and an out half has to meet at the centre, 0.5. The
            // prefix does not match plain in curves such as InSine.
            if (name.StartsWith("InOut", StringComparison.Ordinal)) Assert.Equal(0.5f, f(0.5f), 5);
        }

        /// <summary>
        /// These ends are compared without tolerance. An exponential alone does not reach zero: 2
        /// to the power -10 is still about 0.001.
        /// </summary>
        [Theory]
        [InlineData("InExpo")]
        [InlineData("OutExpo")]
        [InlineData("InOutExpo")]
        [InlineData("InElastic")]
        [InlineData("OutElastic")]
        [InlineData("InOutElastic")]
        public void Expo_and_elastic_ends_are_exact(string name)
        {
            var f = curves[name];
            Assert.Equal((0f, 1f), (f(0f), f(1f)));
        }

        [Fact]
        public void In_out_halves_scale_the_in_and_out_forms()
        {
            // In the first half the combined curve is the in form at double speed and half height:
            // at 0.25 the cubic gives 0.125 / 2 = 0.0625.
            Assert.Equal(Easings.EaseInCubic(0.5f) / 2f, Easings.EaseInOutCubic(0.25f), 6);
            Assert.Equal(0.5f + Easings.EaseOutQuad(0.5f) / 2f, Easings.EaseInOutQuad(0.75f), 6);
            // The combined back curve scales its overshoot by 1.525, so 2 must match the in form
            // given 3.05.
            Assert.Equal(Easings.EaseInBack(0.5f, 2f * 1.525f) / 2f, Easings.EaseInOutBack(0.25f, 2f), 6);
            // The in bounce is the out bounce mirrored: 1 minus its value at 1 - 0.6 = 0.4.
            Assert.Equal(1f - Easings.EaseOutBounce(0.4f), Easings.EaseInBounce(0.6f), 6);
        }

        [Fact]
        public void Back_overshoots_and_bounce_is_continuous_at_its_breaks()
        {
            Assert.True(Easings.EaseOutBack(0.7f) > 1f);
            Assert.True(Easings.EaseInBack(0.2f) < 0f);
            // The bounce is pieced together from arcs that meet at these points, so the values
            // just before and at each one must agree.
            foreach (float b in new[] { 1f / 2.75f, 2f / 2.75f, 2.5f / 2.75f })
            {
                Assert.Equal(Easings.EaseOutBounce(b - 1e-4f), Easings.EaseOutBounce(b), 2);
            }
            // Halfway between the first two breaks the curve is at the low point of its second
            // arc, 0.75.
            Assert.Equal(0.75f, Easings.EaseOutBounce(1.5f / 2.75f), 5);
        }

        [Fact]
        public void Elastic_period_follows_the_magnitude()
        {
            // With period p the out curve crosses 1 every half period after the first quarter.
            float p = 1f - 0.6f;
            // A magnitude of 0.6 gives a period of 0.4, so the crossings checked are at 0.1 and
            // 0.3.
            Assert.Equal(1f, Easings.EaseOutElastic(p / 4f, 0.6f), 5);
            Assert.Equal(1f, Easings.EaseOutElastic(p / 4f + p / 2f, 0.6f), 5);
        }
    }
}
