/*
 * Guards the rule that a running UI creates no garbage. One test builds a panel that mixes sliced,
 * filled and masked images, outlined best-fit text, layout groups, buttons and a scroll list, then
 * warms it up, and only then measures the bytes allocated on this thread over 120 frames of
 * dragging. The setup must stay before the first reading, since building objects and the first
 * layouts may allocate.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Layout;
using Scoopworks.Engine.UI.Widgets;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    public sealed class UiAllocationTests : IDisposable
    {
        private readonly UiHarness ui = new();

        public void Dispose() => ui.Dispose();

        [Fact]
        public void SteadyFrames_OfAPanelWithWidgets_AllocateNothing()
        {
            var panel = ui.Box("Panel", ui.Canvas, 0f, 0f, 900f, 1400f);
            var back = panel.GameObject.AddComponent<Image>();
            back.Sprite = Sprites.Get("RoundedPanel");
            back.Type = ImageType.Sliced;
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;

            var title = ui.Box("Title", panel, 0f, 600f, 700f, 120f).GameObject.AddComponent<Text>();
            title.Value = "Best fit title with an outline";
            title.ResizeTextForBestFit = true;
            title.ResizeTextMaxSize = 90;
            title.OutlineWidth = 3f;
            title.ShadowOffset = new Vector2(0f, -4f);

            var timer = ui.Box("Timer", panel, 300f, 450f, 120f, 120f).GameObject.AddComponent<Image>();
            timer.Sprite = Sprites.Get("Circle");
            timer.Type = ImageType.Filled;
            timer.FillMethod = FillMethod.Radial360;
            var bar = ui.Box("Bar", panel, -100f, 450f, 400f, 40f).GameObject.AddComponent<Image>();
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;

            var view = ui.Box("View", panel, 0f, -100f, 800f, 900f);
            view.GameObject.AddComponent<Image>();
            view.GameObject.AddComponent<RectMask2D>();
            // Anchored to the view's top edge with a top pivot, so the list grows downwards as the
            // fitter sets its height.
            var content = UiScene.Element("Content", view, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
            var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 10f;
            column.ChildForceExpandHeight = false;
            // Twelve rows of 160 with eleven gaps of 10 come to 2030 units, well over the 900 of
            // the view, so there is something to scroll.
            content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 12; i++)
            {
                var row = UiScene.Centered("Row", content, 10f, 10f);
                row.GameObject.AddComponent<Image>().Color = new Color(1f, 0.9f, 0.95f, 1f);
                row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 160f;
                row.GameObject.AddComponent<Button>().Transition = SelectableTransition.ColorTintAndScale;
                var label = ui.Box("Label", row, 0f, 0f, 500f, 100f).GameObject.AddComponent<Text>();
                label.Value = "Upgrade";
                // Keeps the label out of hit testing, so presses land on the row's image.
                label.RaycastTarget = false;
            }
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Horizontal = false;

            // Warm up: lay out, press a row and drag the list back and forth.
            ui.Frame(5);
            // Presses at the centre of the view and never releases, so the drag lasts through both
            // loops.
            ui.Down(UiHarness.At(0f, -100f));
            for (int i = 0; i < 60; i++)
            {
                Sway(i);
                // Sweeps from 0 up to 59/60 and starts over, so the fill geometry changes on every
                // frame.
                timer.FillAmount = (i % 60) / 60f;
                bar.FillAmount = timer.FillAmount;
            }

            // The counter covers the current thread only, so work on other threads is not
            // measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                Sway(i);
                timer.FillAmount = (i % 60) / 60f;
                bar.FillAmount = timer.FillAmount;
            }
            // Read before any assertion runs, because the assertions may allocate themselves.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // This and the next two checks prove that the measured frames were really dragging and
            // drawing. Without them an empty screen would pass too.
            Assert.True(scroll.IsDragging);
            Assert.True(ui.Backend.UiBatchesThisFrame > 15);
            Assert.True(ui.Backend.TextsThisFrame > 10);
            Assert.Equal(0, allocated);
        }

        /// <summary>
        /// Moves the held pointer along a sine between y -300 and 100, one full swing in about 63
        /// frames, and steps one frame through ui.Move.
        /// </summary>
        private void Sway(int frame)
        {
            float y = -100f + 200f * MathF.Sin(frame * 0.1f);
            ui.Move(UiHarness.At(0f, y));
        }
    }
}
