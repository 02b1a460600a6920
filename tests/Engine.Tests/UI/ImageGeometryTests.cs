/*
 * Checks the triangles that ImageGeometry.Build produces for filled images, without drawing
 * anything. MakeImage supplies a 400×100 image whose rect runs from -200 to 200 across, a test
 * sets its fill, clears the shared vertex buffer and builds into it. The result is judged by
 * position and texture bounds from Extent, by vertex counts, or by the summed area of the
 * triangles.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.UI;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    public sealed class ImageGeometryTests : IDisposable
    {
        private readonly TestWorld world = new();
        private readonly UiVertexBuffer vh = new();

        public void Dispose()
        {
            world.Dispose();
            // The screen size is static and outlives the test instance, so it is set to 540×960
            // again for whatever runs next.
            Screen.SetSize(540, 960);
        }

        private Image MakeImage()
        {
            var canvas = UiScene.Canvas(1080, 1920);
            var rt = UiScene.Centered("Bar", canvas, 400f, 100f);
            var image = rt.GameObject.AddComponent<Image>();
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            return image;
        }

        private (float minX, float maxX, float minU, float maxU) Extent()
        {
            // The bounds start inverted so that the first vertex replaces them. With an empty
            // buffer they stay inverted, and a comparison with real coordinates fails.
            float minX = float.MaxValue, maxX = float.MinValue, minU = float.MaxValue, maxU = float.MinValue;
            for (int i = 0; i < vh.Count; i++)
            {
                var v = vh[i];
                minX = MathF.Min(minX, v.Position.X);
                maxX = MathF.Max(maxX, v.Position.X);
                minU = MathF.Min(minU, v.Uv.X);
                maxU = MathF.Max(maxU, v.Uv.X);
            }
            return (minX, maxX, minU, maxU);
        }

        [Theory]
        [InlineData(0, 0.25f, -200f, -100f, 0f, 0.25f)]
        [InlineData(0, 0.5f, -200f, 0f, 0f, 0.5f)]
        [InlineData(0, 1f, -200f, 200f, 0f, 1f)]
        [InlineData(1, 0.25f, 100f, 200f, 0.75f, 1f)]
        [InlineData(1, 0.6f, -40f, 200f, 0.4f, 1f)]
        public void HorizontalFill_CutsTheQuadAndItsTextureAtTheAmount(int origin, float amount, float x0, float x1, float u0, float u1)
        {
            var image = MakeImage();
            image.FillOrigin = origin;
            image.FillAmount = amount;
            // The buffer has to be emptied before a build, so that the count and the extent
            // describe that build alone.
            vh.Clear();
            ImageGeometry.Build(vh, image, image.RectTransform!.Rect);

            // Two triangles of three vertices: the cut must shrink the one quad and not add
            // others. For origin 1 and amount 0.6 the quad covers 240 of 400 units from the right,
            // so x starts at 200 - 240 = -40 and u at 1 - 0.6 = 0.4.
            Assert.Equal(6, vh.Count);
            var (minX, maxX, minU, maxU) = Extent();
            Assert.Equal(x0, minX, 3);
            Assert.Equal(x1, maxX, 3);
            Assert.Equal(u0, minU, 3);
            Assert.Equal(u1, maxU, 3);
        }

        [Fact]
        public void HorizontalFill_EmptyDrawsNothing_AndSlicedSpriteKeepsItsLeftCaps()
        {
            var image = MakeImage();
            image.FillAmount = 0f;
            vh.Clear();
            ImageGeometry.Build(vh, image, image.RectTransform!.Rect);
            Assert.Equal(0, vh.Count);

            // The same image now gets a sprite with borders, so the fill has to cut through
            // columns of different stretch.
            image.Sprite = Sprites.Get("Circle");
            image.FillAmount = 0.5f;
            vh.Clear();
            ImageGeometry.Build(vh, image, image.RectTransform!.Rect);
            var (minX, maxX, minU, maxU) = Extent();
            Assert.Equal(-200f, minX, 3);
            Assert.Equal(0f, maxX, 3);
            Assert.Equal(0f, minU, 3);
            // The cut runs through the stretched middle: the texture there is the sprite's centre column.
            Assert.Equal(0.5f, maxU, 3);
            Assert.Equal(0, vh.Count % 3);
            // The left cap keeps its full width (66 units for the circle's 66 px border), not a stretched share.
            bool capEdge = false;
            for (int i = 0; i < vh.Count; i++)
            {
                // The cap ends at -200 + 66 = -134, where u must already be 0.5. A single
                // stretched quad would also reach u = 0.5 at the cut, but would have only 66 / 400
                // = 0.165 here, so this vertex is what tells the two apart.
                if (MathF.Abs(vh[i].Position.X - -134f) < 1e-3f && MathF.Abs(vh[i].Uv.X - 0.5f) < 1e-4f) capEdge = true;
            }
            Assert.True(capEdge);
        }

        [Theory]
        [InlineData(0.25f)]
        [InlineData(0.5f)]
        [InlineData(0.75f)]
        [InlineData(1f)]
        public void RadialFill_CoversThatShareOfTheRect_AtQuarterTurns(float amount)
        {
            var image = MakeImage();
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = amount;
            vh.Clear();
            ImageGeometry.Build(vh, image, image.RectTransform!.Rect);

            // Sums half the cross product of two edges per triangle. The absolute value makes
            // winding irrelevant, while overlapping triangles would count twice and push the sum
            // too high.
            float area = 0f;
            for (int i = 0; i + 2 < vh.Count; i += 3)
            {
                var a = vh[i].Position;
                var b = vh[i + 1].Position;
                var c = vh[i + 2].Position;
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            }
            // Area equals the fill amount here because quarter turns split the rect into equal
            // parts: 0.25 gives 10000 of 40000. At other angles a 400×100 rect would generally not
            // share out its area this way.
            Assert.Equal(400f * 100f * amount, area, 1);
        }
    }
}
