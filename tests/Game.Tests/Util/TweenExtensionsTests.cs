/*
 * Checks the tween extension methods on text, scrollbar, animator and camera, along with
 * OrvanelUtils.StopTweener. Each test creates a World, starts tweens on fresh objects and moves
 * time on by stepping that world in fixed frames, so no real waiting is involved. Values are read
 * partway and after the end, and tweens are killed through their target or their handle to show
 * that the value then stays put.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Timing;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Util
{
    public class TweenExtensionsTests
    {
        private const float Dt = 1f / 60f;

        private static World NewWorld() => new(new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), 3);

        /// <summary>
        /// Rounds up to whole frames. The small subtraction absorbs float error: 0.5 s should be 30
        /// frames, and a quotient a hair above 30 would otherwise become 31.
        /// </summary>
        private static void StepSeconds(World w, float seconds)
        {
            int frames = (int)Math.Ceiling(seconds / Dt - 1e-4);
            for (int i = 0; i < frames; i++) w.Step(Dt);
        }

        /// <summary>
        /// Text that is not a plain integer counts from 0, so "12.5k" towards 8 shows 4 halfway. A
        /// negative start is honoured: from -4 to 4 the middle is 0. The second step brings the
        /// total to 1.1 s, past the one-second end.
        /// </summary>
        [Theory]
        [InlineData("10", 20, "15", "20")]
        [InlineData("", 8, "4", "8")]
        [InlineData("12.5k", 8, "4", "8")]
        [InlineData("-4", 4, "0", "4")]
        public void DOTextValue_counts_from_the_shown_integer(string start, int end, string half, string last)
        {
            using var w = NewWorld();
            var text = new GameObject("label").AddComponent<Text>();
            text.Value = start;

            text.DOTextValue(end, 1f).SetEase(Ease.Linear);
            StepSeconds(w, 0.5f);
            Assert.Equal(half, text.Value);
            StepSeconds(w, 0.6f);
            Assert.Equal(last, text.Value);
        }

        [Fact]
        public void DOValue_and_DOLayerWeight_reach_their_ends_and_stop_with_their_targets()
        {
            using var w = NewWorld();
            var bar = new GameObject("bar", typeof(RectTransform)).AddComponent<Engine.UI.Widgets.Scrollbar>();
            bar.Value = 0f;
            var animator = new GameObject("figure").AddComponent<Engine.Animation.Animator>();
            animator.Controller = Scoopworks.Game.Presentation.CharacterAnimation.CreateController();
            int arms = animator.GetLayerIndex(Scoopworks.Game.Presentation.CharacterAnimation.ArmsLayer);
            Assert.True(arms > 0);
            animator.SetLayerWeight(arms, 0f);

            bar.DOValue(1f, 1f).SetEase(Ease.Linear);
            animator.DOLayerWeight(arms, 1f, 1f).SetEase(Ease.Linear);
            animator.DOLayerWeight(99, 1f, 1f);   // no such layer: nothing changes, nothing fails
            StepSeconds(w, 0.5f);
            Assert.Equal(0.5f, bar.Value, 1);
            Assert.Equal(0.5f, animator.GetLayerWeight(arms), 1);
            // The return value is the number of tweens killed. The bar then stays at 0.5 while the
            // animator's tween, which has another target, runs on to 1.
            Assert.Equal(1, Tweens.Kill(bar));
            StepSeconds(w, 0.6f);
            Assert.Equal(0.5f, bar.Value, 1);
            Assert.Equal(1f, animator.GetLayerWeight(arms), 3);
        }

        [Fact]
        public void Killing_the_target_stops_its_value_tweens()
        {
            using var w = NewWorld();
            var text = new GameObject("label").AddComponent<Text>();
            text.Value = "0";
            var camera = new GameObject("cam").AddComponent<Camera>();
            camera.FieldOfView = 40f;

            text.DOTextValue(100, 1f);
            camera.DOFieldOfView(60f, 1f).SetEase(Ease.Linear);
            StepSeconds(w, 0.5f);
            Assert.Equal(50f, camera.FieldOfView, 1);

            Assert.Equal(1, Tweens.Kill(text));
            // This tween keeps its default ease, so the test records the value reached instead of
            // predicting it.
            string frozen = text.Value;
            StepSeconds(w, 1f);
            Assert.Equal(frozen, text.Value);
            Assert.Equal(60f, camera.FieldOfView, 3);
        }

        [Fact]
        public void StopTweener_kills_and_tolerates_absent_tweens()
        {
            using var w = NewWorld();
            var camera = new GameObject("cam").AddComponent<Camera>();
            camera.FieldOfView = 40f;
            var tw = camera.DOFieldOfView(60f, 1f);
            OrvanelUtils.StopTweener(tw);
            // Stopping the same tween twice, or passing null, must not throw. No frame has run
            // yet, so the field of view is still exactly 40.
            OrvanelUtils.StopTweener(tw);
            OrvanelUtils.StopTweener(null);
            StepSeconds(w, 1.1f);
            Assert.False(tw.IsActive);
            Assert.Equal(40f, camera.FieldOfView);
        }
    }
}
