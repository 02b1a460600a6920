/*
 * Records the calls of a frame instead of drawing them, and throws when they come in an order it
 * rejects. BeginFrame resets the counters, records and write positions. Between BeginCamera and
 * EndCamera it takes meshes and shadows; UI draws need BeginUi or an open BeginWorldUi block. Each
 * draw checks the pass state first, then raises its counters, and adds records only while
 * KeepRecords is on. UI vertices and characters go into two shared arrays that records address by
 * start and length, so a record can be resolved only until the next BeginFrame.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// A backend without a device (tests, headless runs): it keeps what the last frame asked for and counts
    /// the calls. It also keeps stand-in device copies of the meshes, textures and render targets it is
    /// handed, through the same <see cref="NativeResourceCache{TSource,THandle}"/> the real backend uses,
    /// so their loads and unloads can be checked. Its buffers grow to the largest frame and are then
    /// reused, so steady frames allocate nothing.
    /// </summary>
    public sealed class RecordingRenderBackend : IRenderBackend, IDisposable
    {
        /// <summary>
        /// Held in a field so the sweep in every BeginFrame reuses one delegate.
        /// </summary>
        private static readonly Func<RenderTexture, bool> isReleased = rt => rt.IsReleased;

        private readonly List<RecordedMeshDraw> meshDraws = new();
        private readonly List<RecordedShadow> shadows = new();
        private readonly List<RecordedUiBatch> uiBatches = new();
        private readonly List<RecordedText> texts = new();
        private readonly NativeResourceCache<Mesh, int> meshes;
        private readonly NativeResourceCache<Texture, int> textures;
        private readonly NativeResourceCache<RenderTexture, int> renderTargets;
        /// <summary>
        /// Vertices of all batches lie end to end; only the first uiVertexCount entries belong to
        /// this frame, and anything after them is stale or unused.
        /// </summary>
        private UiVertex[] uiVertices = new UiVertex[256];
        private int uiVertexCount;
        private char[] chars = new char[256];
        private int charCount;
        private readonly ScissorStack clips = new();
        /// <summary>
        /// Doubles as the pass flag: non-null exactly while a camera pass is open.
        /// </summary>
        private Camera? currentCamera;
        private bool inUi;
        private bool inWorldUi;
        /// <summary>
        /// Shared by the three Load overloads and raised before use, so the first handle is 1 and
        /// meshes, textures and render targets draw from one sequence.
        /// </summary>
        private int nextHandle;

        public RecordingRenderBackend()
        {
            // The source type of each cache picks the matching Load overload; one Unload serves
            // all three because every handle is an int.
            meshes = new NativeResourceCache<Mesh, int>(Load, Unload, m => m.Version);
            textures = new NativeResourceCache<Texture, int>(Load, Unload, t => t.Version);
            renderTargets = new NativeResourceCache<RenderTexture, int>(Load, Unload, rt => rt.Version);
        }

        public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

        /// <summary>Off: only counts, no records.</summary>
        public bool KeepRecords { get; set; } = true;

        /// <summary>
        /// Raised at the end of EndFrame and not reset by BeginFrame, so a frame that throws on the
        /// way is not counted.
        /// </summary>
        public int FramesRendered { get; private set; }

        public int Width { get; private set; }

        public int Height { get; private set; }

        public int CamerasThisFrame { get; private set; }

        /// <summary>
        /// Adds up explicit Clear calls and camera passes whose flags are SolidColor or Skybox.
        /// </summary>
        public int ClearsThisFrame { get; private set; }

        /// <summary>Mesh instances drawn (an instanced call counts each instance).</summary>
        public int MeshDrawsThisFrame { get; private set; }

        /// <summary>Mesh draw calls, single and instanced.</summary>
        public int DrawCallsThisFrame { get; private set; }

        public int InstancedCallsThisFrame { get; private set; }

        public int ShadowsThisFrame { get; private set; }

        public int ShadowCallsThisFrame { get; private set; }

        public int WorldUiBlocksThisFrame { get; private set; }

        /// <summary>
        /// Counted even with KeepRecords off, so it can exceed the length of UiBatches.
        /// </summary>
        public int UiBatchesThisFrame { get; private set; }

        public int TextsThisFrame { get; private set; }

        public int ClipDepth => clips.Depth;

        /// <summary>The clip rectangle in force (the intersection of those pushed); meaningful while <see cref="ClipDepth"/> &gt; 0.</summary>
        public ScissorRect CurrentClip => clips.Current;

        public int MaxClipDepthThisFrame { get; private set; }

        /// <summary>
        /// Set by BeginCamera and left alone by BeginFrame, so after a frame without cameras it
        /// still holds the value of an earlier one.
        /// </summary>
        public SceneLighting LastLighting { get; private set; }

        public CameraView LastCameraView { get; private set; }

        /// <summary>
        /// A view of the live list, which BeginFrame empties; copy the entries to keep them across
        /// frames.
        /// </summary>
        public IReadOnlyList<RecordedMeshDraw> MeshDraws => meshDraws;

        public IReadOnlyList<RecordedShadow> Shadows => shadows;

        public IReadOnlyList<RecordedUiBatch> UiBatches => uiBatches;

        public IReadOnlyList<RecordedText> Texts => texts;

        /// <summary>
        /// Take the span after the last draw: when the array grows, a span taken earlier still
        /// points at the old one.
        /// </summary>
        public ReadOnlySpan<UiVertex> UiVertices => new(uiVertices, 0, uiVertexCount);

        /// <summary>Stand-in device copies of meshes: made, freed.</summary>
        public NativeResourceCache<Mesh, int> MeshCopies => meshes;

        public NativeResourceCache<Texture, int> TextureCopies => textures;

        public NativeResourceCache<RenderTexture, int> RenderTargetCopies => renderTargets;

        /// <summary>
        /// The batch must come from the current frame, because its offset refers to an array that
        /// later frames overwrite.
        /// </summary>
        public ReadOnlySpan<UiVertex> VerticesOf(in RecordedUiBatch batch) => new(uiVertices, batch.FirstVertex, batch.VertexCount);

        /// <summary>The characters of a recorded text line (allocates: for tests).</summary>
        public string TextOf(in RecordedText text) => new(chars, text.FirstChar, text.Length);

        public void BeginFrame(int width, int height)
        {
            Width = width;
            Height = height;
            CamerasThisFrame = ClearsThisFrame = MeshDrawsThisFrame = UiBatchesThisFrame = TextsThisFrame = 0;
            DrawCallsThisFrame = InstancedCallsThisFrame = ShadowsThisFrame = ShadowCallsThisFrame = WorldUiBlocksThisFrame = 0;
            MaxClipDepthThisFrame = 0;
            clips.Clear();
            meshDraws.Clear();
            shadows.Clear();
            uiBatches.Clear();
            texts.Clear();
            uiVertexCount = 0;
            charCount = 0;
            renderTargets.Sweep(isReleased);
        }

        public void Clear(Color color) => ClearsThisFrame++;

        public void BeginCamera(in CameraView view, in SceneLighting lighting)
        {
            // Camera passes do not nest; EndCamera has to come first.
            if (currentCamera != null) throw new InvalidOperationException("BeginCamera inside a camera pass.");
            currentCamera = view.Camera;
            LastCameraView = view;
            LastLighting = lighting;
            CamerasThisFrame++;
            if (view.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox) ClearsThisFrame++;
            if (view.Target != null)
            {
                // Drawing into a target counts as using it, just as sampling it does in
                // UseTexture.
                view.Target.MarkUsed();
                renderTargets.TryGet(view.Target, out _);
            }
        }

        public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld, Color tint)
        {
            var cam = RequireMeshPass();
            Use(mesh, material);
            // The index is the count before the increment, so the first draw call of a frame is 0.
            int call = DrawCallsThisFrame++;
            MeshDrawsThisFrame++;
            if (KeepRecords) meshDraws.Add(new RecordedMeshDraw(cam, mesh, material, localToWorld, tint, call, false));
        }

        public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld, ReadOnlySpan<Color> tints)
        {
            var cam = RequireMeshPass();
            // Tested before the empty return, so tints without matrices throw, while two empty
            // spans do nothing and count nothing.
            if (tints.Length != localToWorld.Length) throw new ArgumentException("One tint per instance.", nameof(tints));
            if (localToWorld.IsEmpty) return;
            Use(mesh, material);
            int call = DrawCallsThisFrame++;
            InstancedCallsThisFrame++;
            // After two single draws, an instanced call with three matrices gets call index 2, and
            // leaves DrawCallsThisFrame at 3 and MeshDrawsThisFrame at 5.
            MeshDrawsThisFrame += localToWorld.Length;
            if (!KeepRecords) return;
            for (int i = 0; i < localToWorld.Length; i++) meshDraws.Add(new RecordedMeshDraw(cam, mesh, material, localToWorld[i], tints[i], call, true));
        }

        public void DrawBlobShadows(ReadOnlySpan<Matrix4x4> footprints, ReadOnlySpan<Color> colors)
        {
            var cam = RequireMeshPass();
            if (colors.Length != footprints.Length) throw new ArgumentException("One colour per shadow.", nameof(colors));
            if (footprints.IsEmpty) return;
            // Shadows have counters of their own and leave the mesh counters untouched.
            ShadowCallsThisFrame++;
            ShadowsThisFrame += footprints.Length;
            if (!KeepRecords) return;
            for (int i = 0; i < footprints.Length; i++) shadows.Add(new RecordedShadow(cam, footprints[i], colors[i]));
        }

        public void BeginWorldUi()
        {
            // Also rejects a nested block, since the check throws while inWorldUi is set.
            RequireMeshPass();
            inWorldUi = true;
            WorldUiBlocksThisFrame++;
        }

        public void EndWorldUi()
        {
            if (!inWorldUi) throw new InvalidOperationException("EndWorldUi without BeginWorldUi.");
            inWorldUi = false;
        }

        public void EndCamera()
        {
            if (currentCamera == null) throw new InvalidOperationException("EndCamera without BeginCamera.");
            // Keeps inWorldUi from outliving its camera, which UI records read while the flag is
            // set.
            if (inWorldUi) throw new InvalidOperationException("Camera pass ended inside world-space UI.");
            currentCamera = null;
        }

        public void BeginUi() => inUi = true;

        public void DrawUiTriangles(Texture? texture, Material? material, ReadOnlySpan<UiVertex> vertices)
        {
            RequireUi();
            // An empty list passes, and is counted and recorded as a batch of zero vertices.
            if (vertices.Length % 3 != 0) throw new ArgumentException("A triangle list needs a multiple of three vertices.", nameof(vertices));
            if (texture != null) UseTexture(texture);
            UiBatchesThisFrame++;
            if (!KeepRecords) return;
            // Grows to double, or to the exact need if that is larger: with 250 of 256 used, 12
            // more need 262 and give 512. Resizing keeps the earlier vertices in place, so offsets
            // already recorded stay right.
            if (uiVertexCount + vertices.Length > uiVertices.Length)
                Array.Resize(ref uiVertices, Math.Max(uiVertexCount + vertices.Length, uiVertices.Length * 2));
            vertices.CopyTo(new Span<UiVertex>(uiVertices, uiVertexCount, vertices.Length));
            // The record takes uiVertexCount as its start, so the count may only advance
            // afterwards.
            uiBatches.Add(new RecordedUiBatch(texture, material, uiVertexCount, vertices.Length, ClipDepth, inWorldUi ? currentCamera : null, clips.Current));
            uiVertexCount += vertices.Length;
        }

        public void DrawUiText(Font font, ReadOnlySpan<char> text, in Matrix4x4 transform, float fontSize, Color color)
        {
            RequireUi();
            TextsThisFrame++;
            if (!KeepRecords) return;
            // Same growth rule as for the vertices; the characters are copied because the caller's
            // span need not outlive the call.
            if (charCount + text.Length > chars.Length) Array.Resize(ref chars, Math.Max(charCount + text.Length, chars.Length * 2));
            text.CopyTo(new Span<char>(chars, charCount, text.Length));
            texts.Add(new RecordedText(font, charCount, text.Length, transform, fontSize, color, inWorldUi ? currentCamera : null, ClipDepth, clips.Current));
            charCount += text.Length;
        }

        public void PushClipRect(int x, int y, int width, int height)
        {
            RequireUi();
            clips.Push(x, y, width, height);
            if (ClipDepth > MaxClipDepthThisFrame) MaxClipDepthThisFrame = ClipDepth;
        }

        public void PopClipRect()
        {
            // Pop returning false is what signals a pop too many.
            if (!clips.Pop()) throw new InvalidOperationException("PopClipRect without a push.");
        }

        public void EndUi()
        {
            // Every push needs its pop before this point; when it throws, inUi stays set.
            if (ClipDepth != 0) throw new InvalidOperationException("Clip rectangles left pushed at the end of the UI pass.");
            inUi = false;
        }

        public void EndFrame()
        {
            if (currentCamera != null) throw new InvalidOperationException("Frame ended inside a camera pass.");
            FramesRendered++;
        }

        /// <summary>Frees every stand-in device copy.</summary>
        public void Dispose()
        {
            meshes.Dispose();
            textures.Dispose();
            renderTargets.Dispose();
        }

        /// <summary>
        /// Returns the open camera, so that callers can store it in their records without a null
        /// check.
        /// </summary>
        private Camera RequireMeshPass()
        {
            if (currentCamera == null) throw new InvalidOperationException("Mesh draw outside a camera pass.");
            if (inWorldUi) throw new InvalidOperationException("Mesh draw inside world-space UI.");
            return currentCamera;
        }

        private void RequireUi()
        {
            // Either flag is enough, so the same draw methods serve the screen overlay and
            // world-space canvases.
            if (!inUi && !inWorldUi) throw new InvalidOperationException("UI draw outside the UI pass.");
        }

        private void Use(Mesh mesh, Material material)
        {
            // Called for its effect on the cache; the handle is discarded because nothing is drawn
            // with it.
            meshes.TryGet(mesh, out _);
            if (material.MainTexture != null) UseTexture(material.MainTexture);
        }

        private void UseTexture(Texture texture)
        {
            // A texture backed by a render target is looked up only among the render targets, so
            // it does not show up in TextureCopies.
            if (texture.RenderTarget != null)
            {
                texture.RenderTarget.MarkUsed();
                renderTargets.TryGet(texture.RenderTarget, out _);
                return;
            }
            textures.TryGet(texture, out _);
        }

        private bool Load(Mesh mesh, out int handle)
        {
            // A number is used up even when the mesh has no vertices and the load reports failure.
            handle = ++nextHandle;
            return mesh.VertexCount > 0;
        }

        private bool Load(Texture texture, out int handle)
        {
            handle = ++nextHandle;
            return true;
        }

        private bool Load(RenderTexture target, out int handle)
        {
            handle = ++nextHandle;
            return true;
        }

        /// <summary>
        /// Handles are plain numbers with nothing behind them to free; the method exists because
        /// the caches take an unload callback.
        /// </summary>
        private static void Unload(int handle)
        {
        }
    }
}
