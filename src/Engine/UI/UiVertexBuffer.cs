using System;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.UI
{
    /// <summary>A reusable triangle list (three vertices per triangle) that graphics fill each frame.</summary>
    public sealed class UiVertexBuffer
    {
        private UiVertex[] vertices = new UiVertex[64];

        public int Count { get; private set; }

        public ReadOnlySpan<UiVertex> Vertices => new(vertices, 0, Count);

        public UiVertex this[int index] => vertices[index];

        public void Clear() => Count = 0;

        public void Add(in UiVertex v)
        {
            if (Count == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
            vertices[Count++] = v;
        }

        public void AddTriangle(in UiVertex a, in UiVertex b, in UiVertex c)
        {
            Add(a);
            Add(b);
            Add(c);
        }

        /// <summary>An axis-aligned quad from (x0, y0) to (x1, y1) with texture coordinates u0..u1 and v at y0 / y1.</summary>
        public void AddQuad(float x0, float y0, float x1, float y1, float u0, float vAtY0, float u1, float vAtY1, Color color)
        {
            var bl = new UiVertex(new Vector3(x0, y0, 0f), new Vector2(u0, vAtY0), color);
            var tl = new UiVertex(new Vector3(x0, y1, 0f), new Vector2(u0, vAtY1), color);
            var tr = new UiVertex(new Vector3(x1, y1, 0f), new Vector2(u1, vAtY1), color);
            var br = new UiVertex(new Vector3(x1, y0, 0f), new Vector2(u1, vAtY0), color);
            AddTriangle(tl, bl, br);
            AddTriangle(tl, br, tr);
        }
    }
}
