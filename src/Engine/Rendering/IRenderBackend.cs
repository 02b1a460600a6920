using System;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// What the render pipeline asks of a drawing device. One frame is:
    /// <c>BeginFrame</c>, then for each camera <c>BeginCamera</c> … <c>DrawMesh</c>* … <c>EndCamera</c>,
    /// then <c>BeginUi</c> … UI draws … <c>EndUi</c>, then <c>EndFrame</c>.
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

        /// <summary>Starts drawing the 3D world as seen by one camera, with the frame's lighting.</summary>
        void BeginCamera(in CameraView view, in SceneLighting lighting);

        /// <summary>Draws a mesh with a material at a world pose (row-vector matrix: world = local * matrix).</summary>
        void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld);

        void EndCamera();

        /// <summary>Starts the screen overlay: positions are pixels, origin top-left, y down.</summary>
        void BeginUi();

        /// <summary>Draws a triangle list (three vertices per triangle) with a texture (null: plain white).</summary>
        void DrawUiTriangles(Texture? texture, Material? material, ReadOnlySpan<UiVertex> vertices);

        /// <summary>
        /// Draws one line of text. <paramref name="transform"/> maps text space (origin at the line's top-left,
        /// x right, y down, in the same units as <paramref name="fontSize"/>, the em size) to screen pixels.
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
