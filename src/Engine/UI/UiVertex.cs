using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.UI
{
    /// <summary>One corner of a UI triangle: position, texture coordinate (v = 0 at the image top), colour.</summary>
    public struct UiVertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Color Color;

        public UiVertex(Vector3 position, Vector2 uv, Color color)
        {
            Position = position;
            Uv = uv;
            Color = color;
        }
    }
}
