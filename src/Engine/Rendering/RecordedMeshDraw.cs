using System.Numerics;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>A mesh draw seen by the recording backend.</summary>
    public readonly struct RecordedMeshDraw
    {
        public RecordedMeshDraw(Camera camera, Mesh mesh, Material material, in Matrix4x4 localToWorld)
        {
            Camera = camera;
            Mesh = mesh;
            Material = material;
            LocalToWorld = localToWorld;
        }

        public Camera Camera { get; }

        public Mesh Mesh { get; }

        public Material Material { get; }

        public Matrix4x4 LocalToWorld { get; }
    }
}
