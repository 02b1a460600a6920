/*
 * Exercises the small HUD widgets by themselves: countdown labels, the radial timer, the pay-spot
 * price panel and the safe-area frame. A HudGame supplies the running scene and clock, while the
 * widgets come from the HUD, from a template or from the two Make helpers at the end. The helpers
 * wire the references by hand, and those objects rest at a scale of 1, whereas the templates start
 * at 0 and grow to 0.01. Visibility and the object's active flag are separate things here, because
 * a widget counts as hidden while it is still shrinking.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Economy;
using Scoopworks.Game.UI.Hud;
using Xunit;

namespace Scoopworks.Game.Tests.Hud
{
    public class HudWidgetsTests
    {
        [Theory]
        [InlineData(59.0, "00:00:59")]
        [InlineData(59.9, "00:00:59")]
        [InlineData(3599.0, "00:59:59")]
        [InlineData(5400.0, "01:30:00")]
        [InlineData(90000.0, "25:00:00")]
        [InlineData(-3.0, "00:00:00")]
        public void ACountdownReadsHoursMinutesAndSeconds(double seconds, string expected)
        {
            // Fractions are cut off, not rounded, so 59.9 reads 59. Negative time reads zero, and
            // hours run on past a day: 90000 s is 25:00:00.
            Assert.Equal(expected, PanelChrono.Format(PanelChrono.WholeSeconds(TimeSpan.FromSeconds(seconds))));
        }

        [Fact]
        public void ACountdownLabelShowsItselfAndFollowsTheTimeLeft()
        {
            using var h = new HudGame().SetUp();
            var chrono = h.Hud.chronoChef!;
            Assert.False(chrono.panel!.ActiveSelf);
            // The half second keeps the readings away from whole seconds: 62.5, 61.5, 60.5 and
            // 59.5 are cut to 62, 61, 60 and 59, even if a frame lands slightly early or late.
            var end = h.Game.Clock.UtcNow.AddSeconds(62.5);
            var texts = new List<string>();
            for (int i = 0; i < 4; i++)
            {
                chrono.SetTime(end - h.Game.Clock.UtcNow);
                texts.Add(chrono.timer!.Value);
                h.Game.StepSeconds(1);
            }
            Assert.True(chrono.panel.ActiveInHierarchy);
            Assert.Equal(new[] { "00:01:02", "00:01:01", "00:01:00", "00:00:59" }, texts);
            chrono.Hide();
            Assert.False(chrono.panel.ActiveSelf);
            // The other countdown of the HUD was not set and must still be off, so the two labels
            // do not share their state.
            Assert.False(h.Hud.chronoExpedition!.panel!.ActiveSelf);
        }

        [Fact]
        public void ATimerFillsOverItsRunCallsBackOnceAndShrinksAway()
        {
            using var h = new HudGame().SetUp();
            var timer = MakeTimer(out var fill);
            int done = 0;
            timer.Setup(1f, () => done++);
            h.Game.StepSeconds(0.5);
            Assert.InRange(fill.FillAmount, 0.4f, 0.6f);
            Assert.Equal(0, done);
            // 1.1 s into a run of 1 s. The callback has come and IsVisible is already false, but
            // the object is given another 0.6 s to shrink before it must be inactive.
            h.Game.StepSeconds(0.6);
            Assert.Equal(1, done);
            Assert.False(timer.IsVisible);
            h.Game.StepSeconds(0.6);
            Assert.False(timer.GameObject.ActiveSelf);
            // Checked again after the shrink, since finishing it must not call back a second time.
            Assert.Equal(1, done);
        }

        [Fact]
        public void ATimerOfNoLengthCompletesOnTheFirstFrame()
        {
            using var h = new HudGame().SetUp();
            var timer = MakeTimer(out _);
            int done = 0;
            timer.Setup(0f, () => done++);
            // A length of zero leaves nothing to divide the elapsed time by, so this case guards
            // the fill calculation as well as the callback.
            h.Game.Step();
            Assert.Equal(1, done);
        }

        [Fact]
        public void ACancelledTimerNeverCallsBackAndAPausedOneKeepsItsFill()
        {
            using var h = new HudGame().SetUp();
            var timer = MakeTimer(out var fill);
            int done = 0;
            timer.Setup(1f, () => done++);
            h.Game.StepSeconds(0.3);
            timer.Pause();
            float kept = fill.FillAmount;
            h.Game.StepSeconds(2);
            // Exact equality: two seconds of paused time, twice the whole run, may not move the
            // fill at all.
            Assert.Equal(kept, fill.FillAmount);
            timer.Resume();
            h.Game.StepSeconds(0.2);
            Assert.True(fill.FillAmount > kept);
            timer.Cancel();
            // About 0.5 s of the run was used before Cancel, so two more seconds would have
            // completed a timer that was still going.
            h.Game.StepSeconds(2);
            Assert.Equal(0, done);
            Assert.False(timer.GameObject.ActiveSelf);
        }

        [Fact]
        public void APaySpotPanelListsWhatIsLeftTicksReachedMaximaAndShrinksAwayWhenPaid()
        {
            using var h = new HudGame().SetUp();
            var panel = MakeMultiPanel(hideWhenEmpty: true, out var lines);
            // No maxima are given, so the lines show bare amounts. With false as the last argument
            // the panel is at full size at once, without any frame being stepped.
            panel.Show(new ResourcePack(new CoinAmount(CoinType.Money, 30), new CoinAmount(CoinType.Gems, 5)), null, false);
            Assert.True(panel.IsVisible);
            Assert.Equal(Vector3.One, panel.Transform.LocalScale);
            Assert.Equal("30", lines[0].amount!.Value);
            Assert.Equal(CoinType.Gems, lines[1].CoinType);
            Assert.False(lines[2].GameObject.ActiveSelf);

            // With maxima a line compares the two: money at 30 of 30 swaps its amount for the
            // tick, gems at 5 of 8 keep the text.
            var max = new ResourcePack(new CoinAmount(CoinType.Money, 30), new CoinAmount(CoinType.Gems, 8));
            panel.Show(new ResourcePack(new CoinAmount(CoinType.Money, 30), new CoinAmount(CoinType.Gems, 5)), max, false);
            Assert.True(lines[0].tick!.GameObject.ActiveSelf);
            Assert.False(lines[0].amount!.GameObject.ActiveSelf);
            Assert.False(lines[1].tick!.GameObject.ActiveSelf);
            Assert.Equal("5/8", lines[1].amount!.Value);

            // A pack holding only zeros counts as empty and hides the panel. IsVisible drops at
            // once, the scale reaches zero later, and the object itself stays active.
            panel.Show(new ResourcePack(new CoinAmount(CoinType.Money, 0)), null, true);
            Assert.False(panel.IsVisible);
            h.Game.StepSeconds(0.6);
            Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
            Assert.True(panel.GameObject.ActiveSelf);
        }

        [Fact]
        public void WithoutHideWhenEmptyAPaidPanelKeepsOneLineOfZeroIceCreams()
        {
            using var h = new HudGame().SetUp();
            var panel = MakeMultiPanel(hideWhenEmpty: false, out var lines);
            panel.Show(new ResourcePack(new CoinAmount(CoinType.Money, 12), new CoinAmount(CoinType.Gems, 3)), null, false);
            // Hide does not make this panel disappear: it falls back to a single ice cream line of
            // 0 and switches off the gems line that was in use.
            panel.Hide(true);
            Assert.True(panel.IsVisible);
            Assert.Equal(CoinType.IceCream, lines[0].CoinType);
            Assert.Equal("0", lines[0].amount!.Value);
            Assert.False(lines[1].GameObject.ActiveSelf);
        }

        [Fact]
        public void TheWorldWidgetTemplatesGrowInAndWork()
        {
            using var h = new HudGame().SetUp();
            var timer = Engine.Scenes.Templates.Instantiate<PanelTimer>("UI/Hud/PanelTimer");
            Assert.Equal(Vector3.Zero, timer.Transform.LocalScale);
            int done = 0;
            timer.Setup(1f, () => done++);
            // Growing in does not hold up the run: at 0.6 s the scale is complete and the fill
            // already stands near 0.6.
            h.Game.StepSeconds(0.6);
            Assert.Equal(new Vector3(0.01f), timer.Transform.LocalScale);
            Assert.InRange(timer.fill!.FillAmount, 0.5f, 0.7f);
            h.Game.StepSeconds(0.5);
            Assert.Equal(1, done);

            var panel = Engine.Scenes.Templates.Instantiate<MultiResourcePanel>("UI/Hud/MultiResourcePanel");
            Assert.Equal(3, panel.lines.Count);
            // Money is 0 of 5 and keeps its line, because it is still wanted; the third line has
            // no currency and goes off.
            panel.Show(new ResourcePack(new CoinAmount(CoinType.IceCream, 4), new CoinAmount(CoinType.Money, 0)),
                new ResourcePack(new CoinAmount(CoinType.IceCream, 10), new CoinAmount(CoinType.Money, 5)), true);
            h.Game.StepSeconds(0.6);
            Assert.Equal(new Vector3(0.01f), panel.Transform.LocalScale);
            Assert.Equal("4/10", panel.lines[0].amount!.Value);
            Assert.True(panel.lines[1].GameObject.ActiveSelf);
            Assert.False(panel.lines[2].GameObject.ActiveSelf);
            panel.Highlight(CoinType.Money);
            h.Game.StepSeconds(0.2);
            Assert.NotEqual(Vector3.One, panel.lines[1].Transform.LocalScale);
        }

        /// <summary>
        /// The least an interaction needs from a player: it reports standing still and counts how
        /// often it was asked to hold.
        /// </summary>
        private sealed class StandingPlayer : Behaviour, Scoopworks.Game.Stations.IPlayerInteractor
        {
            public int held;

            public bool IsMoving => false;

            public void StartInteraction(Scoopworks.Game.Stations.InteractWithDuration interaction) => held++;
        }

        [Fact]
        public void TheRadialTimerIsTheCountdownOfATimedInteraction()
        {
            using var h = new HudGame().SetUp();
            var timer = Engine.Scenes.Templates.Instantiate<PanelTimer>("UI/Hud/PanelTimer");
            var spot = new GameObject("TimedSpot").AddComponent<Scoopworks.Game.Stations.InteractWithDuration>();
            spot.duration = 1.5f;
            spot.panelTimer = timer;
            int done = 0;
            spot.onComplete.AddListener(() => done++);
            var player = new GameObject("Standing").AddComponent<StandingPlayer>();

            spot.Interact(player);
            Assert.Equal(1, player.held);
            Assert.True(timer.IsVisible);
            // The spot hands its own duration to the timer, so the length is set in one place.
            Assert.Equal(1.5f, timer.TotalTime);
            h.Game.StepSeconds(1.0);
            Assert.Equal(0, done);
            // 1.6 s in total, just past the duration of 1.5 s.
            h.Game.StepSeconds(0.6);
            Assert.Equal(1, done);

            // Interrupted: the timer shrinks away and the actions never run.
            spot.Interact(player);
            h.Game.StepSeconds(0.5);
            spot.CancelInteraction();
            h.Game.StepSeconds(2);
            Assert.Equal(1, done);
            Assert.False(timer.IsVisible);
        }

        [Fact]
        public void TheHudKeepsItsBarsInsideTheSafeArea()
        {
            using var h = new HudGame().SetUp();
            var safe = h.Hud.GameObject.GetComponentInChildren<HudSafeArea>()!;
            try
            {
                // The tuple is x, y, width and height. The area starts at 48 and ends at 48 +
                // Height - 144 = Height - 96, which gives the two anchor fractions below.
                Screen.SetSafeArea((0f, 48f, Screen.Width, Screen.Height - 48f - 96f));
                h.Game.Step(2);
                var rt = (RectTransform)safe.Transform;
                Assert.Equal(48f / Screen.Height, rt.AnchorMin.Y, 4);
                Assert.Equal(1f - 96f / Screen.Height, rt.AnchorMax.Y, 4);
            }
            finally
            {
                // Screen is static, so a leftover safe area would shift the layout in later tests.
                Screen.SetSafeArea(null);
            }
        }

        private static PanelTimer MakeTimer(out Image fill)
        {
            var go = new GameObject("Timer");
            fill = go.AddComponent<Image>();
            fill.Type = ImageType.Filled;
            var timer = go.AddComponent<PanelTimer>();
            timer.fill = fill;
            return timer;
        }

        /// <summary>
        /// Builds three lines so that a pack of two currencies leaves one spare to check. Amount
        /// and tick sit on child objects of their own, because a reached maximum switches one off
        /// and the other on while the line stays active.
        /// </summary>
        private static MultiResourcePanel MakeMultiPanel(bool hideWhenEmpty, out List<ResourceLine> lines)
        {
            var root = new GameObject("PaySpotPanel");
            var panel = root.AddComponent<MultiResourcePanel>();
            panel.hideWhenEmpty = hideWhenEmpty;
            lines = new List<ResourceLine>();
            for (int i = 0; i < 3; i++)
            {
                var lineObject = new GameObject("Line" + i);
                lineObject.Transform.SetParent(root.Transform, false);
                var line = lineObject.AddComponent<ResourceLine>();
                line.icon = lineObject.AddComponent<Image>();
                var text = new GameObject("Amount");
                text.Transform.SetParent(lineObject.Transform, false);
                line.amount = text.AddComponent<Text>();
                var tick = new GameObject("Tick");
                tick.Transform.SetParent(lineObject.Transform, false);
                line.tick = tick.AddComponent<Image>();
                lines.Add(line);
            }
            panel.lines = lines;
            return panel;
        }
    }
}
