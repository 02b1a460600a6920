/*
 * Draws the bench scene straight through Raylib, to give a baseline for the engine's renderer. The
 * constructor compiles the shaders and uploads the meshes, and needs an open Raylib window. Frame
 * then draws the solids, lets CollectShadows fill the shadow arrays, and blends one quad per
 * shadow over the result. Meshes and colours are captured once by renderer index, while
 * transforms, bounds and settings are read anew for each frame, so the renderer list must keep its
 * length and order. Dispose frees the GPU objects and has to run while the window is still open.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using Scoopworks.Desktop.Rendering;
using Scoopworks.Engine.Rendering;
using EngineMesh = Scoopworks.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Scoopworks.RenderBench
{
    /// <summary>
    /// The yardstick: the same meshes at the same poses drawn by Raylib alone, one plain DrawMesh per renderer
    /// (no culling, no instancing, no sorting) through the same camera, but with the same per-pixel work as the
    /// engine: the engine's lit fragment shader (key light, hemisphere ambient, rim, fog and shoulder) and a
    /// soft blob shadow per shadow caster, drawn with the engine's shadow fragment shader, blending and depth
    /// writes. Only the vertex stages differ (Raylib's uniforms instead of per-instance attributes).
    /// </summary>
    internal sealed unsafe class BareLoop : IDisposable
    {
        /// <summary>
        /// The outputs must match the inputs of the engine's lit fragment shader by name and type.
        /// The colour output is constant white, so no tint enters at this stage; Frame puts each
        /// renderer's colour in the material instead.
        /// </summary>
        private const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragWorld;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
    fragTexCoord = vertexTexCoord;
    fragColor = vec4(1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

        /// <summary>
        /// Takes the shadow colour and view matrix as uniforms that Frame sets, and passes on the
        /// depth in view space.
        /// </summary>
        private const string ShadowVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 viewMat;
uniform vec4 shadowColor;
out vec2 fragTexCoord;
out vec4 fragColor;
out float fragEyeZ;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = shadowColor;
    fragEyeZ = (viewMat * matModel * vec4(vertexPosition, 1.0)).z;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

        private readonly BenchScene scene;
        /// <summary>
        /// Owns the uploaded meshes, one per engine mesh, however many renderers share it. Dispose
        /// frees from here, because the per-renderer array below holds repeated copies of the same
        /// handles.
        /// </summary>
        private readonly Dictionary<EngineMesh, RlMesh> uploaded = new();
        private readonly RlMesh[] meshes;
        private readonly Color[] colors;
        private readonly RlMesh quad;
        private readonly Shader lit;
        private readonly Shader shadow;
        private readonly int shadowColorLoc;
        private readonly int shadowViewLoc;
        private readonly int shadowDepthLoc;
        /// <summary>
        /// Packed from 0 to shadowCount - 1 together with alphas, not indexed by renderer. Both
        /// have room for one shadow per renderer, so they cannot overflow and are reused between
        /// frames.
        /// </summary>
        private readonly Matrix4x4[] footprints;
        private readonly float[] alphas;
        private RlMaterial litMaterial;
        private RlMaterial shadowMaterial;
        private int shadowCount;

        public BareLoop(BenchScene scene)
        {
            this.scene = scene;
            lit = Raylib.LoadShaderFromMemory(LitVertex, ShaderSources.LitFragment);
            shadow = Raylib.LoadShaderFromMemory(ShadowVertex, ShaderSources.ShadowFragment);
            if (!Raylib.IsShaderValid(lit) || !Raylib.IsShaderValid(shadow)) throw new InvalidOperationException("The bare loop's shaders did not compile.");
            shadowColorLoc = Raylib.GetShaderLocation(shadow, "shadowColor");
            shadowViewLoc = Raylib.GetShaderLocation(shadow, "viewMat");
            shadowDepthLoc = Raylib.GetShaderLocation(shadow, "depthParams");
            litMaterial = Raylib.LoadMaterialDefault();
            litMaterial.Shader = lit;
            shadowMaterial = Raylib.LoadMaterialDefault();
            shadowMaterial.Shader = shadow;

            var list = scene.Renderers;
            meshes = new RlMesh[list.Count];
            colors = new Color[list.Count];
            footprints = new Matrix4x4[list.Count];
            alphas = new float[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                // A mesh and a shared material are required on each renderer. The colour is copied
                // here, so later material changes do not show.
                var m = list[i].Mesh!;
                if (!uploaded.TryGetValue(m, out var gpu))
                {
                    gpu = Upload(m);
                    uploaded[m] = gpu;
                }
                meshes[i] = gpu;
                var c = list[i].SharedMaterial!.Color;
                colors[i] = new Color(c.R8, c.G8, c.B8, c.A8);
            }
            var b = new MeshBuilder();
            // Reaches from -1 to 1 in x and z, so the scale in a footprint matrix is directly the
            // half width of the shadow.
            b.AddFlatQuad(new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, -1f), new Vector3(-1f, 0f, -1f),
                new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f));
            quad = Upload(b.ToMesh("BareShadowQuad"));
        }

        /// <summary>Blob shadows drawn in the last frame.</summary>
        public int ShadowCount => shadowCount;

        /// <summary>Draws one frame; with a path, saves it as PNG before it is shown.</summary>
        public void Frame(string? screenshot = null)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(191, 230, 245, 255));
            var cam = scene.Camera;
            // Draws whatever Raylib has queued before the matrices change, as queued vertices
            // would otherwise be drawn with the new camera.
            Rlgl.DrawRenderBatchActive();
            var savedP = Rlgl.GetMatrixProjection();
            var savedM = Rlgl.GetMatrixModelview();
            var view = cam.WorldToCameraMatrix;
            var projection = cam.ProjectionMatrix;
            // The engine's matrices keep the translation in the last row, and Raylib expects it in
            // the last column, hence the transpose here and for each model matrix.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            // Selects the culled side for these meshes; the call with 1 at the end of the frame
            // switches it back.
            Rlgl.SetCullFace(0);
            SetLighting(cam.Transform.Position);

            var list = scene.Renderers;
            for (int i = 0; i < list.Count; i++)
            {
                // Maps is a pointer, so this overwrites the one shared map entry. DrawMesh draws
                // at once, which makes it fine to change the colour again for the next renderer.
                litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
                Raylib.DrawMesh(meshes[i], litMaterial, Matrix4x4.Transpose(list[i].Transform.LocalToWorldMatrix));
            }

            // Comes after the solids, because the shadows blend over what is already in the frame.
            CollectShadows(RenderSettings.For(scene.World));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.EnableDepthMask();
            var viewT = Matrix4x4.Transpose(view);
            Raylib.SetShaderValueMatrix(shadow, shadowViewLoc, viewT);
            // The four projection terms that turn view depth z into clip depth: clip z is z * M33
            // + M43 and clip w is z * M34 + M44.
            Raylib.SetShaderValue(shadow, shadowDepthLoc, new Vector4(projection.M33, projection.M43, projection.M34, projection.M44), ShaderUniformDataType.Vec4);
            var shade = RenderSettings.For(scene.World).BlobShadowColor;
            for (int i = 0; i < shadowCount; i++)
            {
                // The colour is the same for all shadows; only the alpha changes from one to the
                // next.
                Raylib.SetShaderValue(shadow, shadowColorLoc, new Vector4(shade.R, shade.G, shade.B, alphas[i]), ShaderUniformDataType.Vec4);
                Raylib.DrawMesh(quad, shadowMaterial, Matrix4x4.Transpose(footprints[i]));
            }

            // Flushes again before the saved matrices and state return, so later Raylib drawing in
            // the window finds things as it left them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(savedP);
            Rlgl.SetMatrixModelView(savedM);
            Rlgl.DisableDepthTest();
            Rlgl.SetCullFace(1);
            if (screenshot != null)
            {
                // Read before EndDrawing swaps the buffers, after which the back buffer's content
                // is no longer certain. The image is a copy in main memory and is released here.
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }

        /// <summary>The lighting uniforms the engine's lit shader reads, as the engine's renderer sets them for this scene.</summary>
        private void SetLighting(Vector3 cameraPosition)
        {
            var s = RenderSettings.For(scene.World);
            Vec3(lit, "camPos", cameraPosition);
            // The vector has length 1.25, so normalising gives (0.36, -0.8, 0.48), pointing
            // downwards.
            Vec3(lit, "lightDir", Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f)));
            Vec3(lit, "lightColor", new Vector3(s.FallbackLightColor.R, s.FallbackLightColor.G, s.FallbackLightColor.B) * s.FallbackLightIntensity);
            Vec3(lit, "ambientSky", new Vector3(s.AmbientSkyColor.R, s.AmbientSkyColor.G, s.AmbientSkyColor.B));
            Vec3(lit, "ambientGround", new Vector3(s.AmbientGroundColor.R, s.AmbientGroundColor.G, s.AmbientGroundColor.B));
            int bend = Raylib.GetShaderLocation(lit, "bendScale");
            if (bend >= 0) Raylib.SetShaderValue(lit, bend, 1f, ShaderUniformDataType.Float);
        }

        /// <summary>
        /// Looks the uniform up by name on each call and skips it when the location is negative, as
        /// it is for one the shader compiler dropped.
        /// </summary>
        private static void Vec3(Shader s, string name, Vector3 v)
        {
            int loc = Raylib.GetShaderLocation(s, name);
            if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
        }

        // One soft disc under each renderer that casts a shadow, as wide as its footprint, by the same size
        // rules as the engine's collector (flat and very wide things cast none).
        private void CollectShadows(RenderSettings settings)
        {
            // Reset before the early return, so switching blob shadows off also stops last frame's
            // shadows from being drawn.
            shadowCount = 0;
            if (!settings.BlobShadows) return;
            var list = scene.Renderers;
            // The lower limit keeps the division below from dividing by zero.
            float fade = MathF.Max(1e-3f, settings.ShadowFadeHeight);
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (!r.CastShadows) continue;
                var bounds = r.Bounds;
                var size = bounds.Size;
                if (size.Y < settings.BlobShadowMinHeight) continue;
                float ex = size.X * 0.5f, ez = size.Z * 0.5f;
                if (ex > settings.BlobShadowMaxRadius || ez > settings.BlobShadowMaxRadius) continue;
                // Height of the underside above the shadow floor as a share of the fade height, 0
                // at or below the floor. With a fade height of 2 and an underside 0.5 up, rise is
                // 0.25: the disc grows by a factor of 1.0875 and its alpha falls to 0.5625 of the
                // full value. From 1 upwards there is no shadow.
                float rise = MathF.Max(0f, bounds.Min.Y - settings.ShadowFloorHeight) / fade;
                if (rise >= 1f) continue;
                float grow = settings.BlobShadowScale * (1f + 0.35f * rise);
                float fall = 1f - rise;
                alphas[shadowCount] = settings.BlobShadowColor.A * fall * fall;
                var c = bounds.Center;
                // Scales x and z by the grown half extents, with the translation in the last row.
                // The small lift keeps the quad from flickering against the floor at equal depth.
                footprints[shadowCount] = new Matrix4x4(ex * grow, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, ez * grow, 0f,
                    c.X, settings.ShadowFloorHeight + 0.015f, c.Z, 1f);
                shadowCount++;
            }
        }

        /// <summary>
        /// Copies an engine mesh into Raylib's buffers and uploads it once as static. Indices are
        /// stored in 16 bits, so a source mesh may use vertex indices up to 65535 only.
        /// </summary>
        private static RlMesh Upload(EngineMesh source)
        {
            var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            source.Vertices.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
            source.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
            if (source.Uvs != null) source.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
            var idx = mesh.IndicesAs<ushort>();
            for (int i = 0; i < source.Triangles.Length; i++) idx[i] = (ushort)source.Triangles[i];
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        public void Dispose()
        {
            // Each distinct mesh is freed once, and clearing the dictionary drops the stale
            // handles.
            foreach (var m in uploaded.Values) Raylib.UnloadMesh(m);
            uploaded.Clear();
            Raylib.UnloadMesh(quad);
            Raylib.UnloadShader(lit);
            Raylib.UnloadShader(shadow);
            // The default materials hold Raylib's default texture: free only their map arrays.
            Raylib.MemFree(litMaterial.Maps);
            litMaterial.Maps = null;
            Raylib.MemFree(shadowMaterial.Maps);
            shadowMaterial.Maps = null;
        }
    }
}
