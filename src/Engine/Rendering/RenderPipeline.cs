using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.UI;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Turns the world into backend calls once per frame. Billboards turn to their camera first. Then
    /// every enabled camera draws (those with a render target first, then the screen ones, each group by
    /// ascending depth): the renderers on its culling mask whose bounds touch its culling volume, opaque
    /// ones sorted by shader, material and mesh, with runs of one mesh and one material drawn as a single
    /// instanced call; then the blob shadows; then the transparent renderers farthest first; then the
    /// world-space canvases farthest first. Last the screen canvases draw by sorting order. Works from the
    /// lists the components keep in <see cref="RenderRegistry"/>; a steady frame allocates nothing.
    /// </summary>
    public sealed class RenderPipeline
    {
        private const int QueueShift = 51;
        private const ulong TransparentBit = 1UL << 63;

        private static readonly int colorTopId = ShaderProperties.ToId("_ColorTop");
        private static readonly int colorBotId = ShaderProperties.ToId("_ColorBot");
        private static readonly int fogColorId = ShaderProperties.ToId("_FogColor");

        private readonly List<Camera> cameraOrder = new();
        private readonly UiRenderer ui = new();
        private readonly BlobShadowCollector shadows = new();
        private ulong[] keys = new ulong[256];
        private int[] items = new int[256];
        private Matrix4x4[] batchMatrices = new Matrix4x4[256];
        private Color[] batchTints = new Color[256];

        /// <summary>Runs of at least this many equal mesh + material draws go as one instanced call.</summary>
        public int InstancingThreshold { get; set; } = 2;

        /// <summary>Skip renderers whose bounds lie outside the camera's culling volume.</summary>
        public bool FrustumCulling { get; set; } = true;

        /// <summary>Mesh instances drawn in the last frame, over all cameras (shadows not counted).</summary>
        public int LastDrawCount { get; private set; }

        /// <summary>Mesh draw calls (single or instanced) in the last frame.</summary>
        public int LastDrawCallCount { get; private set; }

        /// <summary>Renderers left out by culling in the last frame, over all cameras.</summary>
        public int LastCulledCount { get; private set; }

        /// <summary>Blob shadows drawn in the last frame.</summary>
        public int LastShadowCount { get; private set; }

        public void Render(World world, IRenderBackend backend)
        {
            ArgumentNullException.ThrowIfNull(world);
            ArgumentNullException.ThrowIfNull(backend);
            int width = Math.Max(1, Screen.Width);
            int height = Math.Max(1, Screen.Height);
            var registry = RenderRegistry.For(world);
            var settings = RenderSettings.For(world);
            LastDrawCount = LastDrawCallCount = LastCulledCount = LastShadowCount = 0;

            backend.BeginFrame(width, height);
            var lighting = ComputeLighting(registry, settings);
            FaceBillboards(registry);

            cameraOrder.Clear();
            var cams = registry.cameras;
            bool anyOnScreen = false;
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.TargetTexture == null) anyOnScreen = true;
                int at = cameraOrder.Count;
                while (at > 0 && DrawsAfter(cameraOrder[at - 1], c)) at--;
                cameraOrder.Insert(at, c);
            }
            if (!anyOnScreen) backend.Clear(Color.Black);
            for (int i = 0; i < cameraOrder.Count; i++) RenderCamera(cameraOrder[i], registry, settings, backend, lighting, width, height);

            ui.Draw(registry, backend, width, height);
            backend.EndFrame();
        }

        // Render-target cameras before screen cameras, then by depth.
        private static bool DrawsAfter(Camera a, Camera b)
        {
            bool at = a.TargetTexture != null, bt = b.TargetTexture != null;
            if (at != bt) return bt;
            return a.Depth > b.Depth;
        }

        private void RenderCamera(Camera camera, RenderRegistry registry, RenderSettings settings, IRenderBackend backend,
            in SceneLighting lighting, int width, int height)
        {
            var target = camera.TargetTexture;
            int pw = target?.Width ?? width;
            int ph = target?.Height ?? height;
            var view = camera.WorldToCameraMatrix;
            var camPos = camera.Transform.Position;
            var bg = camera.BackgroundColor;
            var cv = new CameraView(camera, view, camera.ProjectionMatrix, camPos, pw, ph, camera.ClearFlags, bg, target,
                ShaderGlobals.GetColor(colorTopId, bg), ShaderGlobals.GetColor(colorBotId, bg), settings.PostProcessing ? camera.PostProcess : null);
            var frustum = Frustum.FromMatrix(camera.CullingMatrix);
            bool cull = FrustumCulling;
            backend.BeginCamera(cv, lighting);

            var renderers = registry.renderers;
            if (keys.Length < renderers.Count)
            {
                int size = Math.Max(renderers.Count, keys.Length * 2);
                keys = new ulong[size];
                items = new int[size];
            }
            int n = 0;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                var mesh = r.Mesh;
                if (mesh == null || mesh.VertexCount == 0 || !camera.DrawsLayer(r.GameObject.Layer)) continue;
                var bounds = r.Bounds;
                if (cull && !frustum.Intersects(bounds))
                {
                    LastCulledCount++;
                    continue;
                }
                var mat = r.SharedMaterial ?? Materials.Default;
                keys[n] = SortKey(mat, mesh, bounds.Center, view);
                items[n] = i;
                n++;
            }
            Array.Sort(keys, items, 0, n);

            int k = 0;
            while (k < n && (keys[k] & TransparentBit) == 0) k = EmitRun(renderers, k, n, backend);

            shadows.Collect(registry, camera, frustum, cull, settings);
            if (shadows.Count > 0)
            {
                backend.DrawBlobShadows(shadows.Footprints, shadows.Colors);
                LastShadowCount += shadows.Count;
            }

            while (k < n) k = EmitRun(renderers, k, n, backend);

            ui.DrawWorld(registry, backend, camera, frustum, cull, camPos);
            backend.EndCamera();
        }

        // Draws the run of equal mesh + material starting at sorted index k; returns where the next run starts.
        private int EmitRun(List<MeshRenderer> renderers, int k, int n, IRenderBackend backend)
        {
            var first = renderers[items[k]];
            var mesh = first.Mesh!;
            var mat = first.SharedMaterial ?? Materials.Default;
            int end = k + 1;
            while (end < n)
            {
                var r = renderers[items[end]];
                if (r.Mesh != mesh || (r.SharedMaterial ?? Materials.Default) != mat) break;
                end++;
            }
            int count = end - k;
            LastDrawCount += count;
            if (count < Math.Max(2, InstancingThreshold))
            {
                for (int j = k; j < end; j++)
                {
                    var r = renderers[items[j]];
                    backend.DrawMesh(mesh, mat, r.Transform.LocalToWorldMatrix, r.Tint);
                    LastDrawCallCount++;
                }
                return end;
            }
            if (batchMatrices.Length < count)
            {
                int size = Math.Max(count, batchMatrices.Length * 2);
                batchMatrices = new Matrix4x4[size];
                batchTints = new Color[size];
            }
            for (int j = 0; j < count; j++)
            {
                var r = renderers[items[k + j]];
                batchMatrices[j] = r.Transform.LocalToWorldMatrix;
                batchTints[j] = r.Tint;
            }
            backend.DrawMeshInstanced(mesh, mat, new ReadOnlySpan<Matrix4x4>(batchMatrices, 0, count), new ReadOnlySpan<Color>(batchTints, 0, count));
            LastDrawCallCount++;
            return end;
        }

        // Opaque: queue, shader, material, mesh. Transparent (top bit): queue, then farthest first.
        private static ulong SortKey(Material mat, Mesh mesh, Vector3 center, in Matrix4x4 view)
        {
            ulong queue = (ulong)Math.Clamp(mat.RenderQueue, 0, 0xFFF) << QueueShift;
            if (!mat.IsTransparent)
            {
                return queue | ((ulong)(uint)(mat.ShaderId & 0xFF) << 43) | ((ulong)(uint)(mat.Id & 0x1FFFFF) << 22) | (uint)(mesh.Id & 0x3FFFFF);
            }
            float depth = -(center.X * view.M13 + center.Y * view.M23 + center.Z * view.M33 + view.M43);
            uint q = (uint)Math.Clamp(depth * 1000f, 0f, 4294967040f);
            return TransparentBit | queue | ((ulong)(0xFFFFFFFFu - q) << 19) | (uint)(mat.Id & 0x7FFFF);
        }

        private static void FaceBillboards(RenderRegistry registry)
        {
            var list = registry.billboards;
            if (list.Count == 0) return;
            Camera? main = null;
            var cams = registry.cameras;
            for (int i = 0; i < cams.Count; i++)
            {
                if (cams[i].GameObject.Tag == Camera.MainCameraTag)
                {
                    main = cams[i];
                    break;
                }
            }
            for (int i = 0; i < list.Count; i++)
            {
                var cam = list[i].TargetCamera ?? main;
                if (cam != null) list[i].Face(cam);
            }
        }

        private static SceneLighting ComputeLighting(RenderRegistry registry, RenderSettings settings)
        {
            Light? key = null;
            var lights = registry.lights;
            for (int i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                if (l.Type != LightType.Directional) continue;
                if (key == null || l.Intensity > key.Intensity) key = l;
            }
            Vector3 dir;
            Color color;
            if (key != null)
            {
                dir = key.Direction;
                color = Scale(key.Color, key.Intensity);
            }
            else
            {
                dir = settings.FallbackLightDirection;
                color = Scale(settings.FallbackLightColor, settings.FallbackLightIntensity);
            }
            if (dir.LengthSquared() < 1e-12f) dir = -Vector3.UnitY;
            dir = Vector3.Normalize(dir);
            var fog = ShaderGlobals.GetColor(fogColorId, settings.FogColor);
            float fogStart = settings.Fog ? settings.FogStart : 0f;
            float fogEnd = settings.Fog ? settings.FogEnd : 0f;
            return new SceneLighting(dir, color, Scale(settings.AmbientSkyColor, settings.AmbientIntensity),
                Scale(settings.AmbientGroundColor, settings.AmbientIntensity), fog, fogStart, fogEnd);
        }

        private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);
    }
}
