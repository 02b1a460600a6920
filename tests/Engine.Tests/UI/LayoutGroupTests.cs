/*
 * Checks where row, column and grid groups put their children, and how a ContentSizeFitter sizes
 * an element from its group or text. The constructor makes the parent box, AddChildren fills it
 * with children of known sizes, and a test then configures a group on the parent. Layout is
 * applied by running a harness frame, so positions are read only after ui.Frame(). Placement turns
 * a child's transform into the left, top, width and height that the expectations use.
 */
using System;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Layout;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    /// <summary>
    /// Groups in a 1000×400 parent with padding left 10, right 20, top 30, bottom 40. Expected rectangles are
    /// "left top width height" per child, measured from the parent's top-left corner, y downwards.
    /// </summary>
    public sealed class LayoutGroupTests : IDisposable
    {
        /// <summary>
        /// Four different values, so that a mixed-up side shows in the results. They leave an inner
        /// area of 970×330 in the parent.
        /// </summary>
        private static readonly RectOffset padding = new(10f, 20f, 30f, 40f);
        private readonly UiHarness ui = new();
        private readonly RectTransform parent;

        public LayoutGroupTests()
        {
            parent = ui.Box("Parent", ui.Canvas, 0f, 0f, 1000f, 400f);
        }

        public void Dispose() => ui.Dispose();

        [Theory]
        [InlineData("row", "10 30 100 50; 120 30 200 60; 330 30 300 70")]
        [InlineData("row expanding", "10 30 216.67 330; 236.67 30 316.67 330; 563.33 30 416.67 330")]
        [InlineData("row of fixed sizes centred", "185 170 100 50; 295 170 200 50; 505 170 300 50")]
        [InlineData("column", "10 30 100 50; 10 90 200 60; 10 160 300 70")]
        [InlineData("column reversed", "10 180 100 50; 10 110 200 60; 10 30 300 70")]
        [InlineData("column lower right", "880 160 100 50; 780 220 200 60; 680 290 300 70")]
        [InlineData("grid", "10 30 200 100; 220 30 200 100; 430 30 200 100; 640 30 200 100; 10 150 200 100")]
        [InlineData("grid two columns from the upper right", "500 25 200 100; 290 25 200 100; 500 145 200 100; 290 145 200 100; 500 265 200 100")]
        [InlineData("grid two rows down first", "10 30 200 100; 10 150 200 100; 220 30 200 100; 220 150 200 100; 430 30 200 100")]
        public void Group_PlacesItsChildren(string setup, string expected)
        {
            // The setup text is both the case name and the switch: its first word picks the kind
            // of group and the full text picks the options, so renaming a row above means changing
            // the comparisons below.
            bool grid = setup.StartsWith("grid", StringComparison.Ordinal);
            var children = AddChildren(grid ? 5 : 3, fixedSizes: setup == "row of fixed sizes centred");
            LayoutGroup group;
            if (grid)
            {
                var g = parent.GameObject.AddComponent<GridLayoutGroup>();
                // Without a constraint, as many columns are used as fit into 970: four cells take
                // 4 × 200 + 3 × 10 = 830 and a fifth would need 1040, so the fifth child wraps to
                // top 30 + 100 + 20 = 150.
                g.CellSize = new Vector2(200f, 100f);
                g.Spacing = new Vector2(10f, 20f);
                if (setup == "grid two columns from the upper right")
                {
                    g.Constraint = GridConstraint.FixedColumnCount;
                    g.ConstraintCount = 2;
                    g.StartCorner = GridCorner.UpperRight;
                    // Three rows need 3 × 100 + 2 × 20 = 340, which is 10 more than the inner
                    // height. Centring spreads the excess, so the grid starts at 30 - 5 = 25,
                    // inside the top padding. Across, 410 units are centred in 970, giving 10 +
                    // 280 = 290 for the left column.
                    g.ChildAlignment = TextAnchor.MiddleCenter;
                }
                if (setup == "grid two rows down first")
                {
                    g.Constraint = GridConstraint.FixedRowCount;
                    g.ConstraintCount = 2;
                    // Filling runs down before across, so the second child lies below the first
                    // and the fifth stands alone in a third column.
                    g.StartAxis = GridAxis.Vertical;
                }
                group = g;
            }
            else
            {
                HorizontalOrVerticalLayoutGroup line = setup.StartsWith("row", StringComparison.Ordinal)
                    ? parent.GameObject.AddComponent<HorizontalLayoutGroup>()
                    : parent.GameObject.AddComponent<VerticalLayoutGroup>();
                line.Spacing = 10f;
                bool expand = setup == "row expanding";
                // Expansion shares out spare width equally: 970 - 600 - 20 = 350, or 116.67 per
                // child, so the first grows from 100 to 216.67. Across the row each child takes
                // the full 330.
                line.ChildForceExpandWidth = expand;
                line.ChildForceExpandHeight = expand;
                if (setup == "row of fixed sizes centred")
                {
                    // With size control off, the group only positions the children. They take 620
                    // of 970, so centring starts at 10 + 175 = 185, and 50 high in 330 gives top
                    // 30 + 140 = 170.
                    line.ChildControlWidth = false;
                    line.ChildControlHeight = false;
                    line.ChildAlignment = TextAnchor.MiddleCenter;
                }
                // The last child comes first from the top: 70 high at 30, then 60 high at 110,
                // then 50 high at 180.
                if (setup == "column reversed") line.ReverseArrangement = true;
                // The column is 200 high, so it starts at 30 + 330 - 200 = 160. Each child is
                // flush right on its own: 1000 - 20 - 100 = 880 for the first.
                if (setup == "column lower right") line.ChildAlignment = TextAnchor.LowerRight;
                group = line;
            }
            group.Padding = padding;
            ui.Frame();

            var want = expected.Split(';').Select(r => r.Trim().Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
            Assert.Equal(want.Length, children.Length);
            for (int i = 0; i < children.Length; i++)
            {
                var got = Placement(children[i]);
                // The tolerance of 0.02 allows for expectations rounded to two decimals, such as
                // 216.67.
                for (int k = 0; k < 4; k++) Assert.True(MathF.Abs(got[k] - want[i][k]) < 0.02f, $"child {i}: got {string.Join(" ", got)}, want {string.Join(" ", want[i])}");
            }
        }

        [Fact]
        public void Group_PlacesAgain_WhenChildrenComeGoOrResize()
        {
            var line = parent.GameObject.AddComponent<VerticalLayoutGroup>();
            line.ChildForceExpandHeight = false;
            line.Padding = padding;
            var children = AddChildren(3, fixedSizes: false);
            ui.Frame();
            // No spacing is set in this test, so the third child starts at 30 + 50 + 60 = 140.
            Assert.Equal(140f, Placement(children[2])[1], 2);

            // An inactive child must give up its space: the second moves to the top padding and
            // the third to 30 + 60 = 90.
            children[0].GameObject.SetActive(false);
            ui.Frame();
            Assert.Equal(30f, Placement(children[1])[1], 2);
            Assert.Equal(90f, Placement(children[2])[1], 2);

            children[1].GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 100f;
            ui.Frame();
            Assert.Equal(130f, Placement(children[2])[1], 2);

            // The 10×10 size is only a placeholder; the preferred height is what the group uses.
            // The new child goes last, at 130 + 70 = 200.
            var extra = UiScene.Centered("Extra", parent, 10f, 10f);
            extra.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40f;
            ui.Frame();
            Assert.Equal(200f, Placement(extra)[1], 2);
        }

        [Fact]
        public void ContentSizeFitter_SizesTheElementToWhatItsGroupNeeds()
        {
            var line = parent.GameObject.AddComponent<VerticalLayoutGroup>();
            line.Padding = padding;
            line.Spacing = 10f;
            line.ChildForceExpandHeight = false;
            line.ChildForceExpandWidth = false;
            // The fitter sits on the same object as the group and replaces the 1000×400 size given
            // in the constructor. Expected are 300 + 30 wide and 180 + 20 + 70 high.
            var fitter = parent.GameObject.AddComponent<ContentSizeFitter>();
            fitter.HorizontalFit = FitMode.PreferredSize;
            fitter.VerticalFit = FitMode.PreferredSize;
            AddChildren(3, fixedSizes: false);
            ui.Frame();

            // Widest child plus padding; the heights, the spacing and the padding.
            Assert.Equal(new Vector2(330f, 270f), parent.Size);

            fitter.VerticalFit = FitMode.MinSize;
            ui.Frame();
            // The smallest heights: 20 + 30 + 40, spacing and padding.
            Assert.Equal(new Vector2(330f, 180f), parent.Size);
        }

        [Fact]
        public void ContentSizeFitter_FollowsItsText()
        {
            var label = UiScene.Centered("Label", ui.Canvas, 10f, 10f);
            var text = label.GameObject.AddComponent<Text>();
            text.FontSize = 40;
            text.Value = "Shop";
            var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
            fitter.HorizontalFit = FitMode.PreferredSize;
            fitter.VerticalFit = FitMode.PreferredSize;
            ui.Frame();
            float shortWidth = label.Size.X;
            Assert.Equal(text.PreferredWidth, shortWidth, 3);
            // A loose lower bound for a 40 point line, so the test does not depend on exact font
            // metrics.
            Assert.True(label.Size.Y > 30f);

            text.Value = "Shop and more";
            ui.Frame();
            // The second text is more than three times as long, so twice the width is a cautious
            // check that the fitter measured again and kept no old size.
            Assert.True(label.Size.X > shortWidth * 2f);
            Assert.Equal(text.PreferredWidth, label.Size.X, 3);
        }

        private RectTransform[] AddChildren(int count, bool fixedSizes)
        {
            var list = new RectTransform[count];
            for (int i = 0; i < count; i++)
            {
                // Each child differs in width and height (100×50, 200×60, 300×70), so swapped or
                // shifted children are noticed.
                float w = 100f * (i + 1), h = 50f + 10f * i;
                // With fixed sizes the rect itself carries the size, 50 high throughout. Otherwise
                // it is a 10×10 placeholder that matches no expectation, so a group that fails to
                // set the size is caught.
                var rt = UiScene.Centered("Child" + i.ToString(CultureInfo.InvariantCulture), parent, fixedSizes ? w : 10f, fixedSizes ? 50f : 10f);
                if (!fixedSizes)
                {
                    var e = rt.GameObject.AddComponent<LayoutElement>();
                    e.PreferredWidth = w;
                    e.PreferredHeight = h;
                    // Minimum heights of 20, 30 and 40 stay below the preferred ones, which lets
                    // the fitter test tell MinSize from PreferredSize.
                    e.MinHeight = 20f + 10f * i;
                }
                list[i] = rt;
            }
            return list;
        }

        // left, top (downwards), width, height of a child from the parent's top-left corner.
        private float[] Placement(RectTransform child)
        {
            var p = parent.Rect;
            var r = child.Rect;
            var at = child.LocalPosition;
            // Local positions refer to the pivot, so each rect's own edge is added. In "row" the
            // first child has its centre at x = -440: -440 - 50 + 500 = 10. Its centre at y = 145
            // gives 200 - (145 + 25) = 30 for the top.
            float left = at.X + r.XMin - p.XMin;
            float top = p.YMax - (at.Y + r.YMax);
            return new[] { left, top, r.Width, r.Height };
        }
    }
}
