using System;
using System.Diagnostics;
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
    /// <item>the host sets its window flags and calls <c>InitWindow</c>;</item>
    /// <item><see cref="Init"/> once the window exists (loads the shaders);</item>
    /// <item><see cref="RenderFrame"/> once per frame after the world stepped (BeginDrawing … EndDrawing);</item>
    /// <item><see cref="SaveScreenshot"/> to write the last frame as PNG;</item>
    /// <item><see cref="Dispose"/> before <c>CloseWindow</c>: every mesh, texture, render target, font,
    /// shader and buffer it loaded is unloaded.</item>
    /// </list>
    /// Meshes are drawn instanced from one instance buffer per camera pass (see <see cref="RaylibMeshBatch"/>).
    /// 3D passes cull the counter-clockwise faces: the engine's front faces are clockwise on screen (see
    /// <see cref="ViewMath"/>, where the left-handed world is mirrored into OpenGL's eye space). Passes into
    /// a render texture draw upside down (and cull the other way), so the texture holds its picture top row
    /// first like any image and samples the right way up.
    /// </summary>
    public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
    {
        private const int CullFront = 0;
        private const int CullBack = 1;
        private static readonly Matrix4x4 flipY = Matrix4x4.CreateScale(1f, -1f, 1f);

        private readonly RenderPipeline pipeline = new();
        private RaylibShaderSet? shaders;
        private RaylibMeshCache? meshes;
        private RaylibRenderTargets? targets;
        private RaylibTextureCache? textures;
        private RaylibFontCache? fonts;
        private RaylibTextMeasurer? measurer;
        private RaylibUiPainter? painter;
        private RaylibMeshBatch? batch;
        private RaylibPostPass? post;
        private EngineMaterial? postMaterial;
        private RenderTexture? postTarget;
        private int postWidth;
        private int postHeight;
        private EngineMesh? shadowQuad;
        private uint white;
        private RaylibPass pass;
        private int passStamp;
        private Matrix4x4 savedProjection;
        private Matrix4x4 savedModelView;
        private bool inFrame;
        private bool inCamera;
        private bool inTexture;
        private bool skipPass;
        private World? lastWorld;
        private string? pendingScreenshot;
        private bool disposed;

        public bool IsInitialized { get; private set; }

        /// <summary>What the last <see cref="RenderFrame"/> sent and how long its parts took.</summary>
        public FrameStats LastFrame => lastFrame;

        private FrameStats frame;
        private FrameStats lastFrame;
        private long passStart;
        private long uiStart;

        public RenderPipeline Pipeline => pipeline;

        public ITextMeasurer TextMeasurer => measurer ?? (ITextMeasurer)ApproximateTextMeasurer.Instance;

        /// <summary>GPU copies alive now: meshes, textures, render targets (for leak checks).</summary>
        public (int meshes, int textures, int renderTargets) AliveResources =>
            (meshes?.Alive ?? 0, textures?.Alive ?? 0, targets?.Alive ?? 0);

        /// <summary>Loads the shaders and sets up the caches; call after the window exists.</summary>
        public void Init()
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (IsInitialized) return;
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Init the render backend after InitWindow.");
            white = Rlgl.GetTextureIdDefault();
            shaders = new RaylibShaderSet();
            meshes = new RaylibMeshCache();
            targets = new RaylibRenderTargets();
            textures = new RaylibTextureCache(targets, white);
            fonts = new RaylibFontCache();
            measurer = new RaylibTextMeasurer(fonts);
            painter = new RaylibUiPainter(fonts);
            batch = new RaylibMeshBatch();
            post = new RaylibPostPass();
            shadowQuad = BuildShadowQuad();
            IsInitialized = true;
        }

        /// <summary>Draws one frame of the world and presents it.</summary>
        public void RenderFrame(World world)
        {
            EnsureReady();
            long start = Stopwatch.GetTimestamp();
            frame = default;
            batch!.ResetFrame();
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
                long submitted = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                frame.SubmitSeconds = Stopwatch.GetElapsedTime(start, submitted).TotalSeconds;
                frame.PresentSeconds = Stopwatch.GetElapsedTime(submitted).TotalSeconds;
                frame.DrawCalls = batch.FrameCalls;
                frame.Instances = batch.FrameInstances;
                frame.Vertices = batch.FrameVertices;
                frame.UiQuads = painter!.FrameQuads;
                painter.FrameQuads = 0;
                lastFrame = frame;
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

        // ------------------------------------------------------------------ IRenderBackend: 3D

        public void BeginFrame(int width, int height)
        {
            targets!.Sweep();
            post!.Sweep();
        }

        public void Clear(EngineColor color) => Raylib.ClearBackground(RaylibConvert.ToRaylib(color));

        public void BeginCamera(in CameraView view, in SceneLighting lighting)
        {
            passStart = Stopwatch.GetTimestamp();
            frame.Passes++;
            Rlgl.DrawRenderBatchActive();
            inCamera = true;
            skipPass = false;
            bool flipped = false;
            int w = view.PixelWidth, h = view.PixelHeight;
            postMaterial = null;
            if (view.Target != null)
            {
                if (!targets!.TryGet(view.Target, out var rt))
                {
                    skipPass = true;
                    return;
                }
                w = rt.Texture.Width;
                h = rt.Texture.Height;
                if (!BeginPostPass(view, w, h)) Raylib.BeginTextureMode(rt);
                inTexture = true;
                flipped = true;
            }
            else if (BeginPostPass(view, w, h))
            {
                inTexture = true;
                flipped = true;
            }

            switch (view.ClearFlags)
            {
                case CameraClearFlags.SolidColor:
                    Raylib.ClearBackground(RaylibConvert.ToRaylib(view.ClearColor));
                    break;
                case CameraClearFlags.Skybox:
                    Raylib.ClearBackground(RaylibConvert.ToRaylib(view.SkyBottom));
                    DrawSky(view.SkyTop, view.SkyBottom, w, h, flipped);
                    break;
                case CameraClearFlags.Depth:
                    // A clear with colour writes masked off clears the depth buffer alone.
                    Rlgl.ColorMask(false, false, false, false);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.ColorMask(true, true, true, true);
                    break;
            }

            var projection = flipped ? view.Projection * flipY : view.Projection;
            savedProjection = Rlgl.GetMatrixProjection();
            savedModelView = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
            Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view.View));

            var forward = view.Camera.Transform.Forward;
            var axis = new Vector2(forward.X, forward.Z);
            if (axis.LengthSquared() < 1e-8f)
            {
                var up = view.Camera.Transform.Up;
                axis = new Vector2(up.X, up.Z);
            }
            axis = axis.LengthSquared() > 1e-8f ? Vector2.Normalize(axis) : Vector2.UnitY;
            var p = view.Projection;
            pass = new RaylibPass
            {
                Stamp = ++passStamp,
                ViewProj = Matrix4x4.Transpose(view.View * projection),
                View = Matrix4x4.Transpose(view.View),
                Projection = Matrix4x4.Transpose(projection),
                CameraPosition = view.Position,
                BendAxis = axis,
                BendScale = view.Camera.Orthographic ? 0f : 1f,
                LightDirection = lighting.LightDirection,
                LightColor = RaylibConvert.ToVector3(lighting.LightColor),
                AmbientSky = RaylibConvert.ToVector3(lighting.AmbientSky),
                AmbientGround = RaylibConvert.ToVector3(lighting.AmbientGround),
                FogColor = new Vector4(lighting.FogColor.R, lighting.FogColor.G, lighting.FogColor.B, 1f),
                FogRange = lighting.HasFog ? new Vector2(lighting.FogStart, lighting.FogEnd) : Vector2.Zero,
                DepthParams = new Vector4(p.M33, p.M43, p.M34, p.M44),
                CullFace = flipped ? CullBack : CullFront,
            };
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(pass.CullFace);
        }

        private void DrawSky(EngineColor top, EngineColor bottom, int w, int h, bool flipped)
        {
            var up = flipped ? bottom : top;
            var down = flipped ? top : bottom;
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.SetTexture(white);
            Rlgl.Color4ub(up.R8, up.G8, up.B8, 255);
            Rlgl.Vertex2f(0f, 0f);
            Rlgl.Color4ub(down.R8, down.G8, down.B8, 255);
            Rlgl.Vertex2f(0f, h);
            Rlgl.Vertex2f(w, h);
            Rlgl.Color4ub(up.R8, up.G8, up.B8, 255);
            Rlgl.Vertex2f(w, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
        }

        public void DrawMesh(EngineMesh mesh, EngineMaterial material, in Matrix4x4 localToWorld, EngineColor tint)
        {
            if (!inCamera || skipPass) return;
            batch!.Add(mesh, material, localToWorld, tint, false);
        }

        public void DrawMeshInstanced(EngineMesh mesh, EngineMaterial material, ReadOnlySpan<Matrix4x4> localToWorld, ReadOnlySpan<EngineColor> tints)
        {
            if (!inCamera || skipPass) return;
            batch!.Add(mesh, material, localToWorld, tints, false);
        }

        public void DrawBlobShadows(ReadOnlySpan<Matrix4x4> footprints, ReadOnlySpan<EngineColor> colors)
        {
            if (!inCamera || skipPass || shaders!.Shadow == null) return;
            batch!.Add(shadowQuad!, null, footprints, colors, true);
        }

        public void BeginWorldUi()
        {
            if (!inCamera || skipPass) return;
            FlushMeshes();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableColorBlend();
            painter!.World = true;
            painter.Bend = WorldBend.FromGlobals(pass.CameraPosition, pass.BendAxis, pass.BendScale);
        }

        public void EndWorldUi()
        {
            if (!inCamera || skipPass) return;
            Rlgl.DrawRenderBatchActive();
            painter!.World = false;
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(pass.CullFace);
        }

        public void EndCamera()
        {
            if (!inCamera) return;
            inCamera = false;
            if (skipPass)
            {
                batch!.Clear();
                skipPass = false;
                return;
            }
            FlushMeshes();
            Rlgl.DrawRenderBatchActive();
            painter!.World = false;
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            Rlgl.DisableDepthTest();
            Rlgl.SetCullFace(CullBack);
            if (inTexture)
            {
                Raylib.EndTextureMode();
                inTexture = false;
            }
            if (postMaterial != null) EndPostPass();
            frame.PassSeconds += Stopwatch.GetElapsedTime(passStart).TotalSeconds;
        }

        /// <summary>Sends the pass into the post pass's picture when the view asks for a post material this backend has.</summary>
        private bool BeginPostPass(in CameraView view, int w, int h)
        {
            var material = view.PostProcess;
            if (!post!.Handles(material) || !post.Begin(w, h)) return false;
            postMaterial = material;
            postTarget = view.Target;
            postWidth = w;
            postHeight = h;
            return true;
        }

        /// <summary>Draws the post pass's picture into the camera's target through its material.</summary>
        private void EndPostPass()
        {
            var material = postMaterial!;
            postMaterial = null;
            if (postTarget == null)
            {
                post!.Present(material, postWidth, postHeight, false);
                return;
            }
            if (!targets!.TryGet(postTarget, out var rt)) return;
            Raylib.BeginTextureMode(rt);
            post!.Present(material, postWidth, postHeight, true);
            Raylib.EndTextureMode();
            postTarget = null;
        }

        private void FlushMeshes() => batch!.Flush(shaders!, meshes!, textures!, pass, white);

        // ------------------------------------------------------------------ IRenderBackend: UI

        public void BeginUi()
        {
            uiStart = Stopwatch.GetTimestamp();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            // Mirrored or rotated elements may wind either way.
            Rlgl.DisableBackfaceCulling();
            painter!.World = false;
        }

        public void DrawUiTriangles(Texture? texture, EngineMaterial? material, ReadOnlySpan<UiVertex> vertices)
        {
            if (skipPass) return;
            painter!.Triangles(textures!.IdOf(texture), false, vertices);
        }

        public void DrawUiText(EngineFont font, ReadOnlySpan<char> text, in Matrix4x4 transform, float fontSize, EngineColor color)
        {
            if (skipPass) return;
            painter!.Text(font, text, transform, fontSize, color);
        }

        public void PushClipRect(int x, int y, int width, int height) => painter!.PushClip(x, y, width, height);

        public void PopClipRect() => painter!.PopClip();

        public void EndUi()
        {
            Rlgl.DrawRenderBatchActive();
            painter!.ResetClips();
            Rlgl.EnableBackfaceCulling();
            frame.UiSeconds += Stopwatch.GetElapsedTime(uiStart).TotalSeconds;
        }

        public void EndFrame()
        {
            Rlgl.DrawRenderBatchActive();
        }

        // ------------------------------------------------------------------ resources

        // The unit footprint of a blob shadow: x and z in -1..1, facing up, uv 0..1 across it.
        private static EngineMesh BuildShadowQuad()
        {
            var b = new MeshBuilder();
            b.AddFlatQuad(new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, -1f), new Vector3(-1f, 0f, -1f),
                new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f));
            return b.ToMesh("BlobShadowQuad");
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
            batch?.Dispose();
            post?.Dispose();
            meshes?.Dispose();
            textures?.Dispose();
            targets?.Dispose();
            fonts?.Dispose();
            shaders?.Dispose();
            lastWorld = null;
            IsInitialized = false;
        }
    }
}
