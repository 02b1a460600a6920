using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Tests.Serialization
{
    /// <summary>A transform kind with its own stored fields, like a UI rect.</summary>
    public sealed class PanelTransform : Transform
    {
        [SerializeField]
        private Vector2 size;

        public Vector2 pivot = new(0.5f, 0.5f);

        public Vector2 Size
        {
            get => size;
            set => size = value;
        }
    }
}
