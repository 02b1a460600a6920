/*
 * Compiles the 3D shaders once at construction and then resolves a material's shader id to one of
 * them by array index. Load fills the table, while For reads it on each lookup and falls back to
 * the lit shader. The lookup table and the warning flags share one length, so both are resized
 * only in Grow.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// The 3D shaders, found by the <see cref="ShaderProperties"/> id of a material's shader name through
    /// an array (no name lookups while drawing). A shader that fails to compile is reported and replaced
    /// by the lit one; an unknown shader name is reported once and drawn lit.
    /// </summary>
    internal sealed class RaylibShaderSet : IDisposable
    {
        private readonly List<RaylibShader> loaded = new();
        private RaylibShader?[] byId = Array.Empty<RaylibShader?>();
        private bool[] warned = Array.Empty<bool>();

        public RaylibShaderSet()
        {
            // Must load first, because the later loads take it as their fallback. It has none
            // itself, so a failed compile gives null and throws.
            Lit = Load(ShaderNames.Lit, ShaderSources.MeshVertex, ShaderSources.LitFragment, null)
                ?? throw new InvalidOperationException("The lit shader did not compile; nothing can be drawn.");
            Load(ShaderNames.Unlit, ShaderSources.MeshVertex, ShaderSources.UnlitFragment, Lit);
            Load(ShaderNames.Toon, ShaderSources.MeshVertex, ShaderSources.ToonFragment, Lit);
            Load(ShaderNames.Floor, ShaderSources.MeshVertex, ShaderSources.FloorFragment, Lit);
            Load(ShaderNames.Building, ShaderSources.MeshVertex, ShaderSources.BuildingFragment, Lit);
            Load(ShaderNames.LitPlain, ShaderSources.PlainVertex, ShaderSources.LitFragment, Lit);
            // With no fallback a failure leaves this null, which DrawBlobShadows checks before
            // queuing shadows.
            Shadow = Load("BlobShadow", ShaderSources.ShadowVertex, ShaderSources.ShadowFragment, null);
        }

        public RaylibShader Lit { get; }

        /// <summary>The blob shadow shader, or null when it did not compile (shadows are then left out).</summary>
        public RaylibShader? Shadow { get; }

        public IReadOnlyList<RaylibShader> All => loaded;

        public RaylibShader For(int shaderId)
        {
            if (shaderId < byId.Length)
            {
                var s = byId[shaderId];
                if (s != null) return s;
            }
            else
            {
                // Makes room in the warning flags too, so the index below is in range for a new
                // id.
                Grow(shaderId);
            }
            if (!warned[shaderId])
            {
                warned[shaderId] = true;
                Log.Warning("Unknown shader '" + ShaderProperties.NameOf(shaderId) + "'; drawing it lit.");
            }
            return Lit;
        }

        private RaylibShader? Load(string name, string vertex, string fragment, RaylibShader? fallback)
        {
            var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            RaylibShader? result = null;
            // Raylib hands back its default shader when compiling fails, so a valid result alone
            // does not prove success; the id must differ as well.
            if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
            {
                result = new RaylibShader(name, shader, true);
                loaded.Add(result);
            }
            else
            {
                Log.Error("Shader '" + name + "' did not compile" + (fallback != null ? "; drawing it lit." : "."));
                result = fallback;
            }
            if (result != null)
            {
                int id = ShaderProperties.ToId(name);
                Grow(id);
                // A failed shader is stored as its fallback, so For finds it and does not also
                // warn that the name is unknown.
                byId[id] = result;
            }
            return result;
        }

        /// <summary>
        /// Grows to at least 16 slots, then doubles, or goes straight to id + 1 if that is larger:
        /// from 16 slots, id 20 gives 32 and id 40 gives 41. New slots start as null and false.
        /// </summary>
        private void Grow(int id)
        {
            if (id < byId.Length) return;
            int size = Math.Max(id + 1, Math.Max(16, byId.Length * 2));
            Array.Resize(ref byId, size);
            Array.Resize(ref warned, size);
        }

        public void Dispose()
        {
            // Walks the list and not the id table, where the lit shader can stand under several
            // ids.
            foreach (var s in loaded) s.Dispose();
            loaded.Clear();
            Array.Clear(byId);
        }
    }
}
