/*
 * Exercises the game's UI widgets inside a small simulated UI: a segmented toggle, nested masks, a
 * container that avoids screen insets, a grid bent into an arc, and the debug menu. Each test that
 * needs a canvas opens its own UiWorld and disposes it at the end. Components that take their
 * settings on activation are added to an inactive object, filled in and then switched on, so that
 * order must be kept. Results are read from component state, from recorded warnings, from a
 * recording render backend or from a preference store held in memory.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Storage;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Layout;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI.Debug;
using Scoopworks.Game.UI.Widgets;
using Xunit;

namespace Scoopworks.Game.Tests.UI
{
    public class WidgetToolkitTests
    {
        [Fact]
        public void AToggleOfThreeWithNoChildrenPoolsFiveShowsThreeCentredAndReportsOnlyChanges()
        {
            // The third segment sits 110 units right of the centre: (540 + 110, 960) in reference pixels.
            using var w = new UiWorld("0.5 down 650 960\n0.6 up\n1.0 down 650 960\n1.1 up\n");
            var rt = w.Element("Tabs", new Vector2(600, 120));
            // The object stays inactive while the fields are filled in, so that activation sees
            // the finished settings and the listener is attached before any change can occur.
            rt.GameObject.SetActive(false);
            var toggle = rt.GameObject.AddComponent<FlexibleUIToggle>();
            toggle.toggleQuantity = 3;
            toggle.toggleSize = new Vector2(100, 50);
            toggle.toggleSpace = 10;
            toggle.toggleType.enumSelected = "Tabs";
            var changes = new List<int>();
            toggle.m_OnToggleChangeEvent.AddListener(changes.Add);
            rt.GameObject.SetActive(true);

            // The pool is filled to its maximum whatever quantity is asked for; the quantity only
            // decides how many of the pooled segments are visible.
            Assert.Equal(FlexibleUIToggle.MAXNumberOfToggles, toggle.PooledToggles.Count);
            Assert.Equal(3, toggle.VisibleToggles.Count);
            // Neighbours are one width plus one gap apart, 100 + 10 = 110 units, and the row is
            // centred on its parent, which gives -110, 0 and 110.
            var xs = new float[3];
            for (int i = 0; i < 3; i++) xs[i] = ((RectTransform)toggle.VisibleToggles[i].Transform).AnchoredPosition.X;
            Assert.Equal(new[] { -110f, 0f, 110f }, xs);
            // Index 3 is the first pooled segment beyond the three in use, so it must exist but be
            // inactive.
            Assert.False(toggle.PooledToggles[3].GameObject.ActiveSelf);

            // The test assigns no skinData, so the toggle has to have found a skin of its own by
            // now. The style is looked up by the name put in enumSelected.
            var style = toggle.skinData!.FindToggle("Tabs")!;
            Assert.Equal(style.toggleSelectedColor, toggle.VisibleToggles[0].image!.Color);

            toggle.OnToggleChanged(0); // already current
            // The first click moves the selection from 0 to 2 and is reported. The second lands on
            // the segment that is already current, so the list still holds a single 2.
            w.StepTo(1.5);             // two clicks on the third segment: one change
            Assert.Equal(new[] { 2 }, changes);
            Assert.Equal(2, toggle.CurrentToggle);
            Assert.Equal(style.toggleSelectedColor, toggle.VisibleToggles[2].image!.Color);
            Assert.Equal(style.toggleUnSelectedColor, toggle.VisibleToggles[0].image!.Color);

            toggle.CurrentToggle = 1; // set from code: recoloured, not reported
            Assert.Equal(new[] { 2 }, changes);
            Assert.Equal(style.toggleSelectedColor, toggle.VisibleToggles[1].image!.Color);
        }

        /// <summary>
        /// Out-of-range quantities are pulled to the nearest limit: 9 becomes 5 and 0 becomes 2.
        /// </summary>
        [Theory]
        [InlineData(9, 5)]
        [InlineData(0, 2)]
        public void AToggleKeepsItsQuantityWithinTwoToFive(int asked, int shown)
        {
            using var w = new UiWorld();
            var rt = w.Element("Tabs", new Vector2(600, 120));
            rt.GameObject.SetActive(false);
            var toggle = rt.GameObject.AddComponent<FlexibleUIToggle>();
            toggle.toggleQuantity = asked;
            toggle.toggleType.enumSelected = "NoSuchStyle"; // an unknown style leaves the colours alone
            rt.GameObject.SetActive(true);
            Assert.Equal(shown, toggle.VisibleToggles.Count);
        }

        /// <summary>
        /// Builds a chain of eight masks, each the child of the one before. The first seven take
        /// effect and the eighth is turned down with a warning.
        /// </summary>
        [Fact]
        public void MasksNestUpToEightDeepAndADeeperOneIsRefused()
        {
            using var w = new UiWorld();
            Transform parent = w.CanvasRoot;
            var masks = new List<MaskSelector>();
            for (int d = 0; d < 8; d++)
            {
                // Each mask is 50 units smaller than its parent, from 800 down to 450, so it lies
                // wholly within it.
                var rt = w.Element("Mask" + d, new Vector2(800 - d * 50, 800 - d * 50), default, parent);
                rt.GameObject.AddComponent<Image>();
                masks.Add(rt.GameObject.AddComponent<MaskSelector>());
                parent = rt;
            }
            for (int d = 0; d < 7; d++)
            {
                Assert.True(masks[d].IsMasking, "mask " + d);
                // Each level adds one low bit to its parent's value: depth 0 gives 1, depth 1
                // gives 3 and depth 6 gives 127.
                Assert.Equal((1 << (d + 1)) - 1, masks[d].StencilValue);
            }
            // A refused mask stays on its object but does not mask: it leaves no RectMask2D behind
            // and logs DepthWarning.
            Assert.False(masks[7].IsMasking);
            Assert.Null(masks[7].GetComponent<RectMask2D>());
            Assert.Contains(MaskSelector.DepthWarning, w.Warnings);

            // The icon hangs below masks 0 to 3, and the nearest of them is the one it must
            // report.
            var inner = w.Element("Icon", new Vector2(10, 10), default, masks[3].Transform);
            var image = inner.GameObject.AddComponent<MaskableImage>();
            Assert.Same(masks[3], image.CurrentMask);
        }

        [Fact]
        public void NestedMasksClipTheirContentToBothRectanglesAndUnmaskedSiblingsAreNotClipped()
        {
            using var w = new UiWorld();
            // Canvas units are 2 per screen pixel at 540×960. Outer mask 600×600 at the centre; inner 400×400 moved right by 200.
            var outer = w.Element("Outer", new Vector2(600, 600));
            outer.GameObject.AddComponent<Image>();
            outer.GameObject.AddComponent<MaskSelector>();
            var inner = w.Element("Inner", new Vector2(400, 400), new Vector2(200, 0), outer);
            inner.GameObject.AddComponent<Image>();
            inner.GameObject.AddComponent<MaskSelector>();
            var icon = w.Element("Icon", new Vector2(100, 100), default, inner);
            var iconImage = icon.GameObject.AddComponent<MaskableImage>();
            iconImage.Color = new Engine.Maths.Color(1f, 0f, 0f, 1f);
            // At 700 units from the centre this square spans 650 to 750, clear of the outer mask's
            // half-height of 300. It is a child of the canvas rather than of a mask.
            var free = w.Element("Free", new Vector2(100, 100), new Vector2(0, 700));
            var freeImage = free.GameObject.AddComponent<Image>();
            freeImage.Color = new Engine.Maths.Color(0f, 1f, 0f, 1f);

            var backend = new Engine.Rendering.RecordingRenderBackend();
            new Engine.Rendering.RenderPipeline().Render(w.World, backend);
            Engine.Rendering.RecordedUiBatch? iconBatch = null, freeBatch = null;
            // Batches carry no reference to their widget here, so each is recognised by the colour
            // of its first vertex. That is why the two images are given pure red and pure green.
            foreach (var b in backend.UiBatches)
            {
                var c = backend.VerticesOf(b)[0].Color;
                if (c.R > 0.9f && c.G < 0.1f) iconBatch = b;
                if (c.G > 0.9f && c.R < 0.1f) freeBatch = b;
            }
            Assert.NotNull(iconBatch);
            Assert.NotNull(freeBatch);
            // The depth counts the enclosing masks: two for the icon, none for the free square.
            Assert.Equal(2, iconBatch!.Value.ClipDepth);
            // Outer: x 120..420, y 330..630 in pixels; inner: x 270..470, cut by the outer at 420; y 380..580.
            var clip = iconBatch.Value.Clip;
            // The clip is the intersection of both rectangles. The left, lower and upper limits
            // come from the inner mask, and only the right one, 420, comes from the outer.
            Assert.Equal((270, 380, 420, 580), (clip.X, clip.Y, clip.XMax, clip.YMax));
            Assert.Equal(0, freeBatch!.Value.ClipDepth);
            Assert.Same(inner.GetComponent<MaskSelector>(), iconImage.CurrentMask);
        }

        /// <summary>
        /// The bar covers the bottom quarter of a screen 960 pixels high, with an inset of 30
        /// pixels below it. The two numbers in each row say how far its bottom and top edges must
        /// rise.
        /// </summary>
        [Theory]
        [InlineData(ContainerFixRatio.AnchorChange.Both, 30f, 30f)]          // moves up by the inset
        [InlineData(ContainerFixRatio.AnchorChange.OnlyNearNotch, 30f, 0f)]  // pulls its bottom edge in
        [InlineData(ContainerFixRatio.AnchorChange.OnlyFarNotch, 0f, 30f)]   // pushes its top edge out
        public void ABottomContainerKeepsClearOfABottomInset(ContainerFixRatio.AnchorChange change, float bottomMoves, float topMoves)
        {
            using var w = new UiWorld();
            // The second number puts the lower edge of the safe area 30 pixels up, which
            // DeviceManager then reports as notchBottom.
            Screen.SetSafeArea((0f, 30f, 540f, 930f));
            try
            {
                // Both managers are in place before the container is activated, so the inset is
                // already known when the container first adjusts itself.
                new GameObject("dispatch").AddComponent<UpdateManager>();
                new GameObject("Device").AddComponent<DeviceManager>();
                Assert.Equal(30, DeviceManager.instance!.notchBottom);
                var rt = w.Element("BottomBar", Vector2.Zero);
                rt.GameObject.SetActive(false);
                rt.AnchorMin = new Vector2(0f, 0f);
                rt.AnchorMax = new Vector2(1f, 0.25f);
                var fix = rt.GameObject.AddComponent<ContainerFixRatio>();
                fix.anchorType = ContainerFixRatio.AnchorType.Bottom;
                fix.anchorChange = change;
                rt.GameObject.SetActive(true);
                // Anchors are fractions of the screen, so they are multiplied by its height to
                // compare pixels. The top anchor starts at 0.25 × 960 = 240; with Both it ends at
                // 270.
                Assert.Equal(bottomMoves, rt.AnchorMin.Y * Screen.Height, 3);
                Assert.Equal(240f + topMoves, rt.AnchorMax.Y * Screen.Height, 3);

                // A resized window keeps the same fractions of the screen plus the inset.
                Screen.SetSize(720, 1280);
                // The new anchors must be worked out from the fractions first set, not from the
                // shifted ones. With Both, 0.25 × 1280 + 30 = 350, whereas starting from the
                // shifted 0.28125 would count the inset twice and give 390.
                fix.ChangeContainer(ScreenOrientation.Portrait);
                Assert.Equal(320f + topMoves, rt.AnchorMax.Y * Screen.Height, 3);
            }
            finally
            {
                // Screen holds static state that outlives the test, so the safe area and size are
                // put back even when an assertion fails.
                Screen.SetSafeArea(null);
                Screen.SetSize(540, 960);
            }
        }

        [Fact]
        public void AnArcGridBendsItsChildrenSymmetricallyAndLeavesASingleChildAsAPlainGrid()
        {
            using var w = new UiWorld();
            // Builds a one-row grid of either kind with the same settings, which works because the
            // arc version derives from GridLayoutGroup. The forced rebuild places the children at
            // once, so the caller can read their positions without stepping a frame.
            RectTransform Grid(bool arc, int children)
            {
                var rt = w.Element(arc ? "Arc" : "Plain", new Vector2(1000, 400));
                GridLayoutGroup g = arc ? rt.GameObject.AddComponent<ArcGridLayoutGroup>() : rt.GameObject.AddComponent<GridLayoutGroup>();
                g.CellSize = new Vector2(150, 200);
                g.Constraint = GridConstraint.FixedRowCount;
                g.ConstraintCount = 1;
                for (int i = 0; i < children; i++) w.Element("Card" + i, Vector2.Zero, default, rt);
                LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
                return rt;
            }

            // With one child there is nothing to spread, so the arc grid must put it exactly where
            // the plain grid does and leave it unturned.
            var plain = (RectTransform)Grid(false, 1).GetChild(0);
            var single = (RectTransform)Grid(true, 1).GetChild(0);
            Assert.Equal(plain.AnchoredPosition, single.AnchoredPosition);
            Assert.Equal(0f, single.LocalEulerAngles.Z, 3);

            var hand = Grid(true, 3);
            var left = (RectTransform)hand.GetChild(0);
            var mid = (RectTransform)hand.GetChild(1);
            var right = (RectTransform)hand.GetChild(2);
            // Half-spread 5° × 3 / 2 = 7.5°: the outer cards turn by ∓7.5°, the middle one stays upright.
            Assert.Equal(7.5f, Normalise(left.LocalEulerAngles.Z), 2);
            Assert.Equal(0f, Normalise(mid.LocalEulerAngles.Z), 2);
            Assert.Equal(-7.5f, Normalise(right.LocalEulerAngles.Z), 2);
            // Symmetry has two parts: the outer cards share one height, and both are equally far
            // from the middle card.
            Assert.Equal(left.AnchoredPosition.Y, right.AnchoredPosition.Y, 2);
            Assert.True(left.AnchoredPosition.Y < mid.AnchoredPosition.Y, "the outer cards sit lower on the arc");
            Assert.Equal(mid.AnchoredPosition.X - left.AnchoredPosition.X, right.AnchoredPosition.X - mid.AnchoredPosition.X, 2);
        }

        /// <summary>
        /// Turns an angle from the 0 to 360 range into a signed one, so a card turned clockwise
        /// reads as -7.5 rather than 352.5. Values up to 180 pass unchanged.
        /// </summary>
        private static float Normalise(float degrees) => degrees > 180f ? degrees - 360f : degrees;

        /// <summary>
        /// Surrounding spaces and a decimal comma are accepted. 1e40 is well formed but too large
        /// for a float, so it is refused along with NaN and Infinity.
        /// </summary>
        [Theory]
        [InlineData("1.5", true, 1.5f)]
        [InlineData(" 1,5 ", true, 1.5f)]
        [InlineData("NaN", false, 0f)]
        [InlineData("Infinity", false, 0f)]
        [InlineData("1e40", false, 0f)]
        [InlineData("fast", false, 0f)]
        [InlineData("", false, 0f)]
        public void TheDebugMenuReadsOnlyFiniteInvariantNumbers(string text, bool ok, float value)
        {
            Assert.Equal(ok, DebugMenu.TryParse(text, out float v));
            // The parsed value is compared only on success; the zeros in the refused rows are not
            // checked.
            if (ok) Assert.Equal(value, v);
        }

        [Fact]
        public void TheDebugMenuStoresItsTuningsWithinRangeAndTheyOverrideTheConfiguration()
        {
            using var w = new UiWorld();
            var store = new MemoryPreferenceStore();
            // The store is registered and filled before the menu exists, so the menu finds these
            // values when it starts.
            w.World.SetService<IPreferenceStore>(store);
            store.SetFloat(DebugMenu.SpeedDragKey, 20f);
            store.SetFloat(DebugMenu.MaxDragForceKey, float.NaN); // a damaged store falls back to the configuration
            var info = new GameObject("Info");
            // Kept inactive until gameParameters is set, so the manager wakes with the
            // configuration that the menu is to override.
            info.SetActive(false);
            var gim = info.AddComponent<GameInfoManager>();
            gim.gameParameters = new GameParameters { speedDrag = 12f, maxDragForce = 1f };
            info.SetActive(true);

            var go = new GameObject("Debug");
            var menu = go.AddComponent<DebugMenu>();
            // One step lets the menu start up and apply what it found in the store.
            w.Step();
            // Availability depends on the build, so the test has two valid outcomes. Without the
            // menu, the stored 20 must leave the configured 12 untouched.
            if (!DebugMenu.IsAvailable)
            {
                // Release builds carry no debug menu: it hides itself and overrides nothing.
                Assert.False(go.ActiveSelf);
                Assert.Equal(12f, gim.gameParameters.speedDrag);
                return;
            }
            // The stored 20 wins over the configured 12, while the stored NaN is ignored and the
            // configured 1 stays.
            Assert.Equal(20f, gim.gameParameters.speedDrag);
            Assert.Equal(1f, gim.gameParameters.maxDragForce);

            // Text that does not parse to a finite number changes nothing, so the last good value
            // of 20 remains.
            menu.OnSpeedDragChange("NaN");
            menu.OnSpeedDragChange("oops");
            Assert.Equal(20f, gim.gameParameters.speedDrag);
            // 1e9 is finite and therefore parses, but it is limited to maxSpeedDrag. The limited
            // value, not the typed one, is both applied and stored.
            menu.OnSpeedDragChange("1e9");
            Assert.Equal(menu.maxSpeedDrag, gim.gameParameters.speedDrag);
            Assert.Equal(menu.maxSpeedDrag, store.GetFloat(DebugMenu.SpeedDragKey));
            menu.OnMaxDragForceChange(0.5f);
            Assert.Equal(0.5f, store.GetFloat(DebugMenu.MaxDragForceKey));
        }
    }
}
