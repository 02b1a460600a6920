/*
 * Covers how the HUD begins play and the overlays it lays over the game: the start counter, the
 * frozen screen, the swipe hint and the buttons that open other panels. Most tests bring up a
 * HudGame, send an event or call the HUD, step the clock and read the state. Those that must act
 * before or during level set-up step the game themselves or delay SetUp. Dissolve values run
 * downwards: DissolveHidden means no overlay and 0 means full coverage. Sample times sit slightly
 * past the moment being checked, so frame rounding does not decide the result.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Tests.Persistence;
using Scoopworks.Game.UI;
using Scoopworks.Game.UI.Hud;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Hud
{
    public class HudStartAndOverlayTests
    {
        [Fact]
        public void WithoutTheCountdownPlayStartsWhenTheHudIsSetUp()
        {
            using var h = new HudGame();
            // Stepped by hand instead of through SetUp, which also waits for the HUD to be
            // showing; the state is wanted one frame after the level set-up.
            Assert.True(h.Game.StepUntil(() => GameDirector.instance!.setupCount == 1, 5));
            h.Game.Step();
            Assert.Equal(Structs.GameState.Game, GameManager.instance!.gameState);
            Assert.False(h.Hud.startCounter!.GameObject.ActiveSelf);
            Assert.False(h.Hud.finger!.GameObject.ActiveSelf);
            Assert.False(h.Hud.arrowTwoWays!.GameObject.ActiveSelf);
        }

        [Fact]
        public void TheStartCounterCountsThreeTwoOneThenGoAndEntersPlay()
        {
            using var h = new HudGame(useCountdown: true);
            Assert.True(h.Game.StepUntil(() => GameDirector.instance!.setupCount == 1, 5));
            var label = h.Hud.startCounter!.label!;
            h.Game.Step();
            Assert.True(h.Hud.startCounter.GameObject.ActiveInHierarchy);
            Assert.Equal("3", label.Value);
            Assert.Equal(Structs.GameState.Menu, GameManager.instance!.gameState);

            // The extra 0.05 s moves the samples off the changes of the label: they fall at about
            // 1.05, 2.05 and 3.05 s, giving 2, 1 and Go!.
            h.Game.StepSeconds(1.05);
            Assert.Equal("2", label.Value);
            h.Game.StepSeconds(1);
            Assert.Equal("1", label.Value);
            Assert.Equal(Structs.GameState.Menu, GameManager.instance.gameState);
            Assert.True(h.Hud.IsStarting);

            h.Game.StepSeconds(1);
            Assert.Equal("Go!", label.Value);
            // Play begins while "Go!" is still on screen; the counter only has to be gone 1.5 s
            // later.
            Assert.Equal(Structs.GameState.Game, GameManager.instance.gameState);
            h.Game.StepSeconds(1.5);
            Assert.False(h.Hud.startCounter.GameObject.ActiveSelf);
        }

        [Fact]
        public void ASecondSetUpRestartsTheCountInsteadOfRunningTwo()
        {
            using var h = new HudGame(useCountdown: true).SetUp();
            // Halfway through the first count, so an old count left running would still have time
            // to enter play by itself.
            h.Game.StepSeconds(1.5);
            int changes = 0;
            EventsManager.ActionEventGameState count = s => { if (s == Structs.GameState.Game) changes++; };
            // The event is static and outlives this game, so the handler is kept in a variable and
            // that same delegate is removed in the finally block.
            EventsManager.OnChangeGameState += count;
            try
            {
                h.Hud.Setup();
                // Five seconds outlasts both the restarted count and what was left of the first,
                // so two running counts would give two changes to Game.
                h.Game.StepSeconds(5);
                Assert.Equal(1, changes);
            }
            finally
            {
                EventsManager.OnChangeGameState -= count;
            }
        }

        [Fact]
        public void TheFrozenBuffDissolvesTheOverlayInOverFiveSecondsAndOutAtItsEnd()
        {
            using var h = new HudGame().SetUp();
            Assert.Equal(PanelGame.DissolveHidden, h.Hud.FrozenDissolve);
            var overlay = (FrozenOverlay)h.Hud.frozenScreen!;
            Assert.Equal(0f, overlay.Coverage);

            // Another buff goes through the same event and must leave the overlay alone.
            EventsManager.CastApplyBuff(Structs.BuffType.SpeedBurst, true);
            h.Game.StepSeconds(1);
            Assert.Equal(PanelGame.DissolveHidden, h.Hud.FrozenDissolve);

            EventsManager.CastApplyBuff(Structs.BuffType.FrozenBurst, true);
            h.Game.StepSeconds(2.5);
            Assert.InRange(h.Hud.FrozenDissolve, 0.01f, 1.99f);
            // 2.5 + 2.7 = 5.2 s, just past the five-second fade, so the value must be exactly 0
            // and no longer merely close to it.
            h.Game.StepSeconds(2.7);
            Assert.Equal(0f, h.Hud.FrozenDissolve);
            Assert.Equal(1f, overlay.Coverage);

            EventsManager.CastApplyBuff(Structs.BuffType.FrozenBurst, false);
            h.Game.StepSeconds(5.2);
            Assert.Equal(PanelGame.DissolveHidden, h.Hud.FrozenDissolve);
        }

        [Fact]
        public void EndingTheFreezeMidwayTurnsBackFromWhereTheOverlayIs()
        {
            using var h = new HudGame().SetUp();
            EventsManager.CastApplyBuff(Structs.BuffType.FrozenBurst, true);
            h.Game.StepSeconds(1);
            float reached = h.Hud.FrozenDissolve;
            EventsManager.CastApplyBuff(Structs.BuffType.FrozenBurst, false);
            h.Game.Step(2);
            // Two frames after the turn the value may have moved only a little from where it was,
            // mostly upwards, since fading out raises it. A fade-out that began from full coverage
            // would jump to about 0 and miss this range.
            Assert.InRange(h.Hud.FrozenDissolve, reached - 0.05f, reached + 0.1f);
            h.Game.StepSeconds(5.1);
            Assert.Equal(PanelGame.DissolveHidden, h.Hud.FrozenDissolve);
        }

        [Theory]
        [InlineData(3, 300, 60, true)]    // a freeze still running
        [InlineData(3, 300, 400, false)]  // a freeze that has ended
        [InlineData(1, 300, 60, false)]   // a speed burst running
        [InlineData(0, 300, 60, false)]   // a resource prize is no visit
        public void TheOverlayFadesInAtSetUpOnlyWhileAFailedVisitRuns(int prize, int visitDuration, int secondsAgo, bool frozen)
        {
            using var h = new HudGame();
            // The record has to be filled in before SetUp, because the HUD decides about the
            // overlay during set-up. A visit runs while less than visitDuration has passed since
            // lastTime: 60 s into 300 is running, 400 s is over.
            var record = PlayerDirector.instance!.supervisorData;
            record.prizeType = prize;
            record.visitDuration = visitDuration;
            // Taken from the game's own clock, so the age of the visit does not depend on the
            // machine's time.
            record.lastTime = OrvanelUtils.TextDate(h.Game.Clock.UtcNow.AddSeconds(-secondsAgo));
            h.SetUp();
            // Long enough for a whole fade, so a wrongly started one would be seen at 0 and not
            // partway.
            h.Game.StepSeconds(5.2);
            Assert.Equal(frozen ? 0f : PanelGame.DissolveHidden, h.Hud.FrozenDissolve);
        }

        [Fact]
        public void TheSwipeHintRunsOneFingerAnimationUntilItIsHidden()
        {
            using var h = new HudGame().SetUp();
            h.Hud.ShowHandTutorial();
            h.Game.Step();
            Assert.True(h.Hud.arrowTwoWays!.GameObject.ActiveInHierarchy);
            Assert.True(h.Hud.finger!.IsPlaying);
            var hand = h.Hud.finger.icon!.Transform;
            var before = hand.Position;
            h.Game.StepSeconds(0.8);
            Assert.NotEqual(before, hand.Position);

            // Asking again while the hint runs must leave it playing, and a single Hide must still
            // stop it.
            h.Hud.ShowHandTutorial();
            Assert.True(h.Hud.finger.IsPlaying);
            h.Hud.HideHandTutorial();
            Assert.False(h.Hud.finger.GameObject.ActiveSelf);
            Assert.False(h.Hud.arrowTwoWays.GameObject.ActiveSelf);
            Assert.False(h.Hud.finger.IsPlaying);
        }

        [Theory]
        [InlineData(FingerSwipeAnim.MovementType.linear)]
        [InlineData(FingerSwipeAnim.MovementType.infinite)]
        public void TheFingerStrokesReachTheirEnds_AndOneRoundWithoutCyclingHides(FingerSwipeAnim.MovementType type)
        {
            using var w = new Scoopworks.Game.Tests.Core.CoreWorld();
            var root = new GameObject("Hint");
            // The object stays off until both ends, the movement type and the cyclic flag are set,
            // so the animation does not begin with half of its setup.
            root.SetActive(false);
            var anim = root.AddComponent<FingerSwipeAnim>();
            var a = new GameObject("A").Transform;
            var b = new GameObject("B").Transform;
            a.Position = new Vector3(-100f, 0f, 0f);
            b.Position = new Vector3(100f, 0f, 0f);
            anim.handPositionA = a;
            anim.handPositionB = b;
            anim.movementType = type;
            anim.cyclic = false;
            root.SetActive(true);

            float minX = float.MaxValue, maxX = float.MinValue;
            int frames = 0;
            // The cap of 600 frames, ten seconds, stops a stroke that never ends from hanging the
            // test; IsPlaying is then still true and the check after the loop fails. On a normal
            // end the && skips the increment, so frames equals the steps taken.
            while (anim.IsPlaying && frames++ < 600)
            {
                w.Step();
                var p = root.Transform.Position;
                // Checked on every frame because a NaN would otherwise spread through Min and Max
                // and hide where it arose.
                Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y));
                minX = Math.Min(minX, p.X);
                maxX = Math.Max(maxX, p.X);
            }
            Assert.False(anim.IsPlaying);
            Assert.False(root.ActiveSelf);
            // The extremes must come within one unit of the ends at 100 and -100, which rules out
            // both a stroke that stops short and one that overshoots.
            Assert.InRange(maxX, 99f, 101f);
            Assert.InRange(minX, -101f, -99f);
            // One round is two strokes of wait + move.
            float round = 2f * (anim.waitDuration + (type == FingerSwipeAnim.MovementType.infinite ? 2f : 1f) * anim.swipeDuration);
            // frames / 60 turns steps into seconds at 60 frames a second. The infinite type is
            // allowed two swipe durations per stroke where the linear one has one.
            Assert.InRange(frames / 60f, round - 0.1f, round + 0.1f);
        }

        [Theory]
        [InlineData("SettingsButton", "SETTINGS", "PanelSettings")]
        [InlineData("FactoryButton", "FACTORY_PROGRESS", "PanelFactory")]
        public void AHudButtonSendsItsUiEventAndSkipsAPanelTheGameDoesNotHaveYet(string button, string element, string panel)
        {
            using var h = new HudGame().SetUp();
            using var log = new LogRecorder();
            var b = FindButton(h.Hud, button);
            b.Click();
            // The second click is there for the warning: two clicks on a missing panel may log it
            // only once. When the panel does exist, that check is skipped.
            b.Click();
            var sent = h.Game.Analytics.Sent;
            Assert.Equal("ui_interact", sent[^1].name);
            Assert.Equal(element, sent[^1].parameters["ui_element"]);
            if (!HudPanelOpener.Exists(panel)) Assert.Single(log.Warnings(panel));
        }

        /// <summary>
        /// Searches inactive children too and returns the first match by object name; a missing
        /// button throws here instead of giving the test a null.
        /// </summary>
        private static Scoopworks.Game.UI.Widgets.FlexibleUIButton FindButton(PanelGame hud, string name)
        {
            foreach (var b in hud.GameObject.GetComponentsInChildren<Scoopworks.Game.UI.Widgets.FlexibleUIButton>(true))
            {
                if (b.GameObject.Name == name) return b;
            }
            throw new InvalidOperationException("No button " + name);
        }
    }
}
