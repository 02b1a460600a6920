/*
 * Checks a vertical scroll list from layout to input: clipping, dragging, flicking, springing
 * back, tapping rows, the wheel and a scrollbar. The constructor builds the list and runs one
 * frame, because the layout group and the fitter give the content its height only then. The
 * content hangs from the top of the view, so its anchored y is 0 at the top and grows to 2000 -
 * 800 = 1200 at the bottom, while the normalized position runs from 1 down to 0. Row clicks are
 * collected by name in a shared list.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Layout;
using Scoopworks.Engine.UI.Widgets;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    /// <summary>A 600×800 scroll view in the middle of the screen over a list of ten 200-unit rows.</summary>
    public sealed class ScrollRectTests : System.IDisposable
    {
        // The viewport on the screen, top-left origin: x 240..840, y 560..1360.
        private static readonly ScissorRect viewportOnScreen = new(240, 560, 600, 800);

        private readonly UiHarness ui = new();
        private readonly List<string> clicks = new();
        private readonly ScrollRect scroll;
        private readonly RectTransform content;

        public ScrollRectTests()
        {
            scroll = Build(out content);
            ui.Frame();
        }

        public void Dispose() => ui.Dispose();

        /// <summary>
        /// The out parameter hides the field of the same name, so a test can build a second list
        /// without changing the one the fixture holds.
        /// </summary>
        private ScrollRect Build(out RectTransform content)
        {
            var view = ui.Box("View", ui.Canvas, 0f, 0f, 600f, 800f);
            // Gives the view a surface of its own; it is also the first of the batches counted in
            // the clipping test.
            view.GameObject.AddComponent<Image>();
            view.GameObject.AddComponent<RectMask2D>();
            // Stretched over the view's width and fixed to its top edge with a pivot there, so
            // added height extends downwards. The height starts at 0 and is left to the fitter.
            content = UiScene.Element("Content", view, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
            var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
            column.ChildForceExpandHeight = false;
            content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 10; i++)
            {
                // Declared inside the loop so that each listener captures its own name. Capturing
                // i would make all of them report the value it has after the loop.
                string name = "Row" + i;
                var row = UiScene.Centered(name, content, 100f, 100f);
                row.GameObject.AddComponent<Image>();
                row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 200f;
                row.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
            }
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Horizontal = false;
            return scroll;
        }

        [Fact]
        public void AListBuiltThisFrame_KeepsTheScrollPositionItWasGiven()
        {
            // Both lists would lie in the same place, so the fixture's list is switched off first.
            scroll.GameObject.SetActive(false);
            var second = Build(out var list);
            // The content has no height yet, so limiting the offset against it now would throw the
            // 500 away. The position must survive until the frame has laid the rows out.
            list.AnchoredPosition = new Vector2(0f, 500f);
            ui.Frame();
            Assert.Equal(500f, list.AnchoredPosition.Y, 2);
            Assert.Equal(2000f, list.Size.Y, 2);
            Assert.Equal(1f - 500f / 1200f, second.VerticalNormalizedPosition, 3);
        }

        [Fact]
        public void Content_IsLaidOutByTheListAndItsFitter()
        {
            Assert.Equal(new Vector2(600f, 2000f), content.Size);
            Assert.Equal(0f, content.AnchoredPosition.Y, 3);
            Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        }

        [Fact]
        public void Rows_AreClippedToTheViewport_AndNestedClipsIntersect()
        {
            // A badge hanging over the right edge of the first row, clipping its own child.
            var badge = ui.Box("Badge", content.GetChild(0), 250f, 0f, 200f, 100f);
            badge.GameObject.AddComponent<RectMask2D>();
            ui.Box("Star", badge, 0f, 0f, 300f, 300f).GameObject.AddComponent<Image>();
            ui.Frame();

            var batches = ui.Backend.UiBatches;
            // One batch for the view, ten for the rows and one for the star; the badge has no
            // image. Rows below the viewport are counted too, so clipping does not remove their
            // batches.
            Assert.Equal(12, batches.Count);
            Assert.Equal(2, ui.Backend.MaxClipDepthThisFrame);
            // Back at zero after the frame: each clip that was pushed was also popped.
            Assert.Equal(0, ui.Backend.ClipDepth);
            // Index 2 is the star, drawn after the view and the first row as that row's
            // descendant. The batches after it must have the outer clip back.
            Assert.All(batches.Where((_, i) => i != 2), b =>
            {
                Assert.Equal(1, b.ClipDepth);
                Assert.Equal(viewportOnScreen, b.Clip);
            });
            // Badge x 690..890 on the screen, cut at the viewport's right edge (840); y 610..710.
            Assert.Equal(2, batches[2].ClipDepth);
            Assert.Equal(new ScissorRect(690, 610, 150, 100), batches[2].Clip);
        }

        [Fact]
        public void DraggingTheList_MovesItWithTheFinger_AndTakesThePressFromTheRow()
        {
            ui.Down(UiHarness.At(0f, 0f));
            // The first 20 units only get the drag going. The content then follows from here,
            // which is why 320 units of finger travel move it by 300.
            ui.Move(UiHarness.At(0f, 20f));
            ui.MoveTo(UiHarness.At(0f, 320f), 5);
            Assert.Equal(300f, content.AnchoredPosition.Y, 1);
            Assert.True(scroll.IsDragging);

            ui.Up();
            // The press was on a row but the drag belongs to the scroll view, a different object,
            // so the release must not count as a click.
            Assert.Empty(clicks);
        }

        [Fact]
        public void AFlick_GlidesOnAndSlowsDown()
        {
            // With clamping, the end of the list stops the glide, so no elastic overshoot can
            // disturb the upper bound checked below.
            scroll.MovementType = ScrollMovementType.Clamped;
            ui.Down(UiHarness.At(0f, -200f));
            ui.Move(UiHarness.At(0f, -180f));
            // Spread over several moves so that there is a speed to measure; the list has gone 300
            // units when the finger lifts.
            ui.MoveTo(UiHarness.At(0f, 120f), 5);
            ui.Up();
            float released = content.AnchoredPosition.Y;
            float speed = scroll.Velocity.Y;
            Assert.True(speed > 1000f, "flick speed " + speed);

            ui.Frame(10);
            float later = content.AnchoredPosition.Y;
            Assert.True(later > released + 100f);
            Assert.True(scroll.Velocity.Y < speed);

            // Long enough for the glide to die out. The velocity must be exactly 0 and not merely
            // small.
            ui.Frame(600);
            Assert.Equal(0f, scroll.Velocity.Y);
            // It stops at the bottom end at the latest: 2000 - 800.
            Assert.InRange(content.AnchoredPosition.Y, later, 1200.01f);
        }

        [Theory]
        [InlineData(ScrollMovementType.Clamped)]
        [InlineData(ScrollMovementType.Elastic)]
        public void PullingPastTheTop_ClampsOrStretchesAndSpringsBack(ScrollMovementType movement)
        {
            scroll.MovementType = movement;
            // Without inertia no leftover speed moves the list after the release, so a return to 0
            // is the work of the elastic movement alone.
            scroll.Inertia = false;
            ui.Down(UiHarness.At(0f, 0f));
            ui.Move(UiHarness.At(0f, -20f));
            // Pulls downwards at the top of the list, where content that followed freely would end
            // at y = -300.
            ui.MoveTo(UiHarness.At(0f, -320f), 5);
            float pulled = content.AnchoredPosition.Y;

            if (movement == ScrollMovementType.Clamped)
            {
                Assert.Equal(0f, pulled, 3);
            }
            else
            {
                // It follows less than the finger's 300 units.
                Assert.InRange(pulled, -299f, -20f);
            }

            ui.Up();
            // The clamped list is at 0 already; the elastic one gets these frames to come back.
            ui.Frame(90);
            Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        }

        [Fact]
        public void TappingARow_ClicksIt()
        {
            // Row 2 spans 400..600 below the top of the view (which is 400 above the centre).
            ui.Tap(UiHarness.At(0f, -100f));
            Assert.Equal(new[] { "Row2" }, clicks);
        }

        [Fact]
        public void RowsOutsideTheViewport_CannotBeTapped()
        {
            // Row 5 lies 1000..1200 below the top of the view, past its bottom edge (800).
            ui.Tap(UiHarness.At(0f, -700f));
            Assert.Empty(clicks);
            Assert.False(ui.Events.IsTouchOwnedByUI(0) && ui.Events.IsPointerOverUI(0));
        }

        [Fact]
        public void Wheel_ScrollsDownTheList()
        {
            ui.Wheel(UiHarness.At(0f, 0f), -1f);
            // The list starts at 0, so one notch down must show up as exactly one step of the
            // sensitivity, in the positive direction.
            Assert.Equal(scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);
        }

        [Fact]
        public void Scrollbar_ShowsTheVisibleShare_AndMovesTheList()
        {
            // The bar spans x 320..340, just outside the view's right edge at 300, so pressing it
            // cannot hit a row.
            var barRt = ui.Box("Bar", ui.Canvas, 330f, 0f, 20f, 800f);
            barRt.GameObject.AddComponent<Image>();
            var area = UiScene.Element("Sliding Area", barRt, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            var handle = UiScene.Element("Handle", area, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            handle.GameObject.AddComponent<Image>();
            var bar = barRt.GameObject.AddComponent<Scrollbar>();
            bar.HandleRect = handle;
            bar.Direction = SliderDirection.BottomToTop;
            // Links the two both ways: the frame below lets the list set the bar's size and value,
            // and later changes to the bar move the list.
            scroll.VerticalScrollbar = bar;
            ui.Frame();

            // 800 of 2000 units show; the list is at its top.
            Assert.Equal(0.4f, bar.Size, 3);
            Assert.Equal(1f, bar.Value, 3);
            // The handle can travel the 1 - 0.4 = 0.6 that it leaves free, so at value 1 its lower
            // edge is at 0.6 of the track.
            Assert.Equal(0.6f, handle.AnchorMin.Y, 3);

            bar.Value = 0.25f;
            // A quarter from the bottom means three quarters of the range scrolled: 0.75 × 1200.
            // It is read without a frame, so the change must apply at once.
            Assert.Equal(900f, content.AnchoredPosition.Y, 1);

            // Grabbing the handle and dragging it past the bottom end takes the list to its end.
            ui.Down(UiHarness.At(330f, -90f));
            // At value 0.25 the handle spans y -280..40, so the press at -90 is on it. Moving it
            // 240 down is half of its 480 units of travel, more than the quarter that is left, so
            // the value must stop at 0.
            ui.Move(UiHarness.At(330f, -330f));
            ui.Up();
            Assert.InRange(bar.Value, 0f, 0.01f);
            Assert.Equal(1200f, content.AnchoredPosition.Y, 1);
        }

        [Fact]
        public void NormalizedPosition_MovesTheContentToEitherEnd()
        {
            // Zero is the bottom end, not the top. Both assignments are read back without a frame,
            // so the setter has to move the content directly.
            scroll.VerticalNormalizedPosition = 0f;
            Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
            scroll.VerticalNormalizedPosition = 0.5f;
            Assert.Equal(600f, content.AnchoredPosition.Y, 2);
        }
    }
}
