using System;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// What the render pipeline asks of a drawing device. One frame is <c>BeginFrame</c>; then for each
    /// camera (those drawing into render textures first) <c>BeginCamera</c>, the opaque mesh draws, the
    /// blob shadows, the transparent mesh draws farthest first, optionally a world-space UI block
    /// (<c>BeginWorldUi</c> … UI draws … <c>EndWorldUi</c>), <c>EndCamera</c>; then the screen overlay
    /// <c>BeginUi</c> … UI draws … <c>EndUi</c>; then <c>EndFrame</c>.
    /// Every call of a steady frame must be free of allocations on both sides.
    /// </summary>
    public interface IRenderBackend
    {
        /// <summary>Measures characters with the same metrics the backend draws them with.</summary>
        ITextMeasurer TextMeasurer { get; }

        /// <summary>Starts a frame whose drawable surface is <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
        void BeginFrame(int width, int height);

        /// <summary>Clears the whole surface (colour and depth); used when no camera draws.</summary>
        void Clear(Color color);

        /// <summary>
        /// Starts drawing the 3D world as seen by one camera (into its target), with the frame's lighting. With a
        /// <see cref="CameraView.PostProcess"/> material the pass draws into a picture of its own, which
        /// <c>EndCamera</c> copies to the target through that material.
        /// </summary>
        void BeginCamera(in CameraView view, in SceneLighting lighting);

        /// <summary>
        /// Draws a mesh with a material at a world pose (row-vector matrix: world = local * matrix); the
        /// tint multiplies the material colour.
        /// </summary>
        void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld, Color tint);

        /// <summary>Draws one mesh with one material at many poses, each with its tint, as one call.</summary>
        void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld, ReadOnlySpan<Color> tints);

        /// <summary>
        /// Draws soft round shadows. Each matrix maps the unit footprint (x and z in -1..1, y = 0, facing up)
        /// onto the floor; each colour is the shadow's colour with its darkness in alpha. Overlapping
        /// shadows darken like the darkest of them, not like their sum.
        /// </summary>
        void DrawBlobShadows(ReadOnlySpan<Matrix4x4> footprints, ReadOnlySpan<Color> colors);

        /// <summary>
        /// Starts world-space UI inside the camera pass: the following UI draws take world positions, are
        /// depth tested against the scene (without writing depth) and are not clipped.
        /// </summary>
        void BeginWorldUi();

        void EndWorldUi();

        void EndCamera();

        /// <summary>Starts the screen overlay: positions are pixels, origin top-left, y down.</summary>
        void BeginUi();

        /// <summary>Draws a triangle list (three vertices per triangle) with a texture (null: plain white).</summary>
        void DrawUiTriangles(Texture? texture, Material? material, ReadOnlySpan<UiVertex> vertices);

        /// <summary>
        /// Draws one line of text. <paramref name="transform"/> maps text space (origin at the line's top-left,
        /// x right, y down, in the same units as <paramref name="fontSize"/>, the em size) to screen pixels
        /// (world units in world-space UI).
        /// The baseline lies <c>(LineGapEm / 2 + AscentEm) × fontSize</c> below the origin (the font's
        /// <see cref="Font.Metrics"/>), and the pen advances by the <see cref="TextMeasurer"/>'s advances.
        /// </summary>
        void DrawUiText(Font font, ReadOnlySpan<char> text, in Matrix4x4 transform, float fontSize, Color color);

        /// <summary>Restricts the following UI draws to a screen rectangle (pixels, top-left origin), intersected with the current one.</summary>
        void PushClipRect(int x, int y, int width, int height);

        void PopClipRect();

        void EndUi();

        void EndFrame();
    }
}
