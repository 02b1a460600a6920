using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI;
using EngineColor = Scoopworks.Engine.Maths.Color;
using EngineFont = Scoopworks.Engine.UI.Font;
using EngineMaterial = Scoopworks.Engine.Rendering.Material;
using EngineMesh = Scoopworks.Engine.Rendering.Mesh;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// Draws the engine's frames with Raylib. Use on the window's thread:
    /// <list type="number">
    /// <item>the host sets <c>ConfigFlags.Msaa4xHint</c> (and its other flags) and calls <c>InitWindow</c>;</item>
    /// <item><see cref="Init"/> once the window exists (loads the shaders);</item>
    /// <item><see cref="RenderFrame"/> once per frame after the world stepped (BeginDrawing … EndDrawing);</item>
    /// <item><see cref="SaveScreenshot"/> to write the last frame as PNG;</item>
    /// <item><see cref="Dispose"/> before <c>CloseWindow</c>: every mesh, texture, font and shader it loaded is unloaded.</item>
    /// </list>
    /// 3D passes cull the counter-clockwise faces: the engine's front faces are clockwise on screen (see
    /// <see cref="ViewMath"/>, where the left-handed world is mirrored into OpenGL's eye space).
    /// </summary>
    public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
    {
        private const int CullFront = 0;
        private const int CullBack = 1;

        private readonly RenderPipeline pipeline = new();
        private readonly Dictionary<string, RaylibShader> shaders = new(StringComparer.Ordinal);
        private readonly HashSet<string> unknownShaders = new(StringComparer.Ordinal);
        private readonly List<(int x, int y, int w, int h)> clips = new();
        private RaylibMeshCache? meshes;
        private RaylibTextureCache? textures;
        private RaylibFontCache? fonts;
        private RaylibTextMeasurer? measurer;
        private RaylibShader? lit;
        private Texture2D white;
        private Matrix4x4 savedProjection;
        private Matrix4x4 savedModelView;
        private bool inFrame;
        private bool inCamera;
        private World? lastWorld;
        private string? pendingScreenshot;
        private bool disposed;

        public bool IsInitialized { get; private set; }

        public RenderPipeline Pipeline => pipeline;

        public ITextMeasurer TextMeasurer => measurer ?? (ITextMeasurer)ApproximateTextMeasurer.Instance;

        /// <summary>Loads the shaders and sets up the caches; call after the window exists.</summary>
        public void Init()
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (IsInitialized) return;
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Init the render backend after InitWindow.");
            white = new Texture2D
            {
                Id = Rlgl.GetTextureIdDefault(),
                Width = 1,
                Height = 1,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            meshes = new RaylibMeshCache();
            textures = new RaylibTextureCache(white);
            fonts = new RaylibFontCache();
            measurer = new RaylibTextMeasurer(fonts);
            lit = LoadShader(ShaderNames.Lit, ShaderSources.LitVertex, ShaderSources.LitFragment);
            LoadShader(ShaderNames.Unlit, ShaderSources.UnlitVertex, ShaderSources.UnlitFragment);
            IsInitialized = true;
        }

        /// <summary>Draws one frame of the world and presents it.</summary>
        public void RenderFrame(World world)
        {
            EnsureReady();
            Raylib.BeginDrawing();
            inFrame = true;
            try
            {
                pipeline.Render(world, this);
                lastWorld = world;
                if (pendingScreenshot != null)
                {
                    Capture(pendingScreenshot);
                    pendingScreenshot = null;
                }
            }
            finally
            {
                inFrame = false;
                Raylib.EndDrawing();
            }
        }

        /// <summary>Draws the world into the current frame without Begin/EndDrawing (for hosts that add their own drawing).</summary>
        public void Draw(World world)
        {
            EnsureReady();
            bool wasInFrame = inFrame;
            inFrame = true;
            try
            {
                pipeline.Render(world, this);
                lastWorld = world;
            }
            finally
            {
                inFrame = wasInFrame;
            }
        }

        /// <summary>Saves the next rendered frame as PNG, read back just before it is presented.</summary>
        public void RequestScreenshot(string path) => pendingScreenshot = path;

        /// <summary>
        /// Writes a PNG of the last frame. Inside a frame it reads the picture drawn so far; otherwise it draws
        /// the last rendered world once more and reads that before presenting (the back buffer is not kept
        /// after a swap). Returns false when nothing was rendered yet or the file could not be written.
        /// </summary>
        public bool SaveScreenshot(string path)
        {
            EnsureReady();
            if (inFrame) return Capture(path);
            if (lastWorld == null) return false;
            Raylib.BeginDrawing();
            inFrame = true;
            try
            {
                pipeline.Render(lastWorld, this);
                return Capture(path);
            }
            finally
            {
                inFrame = false;
                Raylib.EndDrawing();
            }
        }

        private static bool Capture(string path)
        {
            Rlgl.DrawRenderBatchActive();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok) Log.Error("Screenshot could not be written to " + path);
            return ok;
        }

        // ------------------------------------------------------------------ IRenderBackend

        public void BeginFrame(int width, int height)
        {
        }

        public void Clear(EngineColor color) => Raylib.ClearBackground(RaylibConvert.ToRaylib(color));

        public void BeginCamera(in CameraView view, in SceneLighting lighting)
        {
            Rlgl.DrawRenderBatchActive();
            if (view.ClearFlags == CameraClearFlags.SolidColor)
            {
                Raylib.ClearBackground(RaylibConvert.ToRaylib(view.ClearColor));
            }
            else if (view.ClearFlags == CameraClearFlags.Depth)
            {
                // A clear with colour writes masked off clears the depth buffer alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }
            savedProjection = Rlgl.GetMatrixProjection();
            savedModelView = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(view.Projection));
            Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view.View));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
            foreach (var s in shaders.Values)
            {
                if (!s.IsLit) continue;
                Raylib.SetShaderValue(s.Shader, s.LightDirection, lighting.LightDirection, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(s.Shader, s.LightColor, RaylibConvert.ToVector3(lighting.LightColor), ShaderUniformDataType.Vec3);
                if (s.AmbientSky >= 0) Raylib.SetShaderValue(s.Shader, s.AmbientSky, RaylibConvert.ToVector3(lighting.AmbientSky), ShaderUniformDataType.Vec3);
                if (s.AmbientGround >= 0) Raylib.SetShaderValue(s.Shader, s.AmbientGround, RaylibConvert.ToVector3(lighting.AmbientGround), ShaderUniformDataType.Vec3);
            }
            inCamera = true;
        }

        public unsafe void DrawMesh(EngineMesh mesh, EngineMaterial material, in Matrix4x4 localToWorld)
        {
            if (!inCamera) return;
            var gpuMesh = meshes!.Get(mesh);
            var shader = ShaderFor(material.Shader);
            ref var mat = ref shader.Material;
            mat.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Color);
            mat.Maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture != null ? textures!.Get(material.MainTexture) : white;
            for (int i = 0; i < material.PropertyCount; i++)
            {
                var p = material.GetProperty(i);
                int loc = shader.Location(p.Name);
                if (loc < 0) continue;
                if (p.IsColor)
                {
                    var c = p.Color;
                    Raylib.SetShaderValue(shader.Shader, loc, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
                }
                else
                {
                    Raylib.SetShaderValue(shader.Shader, loc, p.Float, ShaderUniformDataType.Float);
                }
            }
            bool blended = material.IsTransparent;
            if (blended) Rlgl.DisableDepthMask();
            Raylib.DrawMesh(gpuMesh, mat, RaylibConvert.ToRaylib(localToWorld));
            if (blended) Rlgl.EnableDepthMask();
        }

        public void EndCamera()
        {
            if (!inCamera) return;
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            Rlgl.DisableDepthTest();
            Rlgl.SetCullFace(CullBack);
            inCamera = false;
        }

        public void BeginUi()
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            // Mirrored or rotated elements may wind either way.
            Rlgl.DisableBackfaceCulling();
        }

        public void DrawUiTriangles(Texture? texture, EngineMaterial? material, ReadOnlySpan<UiVertex> vertices)
        {
            int count = vertices.Length - vertices.Length % 3;
            if (count < 3) return;
            uint id = texture != null ? textures!.Get(texture).Id : white.Id;
            // rlgl batches textured geometry reliably only in quad mode (a new draw started by a texture
            // switch is a quad draw), so each triangle goes in as a quad with its last corner repeated.
            Rlgl.CheckRenderBatchLimit(count / 3 * 4);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.SetTexture(id);
            for (int i = 0; i < count; i += 3)
            {
                UiCorner(vertices[i]);
                UiCorner(vertices[i + 1]);
                UiCorner(vertices[i + 2]);
                UiCorner(vertices[i + 2]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        private static void UiCorner(in UiVertex v)
        {
            var c = v.Color;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }

        public void DrawUiText(EngineFont font, ReadOnlySpan<char> text, in Matrix4x4 transform, float fontSize, EngineColor color)
        {
            if (text.IsEmpty || fontSize <= 0f || color.A <= 0f) return;
            var rf = fonts!.Get(font);
            var m = transform;
            // Unrotated text lands on whole pixels, which keeps it crisp.
            if (m.M12 == 0f && m.M21 == 0f)
            {
                m.M41 = MathF.Round(m.M41);
                m.M42 = MathF.Round(m.M42);
            }
            float k = fontSize * rf.EmPerPixel;
            float top = font.Metrics.LineGapEm * 0.5f * fontSize;
            float pad = rf.Padding;
            float tw = rf.TextureWidth, th = rf.TextureHeight;

            Rlgl.CheckRenderBatchLimit(text.Length * 4);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.SetTexture(rf.Font.Texture.Id);
            Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
            float pen = 0f;
            for (int i = 0; i < text.Length; i++)
            {
                char ch = text[i];
                if (ch == '\n' || ch == '\r') continue;
                if (!rf.TryGetGlyph(ch, out var g)) continue;
                if (ch != ' ' && ch != '\t' && g.Width > 0f)
                {
                    float x0 = pen + (g.OffsetX - pad) * k;
                    float y0 = top + (g.OffsetY - pad) * k;
                    float x1 = x0 + (g.Width + 2f * pad) * k;
                    float y1 = y0 + (g.Height + 2f * pad) * k;
                    float u0 = (g.X - pad) / tw, v0 = (g.Y - pad) / th;
                    float u1 = (g.X + g.Width + pad) / tw, v1 = (g.Y + g.Height + pad) / th;
                    Corner(m, x0, y0, u0, v0);
                    Corner(m, x0, y1, u0, v1);
                    Corner(m, x1, y1, u1, v1);
                    Corner(m, x1, y0, u1, v0);
                }
                pen += g.Advance * k;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        private static void Corner(in Matrix4x4 m, float x, float y, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
        }

        public void PushClipRect(int x, int y, int width, int height)
        {
            if (clips.Count > 0)
            {
                var (px, py, pw, ph) = clips[^1];
                int x1 = Math.Min(x + width, px + pw), y1 = Math.Min(y + height, py + ph);
                x = Math.Max(x, px);
                y = Math.Max(y, py);
                width = Math.Max(0, x1 - x);
                height = Math.Max(0, y1 - y);
            }
            clips.Add((x, y, width, height));
            Raylib.BeginScissorMode(x, y, width, height);
        }

        public void PopClipRect()
        {
            if (clips.Count == 0) return;
            clips.RemoveAt(clips.Count - 1);
            if (clips.Count == 0)
            {
                Raylib.EndScissorMode();
                return;
            }
            var (x, y, w, h) = clips[^1];
            Raylib.BeginScissorMode(x, y, w, h);
        }

        public void EndUi()
        {
            Rlgl.DrawRenderBatchActive();
            if (clips.Count > 0)
            {
                clips.Clear();
                Raylib.EndScissorMode();
            }
            Rlgl.EnableBackfaceCulling();
        }

        public void EndFrame()
        {
            Rlgl.DrawRenderBatchActive();
        }

        // ------------------------------------------------------------------ resources

        private RaylibShader LoadShader(string name, string vertex, string fragment)
        {
            var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            RaylibShader loaded;
            if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
            {
                loaded = new RaylibShader(name, shader, true, white);
            }
            else
            {
                Log.Error("Shader '" + name + "' did not compile; drawing with Raylib's default shader.");
                unsafe
                {
                    var fallback = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
                    loaded = new RaylibShader(name, fallback, false, white);
                }
            }
            shaders[name] = loaded;
            return loaded;
        }

        private RaylibShader ShaderFor(string name)
        {
            if (shaders.TryGetValue(name, out var s)) return s;
            if (unknownShaders.Add(name)) Log.Warning("Unknown shader '" + name + "'; drawing it lit.");
            return lit!;
        }

        private void EnsureReady()
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!IsInitialized) throw new InvalidOperationException("Call Init after InitWindow first.");
        }

        /// <summary>Unloads everything this backend loaded; call before CloseWindow.</summary>
        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (!IsInitialized) return;
            meshes?.Dispose();
            textures?.Dispose();
            fonts?.Dispose();
            foreach (var s in shaders.Values) s.Dispose();
            shaders.Clear();
            lastWorld = null;
            IsInitialized = false;
        }
    }
}
