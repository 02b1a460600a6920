using System;
using System.Numerics;
using Raylib_cs;
using FacetWelder = Scoopworks.Engine.Rendering.FacetWelder;
using EngineMesh = Scoopworks.Engine.Rendering.Mesh;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// GPU copies of engine meshes: uploaded on first draw, again when the mesh's version moves on, freed on dispose.
    /// A mesh has up to two copies: the full one for textured draws, and a welded one without texture coordinates
    /// for the untextured draws that are nearly all of them (see <see cref="FacetWelder"/>): far fewer vertices
    /// for the vertex stage, which a software renderer runs on the drawing thread.
    /// </summary>
    internal sealed class RaylibMeshCache : IDisposable
    {
        private readonly Scoopworks.Engine.Rendering.NativeResourceCache<EngineMesh, Mesh> cache = new(Upload, Raylib.UnloadMesh, m => m.Version);
        private readonly Scoopworks.Engine.Rendering.NativeResourceCache<EngineMesh, Mesh> welded;
        private readonly FacetWelder welder = new();

        public RaylibMeshCache()
        {
            welded = new Scoopworks.Engine.Rendering.NativeResourceCache<EngineMesh, Mesh>(UploadWelded, Raylib.UnloadMesh, m => m.Version);
        }

        public int Alive => cache.Alive + welded.Alive;

        public bool TryGet(EngineMesh mesh, out Mesh gpu) => cache.TryGet(mesh, out gpu);

        /// <summary>The copy for a draw that samples no texture: welded facets, no texture coordinates.</summary>
        public bool TryGetUntextured(EngineMesh mesh, out Mesh gpu) => welded.TryGet(mesh, out gpu);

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

        private unsafe bool UploadWelded(EngineMesh source, out Mesh mesh)
        {
            mesh = default;
            if (source.VertexCount == 0 || source.TriangleCount == 0) return false;
            welder.Weld(source);
            int vc = welder.VertexCount;
            mesh = new Mesh(vc, welder.TriangleCount);
            mesh.AllocVertices();
            mesh.AllocNormals();
            // Raylib gives every mesh a texture coordinate buffer; zeros here (the white texture reads the same anywhere).
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            mesh.TexCoordsAs<Vector2>().Clear();
            welder.Positions.CopyTo(mesh.VerticesAs<Vector3>());
            welder.Normals.CopyTo(mesh.NormalsAs<Vector3>());
            if (welder.HasColors)
            {
                mesh.AllocColors();
                var colors = mesh.ColorsAs<Color>();
                var src = welder.Colors;
                for (int i = 0; i < vc; i++) colors[i] = RaylibConvert.ToRaylib(src[i]);
            }
            var idx = mesh.IndicesAs<ushort>();
            var tris = welder.Triangles;
            for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
            Raylib.UploadMesh(ref mesh, false);
            return true;
        }

        public void Dispose()
        {
            cache.Dispose();
            welded.Dispose();
        }
    }
}
