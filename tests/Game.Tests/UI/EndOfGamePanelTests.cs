/*
 * Plays a lose panel, built in code under the real canvas, through its delayed appearance and a
 * retry. The panel is set up with a delay, observed at fixed times, then asked twice to try again
 * while the director's setup count shows how often the level was rebuilt.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.UI;
using Xunit;

namespace Scoopworks.Game.Tests.UI
{
    public class EndOfGamePanelTests
    {
        [Fact]
        public void TheLosePanelShowsItsButtonLaterAndTryAgainSetsTheLevelUpOnceBehindTheCurtain()
        {
            using var game = new HeadlessGame(firstScene: "1-Game");
            // Waits for the loading curtain to lift and the first level setup, so neither disturbs
            // the timings and count below.
            Assert.True(game.StepUntil(() => MenuDirector.instance?.panelLoading?.GameObject.ActiveSelf == false && GameDirector.instance?.setupCount > 0, 10));
            var canvas = MenuDirector.instance!.canvas!.Transform;
            var go = new GameObject("PanelLose", typeof(RectTransform));
            go.Transform.SetParent(canvas, false);
            go.SetActive(false);
            var group = go.AddComponent<CanvasGroup>();
            var panel = go.AddComponent<PanelLose>();
            panel.panelFade = group;
            panel.typeShow = PanelTransitions.TypeTransitions.Fade;
            panel.typeHide = PanelTransitions.TypeTransitions.Fade;
            panel.FadeTime = 0.3f;
            var next = new GameObject("Next", typeof(RectTransform));
            next.Transform.SetParent(go.Transform, false);
            panel.buttonNext = next;

            // With a delay of 0.5 s the panel is still hidden at 0.4, shown without its button at
            // 0.6, and has its button by 1.1.
            panel.Setup(0.5f);
            game.StepSeconds(0.4);
            Assert.False(go.ActiveSelf);
            game.StepSeconds(0.2);
            Assert.True(go.ActiveSelf);
            Assert.False(next.ActiveSelf);
            game.StepSeconds(0.5);
            Assert.True(next.ActiveSelf);

            int setups = GameDirector.instance!.setupCount;
            var loading = MenuDirector.instance.panelLoading!;
            panel.TryAgain();
            panel.TryAgain(); // a double tap
            Assert.True(loading.GameObject.ActiveSelf);
            Assert.True(game.StepUntil(() => GameDirector.instance.setupCount > setups, 3));
            // Leaves time for a second setup to show up, so the exact count proves the double tap
            // was absorbed.
            game.StepSeconds(1.5);
            Assert.Equal(setups + 1, GameDirector.instance.setupCount);
            Assert.False(go.ActiveSelf);
            Assert.False(loading.GameObject.ActiveSelf);
        }
    }
}
