/*
 * Tests how CanvasGroup alpha reaches the colours that are drawn. Small UI trees are built in a
 * TestWorld, rendered through a real RenderPipeline into a recording backend, and judged by the
 * batches and vertex colours recorded there.
 */
using System;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    public sealed class CanvasGroupTests : IDisposable
    {
        private readonly TestWorld world = new();
        private readonly RecordingRenderBackend backend = new();
        private readonly RenderPipeline pipeline = new();

        /// <summary>
        /// The screen size is static and outlives the world, so it is left at 540 by 960.
        /// </summary>
        public void Dispose()
        {
            world.Dispose();
            Screen.SetSize(540, 960);
        }

        /// <summary>
        /// Renders one frame and reads the alpha of the first recorded vertex. The scene must give
        /// exactly one UI batch, or the assertion fails.
        /// </summary>
        private float DrawnAlpha()
        {
            pipeline.Render(world.World, backend);
            Assert.Single(backend.UiBatches);
            return backend.VerticesOf(backend.UiBatches[0])[0].Color.A;
        }

        [Fact]
        public void Alphas_MultiplyDownTheTree_WithTheGraphicsOwnAlpha()
        {
            var canvas = UiScene.Canvas(540, 960);
            var outer = UiScene.Centered("Outer", canvas, 500f, 500f);
            var inner = UiScene.Centered("Inner", outer, 300f, 300f);
            var leaf = UiScene.Centered("Leaf", inner, 100f, 100f);
            var image = leaf.GameObject.AddComponent<Image>();
            image.Color = new Color(1f, 1f, 1f, 0.8f);
            var g1 = outer.GameObject.AddComponent<CanvasGroup>();
            var g2 = inner.GameObject.AddComponent<CanvasGroup>();
            g1.Alpha = 0.5f;
            g2.Alpha = 0.5f;

            // 0.8 from the image times 0.5 and 0.5 from the groups gives 0.2. EffectiveAlpha
            // leaves out the image's own alpha, hence 0.25.
            Assert.Equal(0.2f, DrawnAlpha(), 4);
            Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(leaf), 4);

            // The inner group now cuts off the outer one: 0.8 * 0.5 = 0.4. Disabling the outer
            // group below must give the same number.
            g2.IgnoreParentGroups = true;
            Assert.Equal(0.4f, DrawnAlpha(), 4);

            g2.IgnoreParentGroups = false;
            g1.Enabled = false;
            Assert.Equal(0.4f, DrawnAlpha(), 4);
        }

        [Fact]
        public void FadedOutGroup_DrawsNothingBelowIt()
        {
            var canvas = UiScene.Canvas(540, 960);
            var panel = UiScene.Centered("Panel", canvas, 500f, 500f);
            panel.GameObject.AddComponent<Image>();
            var child = UiScene.Centered("Child", panel, 100f, 100f);
            child.GameObject.AddComponent<Image>();
            // The group sits on the panel itself, so it covers the panel's own image as well as
            // the child's.
            var group = panel.GameObject.AddComponent<CanvasGroup>();

            pipeline.Render(world.World, backend);
            Assert.Equal(2, backend.UiBatchesThisFrame);

            // At zero alpha the graphics must be skipped altogether, not submitted as invisible
            // batches.
            group.Alpha = 0f;
            pipeline.Render(world.World, backend);
            Assert.Equal(0, backend.UiBatchesThisFrame);
        }
    }
}
