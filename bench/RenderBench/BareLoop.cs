using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using Scoopworks.Engine.Rendering;
using EngineMesh = Scoopworks.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Scoopworks.RenderBench
{
    /// <summary>
    /// The yardstick: the same meshes at the same poses drawn by Raylib alone, one plain DrawMesh per
    /// renderer with Raylib's default material, through the same camera matrices.
    /// </summary>
    internal sealed unsafe class BareLoop : IDisposable
    {
        private readonly BenchScene scene;
        private readonly Dictionary<EngineMesh, RlMesh> uploaded = new();
        private readonly RlMesh[] meshes;
        private readonly Color[] colors;
        private RlMaterial material;

        public BareLoop(BenchScene scene)
        {
            this.scene = scene;
            material = Raylib.LoadMaterialDefault();
            var list = scene.Renderers;
            meshes = new RlMesh[list.Count];
            colors = new Color[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                var m = list[i].Mesh!;
                if (!uploaded.TryGetValue(m, out var gpu))
                {
                    gpu = Upload(m);
                    uploaded[m] = gpu;
                }
                meshes[i] = gpu;
                var c = list[i].SharedMaterial!.Color;
                colors[i] = new Color(c.R8, c.G8, c.B8, c.A8);
            }
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(191, 230, 245, 255));
            var cam = scene.Camera;
            Rlgl.DrawRenderBatchActive();
            var savedP = Rlgl.GetMatrixProjection();
            var savedM = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            var list = scene.Renderers;
            for (int i = 0; i < list.Count; i++)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
                Raylib.DrawMesh(meshes[i], material, Matrix4x4.Transpose(list[i].Transform.LocalToWorldMatrix));
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(savedP);
            Rlgl.SetMatrixModelView(savedM);
            Rlgl.DisableDepthTest();
            Rlgl.SetCullFace(1);
            Raylib.EndDrawing();
        }

        private static RlMesh Upload(EngineMesh source)
        {
            var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            source.Vertices.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
            source.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
            if (source.Uvs != null) source.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
            var idx = mesh.IndicesAs<ushort>();
            for (int i = 0; i < source.Triangles.Length; i++) idx[i] = (ushort)source.Triangles[i];
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        public void Dispose()
        {
            foreach (var m in uploaded.Values) Raylib.UnloadMesh(m);
            uploaded.Clear();
            // The default material holds Raylib's default shader and texture: free only its map array.
            Raylib.MemFree(material.Maps);
            material.Maps = null;
        }
    }
}
