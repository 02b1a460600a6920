using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// A backend without a device (tests, headless runs): it keeps what the last frame asked for and counts
    /// the calls. Its buffers grow to the largest frame and are then reused, so steady frames allocate nothing.
    /// </summary>
    public sealed class RecordingRenderBackend : IRenderBackend
    {
        private readonly List<RecordedMeshDraw> meshDraws = new();
        private readonly List<RecordedUiBatch> uiBatches = new();
        private readonly List<RecordedText> texts = new();
        private UiVertex[] uiVertices = new UiVertex[256];
        private int uiVertexCount;
        private char[] chars = new char[256];
        private int charCount;
        private Camera? currentCamera;
        private bool inUi;

        public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

        /// <summary>Off: only counts, no records.</summary>
        public bool KeepRecords { get; set; } = true;

        public int FramesRendered { get; private set; }

        public int Width { get; private set; }

        public int Height { get; private set; }

        public int CamerasThisFrame { get; private set; }

        public int ClearsThisFrame { get; private set; }

        public int MeshDrawsThisFrame { get; private set; }

        public int UiBatchesThisFrame { get; private set; }

        public int TextsThisFrame { get; private set; }

        public int ClipDepth { get; private set; }

        public int MaxClipDepthThisFrame { get; private set; }

        public SceneLighting LastLighting { get; private set; }

        public CameraView LastCameraView { get; private set; }

        public IReadOnlyList<RecordedMeshDraw> MeshDraws => meshDraws;

        public IReadOnlyList<RecordedUiBatch> UiBatches => uiBatches;

        public IReadOnlyList<RecordedText> Texts => texts;

        public ReadOnlySpan<UiVertex> UiVertices => new(uiVertices, 0, uiVertexCount);

        public ReadOnlySpan<UiVertex> VerticesOf(in RecordedUiBatch batch) => new(uiVertices, batch.FirstVertex, batch.VertexCount);

        /// <summary>The characters of a recorded text line (allocates: for tests).</summary>
        public string TextOf(in RecordedText text) => new(chars, text.FirstChar, text.Length);

        public void BeginFrame(int width, int height)
        {
            Width = width;
            Height = height;
            CamerasThisFrame = ClearsThisFrame = MeshDrawsThisFrame = UiBatchesThisFrame = TextsThisFrame = 0;
            ClipDepth = MaxClipDepthThisFrame = 0;
            meshDraws.Clear();
            uiBatches.Clear();
            texts.Clear();
            uiVertexCount = 0;
            charCount = 0;
        }

        public void Clear(Color color) => ClearsThisFrame++;

        public void BeginCamera(in CameraView view, in SceneLighting lighting)
        {
            if (currentCamera != null) throw new InvalidOperationException("BeginCamera inside a camera pass.");
            currentCamera = view.Camera;
            LastCameraView = view;
            LastLighting = lighting;
            CamerasThisFrame++;
            if (view.ClearFlags == CameraClearFlags.SolidColor) ClearsThisFrame++;
        }

        public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld)
        {
            if (currentCamera == null) throw new InvalidOperationException("DrawMesh outside a camera pass.");
            MeshDrawsThisFrame++;
            if (KeepRecords) meshDraws.Add(new RecordedMeshDraw(currentCamera, mesh, material, localToWorld));
        }

        public void EndCamera()
        {
            if (currentCamera == null) throw new InvalidOperationException("EndCamera without BeginCamera.");
            currentCamera = null;
        }

        public void BeginUi() => inUi = true;

        public void DrawUiTriangles(Texture? texture, Material? material, ReadOnlySpan<UiVertex> vertices)
        {
            if (!inUi) throw new InvalidOperationException("UI draw outside the UI pass.");
            if (vertices.Length % 3 != 0) throw new ArgumentException("A triangle list needs a multiple of three vertices.", nameof(vertices));
            UiBatchesThisFrame++;
            if (!KeepRecords) return;
            if (uiVertexCount + vertices.Length > uiVertices.Length)
                Array.Resize(ref uiVertices, Math.Max(uiVertexCount + vertices.Length, uiVertices.Length * 2));
            vertices.CopyTo(new Span<UiVertex>(uiVertices, uiVertexCount, vertices.Length));
            uiBatches.Add(new RecordedUiBatch(texture, material, uiVertexCount, vertices.Length, ClipDepth));
            uiVertexCount += vertices.Length;
        }

        public void DrawUiText(Font font, ReadOnlySpan<char> text, in Matrix4x4 transform, float fontSize, Color color)
        {
            if (!inUi) throw new InvalidOperationException("UI draw outside the UI pass.");
            TextsThisFrame++;
            if (!KeepRecords) return;
            if (charCount + text.Length > chars.Length) Array.Resize(ref chars, Math.Max(charCount + text.Length, chars.Length * 2));
            text.CopyTo(new Span<char>(chars, charCount, text.Length));
            texts.Add(new RecordedText(font, charCount, text.Length, transform, fontSize, color));
            charCount += text.Length;
        }

        public void PushClipRect(int x, int y, int width, int height)
        {
            ClipDepth++;
            if (ClipDepth > MaxClipDepthThisFrame) MaxClipDepthThisFrame = ClipDepth;
        }

        public void PopClipRect()
        {
            if (ClipDepth == 0) throw new InvalidOperationException("PopClipRect without a push.");
            ClipDepth--;
        }

        public void EndUi()
        {
            if (ClipDepth != 0) throw new InvalidOperationException("Clip rectangles left pushed at the end of the UI pass.");
            inUi = false;
        }

        public void EndFrame()
        {
            if (currentCamera != null) throw new InvalidOperationException("Frame ended inside a camera pass.");
            FramesRendered++;
        }
    }
}
