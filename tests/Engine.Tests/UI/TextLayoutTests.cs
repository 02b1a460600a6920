/*
 * Exercises TextLayout without a canvas or renderer, using an approximate measurer and a made-up
 * font so that no font file is needed. Lay builds a fresh layout for each case, while the caching
 * test keeps one instance because the layout remembers the inputs of its last update.
 */
using Scoopworks.Engine.UI;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    public sealed class TextLayoutTests
    {
        // Quicksand's metrics: a line is 1.25 em.
        private static readonly Font font = new("Test", "none.ttf", new FontMetrics(1000, 1000, -250, 0));

        /// <summary>
        /// Always wraps horizontally and uses a line spacing of 1; min and max matter only when
        /// bestFit is set.
        /// </summary>
        private static TextLayout Lay(string text, int size, float width, float height, bool bestFit = false, int min = 10, int max = 40,
            VerticalWrapMode vertical = VerticalWrapMode.Overflow)
        {
            var layout = new TextLayout();
            layout.Update(ApproximateTextMeasurer.Instance, font, text,
                new TextSettings(size, bestFit, min, max, 1f, HorizontalWrapMode.Wrap, vertical), width, height);
            return layout;
        }

        [Fact]
        public void Wrapping_BreaksAtSpaces_KeepsEveryLineInsideTheWidth()
        {
            var layout = Lay("upgrade the ice cream machine", 40, 300f, 1000f);
            Assert.True(layout.LineCount > 1);
            int chars = 0;
            for (int i = 0; i < layout.LineCount; i++)
            {
                var line = layout.GetLine(i);
                // Checked per line, because one overlong line could be hidden by the others in a
                // total.
                Assert.True(line.Width <= 300f);
                chars += line.Length;
            }
            // Every character but the spaces that became line breaks is on some line.
            Assert.Equal("upgrade the ice cream machine".Length - (layout.LineCount - 1), chars);
            // Size 40 × 1.25 em gives 50.
            Assert.Equal(50f, layout.LineHeight, 3);
        }

        [Fact]
        public void BestFit_PicksTheLargestSizeThatFits_AndTruncateDropsOverflowingLines()
        {
            // The height of 1000 is generous, so the width of 200 is what limits the size.
            var fit = Lay("100%", 40, 200f, 1000f, bestFit: true, min: 10, max: 200);
            Assert.True(fit.Width <= 200f);
            // Lays out the next whole size in a box too wide to wrap it. Its natural width must
            // exceed 200, or best fit stopped too early.
            var bigger = Lay("100%", (int)fit.FontSize + 1, 10000f, 1000f);
            Assert.True(bigger.Width > 200f);

            // Lines are 50 high, so 120 holds two whole lines (100) and the third would end at
            // 150.
            var tall = Lay("a\nb\nc\nd", 40, 500f, 120f, vertical: VerticalWrapMode.Truncate);
            Assert.Equal(2, tall.LineCount);
        }

        [Fact]
        public void UnchangedInputs_DoNotLayOutAgain()
        {
            var layout = new TextLayout();
            var s = new TextSettings(40, false, 10, 40, 1f, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow);
            // Update returns true when it did the layout work and false when the inputs matched
            // the previous call.
            Assert.True(layout.Update(ApproximateTextMeasurer.Instance, font, "12%", s, 300f, 100f));
            Assert.False(layout.Update(ApproximateTextMeasurer.Instance, font, "12" + "%", s, 300f, 100f));
            Assert.True(layout.Update(ApproximateTextMeasurer.Instance, font, "13%", s, 300f, 100f));
        }
    }
}
