/*
 * Checks how pointer input is routed to UI elements: which element a press hits, when a click or a
 * drag results, and when a touch belongs to the UI. A test lays out boxes through the harness,
 * plays presses, moves, releases or wheel turns at points measured from the canvas centre, and
 * then reads a string list. Buttons write to that list through click listeners, and EventLog
 * components write to it once it is assigned as their Lines. xUnit creates a new instance per
 * case, so the harness and the list start fresh each time.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Widgets;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    public sealed class EventSystemTests : System.IDisposable
    {
        private readonly UiHarness ui = new();
        private readonly List<string> log = new();

        public void Dispose() => ui.Dispose();

        private Button MakeButton(string name, RectTransform parent, float x, float y, float size = 200f)
        {
            var rt = ui.Box(name, parent, x, y, size, size);
            // The Image gives the button a surface that a raycast can hit; the cases below that
            // turn off RaycastTarget or the Image rely on this.
            rt.GameObject.AddComponent<Image>();
            var button = rt.GameObject.AddComponent<Button>();
            // The line has the same form as EventLog's "Click Name", so both sources can be
            // compared in the same way.
            button.OnClick.AddListener(() => log.Add("Click " + name));
            return button;
        }

        [Theory]
        [InlineData("later sibling", "B")]
        [InlineData("top not a raycast target", "A")]
        [InlineData("top in a group that lets hits through", "A")]
        [InlineData("top on a lower canvas", "A")]
        [InlineData("icon inside the top button", "B")]
        [InlineData("top switched off", "A")]
        public void TopMostHit_TakesTheClick_AndBlocksWhatIsUnder(string setup, string clicked)
        {
            // A spans x -100..100 and B, placed at 50, spans -50..150. The tap at x = 25 lies in
            // both, so only the hit order and the setup decide who gets it.
            var a = MakeButton("A", ui.Canvas, 0f, 0f);
            Button b;
            switch (setup)
            {
                case "top on a lower canvas":
                    // The canvas holding A gets the higher order, 5 against 1. B's canvas is
                    // created later, so this case shows that SortingOrder outranks creation order.
                    ui.Canvas.GameObject.GetComponent<Canvas>()!.SortingOrder = 5;
                    var low = UiScene.Canvas(UiHarness.Width, UiHarness.Height);
                    low.GameObject.GetComponent<Canvas>()!.SortingOrder = 1;
                    b = MakeButton("B", low, 50f, 0f);
                    break;
                default:
                    b = MakeButton("B", ui.Canvas, 50f, 0f);
                    break;
            }
            switch (setup)
            {
                case "top not a raycast target":
                    b.GetComponent<Image>()!.RaycastTarget = false;
                    break;
                case "top in a group that lets hits through":
                    b.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    break;
                case "icon inside the top button":
                    // The icon spans x 10..90, so the tap lands on it first. It has no click
                    // handler, and the click is expected to reach the button above it in the
                    // hierarchy.
                    ui.Box("Icon", b.Transform, 0f, 0f, 80f, 80f).GameObject.AddComponent<Image>();
                    break;
                case "top switched off":
                    b.Enabled = false;
                    b.GetComponent<Image>()!.Enabled = false;
                    break;
            }

            ui.Tap(UiHarness.At(25f, 0f));

            // Comparing the whole list also proves that the covered button got no click of its
            // own.
            Assert.Equal(new[] { "Click " + clicked }, log);
        }

        [Theory]
        [InlineData("A A", "Click A")]
        [InlineData("A B", "")]
        [InlineData("A _ A", "Click A")]
        [InlineData("_ A", "")]
        [InlineData("B A", "")]
        public void Click_NeedsPressAndReleaseOverTheSameButton(string path, string clicks)
        {
            MakeButton("A", ui.Canvas, -300f, 0f);
            MakeButton("B", ui.Canvas, 300f, 0f);
            // The first point is the press, the later ones are moves, and the release happens at
            // the last. "A _ A" presses on A, slides off to an empty spot and comes back, which
            // must still click.
            var points = path.Split(' ');
            for (int i = 0; i < points.Length; i++)
            {
                // The buttons span x -400..-200 and 200..400 with y -100..100, so (0, 600) is over
                // neither.
                var at = points[i] switch { "A" => UiHarness.At(-300f, 0f), "B" => UiHarness.At(300f, 0f), _ => UiHarness.At(0f, 600f) };
                if (i == 0) ui.Down(at);
                else ui.Move(at);
            }
            ui.Up();

            // Joining an empty log gives "", which is how the rows without a click state their
            // expectation.
            Assert.Equal(clicks, string.Join(", ", log));
        }

        [Fact]
        public void Pointer_GetsEnterDownUpClickExit_InOrder()
        {
            var rt = ui.Box("Pad", ui.Canvas, 0f, 0f, 300f, 300f);
            rt.GameObject.AddComponent<Image>();
            rt.GameObject.AddComponent<EventLog>().Lines = log;

            ui.Down(UiHarness.At(0f, 0f));
            // A move of 5 units stays under the drag threshold, so no BeginDrag or Drag line may
            // appear between Down and Up.
            ui.Move(UiHarness.At(5f, 0f));
            ui.Up();

            // The pointer never leaves the pad, which spans -150..150, so the final Exit has to
            // come from the touch ending.
            Assert.Equal(new[] { "Enter Pad", "Down Pad", "Up Pad", "Click Pad", "Exit Pad" }, log);
        }

        [Theory]
        [InlineData(6f, false)]
        [InlineData(9.9f, false)]
        [InlineData(10f, true)]
        [InlineData(40f, true)]
        public void Drag_BeginsOnlyPastTheThreshold(float distance, bool drags)
        {
            var rt = ui.Box("Pad", ui.Canvas, 0f, 0f, 400f, 400f);
            rt.GameObject.AddComponent<Image>();
            rt.GameObject.AddComponent<EventLog>().Lines = log;

            ui.Down(UiHarness.At(0f, 0f));
            // Going halfway first shows that the distance counts from the press point: for 10 both
            // steps are only 5 long, yet the drag must begin. The rows 9.9 and 10 fix the limit as
            // inclusive.
            ui.Move(UiHarness.At(distance * 0.5f, 0f));
            ui.Move(UiHarness.At(distance, 0f));
            ui.Up();

            Assert.Equal(drags, log.Contains("BeginDrag Pad"));
            Assert.Equal(drags, log.Contains("EndDrag Pad"));
            // The press and release are on the dragged object itself, so the tap still counts as a click.
            Assert.Contains("Click Pad", log);
        }

        [Fact]
        public void TouchThatBeganOverUi_BelongsToTheUiUntilItEnds()
        {
            MakeButton("A", ui.Canvas, 0f, 0f);

            ui.Down(UiHarness.At(0f, 0f));
            Assert.True(ui.Events.IsPointerOverUI(0));
            Assert.True(ui.Events.IsTouchOwnedByUI(0));
            Assert.True(ui.Events.TouchBeganOverUIThisFrame);

            // The touch leaves the button, which ends at y = 100. Being over the UI follows the
            // current position, while ownership was settled at the press and must hold.
            ui.Move(UiHarness.At(0f, 700f));
            Assert.False(ui.Events.IsPointerOverUI(0));
            Assert.True(ui.Events.IsTouchOwnedByUI(0));

            ui.Up();
            // Ownership is read after one further frame, so the test does not demand that it is
            // gone in the frame of the release itself.
            ui.Frame();
            Assert.False(ui.Events.IsTouchOwnedByUI(0));

            // A touch that begins outside the UI is the game's, even when it slides over a button.
            ui.Down(UiHarness.At(0f, 700f));
            Assert.False(ui.Events.IsTouchOwnedByUI(0));
            ui.Move(UiHarness.At(0f, 0f));
            Assert.True(ui.Events.IsPointerOverUI(0));
            Assert.False(ui.Events.IsTouchOwnedByUI(0));
            ui.Up();
            // Neither touch may click: the first was released off the button, the second was
            // pressed outside it.
            Assert.Empty(log);
        }

        [Fact]
        public void NonInteractableButton_IgnoresTheTap_ButStillBlocksIt()
        {
            var a = MakeButton("A", ui.Canvas, 0f, 0f);
            // B is created later in exactly the same place, so it covers A completely. An empty
            // log then means that B took the tap and did not let it fall through to A.
            var b = MakeButton("B", ui.Canvas, 0f, 0f);
            b.Interactable = false;

            ui.Tap(UiHarness.At(0f, 0f));
            Assert.Empty(log);

            b.Interactable = true;
            // B is interactable again by its own flag, so now only the group on the canvas can
            // stop the click. The state of A shows that the group reaches the buttons below it.
            ui.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
            ui.Tap(UiHarness.At(0f, 0f));
            Assert.Empty(log);
            Assert.Equal(Scoopworks.Engine.UI.Widgets.SelectionState.Disabled, a.CurrentState);
        }

        [Fact]
        public void Wheel_GoesToTheScrollHandlerUnderThePointer()
        {
            var rt = ui.Box("List", ui.Canvas, 0f, 0f, 400f, 400f);
            rt.GameObject.AddComponent<Image>();
            rt.GameObject.AddComponent<EventLog>().Lines = log;
            // The row lies over the list's centre and has no scroll handler, so the first wheel
            // turn hits the row and must climb to the list.
            ui.Box("Row", rt, 0f, 0f, 100f, 100f).GameObject.AddComponent<Image>();

            ui.Wheel(UiHarness.At(0f, 0f), -1f);
            // The list ends at y = 400 / 2 = 200, so this turn is over nothing and must add no
            // second line.
            ui.Wheel(UiHarness.At(0f, 800f), -1f);

            Assert.Equal(new[] { "Scroll List" }, log);
        }
    }
}
