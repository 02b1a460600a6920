using Scoopworks.Engine.UI;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>A UI triangle list seen by the recording backend: where its vertices sit in the frame's vertex record.</summary>
    public readonly struct RecordedUiBatch
    {
        public RecordedUiBatch(Texture? texture, Material? material, int firstVertex, int vertexCount, int clipDepth, Camera? worldCamera = null, ScissorRect clip = default)
        {
            Texture = texture;
            Material = material;
            FirstVertex = firstVertex;
            VertexCount = vertexCount;
            ClipDepth = clipDepth;
            WorldCamera = worldCamera;
            Clip = clip;
        }

        public Texture? Texture { get; }

        public Material? Material { get; }

        public int FirstVertex { get; }

        public int VertexCount { get; }

        /// <summary>How many clip rectangles were pushed when it was drawn.</summary>
        public int ClipDepth { get; }

        /// <summary>The camera pass it was drawn in as world-space UI; null for the screen overlay.</summary>
        public Camera? WorldCamera { get; }

        public bool InWorld => WorldCamera != null;

        /// <summary>The clip rectangle in force when it was drawn (the intersection of those pushed); only meaningful when <see cref="ClipDepth"/> &gt; 0.</summary>
        public ScissorRect Clip { get; }
    }
}
