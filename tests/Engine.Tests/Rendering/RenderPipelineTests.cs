/*
 * Runs RenderPipeline against a backend that records its calls, and checks what is drawn, in which
 * order, in how many calls and at what memory cost. Each test places cameras and renderers in a
 * fresh world, calls Render and reads the recorded draws and counters, which describe the latest
 * frame only. A recorded draw carries a matrix and no object name, so Drawn and NameOf map it back
 * through the render registry. That mapping needs renderers at distinct places which have not
 * moved since the Render call.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Tests.UI;
using Scoopworks.Engine.UI;
using Xunit;

namespace Scoopworks.Engine.Tests.Rendering
{
    public sealed class RenderPipelineTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test, so these fields are never
        /// shared between tests and Dispose ends each world.
        /// </summary>
        private readonly TestWorld world = new();
        private readonly RecordingRenderBackend backend = new();
        private readonly RenderPipeline pipeline = new();
        /// <summary>
        /// Shared by the renderers, so whether two of them can be drawn together depends on their
        /// material alone.
        /// </summary>
        private readonly Mesh cube = MeshFactory.Cube();

        public RenderPipelineTests()
        {
            // The screen size is static and outlives a test, so it is set again before each one.
            Screen.SetSize(540, 960);
        }

        public void Dispose() => world.Dispose();

        private static Camera MakeCamera(float depth, int mask)
        {
            var cam = new GameObject("Cam" + depth).AddComponent<Camera>();
            cam.Depth = depth;
            // One bit per layer: 1 << 3 admits layer 3 only, and -1 has all bits set and admits
            // every layer.
            cam.CullingMask = mask;
            // With its default rotation the camera looks along +Z from here, so objects around the
            // origin are about 40 units ahead.
            cam.Transform.Position = new Vector3(0f, 5f, -40f);
            return cam;
        }

        private MeshRenderer MakeRenderer(string name, int layer, Material? material = null)
        {
            var go = new GameObject(name) { Layer = layer };
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = cube;
            // May stay null; such a renderer is still drawn, but not in one call with those that
            // have a material.
            r.SharedMaterial = material;
            return r;
        }

        private List<string> Drawn(Camera cam)
        {
            var names = new List<string>();
            foreach (var d in backend.MeshDraws)
            {
                if (d.Camera == cam) names.Add(NameOf(d));
            }
            // Sorted so that callers compare which objects were drawn, whatever the order.
            names.Sort(StringComparer.Ordinal);
            return names;
        }

        // Renderers in these tests stand at distinct places, so the pose names the draw.
        private string NameOf(RecordedMeshDraw d)
        {
            foreach (var r in RenderRegistry.For(world.World).renderers)
            {
                // Exact matrix equality works because the backend records the very values the
                // transform yields. A renderer destroyed after the frame has left the registry,
                // and its draw would come back as "?".
                if (r.Transform.LocalToWorldMatrix == d.LocalToWorld) return r.GameObject.Name;
            }
            return "?";
        }

        [Fact]
        public void EachCamera_DrawsOnlyTheLayersInItsMask_InDepthOrder()
        {
            // The camera with the higher depth is made first, so creation order cannot produce the
            // expected result by accident.
            var late = MakeCamera(1f, 1 << 3);
            var early = MakeCamera(0f, 1 << 0);
            var a = MakeRenderer("A", 0);
            var b = MakeRenderer("B", 3);
            a.Transform.Position = new Vector3(-2f, 0f, 0f);
            b.Transform.Position = new Vector3(2f, 0f, 0f);

            pipeline.Render(world.World, backend);

            Assert.Equal(2, backend.CamerasThisFrame);
            Assert.Equal(new[] { "A" }, Drawn(early));
            Assert.Equal(new[] { "B" }, Drawn(late));
            Assert.Equal(early, backend.MeshDraws[0].Camera);
        }

        [Fact]
        public void DisabledRenderers_AndInactiveObjects_AreNotDrawn_UntilBackOn()
        {
            var cam = MakeCamera(0f, -1);
            var shown = MakeRenderer("Shown", 0);
            var disabled = MakeRenderer("Disabled", 0);
            var inactive = MakeRenderer("Inactive", 0);
            var parent = new GameObject("Parent");
            var underInactiveParent = MakeRenderer("Child", 0);
            underInactiveParent.Transform.SetParent(parent.Transform, false);
            shown.Transform.Position = new Vector3(1f, 0f, 0f);
            disabled.Transform.Position = new Vector3(2f, 0f, 0f);
            inactive.Transform.Position = new Vector3(3f, 0f, 0f);
            underInactiveParent.Transform.Position = new Vector3(4f, 0f, 0f);

            // Three ways to hide a renderer: its own switch, its object's, and its parent's. Each
            // must take effect in the next Render and be reversible.
            disabled.Enabled = false;
            inactive.GameObject.SetActive(false);
            parent.SetActive(false);
            pipeline.Render(world.World, backend);
            Assert.Equal(new[] { "Shown" }, Drawn(cam));

            disabled.Enabled = true;
            inactive.GameObject.SetActive(true);
            parent.SetActive(true);
            EngineObject.DestroyImmediate(shown.GameObject);
            pipeline.Render(world.World, backend);
            // The three hidden ones are back, while the destroyed one is gone from the list.
            Assert.Equal(new[] { "Child", "Disabled", "Inactive" }, Drawn(cam));
        }

        [Fact]
        public void OpaqueDraws_AreGroupedByMaterial_TransparentOnesFollowFarthestFirst()
        {
            MakeCamera(0f, -1);
            var red = new Material("Red") { Color = Color.Red };
            var blue = new Material("Blue") { Color = Color.Blue };
            var glass = new Material("Glass") { RenderQueue = Material.TransparentQueue };
            // Red and blue alternate on creation. Drawn in that order the six would need 5
            // material switches; grouped they need 1.
            for (int i = 0; i < 6; i++) MakeRenderer("O" + i, 0, i % 2 == 0 ? red : blue).Transform.Position = new Vector3(i, 0f, 0f);
            var near = MakeRenderer("Near", 0, glass);
            var far = MakeRenderer("Far", 0, glass);
            near.Transform.Position = new Vector3(0f, 0f, 0f);
            far.Transform.Position = new Vector3(0f, 0f, 30f);

            pipeline.Render(world.World, backend);

            var d = backend.MeshDraws;
            Assert.Equal(8, d.Count);
            int switches = 0;
            for (int i = 1; i < 6; i++) if (d[i].Material != d[i - 1].Material) switches++;
            Assert.Equal(1, switches);
            Assert.Equal(glass, d[6].Material);
            // From the camera at z = -40 the far pane is 70 units away along the view and the near
            // one 40. The near one was created first, so the order must come from sorting.
            Assert.Equal(far.Transform.LocalToWorldMatrix, d[6].LocalToWorld);
            Assert.Equal(near.Transform.LocalToWorldMatrix, d[7].LocalToWorld);
        }

        [Fact]
        public void EqualMeshAndMaterial_AreDrawnAsOneInstancedCall_AndWhatLiesOutsideTheViewIsCulled()
        {
            MakeCamera(0f, -1);
            var cream = new Material("Cream");
            // The stack rises to y = 8.7 and stays in view as a whole, so none of the 30 is
            // culled.
            for (int i = 0; i < 30; i++) MakeRenderer("Stack" + i, 0, cream).Transform.Position = new Vector3(0f, i * 0.3f, 0f);
            MakeRenderer("Lone", 0).Transform.Position = new Vector3(3f, 0f, 0f);
            // Lies 40 units behind the camera. It shares the stack's material, so without culling
            // it would join the instanced call and raise the draw count.
            MakeRenderer("Behind", 0, cream).Transform.Position = new Vector3(0f, 5f, -80f);
            MakeRenderer("FarLeft", 0, cream).Transform.Position = new Vector3(-500f, 0f, 0f);

            pipeline.Render(world.World, backend);

            // 30 stacked plus the lone one. The stack takes one instanced call and the lone
            // renderer, having no material, a second plain one.
            Assert.Equal(31, backend.MeshDrawsThisFrame);
            Assert.Equal(2, backend.DrawCallsThisFrame);
            Assert.Equal(1, backend.InstancedCallsThisFrame);
            Assert.Equal(2, pipeline.LastCulledCount);
        }

        [Fact]
        public void ACameraHandsItsPostProcessToTheBackend_AndWidenedCullingStillFollowsIt()
        {
            var cam = MakeCamera(0f, -1);
            var smooth = new Material("Smooth", ShaderNames.PostAntiAlias);
            cam.PostProcess = smooth;
            MakeRenderer("Ahead", 0).Transform.Position = new Vector3(0f, 0f, 0f);
            // 50 units ahead and 55 above the camera, about 48 degrees up, which lies outside the
            // normal view.
            MakeRenderer("AboveTheView", 0).Transform.Position = new Vector3(0f, 60f, 10f);

            pipeline.Render(world.World, backend);
            Assert.Same(smooth, backend.LastCameraView.PostProcess);
            Assert.Equal(1, pipeline.LastCulledCount);

            // Switched off for the world, the camera draws straight.
            RenderSettings.For(world.World).PostProcessing = false;
            pipeline.Render(world.World, backend);
            Assert.Null(backend.LastCameraView.PostProcess);

            // A wide culling box keeps what lies above the view; it moves with the camera.
            cam.SetCullingProjection(ViewMath.OrthographicOffCenter(-99f, 99f, -99f, 99f, 0.001f, 99f));
            pipeline.Render(world.World, backend);
            Assert.Equal(0, pipeline.LastCulledCount);
            // Both renderers are now behind the camera. Had the box stayed where it was set, the
            // culled count would still be 0.
            cam.Transform.Position = new Vector3(0f, 5f, 200f);
            pipeline.Render(world.World, backend);
            Assert.Equal(2, pipeline.LastCulledCount);
            cam.ResetCullingMatrix();
        }

        [Fact]
        public void SteadyFrames_AllocateNothing()
        {
            MakeCamera(0f, -1);
            new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);
            // The third material is transparent, so the sorted path is measured along with the
            // grouped one.
            var mats = new[] { new Material("M1"), new Material("M2"), new Material("M3") { RenderQueue = Material.TransparentQueue } };
            var movers = new List<MeshRenderer>();
            for (int i = 0; i < 40; i++) movers.Add(MakeRenderer("R" + i, 0, mats[i % 3]));

            // The interface mixes sliced and filled images, best-fit outlined text, a group alpha
            // and a clip mask, so that many drawing paths run in each measured frame.
            var canvas = UiScene.Canvas(540, 960);
            var panel = UiScene.Centered("Panel", canvas, 800f, 500f);
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            var bg = panel.GameObject.AddComponent<Image>();
            bg.Sprite = Sprites.Get("RoundedPanel");
            bg.Type = ImageType.Sliced;
            var bar = UiScene.Centered("Bar", panel, 600f, 60f);
            var fill = bar.GameObject.AddComponent<Image>();
            fill.Sprite = Sprites.Get("Circle");
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            var ring = UiScene.Centered("Ring", panel, 100f, 100f).GameObject.AddComponent<Image>();
            ring.Type = ImageType.Filled;
            var label = UiScene.Centered("Label", panel, 600f, 120f).GameObject.AddComponent<Text>();
            label.ResizeTextForBestFit = true;
            label.ResizeTextMaxSize = 80;
            label.OutlineWidth = 3f;
            label.Alignment = TextAnchor.MiddleCenter;
            UiScene.Centered("Clip", panel, 300f, 300f).GameObject.AddComponent<RectMask2D>();
            // Built beforehand, because making a label string inside a frame would itself
            // allocate.
            var percents = new string[101];
            for (int i = 0; i <= 100; i++) percents[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

            void Frame(int f)
            {
                // Integer division lays the movers out in rows of eight: number 13 stands at x = 5
                // - 4 = 1 and z = 1 * 2 = 2. Only y changes from frame to frame.
                for (int i = 0; i < movers.Count; i++) movers[i].Transform.Position = new Vector3(i % 8 - 4, MathF.Sin(f + i), i / 8 * 2f);
                // The remainder is taken first: frame 45 gives 0.45 here, 0.9 for the ring and the
                // label "45%".
                fill.FillAmount = f % 100 / 100f;
                ring.FillAmount = f % 50 / 50f;
                label.Value = percents[f % 101];
                panel.LocalScale = new Vector3(1f + f % 7 * 0.01f);
                pipeline.Render(world.World, backend);
            }

            // The warm-up runs the same 120 frames as the measured pass, so each text, size and
            // fill amount has been seen once and caches and lists have grown.
            for (int f = 0; f < 120; f++) Frame(f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 120; f++) Frame(f);
            // Read before the assertions, which may allocate on their own.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // Shows that the measured frames really drew meshes and text; an empty frame would
            // allocate nothing and prove nothing.
            Assert.Equal(40, backend.MeshDrawsThisFrame);
            Assert.True(backend.TextsThisFrame > 0);
            Assert.Equal(0L, allocated);
        }
    }
}
