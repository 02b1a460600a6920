using System;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// What a graphic draws through during the UI pass: the element's local-to-screen matrix, the alpha
    /// its canvas groups leave, and the text measurer. Reused for every element.
    /// </summary>
    public sealed class UiDrawContext
    {
        private UiVertex[] screen = new UiVertex[256];
        private IRenderBackend? backend;

        /// <summary>A buffer graphics may fill and pass to <see cref="DrawTriangles"/>.</summary>
        public UiVertexBuffer Scratch { get; } = new();

        public ITextMeasurer Measurer { get; private set; } = ApproximateTextMeasurer.Instance;

        /// <summary>Element local units (y up) to screen pixels (top-left origin, y down).</summary>
        public Matrix4x4 LocalToScreen { get; private set; } = Matrix4x4.Identity;

        /// <summary>Product of the canvas group alphas above the element.</summary>
        public float Alpha { get; private set; } = 1f;

        internal void Begin(IRenderBackend renderBackend)
        {
            backend = renderBackend;
            Measurer = renderBackend.TextMeasurer;
        }

        internal void SetElement(in Matrix4x4 localToScreen, float alpha)
        {
            LocalToScreen = localToScreen;
            Alpha = alpha;
        }

        /// <summary>Transforms local triangles to the screen, applies the alpha and submits them.</summary>
        public void DrawTriangles(Texture? texture, Material? material, UiVertexBuffer local)
        {
            if (backend == null || local.Count == 0) return;
            if (screen.Length < local.Count) Array.Resize(ref screen, Math.Max(local.Count, screen.Length * 2));
            var m = LocalToScreen;
            var src = local.Vertices;
            for (int i = 0; i < src.Length; i++)
            {
                var c = src[i].Color;
                screen[i] = new UiVertex(Vector3.Transform(src[i].Position, m), src[i].Uv, new Color(c.R, c.G, c.B, c.A * Alpha));
            }
            backend.DrawUiTriangles(texture, material, new ReadOnlySpan<UiVertex>(screen, 0, src.Length));
        }

        /// <summary>Draws a text line; <paramref name="textToLocal"/> maps text space (y down) to element units.</summary>
        public void DrawText(Font font, ReadOnlySpan<char> text, in Matrix4x4 textToLocal, float fontSize, Color color)
        {
            if (backend == null || text.IsEmpty) return;
            var m = textToLocal * LocalToScreen;
            backend.DrawUiText(font, text, m, fontSize, new Color(color.R, color.G, color.B, color.A * Alpha));
        }
    }
}
