using System;
using System.Numerics;
using Raylib_cs;
using EngineMesh = Scoopworks.Engine.Rendering.Mesh;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>GPU copies of engine meshes: uploaded on first draw, again when the mesh's version moves on, freed on dispose.</summary>
    internal sealed class RaylibMeshCache : IDisposable
    {
        private readonly Scoopworks.Engine.Rendering.NativeResourceCache<EngineMesh, Mesh> cache = new(Upload, Raylib.UnloadMesh, m => m.Version);

        public int Alive => cache.Alive;

        public bool TryGet(EngineMesh mesh, out Mesh gpu) => cache.TryGet(mesh, out gpu);

        private static unsafe bool Upload(EngineMesh source, out Mesh mesh)
        {
            mesh = default;
            int vc = source.VertexCount;
            if (vc == 0 || source.TriangleCount == 0) return false;
            mesh = new Mesh(vc, source.TriangleCount);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            source.Vertices.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
            source.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
            var uv = mesh.TexCoordsAs<Vector2>();
            if (source.Uvs != null) source.Uvs.AsSpan().CopyTo(uv);
            else uv.Clear();
            if (source.Colors != null)
            {
                mesh.AllocColors();
                var colors = mesh.ColorsAs<Color>();
                for (int i = 0; i < vc; i++) colors[i] = RaylibConvert.ToRaylib(source.Colors[i]);
            }
            var idx = mesh.IndicesAs<ushort>();
            var tris = source.Triangles;
            for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
            Raylib.UploadMesh(ref mesh, false);
            return true;
        }

        public void Dispose() => cache.Dispose();
    }
}
