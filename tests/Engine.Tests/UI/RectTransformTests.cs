/*
 * Checks the arithmetic that turns anchors, pivot, anchored position and size delta into
 * rectangles, screen pixels and hit tests. Each test creates a canvas of a given screen size and
 * places elements below it, then compares results worked out by hand. The reference canvas is
 * 1080×1920, so a 540×960 screen halves every canvas unit and a 1080×1920 screen leaves it
 * unchanged. The last test covers the scale factor itself for screens of another shape.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    public sealed class RectTransformTests : IDisposable
    {
        private readonly TestWorld world = new();

        public void Dispose()
        {
            world.Dispose();
            // Puts the static screen size back to 540×960, since the cases here use several sizes.
            Screen.SetSize(540, 960);
        }

        // Expected rectangle in canvas units of the 1080×1920 reference, measured from the canvas's bottom-left.
        [Theory]
        [InlineData(540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
        [InlineData(1080, 1920, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
        [InlineData(540, 960, 1f, 1f, 1f, 1f, 1f, 1f, -20f, -30f, 300f, 120f, 760f, 1770f, 300f, 120f)]
        [InlineData(1080, 1920, 1f, 1f, 1f, 1f, 1f, 1f, -20f, -30f, 300f, 120f, 760f, 1770f, 300f, 120f)]
        [InlineData(540, 960, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, 20f, 30f, 1040f, 1860f)]
        [InlineData(1080, 1920, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 10f, 0f, -40f, -60f, 30f, 30f, 1040f, 1860f)]
        [InlineData(540, 960, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 50f, -100f, 200f, 50f, 50f, 980f, 200f)]
        [InlineData(1080, 1920, 0f, 0.5f, 0f, 0.5f, 0f, 0.5f, 40f, -100f, 250f, 80f, 40f, 820f, 250f, 80f)]
        public void Rect_FollowsAnchorsPivotAndSize_InCanvasUnits_AndScreenPixels(
            int screenW, int screenH,
            float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
            float posX, float posY, float sizeX, float sizeY,
            float expX, float expY, float expW, float expH)
        {
            // The size is the anchor span plus the size delta: full stretch with -40, -60 gives
            // 1040×1860. The pivot then sits at the anchor point plus the position: the top-right
            // case has it at (1060, 1890), and with pivot (1, 1) the rect starts at 760, 1770.
            var canvas = UiScene.Canvas(screenW, screenH);
            var rt = UiScene.Element("E", canvas, new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY),
                new Vector2(posX, posY), new Vector2(sizeX, sizeY));

            Assert.Equal(expW, rt.Rect.Width, 3);
            Assert.Equal(expH, rt.Rect.Height, 3);

            // World corners are screen pixels (bottom-left origin): canvas units times the scale.
            float scale = screenW / 1080f;
            // Four slots, one per corner. Index 0 is the bottom left and index 2 the top right, so
            // these two are enough to pin an unrotated rectangle.
            Span<Vector3> corners = stackalloc Vector3[4];
            rt.GetWorldCorners(corners);
            Assert.Equal(expX * scale, corners[0].X, 2);
            Assert.Equal(expY * scale, corners[0].Y, 2);
            Assert.Equal((expX + expW) * scale, corners[2].X, 2);
            Assert.Equal((expY + expH) * scale, corners[2].Y, 2);
        }

        [Fact]
        public void NestedStretch_IsLaidOutInsideTheParentRect_AndFollowsParentResize()
        {
            var canvas = UiScene.Canvas(540, 960);
            var panel = UiScene.Centered("Panel", canvas, 600f, 400f);
            // Anchored along the panel's top edge: the width is 600 - 20 = 580, and the pivot at
            // the top puts the upper edge at 1160 - 10 = 1150 and the lower at 1070.
            var header = UiScene.Element("Header", panel, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f),
                new Vector2(0f, -10f), new Vector2(-20f, 80f));

            Span<Vector3> c = stackalloc Vector3[4];
            header.GetWorldCorners(c);
            // Panel spans x 240..840, y 760..1160 in canvas units; the header is inset 10 and hangs 10 below the top.
            Assert.Equal(250f * 0.5f, c[0].X, 2);
            Assert.Equal(1070f * 0.5f, c[0].Y, 2);
            Assert.Equal(830f * 0.5f, c[2].X, 2);
            Assert.Equal(1150f * 0.5f, c[2].Y, 2);

            // The corners are read straight after this without a render, so the parent's change
            // must reach the child at once. The panel now spans 140..940 and the header 150..930.
            panel.SizeDelta = new Vector2(800f, 400f);
            header.GetWorldCorners(c);
            Assert.Equal(150f * 0.5f, c[0].X, 2);
            Assert.Equal(930f * 0.5f, c[2].X, 2);
        }

        [Fact]
        public void DirectLocalMove_IsAdoptedAsAnchoredPosition_AndSurvivesLayout()
        {
            var canvas = UiScene.Canvas(1080, 1920);
            // With both anchors at the canvas's bottom-left corner, the anchored position is
            // simply the pivot's distance from that corner.
            var rt = UiScene.Element("E", canvas, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0.5f),
                new Vector2(100f, 100f), new Vector2(50f, 50f));

            // Local positions are relative to the canvas centre (540, 960): this puts the pivot at (300, 200).
            rt.LocalPosition = new Vector3(300f - 540f, 200f - 960f, 0f);
            Assert.Equal(new Vector2(300f, 200f), rt.AnchoredPosition);

            // A whole render pass must not put the element back to its old anchored position of
            // (100, 100). The scale is 1 here, so world position and canvas units agree.
            new RenderPipeline().Render(world.World, new RecordingRenderBackend());
            Assert.Equal(300f, rt.Position.X, 3);
            Assert.Equal(200f, rt.Position.Y, 3);
        }

        [Fact]
        public void ContainsScreenPoint_FollowsScaleAndRotation()
        {
            var canvas = UiScene.Canvas(540, 960);
            var button = UiScene.Centered("Button", canvas, 400f, 100f);
            // At half scale the button covers 200×50 pixels around (270, 480). A point 90 to the
            // side is inside the half width of 100, while one 40 above is outside the half height
            // of 25.
            Assert.True(button.ContainsScreenPoint(new Vector2(270f + 90f, 480f)));
            Assert.False(button.ContainsScreenPoint(new Vector2(270f, 480f + 40f)));

            // The quarter turn swaps the two extents on the screen, so both answers must flip. A
            // test against the unrotated rectangle would fail here.
            button.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            Assert.False(button.ContainsScreenPoint(new Vector2(270f + 90f, 480f)));
            Assert.True(button.ContainsScreenPoint(new Vector2(270f, 480f + 90f)));
        }

        [Theory]
        [InlineData(540, 960, 0f, 0.5f)]
        [InlineData(1080, 1920, 1f, 1f)]
        [InlineData(1080, 1080, 0f, 1f)]
        [InlineData(1080, 1080, 1f, 0.5625f)]
        [InlineData(1080, 1080, 0.5f, 0.75f)]
        public void CanvasScaler_MatchesWidthOrHeightOnALogScale(int w, int h, float match, float expected)
        {
            var canvas = UiScene.Canvas(w, h, match);
            var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
            // The width ratio and the height ratio are blended by their logarithms. On 1080×1080
            // they are 1 and 0.5625, and a match of 0.5 gives the square root of their product,
            // 0.75; a plain average would give 0.78125.
            Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 4);
            // The canvas grows as the scale shrinks, so that it still fills the screen: 1080 /
            // 0.75 = 1440 units each way.
            Assert.Equal(w / expected, canvas.Rect.Width, 2);
            Assert.Equal(h / expected, canvas.Rect.Height, 2);
        }
    }
}
