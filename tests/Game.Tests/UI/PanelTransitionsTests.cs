/*
 * Runs panels in a small stepped UI world and measures, in seconds of that world's own clock, when
 * they turn active, call back, turn inactive and are destroyed. Each test builds a panel with a
 * show type and a hide type, requests a change, then steps frames and compares the moments it
 * noted with the expected ones. Nothing moves between steps, so a result seen before the first
 * step came from inside the call itself. Later tests overlap requests, to check that a new show
 * overrides a pending hide and that input blocks from several panels are counted.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Characters;
using Scoopworks.Game.UI;
using Xunit;
using T = Scoopworks.Game.UI.PanelTransitions.TypeTransitions;

namespace Scoopworks.Game.Tests.UI
{
    public class PanelTransitionsTests
    {
        private const double Never = double.PositiveInfinity;
        private const double AtOnce = 0;

        // The first moment (seconds after the call, 0 = before any frame) a condition held, or Never within 2 s.
        private static double FirstTime(UiWorld w, Func<bool> condition)
        {
            // Measures from the world's present time, and leaves the world at the frame where the
            // condition held. A second call therefore goes on from there and counts from its own
            // start.
            double start = w.Seconds;
            if (condition()) return AtOnce;
            for (int i = 0; i < 120; i++)
            {
                w.Step();
                if (condition()) return w.Seconds - start;
            }
            return Never;
        }

        /// <summary>
        /// Infinity needs its own branch, since infinity minus infinity is not a number and would
        /// fail even when "never" was right. Finite times may differ by two and a half frames,
        /// because changes are seen at frame ends. A finite expectation still fails against Never,
        /// as the difference is infinite.
        /// </summary>
        private static void AssertAbout(double expected, double actual, string what)
        {
            if (double.IsInfinity(expected)) Assert.True(double.IsInfinity(actual), what + ": expected never, happened at " + actual);
            else Assert.True(Math.Abs(expected - actual) <= 2.5 * UiWorld.Dt, what + ": expected " + expected + " s, was " + actual + " s");
        }

        /// <summary>
        /// The columns are type, delay, active time and callback time. A fade or a punch lasts 0.4
        /// s after the delay: a fade delayed by 0.3 s turns active at 0.3 and calls back at 0.7.
        /// </summary>
        [Theory]
        [InlineData(T.None, 0.5f, 0.5, AtOnce)]   // the callback does not wait for the delay
        [InlineData(T.Fade, 0f, AtOnce, 0.4)]
        [InlineData(T.Fade, 0.3f, 0.3, 0.7)]
        [InlineData(T.Punch, 0f, AtOnce, 0.4)]
        [InlineData(T.Punch, 0.2f, 0.2, 0.6)]
        [InlineData(T.Scale, 0f, AtOnce, AtOnce)] // nothing animates, but the caller is still told
        public void ShowActivatesAfterTheDelayAndCallsBackWhenTheTransitionEnds(T type, float delay, double activeAt, double callbackAt)
        {
            using var w = new UiWorld();
            var panel = w.Panel<PanelTransitions>(type, T.Fade);
            int calls = 0;
            double start = w.Seconds;
            // The callback notes its own time, because it may run inside Show or before the panel
            // is active, when FirstTime would start counting too late. Only the first call sets
            // the time, while the counter goes on and exposes a repeat.
            double? called = null;
            panel.Show(delay, () => { calls++; called ??= w.Seconds - start; });
            Assert.True(panel.isShowing);
            AssertAbout(activeAt, FirstTime(w, () => panel.GameObject.ActiveSelf), "active");
            // Used just to step until the callback has run; the returned time is not needed.
            FirstTime(w, () => calls > 0);
            Assert.NotNull(called);
            AssertAbout(callbackAt, called!.Value, "callback");
            // One more second gives a wrong second callback time to show up before the count is
            // checked.
            w.StepSeconds(1);
            Assert.Equal(1, calls);
            Assert.Equal(1f, panel.panelFade!.Alpha, 3);
            Assert.Equal(1f, panel.panelPunch!.LocalScale.X, 3);
        }

        /// <summary>
        /// The columns are type, forced, delay, deactivate flag, destroy flag, then the times of
        /// deactivation and destruction. A fade delayed by 0.3 s is inactive at 0.3 + 0.5 = 0.8 and
        /// destroyed at 0.3 + 0.6 = 0.9. With hide type None the destruction still counts the
        /// delay: 0.1 + 0.6 = 0.7.
        /// </summary>
        [Theory]
        [InlineData(T.Fade, false, 0f, true, false, 0.5, Never)]
        [InlineData(T.Fade, false, 0.3f, true, true, 0.8, 0.9)]
        [InlineData(T.Fade, false, 0f, false, false, Never, Never)]
        [InlineData(T.Fade, true, 0f, true, true, AtOnce, 0.02)]   // forced: at once; the destruction at the end of the frame
        [InlineData(T.Fade, true, 0.3f, true, true, 0.3, 0.3)]
        [InlineData(T.None, false, 0.5f, false, false, AtOnce, Never)] // at once, whatever the delay and the flag
        [InlineData(T.None, false, 0.1f, true, true, AtOnce, 0.7)]
        [InlineData(T.Punch, false, 0f, false, false, 0.2, Never)]     // shrinks away in half the time, whatever the flag
        [InlineData(T.Punch, false, 0f, true, true, 0.2, 0.4)]         // and still goes when made to be destroyed
        [InlineData(T.Scale, false, 0f, true, true, Never, Never)]
        public void HideDeactivatesAndDestroysOnTime(T type, bool obligue, float delay, bool deactivate, bool destroy,
            double inactiveAt, double destroyedAt)
        {
            using var w = new UiWorld();
            // Showing with None brings the panel up without an animation, so the times measured
            // afterwards belong to the hide alone.
            var panel = w.Panel<PanelTransitions>(T.None, type);
            panel.DesactiveWhenHide = deactivate;
            panel.DestroyWhenHide = destroy;
            panel.Show(0f, null);
            w.StepSeconds(0.5);
            // Fetched before the hide, so that the loop can keep asking the same object once it is
            // destroyed.
            var go = panel.GameObject;
            double start = w.Seconds;
            double? inactive = null, destroyed = null;
            panel.Hide(obligue, delay);
            Assert.False(panel.isShowing);
            // Checked before any step, to tell a panel that went inactive inside Hide from one
            // that did so on the first frame.
            if (!go.ActiveSelf) inactive = AtOnce;
            for (int i = 0; i < 90; i++)
            {
                w.Step();
                // A destroyed object counts as inactive too. The forced hide delayed by 0.3 s
                // relies on this, with both times at 0.3.
                if (inactive == null && (!go.ActiveSelf || go.IsDestroyed)) inactive = w.Seconds - start;
                if (destroyed == null && go.IsDestroyed) destroyed = w.Seconds - start;
            }
            AssertAbout(inactiveAt, inactive ?? Never, "inactive");
            AssertAbout(destroyedAt, destroyed ?? Never, "destroyed");
        }

        /// <summary>
        /// The second show comes 0.15 s after a hide delayed by 0.1 s, so the hide has already
        /// begun. The 2 s that follow outlast the destruction the hide would have brought, so a
        /// timer left running would be caught. Alpha and scale must be back at 1, not stuck where
        /// the hide left them.
        /// </summary>
        [Theory]
        [InlineData(T.Fade)]
        [InlineData(T.Punch)]
        [InlineData(T.None)]
        public void HideThenShowWithinTheFadeKeepsThePanel(T hide)
        {
            using var w = new UiWorld();
            var panel = w.Panel<PanelTransitions>(T.Fade, hide);
            panel.DestroyWhenHide = true;
            panel.Show(0f, null);
            w.StepSeconds(0.6);
            panel.Hide(0.1f);
            w.StepSeconds(0.15);
            panel.Show(0f, null);
            w.StepSeconds(2);
            Assert.True(EngineObject.IsAlive(panel));
            Assert.True(panel.GameObject.ActiveSelf);
            Assert.True(panel.isShowing);
            Assert.Equal(1f, panel.panelFade!.Alpha, 3);
            Assert.Equal(1f, panel.panelPunch!.LocalScale.X, 3);
        }

        [Fact]
        public void ShowWithHideHidesLaterUnlessShownAgain()
        {
            using var w = new UiWorld();
            var panel = w.Panel<PanelTransitions>(T.None, T.None);
            panel.ShowWithHide(1f, 0f);
            w.StepSeconds(1.1);
            Assert.False(panel.GameObject.ActiveSelf);

            // The hide would fall one second after this call. The plain Show at 0.5 s must cancel
            // it, and the check comes at 1.5 s, well past that moment.
            panel.ShowWithHide(1f, 0f);
            w.StepSeconds(0.5);
            panel.Show(0f, null);
            w.StepSeconds(1);
            Assert.True(panel.GameObject.ActiveSelf);
        }

        /// <summary>
        /// Covers the Scale hide too, which an ordinary Hide neither deactivates nor destroys, and
        /// both values of the destroy flag, which must make no difference here.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void HideForceDestroyDestroysEveryKindOfPanel(bool destroyWhenHide)
        {
            using var w = new UiWorld();
            var panels = new[]
            {
                w.Panel<PanelTransitions>(T.None, T.Fade), w.Panel<PanelTransitions>(T.None, T.Punch),
                w.Panel<PanelTransitions>(T.None, T.None), w.Panel<PanelTransitions>(T.None, T.Scale),
            };
            foreach (var p in panels)
            {
                p.DestroyWhenHide = destroyWhenHide;
                p.Show(0f, null);
            }
            w.Step();
            foreach (var p in panels) p.HideForceDestroy();
            w.StepSeconds(1);
            foreach (var p in panels) Assert.True(p.GameObject.IsDestroyed, p.typeHide + " hide left the panel alive");
        }

        /// <summary>
        /// The shop holds Player and the rating panel holds Both, so Player is held twice and
        /// Joystick once. Closing the rating panel must free Joystick alone; a plain on/off switch
        /// would free the avatar while the shop is still open.
        /// </summary>
        [Fact]
        public void TwoBlockingPanelsKeepTheAvatarBlockedUntilBothClose()
        {
            using var w = new UiWorld();
            var blocking = InputBlocking.For(w.World);
            var shop = w.Panel<PanelTransitions>(T.Fade, T.Fade);
            var rating = w.Panel<PanelTransitions>(T.Punch, T.Punch);
            var idle = w.Panel<PanelTransitions>(T.None, T.None);
            shop.blockInput = InputBlock.Player;
            rating.blockInput = InputBlock.Both;

            shop.Show(0f, null);
            w.StepSeconds(0.5);
            rating.Show(0f, null);
            // Asserted with no step after Show: the block must be in force as soon as the call
            // returns.
            Assert.True(blocking.IsHeld(InputBlock.Player));
            Assert.True(blocking.IsHeld(InputBlock.Joystick));

            idle.Hide(0f); // a panel that holds nothing lets nothing go
            rating.Hide(0f);
            w.StepSeconds(0.5);
            Assert.True(blocking.IsHeld(InputBlock.Player));
            Assert.False(blocking.IsHeld(InputBlock.Joystick));

            rating.Show(0f, null); // the rating prompt again, then the shop closes first
            shop.Hide(0f);
            w.StepSeconds(0.5);
            Assert.True(blocking.IsHeld(InputBlock.Player));
            EngineObject.Destroy(rating.GameObject); // destroyed without a hide
            w.Step();
            Assert.Equal(InputBlock.None, blocking.State);
        }
    }
}
