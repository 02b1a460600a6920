using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using EngineMesh = Scoopworks.Engine.Rendering.Mesh;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>GPU copies of engine meshes: uploaded on first draw and again when the mesh's version moves on.</summary>
    internal sealed class RaylibMeshCache : IDisposable
    {
        private readonly Dictionary<EngineMesh, Entry> entries = new();

        public int Count => entries.Count;

        public Mesh Get(EngineMesh mesh)
        {
            if (entries.TryGetValue(mesh, out var e))
            {
                if (e.Version == mesh.Version) return e.Mesh;
                Raylib.UnloadMesh(e.Mesh);
                e.Mesh = Upload(mesh);
                e.Version = mesh.Version;
                return e.Mesh;
            }
            e = new Entry { Mesh = Upload(mesh), Version = mesh.Version };
            entries[mesh] = e;
            return e.Mesh;
        }

        private static unsafe Mesh Upload(EngineMesh source)
        {
            int vc = source.VertexCount;
            var mesh = new Mesh(vc, source.TriangleCount);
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
            return mesh;
        }

        public void Dispose()
        {
            foreach (var e in entries.Values) Raylib.UnloadMesh(e.Mesh);
            entries.Clear();
        }

        private sealed class Entry
        {
            public Mesh Mesh;
            public int Version;
        }
    }
}
