/*
 * Checks how UI is placed relative to the 3D level, using a harness that steps whole frames and
 * records the batches drawn. The constructor adds a main camera to the scene the harness has set
 * up, so the harness field has to be initialised first. Each test then builds its objects, runs a
 * frame and compares the recorded vertices or the label's screen position with values worked out
 * from the camera. Disposing the harness ends each test.
 */
using System;
using System.Linq;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    /// <summary>Labels over the level: world-space canvases, and screen elements anchored to 3D points.</summary>
    public sealed class WorldSpaceUiTests : IDisposable
    {
        private readonly UiHarness ui = new();
        private readonly Camera camera;

        public WorldSpaceUiTests()
        {
            var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera = go.AddComponent<Camera>();
            // From here the camera looks along (0, -1, 1), 45° down. A point is ahead when its
            // offset from the camera has a positive dot product with that direction: (2, 2, 3)
            // gives 8 + 13 = 21, while (0, 10, -30) gives -20 and lies behind. Moving the camera
            // changes which of the test points are visible.
            go.Transform.Position = new Vector3(0f, 10f, -10f);
            go.Transform.LookAt(Vector3.Zero);
        }

        public void Dispose() => ui.Dispose();

        private RectTransform WorldCanvas(string name, Vector3 at, int layer = 0)
        {
            // Passing RectTransform to the constructor makes it the object's transform; the cast
            // on the next line depends on it.
            var go = new GameObject(name, typeof(RectTransform)) { Layer = layer };
            var rt = (RectTransform)go.Transform;
            rt.SizeDelta = new Vector2(200f, 100f);
            rt.Position = at;
            rt.LocalScale = new Vector3(0.01f);
            go.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
            UiScene.Centered("Price", rt, 200f, 100f).GameObject.AddComponent<Image>();
            return rt;
        }

        [Fact]
        public void WorldCanvas_DrawsInTheCameraPass_AtItsPlaceInTheWorld()
        {
            WorldCanvas("Pay spot price", new Vector3(3f, 1f, 2f));
            WorldCanvas("Hidden layer", new Vector3(-3f, 1f, 2f), layer: 5);
            WorldCanvas("Behind the camera", new Vector3(0f, 10f, -30f));
            // Clears bit 5 only, so the canvas on layer 5 is culled while those on layer 0 still
            // pass the mask.
            camera.CullingMask = ~(1 << 5);
            ui.Frame();

            var world = ui.Backend.UiBatches.Where(b => b.InWorld).ToList();
            // One batch out of three canvases: the second is removed by its layer, the third by
            // lying behind the camera.
            var batch = Assert.Single(world);
            Assert.Same(camera, batch.WorldCamera);
            Assert.Equal(0, batch.ClipDepth);
            // 200×100 units at 0.01 m a unit: a 2 m × 1 m quad around (3, 1, 2).
            var v = ui.Backend.VerticesOf(batch).ToArray();
            var min = v.Aggregate(new Vector3(float.MaxValue), (m, x) => Vector3.Min(m, x.Position));
            var max = v.Aggregate(new Vector3(float.MinValue), (m, x) => Vector3.Max(m, x.Position));
            Assert.Equal(new Vector3(2f, 0.5f, 2f), min);
            Assert.Equal(new Vector3(4f, 1.5f, 2f), max);
            Assert.Equal(1, ui.Backend.WorldUiBlocksThisFrame);
        }

        [Fact]
        public void WorldAnchor_KeepsAScreenElementOverItsTarget()
        {
            var target = new GameObject("Chef").Transform;
            target.Position = new Vector3(2f, 0f, 3f);
            var label = UiScene.Centered("Name", ui.Canvas, 200f, 60f);
            label.GameObject.AddComponent<Image>();
            var anchor = label.GameObject.AddComponent<WorldAnchor>();
            anchor.Target = target;
            anchor.WorldOffset = new Vector3(0f, 2f, 0f);
            anchor.ScreenOffset = new Vector2(0f, 40f);
            ui.Frame();

            var expected = camera.WorldToScreenPoint(new Vector3(2f, 2f, 3f));
            var shown = UiSpace.LocalToScreen(label, Vector2.Zero);
            Assert.True(anchor.IsOnScreen);
            Assert.Equal(expected.X, shown.X, 2);
            // The screen offset is added after projection, so it stays 40 whatever the target's
            // distance.
            Assert.Equal(expected.Y + 40f, shown.Y, 2);

            // It follows the target, and hides while the target is behind the camera.
            target.Position = new Vector3(-2f, 0f, 0f);
            ui.Frame();
            Assert.Equal(camera.WorldToScreenPoint(new Vector3(-2f, 2f, 0f)).X, UiSpace.LocalToScreen(label, Vector2.Zero).X, 2);
            target.Position = new Vector3(0f, 0f, -30f);
            ui.Frame();
            Assert.False(anchor.IsOnScreen);
            Assert.False(ui.Events.IsPointerOverUI(0));
        }
    }
}
