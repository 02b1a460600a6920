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
    /// Turns the world into backend calls once per frame: every enabled camera by ascending depth draws the
    /// renderers on its culling mask (opaque grouped by material then mesh to keep state changes low,
    /// transparent back to front), then the screen canvases draw by sorting order. Works from the lists the
    /// components keep in <see cref="RenderRegistry"/>; a steady frame allocates nothing.
    /// </summary>
    public sealed class RenderPipeline
    {
        private readonly List<Camera> cameraOrder = new();
        private readonly UiRenderer ui = new();
        private ulong[] keys = new ulong[256];
        private int[] items = new int[256];

        /// <summary>Meshes drawn in the last frame, over all cameras.</summary>
        public int LastDrawCount { get; private set; }

        public void Render(World world, IRenderBackend backend)
        {
            ArgumentNullException.ThrowIfNull(world);
            ArgumentNullException.ThrowIfNull(backend);
            int width = Math.Max(1, Screen.Width);
            int height = Math.Max(1, Screen.Height);
            var registry = RenderRegistry.For(world);
            LastDrawCount = 0;

            backend.BeginFrame(width, height);
            var lighting = ComputeLighting(registry, RenderSettings.For(world));

            cameraOrder.Clear();
            var cams = registry.cameras;
            for (int i = 0; i < cams.Count; i++)
            {
                int at = cameraOrder.Count;
                while (at > 0 && cameraOrder[at - 1].Depth > cams[i].Depth) at--;
                cameraOrder.Insert(at, cams[i]);
            }
            if (cameraOrder.Count == 0) backend.Clear(Color.Black);
            for (int i = 0; i < cameraOrder.Count; i++) RenderCamera(cameraOrder[i], registry, backend, lighting, width, height);

            ui.Draw(registry, backend, width, height);
            backend.EndFrame();
        }

        private void RenderCamera(Camera camera, RenderRegistry registry, IRenderBackend backend, in SceneLighting lighting, int width, int height)
        {
            var view = camera.WorldToCameraMatrix;
            var camPos = camera.Transform.Position;
            var cv = new CameraView(camera, view, camera.ProjectionMatrix, camPos, width, height, camera.ClearFlags, camera.BackgroundColor);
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
                var mat = r.SharedMaterial ?? Materials.Default;
                keys[n] = SortKey(mat, mesh, r, view);
                items[n] = i;
                n++;
            }
            Array.Sort(keys, items, 0, n);
            for (int k = 0; k < n; k++)
            {
                var r = renderers[items[k]];
                backend.DrawMesh(r.Mesh!, r.SharedMaterial ?? Materials.Default, r.Transform.LocalToWorldMatrix);
            }
            LastDrawCount += n;
            backend.EndCamera();
        }

        // Queue in the top 16 bits; opaque: material then mesh; transparent: farthest first.
        private static ulong SortKey(Material mat, Mesh mesh, MeshRenderer r, in Matrix4x4 view)
        {
            ulong queue = (ulong)Math.Clamp(mat.RenderQueue, 0, 0xFFFF) << 48;
            if (!mat.IsTransparent) return queue | ((ulong)(uint)(mat.Id & 0xFFFFFF) << 24) | (uint)(mesh.Id & 0xFFFFFF);
            var p = r.Transform.Position;
            float depth = -(p.X * view.M13 + p.Y * view.M23 + p.Z * view.M33 + view.M43);
            uint q = (uint)Math.Clamp(depth * 1000f, 0f, 4294967040f);
            return queue | (0xFFFFFFFFUL - q);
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
            return new SceneLighting(dir, color, Scale(settings.AmbientSkyColor, settings.AmbientIntensity),
                Scale(settings.AmbientGroundColor, settings.AmbientIntensity));
        }

        private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);
    }
}
