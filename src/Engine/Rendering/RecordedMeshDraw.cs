using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>One drawn instance seen by the recording backend, with the call it came in.</summary>
    public readonly struct RecordedMeshDraw
    {
        public RecordedMeshDraw(Camera camera, Mesh mesh, Material material, in Matrix4x4 localToWorld, Color tint, int call, bool instanced)
        {
            Camera = camera;
            Mesh = mesh;
            Material = material;
            LocalToWorld = localToWorld;
            Tint = tint;
            Call = call;
            Instanced = instanced;
        }

        public Camera Camera { get; }

        public Mesh Mesh { get; }

        public Material Material { get; }

        public Matrix4x4 LocalToWorld { get; }

        public Color Tint { get; }

        /// <summary>Index of the draw call within the frame (instances of one instanced call share it).</summary>
        public int Call { get; }

        /// <summary>True when it came in an instanced call.</summary>
        public bool Instanced { get; }
    }
}
