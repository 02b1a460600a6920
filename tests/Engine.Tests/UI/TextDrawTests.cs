/*
 * Checks what the Text component sends to the renderer, by stepping a UiHarness and reading the
 * text draws its backend recorded for the frame. One test covers the order and offsets of shadow,
 * outline and main text, the other the font size that best fit settles on. Properties take effect
 * in the draws only after ui.Frame().
 */
using System;
using System.Linq;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    public sealed class TextDrawTests : IDisposable
    {
        private readonly UiHarness ui = new();

        public void Dispose() => ui.Dispose();

        [Fact]
        public void Outline_AndShadow_DrawBehindTheText_AroundIt()
        {
            var text = ui.Box("Label", ui.Canvas, 0f, 0f, 800f, 200f).GameObject.AddComponent<Text>();
            text.Value = "Shop";
            text.Color = Color.White;
            text.OutlineWidth = 4f;
            text.OutlineColor = new Color(0.5f, 0f, 0.3f, 1f);
            text.ShadowOffset = new Vector2(0f, -6f);
            ui.Frame();

            var lines = ui.Backend.Texts;
            // One shadow, eight outline copies and the text itself make ten draws.
            Assert.Equal(10, lines.Count);
            Assert.All(lines, l => Assert.Equal("Shop", ui.Backend.TextOf(l)));
            // Later draws cover earlier ones, so the main text has to be last.
            var main = lines[^1];
            Assert.Equal(Color.White, main.Color);
            // The shadow first, six pixels lower on the screen (y down), then eight outline copies four pixels around.
            Assert.Equal(main.Transform.M42 + 6f, lines[0].Transform.M42, 3);
            for (int i = 1; i < 9; i++)
            {
                Assert.Equal(text.OutlineColor, lines[i].Color);
                // Only the distance is checked, not the direction, so the copies may sit at any
                // angle around the text.
                var d = new Vector2(lines[i].Transform.M41 - main.Transform.M41, lines[i].Transform.M42 - main.Transform.M42);
                Assert.Equal(4f, d.Length(), 2);
            }
        }

        [Fact]
        public void BestFit_ShrinksALongLabelToItsBox_AndGrowsBackForAShortOne()
        {
            var text = ui.Box("Label", ui.Canvas, 0f, 0f, 300f, 100f).GameObject.AddComponent<Text>();
            text.ResizeTextForBestFit = true;
            text.ResizeTextMinSize = 10;
            text.ResizeTextMaxSize = 70;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.Value = "A rather long upgrade name";
            ui.Frame();
            // Single() also asserts that a label without outline or shadow costs exactly one draw.
            float small = ui.Backend.Texts.Single().FontSize;
            // The upper bound is one below the maximum of 70, which proves the label really
            // shrank.
            Assert.InRange(small, 10f, 69f);
            Assert.True(text.Layout.Width <= 300f);

            text.Value = "Buy";
            ui.Frame();
            Assert.Equal(70f, ui.Backend.Texts.Single().FontSize);
        }
    }
}
