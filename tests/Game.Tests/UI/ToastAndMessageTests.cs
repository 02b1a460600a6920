/*
 * Drives the toast and the message box inside a running headless level and checks what they show
 * at chosen moments. OpenLevel starts the game scene, optionally with a timed input script, and
 * returns once the level is set up; a test then shows a panel, steps the clock and asserts on the
 * live panel. Script times count on the world's unscaled clock, so a message has to be up before
 * the scripted press meant for it.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.UI;
using Scoopworks.Game.UI.Widgets;
using Xunit;

namespace Scoopworks.Game.Tests.UI
{
    /// <summary>The toast and the message box from their real templates, in the real game scene.</summary>
    public class ToastAndMessageTests
    {
        private const string GameScene = "1-Game";

        /// <summary>
        /// A director or panel that does not exist yet makes its comparison false, so null counts
        /// as still loading and the wait goes on.
        /// </summary>
        private static HeadlessGame OpenLevel(string? script = null)
        {
            var game = new HeadlessGame(firstScene: GameScene, script: script);
            Assert.True(game.StepUntil(() => MenuDirector.instance?.panelLoading?.GameObject.ActiveSelf == false && GameDirector.instance?.setupCount > 0, 10));
            return game;
        }

        private static Text Label(PanelShowToast toast) => toast.toastText!.textLabel ?? toast.toastText.GetComponent<Text>()!;

        [Fact]
        public void ASecondToastReplacesTheFirstAtOnce()
        {
            using var game = OpenLevel();
            PanelShowToast.Toast("First");
            var toast = PanelShowToast.Current;
            var box = toast.canvasGroup!;
            // toastPos gives the starting height: the box must be well above it after 0.6 s and
            // back on it when the second toast starts.
            float anchorY = toast.toastPos!.LocalPosition.Y;
            game.StepSeconds(0.6);
            Assert.Equal(1f, box.Alpha, 3);
            Assert.True(box.Transform.LocalPosition.Y > anchorY + 10f, "the toast rises");

            // No frame runs between this call and the checks below, so Toast itself has to reset
            // the text, the alpha and the height.
            PanelShowToast.Toast("Second");
            Assert.Same(toast, PanelShowToast.Current);
            Assert.Equal("Second", Label(toast).Value);
            Assert.Equal(0f, box.Alpha);
            Assert.Equal(anchorY, box.Transform.LocalPosition.Y, 3);

            // When the first toast would have faded out and ended, the second one is still fully shown.
            game.StepSeconds(toast.timeToAlpha1 + toast.timeInAlpha1 + toast.timeToAlpha0 - 0.6 + 0.05);
            // The clock is now 0.05 s past the first toast's end, while the second toast still has
            // 0.55 s of its own fade cycle left. Full alpha here therefore needs a template whose
            // fade-out takes no more than about 0.55 s.
            Assert.True(box.GameObject.ActiveSelf);
            Assert.Equal(1f, box.Alpha, 3);
            // With T as the sum of the three fade times, the time since the second toast becomes
            // (T - 0.55) + (timeMove - T + 0.8) = timeMove + 0.25 s, by which the box must be off.
            game.StepSeconds(toast.timeMove - (toast.timeToAlpha1 + toast.timeInAlpha1 + toast.timeToAlpha0 - 0.6) + 0.2);
            Assert.False(box.GameObject.ActiveSelf);
            Assert.Equal(0f, box.Alpha, 3);
        }

        [Fact]
        public void TheToastIsMadeOnceUnderTheMenuCanvasAndAgainAfterItIsDestroyed()
        {
            using var game = OpenLevel();
            // No toast has been requested by the test, so Current alone must supply the panel, and
            // a second read must return the same one.
            var first = PanelShowToast.Current;
            Assert.Same(first, PanelShowToast.Current);
            Assert.Same(MenuDirector.instance!.canvas!.Transform, first.Transform.Parent);
            EngineObject.Destroy(first.GameObject);
            Assert.NotSame(first, PanelShowToast.Current); // never a panel on its way out
            game.Step();
            Assert.True(EngineObject.IsAlive(PanelShowToast.Current));
            Assert.Equal(MenuDirector.instance.canvas.GameObject.Layer, PanelShowToast.Current.GameObject.Layer);
        }

        [Fact]
        public void ClickingTheMessageButtonsRunsTheirCallbackOnceThenTheMessageGoes()
        {
            // The box is centred; its two buttons sit side by side at its bottom: cancel left, ok right.
            string script = "3.0 down 730 1355\n3.1 up\n3.2 down 730 1355\n3.25 up\n";
            using var game = OpenLevel(script);
            Assert.True(game.Session.World.Time.UnscaledTime < 2.5, "the level should open well before the click");
            // Brings the clock to 2.5, half a second before the first press, so the box is up when
            // the click at 3.0 arrives.
            game.StepSeconds(2.5 - game.Session.World.Time.UnscaledTime);
            int ok = 0, cancel = 0;
            var msg = PanelShowMessage.ShowMessage2ButtonsWithKey("Message_Alert", "UpgradeStationToast", PanelShowMessage.PanelMessageType.Alert,
                UIButtonStandard.ColorType.Ok, "Message_Ok", () => ok++, UIButtonStandard.ColorType.Cancel, "Message_Cancel", () => cancel++, true);
            Assert.Same(MenuDirector.instance!.canvas!.Transform, msg.Transform.Parent);
            Assert.Equal("Heads up!", msg.textTitle!.Value);
            Assert.Equal("OK", msg.buttonOk!.textButton!.Value);
            Assert.Equal("Cancel", msg.buttonCancel!.textButton!.Value);
            // Alert takes title colour 1 and backgrounds 0 and 1; the one-button cases below
            // expect background 0 alone for Neutral, and 0 and 2 for Error.
            Assert.Equal(msg.listColorTitle[1], msg.textTitle.Color);
            Assert.True(msg.listBacks[0].ActiveSelf && msg.listBacks[1].ActiveSelf && !msg.listBacks[2].ActiveSelf);
            Assert.True(msg.buttonCancel.GameObject.ActiveSelf);

            // From 2.5 this reaches 3.15, after the release at 3.1 and before the second press at
            // 3.2.
            game.StepSeconds(0.65);
            Assert.Equal((1, 0), (ok, cancel));
            Assert.False(msg.isShowing);
            // Runs through the second click, 3.2 to 3.25, and past the fade, after which the box
            // must be destroyed and not merely hidden.
            game.StepSeconds(msg.FadeTime + 0.3);
            Assert.Equal((1, 0), (ok, cancel)); // the second click landed on a box already closing
            Assert.True(msg.GameObject.IsDestroyed);
        }

        [Fact]
        public void TheBackKeyAnswersTheSecondButtonOfTheTopMessage()
        {
            using var game = OpenLevel("3.0 key escape down\n3.05 key escape up\n3.5 key escape down\n3.55 key escape up\n");
            game.StepSeconds(2.5 - game.Session.World.Time.UnscaledTime);
            // Each callback appends its own word, so the string records which buttons answered and
            // in what order.
            string answered = "";
            var under = PanelShowMessage.ShowMessage2Buttons("Under", "", PanelShowMessage.PanelMessageType.Neutral,
                UIButtonStandard.ColorType.Ok, "Yes", () => answered += "under-ok ", UIButtonStandard.ColorType.Cancel, "No", () => answered += "under-cancel ", true);
            var top = PanelShowMessage.ShowMessage2Buttons("Top", "", PanelShowMessage.PanelMessageType.Neutral,
                UIButtonStandard.ColorType.Ok, "Yes", () => answered += "top-ok ", UIButtonStandard.ColorType.Cancel, "No", () => answered += "top-cancel ", true);
            // 2.5 + 0.7 = 3.2 lies between the two escape presses, so the press at 3.0 alone has
            // been handled, by the box shown last. The next 0.5 s reaches 3.7, past the press at
            // 3.5, which then falls to the box underneath.
            game.StepSeconds(0.7);
            Assert.Equal("top-cancel ", answered);
            game.StepSeconds(0.5);
            Assert.Equal("top-cancel under-cancel ", answered);
        }

        [Theory]
        [InlineData(PanelShowMessage.PanelMessageType.Neutral, true, false, false)]
        [InlineData(PanelShowMessage.PanelMessageType.Error, true, false, true)]
        public void AOneButtonMessageShowsItsBackgroundsAndHidesTheSecondButton(PanelShowMessage.PanelMessageType type, bool b0, bool b1, bool b2)
        {
            using var game = OpenLevel();
            bool clicked = false;
            var msg = PanelShowMessage.ShowMessage1Button("Title", "Info", type, UIButtonStandard.ColorType.Buy, "Buy", () => clicked = true, false);
            Assert.Equal((b0, b1, b2), (msg.listBacks[0].ActiveSelf, msg.listBacks[1].ActiveSelf, msg.listBacks[2].ActiveSelf));
            Assert.False(msg.buttonCancel!.GameObject.ActiveSelf);
            // The enum value doubles as the index into colorsBack, so the order of ColorType and
            // of that array must stay in step.
            Assert.Equal(msg.buttonOk!.colorsBack[(int)UIButtonStandard.ColorType.Buy], msg.buttonOk.backButton!.Color);
            game.StepSeconds(1);
            // Calls the handler directly, so this checks the callback and the closing rule without
            // depending on where the button sits.
            msg.ButtonActionOk();
            game.StepSeconds(1);
            Assert.True(clicked);
            Assert.True(msg.isShowing); // without hide-on-click the box stays
        }
    }
}
