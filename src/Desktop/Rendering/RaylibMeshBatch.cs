/*
 * Turns a list of mesh draws into instanced GL calls. The Add overloads copy each instance's
 * matrix and tint into one growing float array and record a command naming the slice they fill;
 * nothing reaches the GPU until Flush. Flush uploads the array, walks the commands in the order
 * they were added, setting shader, material and fixed state as each requires, then empties both
 * lists while keeping their memory. Clear drops pending draws without drawing them, and ResetFrame
 * touches only the per-frame counters, so neither stands in for the other.
 */
using System;
using System.Numerics;
using Raylib_cs;
using Scoopworks.Engine.Rendering;
using EngineColor = Scoopworks.Engine.Maths.Color;
using EngineMaterial = Scoopworks.Engine.Rendering.Material;
using EngineMesh = Scoopworks.Engine.Rendering.Mesh;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// Collects a camera pass's mesh draws and issues them as instanced draws. Each draw's instances (a
    /// model matrix and a tint each) go into one array for the whole pass, uploaded once per flush into a
    /// buffer from a small ring (so a buffer the GPU may still read is not rewritten), then every draw
    /// points the instance attributes at its slice. Shader, material and GL state change only when the
    /// next draw needs a different one; the pipeline already sorted the draws to make that rare.
    /// </summary>
    internal sealed unsafe class RaylibMeshBatch : IDisposable
    {
        /// <summary>
        /// Sixteen matrix floats followed by four tint floats, so one instance takes 80 bytes.
        /// Write and the attribute offsets in Flush both rely on this layout.
        /// </summary>
        private const int FloatsPerInstance = 20;
        private const int Stride = FloatsPerInstance * sizeof(float);
        private const int RingSize = 8;
        private const int GlFloat = 0x1406;

        private readonly uint[] vbos = new uint[RingSize];
        /// <summary>
        /// Size in bytes of the buffer in the same ring slot; zero means none has been made yet.
        /// </summary>
        private readonly int[] capacities = new int[RingSize];
        private float[] data = new float[FloatsPerInstance * 1024];
        private Command[] commands = new Command[256];
        private int instanceCount;
        private int commandCount;
        private int ring;

        /// <summary>
        /// Draws waiting for a flush, not instances: a span of 50 instances counts as one.
        /// </summary>
        public int Count => commandCount;

        /// <summary>Instances flushed over the batch's life (for the curious: benchmarks).</summary>
        public long InstancesDrawn { get; private set; }

        /// <summary>Draw calls issued over the batch's life.</summary>
        public long CallsIssued { get; private set; }

        /// <summary>Draw calls, instances and instance vertices since <see cref="ResetFrame"/>.</summary>
        public int FrameCalls { get; private set; }

        public int FrameInstances { get; private set; }

        /// <summary>
        /// Counts the vertices of the GPU copy actually drawn, so an untextured draw adds its
        /// welded count: 200 vertices at 50 instances add 10,000.
        /// </summary>
        public long FrameVertices { get; private set; }

        public void ResetFrame()
        {
            FrameCalls = 0;
            FrameInstances = 0;
            FrameVertices = 0;
        }

        public void Add(EngineMesh mesh, EngineMaterial? material, in Matrix4x4 localToWorld, EngineColor tint, bool shadow)
        {
            int first = Reserve(1);
            Write(first, localToWorld, tint);
            Push(mesh, material, first, 1, shadow);
        }

        /// <summary>
        /// Pairs matrices with tints by index and ignores the surplus of the longer span. If either
        /// is empty no command is recorded, so every command covers at least one instance.
        /// </summary>
        public void Add(EngineMesh mesh, EngineMaterial? material, ReadOnlySpan<Matrix4x4> localToWorld, ReadOnlySpan<EngineColor> tints, bool shadow)
        {
            int n = Math.Min(localToWorld.Length, tints.Length);
            if (n == 0) return;
            int first = Reserve(n);
            for (int i = 0; i < n; i++) Write(first + i, localToWorld[i], tints[i]);
            Push(mesh, material, first, n, shadow);
        }

        /// <summary>
        /// Resets only the counts; old entries stay in the arrays until later draws overwrite them.
        /// </summary>
        public void Clear()
        {
            commandCount = 0;
            instanceCount = 0;
        }

        /// <summary>Draws everything collected so far, then empties the batch.</summary>
        public void Flush(RaylibShaderSet shaders, RaylibMeshCache meshes, RaylibTextureCache textures, in RaylibPass pass, uint white)
        {
            if (commandCount == 0) return;
            // Uploading before the loop puts all slices in one buffer, so each draw needs only a
            // byte offset into it.
            uint vbo = Upload();
            RaylibUniforms.BindGlobalTextures(textures);
            float* one = stackalloc float[4] { 1f, 1f, 1f, 1f };

            RaylibShader? shader = null;
            EngineMaterial? material = null;
            int materialVersion = -1;
            bool plain = false;
            // -1 means the GL state is not known yet, which makes the first draw set each one even
            // when it wants it off.
            int blend = -1, depthWrite = -1, cull = -1;
            for (int c = 0; c < commandCount; c++)
            {
                ref var cmd = ref commands[c];
                var s = cmd.Shadow ? shaders.Shadow : shaders.For((cmd.Material ?? Materials.Default).ShaderId);
                // A draw whose shader or GPU mesh is unavailable is skipped before any state
                // changes, and it is not counted.
                if (s == null) continue;
                // Untextured draws take the welded copy: far fewer vertices to run through the vertex stage.
                bool untextured = !cmd.Shadow && (cmd.Material ?? Materials.Default).MainTexture == null;
                Raylib_cs.Mesh gpu;
                if (untextured ? !meshes.TryGetUntextured(cmd.Mesh, out gpu) : !meshes.TryGet(cmd.Mesh, out gpu)) continue;
                if (s != shader)
                {
                    shader = s;
                    // Uniform values belong to a shader program, so a new shader must be given its
                    // material or plain values afresh.
                    material = null;
                    plain = false;
                    Rlgl.EnableShader(s.Id);
                    // A program keeps its uniforms between uses, so pass and global values are
                    // sent only when its stamp or version differs from the current one.
                    if (s.PassStamp != pass.Stamp) RaylibUniforms.ApplyPass(s, pass);
                    if (s.GlobalsVersion != ShaderGlobals.Version) RaylibUniforms.ApplyGlobals(s);
                    // Meshes without a colour array read this constant white, which leaves their
                    // colour unchanged when multiplied.
                    if (s.VertexColor >= 0) Rlgl.SetVertexAttributeDefault(s.VertexColor, one, (int)ShaderAttributeDataType.Vec4, 4);
                }
                bool wantBlend, wantDepthWrite, wantCull;
                if (cmd.Shadow)
                {
                    // Shadow draws ignore their material, so a run of them under one shader sets
                    // the plain values once.
                    if (!plain)
                    {
                        RaylibUniforms.ApplyPlain(s, white);
                        plain = true;
                    }
                    wantBlend = true;
                    wantDepthWrite = true;
                    wantCull = true;
                }
                else
                {
                    var m = cmd.Material ?? Materials.Default;
                    if (m != material || m.Version != materialVersion)
                    {
                        RaylibUniforms.ApplyMaterial(s, m, textures);
                        material = m;
                        materialVersion = m.Version;
                    }
                    wantBlend = m.IsTransparent;
                    // Transparent draws leave the depth buffer alone, so they do not hide what is
                    // drawn behind them later.
                    wantDepthWrite = !m.IsTransparent;
                    wantCull = !m.DoubleSided;
                }
                if ((blend == 1) != wantBlend || blend < 0)
                {
                    if (wantBlend) Rlgl.EnableColorBlend();
                    else Rlgl.DisableColorBlend();
                    blend = wantBlend ? 1 : 0;
                }
                if ((depthWrite == 1) != wantDepthWrite || depthWrite < 0)
                {
                    if (wantDepthWrite) Rlgl.EnableDepthMask();
                    else Rlgl.DisableDepthMask();
                    depthWrite = wantDepthWrite ? 1 : 0;
                }
                if ((cull == 1) != wantCull || cull < 0)
                {
                    if (wantCull)
                    {
                        Rlgl.EnableBackfaceCulling();
                        Rlgl.SetCullFace(pass.CullFace);
                    }
                    else
                    {
                        Rlgl.DisableBackfaceCulling();
                    }
                    cull = wantCull ? 1 : 0;
                }

                Rlgl.EnableVertexArray(gpu.VaoId);
                Rlgl.EnableVertexBuffer(vbo);
                // For First = 3 the offset is 240: the matrix's four vectors start at 240, 256,
                // 272 and 288, and the tint at 304.
                int offset = cmd.First * Stride;
                for (uint i = 0; i < 4; i++)
                {
                    // A 4x4 matrix attribute takes four consecutive locations of four floats. The
                    // pointers are stored in the mesh's vertex array, so they are set again for
                    // each draw; a divisor of 1 advances them per instance instead of per vertex.
                    uint loc = ShaderSources.InstanceTransformLocation + i;
                    Rlgl.EnableVertexAttribute(loc);
                    Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, Stride, offset + (int)i * 16);
                    Rlgl.SetVertexAttributeDivisor(loc, 1);
                }
                Rlgl.EnableVertexAttribute(ShaderSources.InstanceColorLocation);
                Rlgl.SetVertexAttribute(ShaderSources.InstanceColorLocation, 4, GlFloat, false, Stride, offset + 64);
                Rlgl.SetVertexAttributeDivisor(ShaderSources.InstanceColorLocation, 1);
                Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, cmd.Count);
                CallsIssued++;
                InstancesDrawn += cmd.Count;
                FrameCalls++;
                FrameInstances += cmd.Count;
                FrameVertices += (long)gpu.VertexCount * cmd.Count;
            }
            // Leaves blending, depth writes and culling on, whatever the last draw wanted, so
            // later drawing starts from a known state.
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableShader();
            Rlgl.EnableColorBlend();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(pass.CullFace);
            Clear();
        }

        /// <summary>
        /// Moves to the next ring slot and replaces its buffer only when too small, at least
        /// doubling it. A first upload of 1,000 instances (80,000 bytes) allocates exactly that;
        /// 1,001 in the same slot later allocates 160,000.
        /// </summary>
        private uint Upload()
        {
            int bytes = instanceCount * Stride;
            ring = (ring + 1) % RingSize;
            if (capacities[ring] < bytes)
            {
                if (vbos[ring] != 0) Rlgl.UnloadVertexBuffer(vbos[ring]);
                int capacity = Math.Max(bytes, Math.Max(64 * 1024, capacities[ring] * 2));
                vbos[ring] = Rlgl.LoadVertexBuffer(null, capacity, true);
                capacities[ring] = capacity;
            }
            fixed (float* p = data) Rlgl.UpdateVertexBuffer(vbos[ring], p, bytes, 0);
            return vbos[ring];
        }

        /// <summary>
        /// Returns the index of the first of n new instances. The starting array holds 1,024; one
        /// more needs 20,500 floats and doubles it to 40,960, keeping earlier instances. Growth
        /// replaces the array, so pointers into it must not outlive a Write.
        /// </summary>
        private int Reserve(int n)
        {
            int first = instanceCount;
            int need = (first + n) * FloatsPerInstance;
            if (need > data.Length) Array.Resize(ref data, Math.Max(need, data.Length * 2));
            instanceCount += n;
            return first;
        }

        private void Write(int index, in Matrix4x4 m, EngineColor tint)
        {
            fixed (float* p = &data[index * FloatsPerInstance])
            {
                // The row-vector matrix's rows become the GL matrix's columns: exactly the transpose a
                // column-vector shader needs.
                *(Matrix4x4*)p = m;
                p[16] = tint.R;
                p[17] = tint.G;
                p[18] = tint.B;
                p[19] = tint.A;
            }
        }

        /// <summary>
        /// Mesh and material are kept by reference and read at flush time, unlike matrices and
        /// tints, which were copied when added.
        /// </summary>
        private void Push(EngineMesh mesh, EngineMaterial? material, int first, int count, bool shadow)
        {
            if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
            commands[commandCount++] = new Command { Mesh = mesh, Material = material, First = first, Count = count, Shadow = shadow };
        }

        public void Dispose()
        {
            for (int i = 0; i < RingSize; i++)
            {
                if (vbos[i] != 0) Rlgl.UnloadVertexBuffer(vbos[i]);
                vbos[i] = 0;
                capacities[i] = 0;
            }
            // The batch takes no draws after this: Push grows by doubling, and an empty array
            // stays empty.
            commands = Array.Empty<Command>();
            commandCount = 0;
        }

        private struct Command
        {
            public EngineMesh Mesh;
            public EngineMaterial? Material;
            public int First;
            public int Count;
            public bool Shadow;
        }
    }
}
