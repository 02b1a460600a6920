using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Rendering;
using EngineMaterial = Scoopworks.Engine.Rendering.Material;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// A camera's full-screen pass: the camera draws into a picture of this pass's own (colour and depth, one per
    /// pixel size in use, kept from frame to frame), which is then drawn over the whole target through the post
    /// shader of the camera's material (<see cref="ShaderNames.PostAntiAlias"/>, <see cref="ShaderNames.PostCopy"/>).
    /// The picture is kept top row first like every render texture of the backend. A picture of a size no camera
    /// used for a few seconds of frames is freed.
    /// </summary>
    internal sealed unsafe class RaylibPostPass : IDisposable
    {
        private const int UnusedFramesBeforeFree = 300;

        private readonly Dictionary<int, Program> programs = new();
        private readonly List<Picture> pictures = new();
        private RenderTexture2D picture;
        private int width;
        private int height;
        private int frame;

        public RaylibPostPass()
        {
            Load(ShaderNames.PostCopy, PostShaderSources.Copy);
            Load(ShaderNames.PostAntiAlias, PostShaderSources.AntiAlias);
        }

        /// <summary>True when the material's shader is a pass this backend has.</summary>
        public bool Handles(EngineMaterial? material) => material != null && programs.ContainsKey(material.ShaderId);

        /// <summary>Starts drawing into the pass's picture of this size, made on first use; false when it cannot be made.</summary>
        public bool Begin(int w, int h)
        {
            int found = -1;
            for (int i = 0; i < pictures.Count; i++)
            {
                if (pictures[i].Width == w && pictures[i].Height == h) found = i;
            }
            if (found < 0)
            {
                var made = Raylib.LoadRenderTexture(w, h);
                if (!Raylib.IsRenderTextureValid(made))
                {
                    if (made.Id != 0) Raylib.UnloadRenderTexture(made);
                    Log.Error("A camera's post-processing picture (" + w + "x" + h + ") could not be made; drawing straight.");
                    return false;
                }
                Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(made.Texture, TextureWrap.Clamp);
                pictures.Add(new Picture { Target = made, Width = w, Height = h });
                found = pictures.Count - 1;
            }
            var p = pictures[found];
            p.LastUsed = frame;
            pictures[found] = p;
            picture = p.Target;
            width = w;
            height = h;
            Raylib.BeginTextureMode(picture);
            return true;
        }

        /// <summary>Once per frame: frees the pictures no camera drew into for a while.</summary>
        public void Sweep()
        {
            frame++;
            for (int i = pictures.Count - 1; i >= 0; i--)
            {
                if (frame - pictures[i].LastUsed < UnusedFramesBeforeFree) continue;
                Raylib.UnloadRenderTexture(pictures[i].Target);
                pictures.RemoveAt(i);
            }
        }

        /// <summary>Ends drawing into the picture.</summary>
        public void End() => Raylib.EndTextureMode();

        /// <summary>
        /// Draws the picture over the current target (the screen, or a render texture inside its texture mode,
        /// <paramref name="intoTexture"/>) through the material's pass, without blending.
        /// </summary>
        public void Present(EngineMaterial material, int targetWidth, int targetHeight, bool intoTexture)
        {
            if (!programs.TryGetValue(material.ShaderId, out var program)) return;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(program.Shader);
            if (program.TexelSize >= 0)
            {
                var texel = new Vector2(1f / width, 1f / height);
                Raylib.SetShaderValue(program.Shader, program.TexelSize, texel, ShaderUniformDataType.Vec2);
            }
            var c = material.Color;
            var tint = new Color(c.R8, c.G8, c.B8, (byte)255);
            // The picture is top row first: drawn as it is on the screen, mirrored into a texture so that texture
            // is top row first too.
            var source = new Rectangle(0f, 0f, width, intoTexture ? -height : height);
            Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0f, 0f, targetWidth, targetHeight), Vector2.Zero, 0f, tint);
            Raylib.EndShaderMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        private void Load(string name, string fragment)
        {
            var shader = Raylib.LoadShaderFromMemory(null, fragment);
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            {
                Log.Error("Post shader '" + name + "' did not compile; cameras using it draw straight.");
                return;
            }
            programs[ShaderProperties.ToId(name)] = new Program(shader, Raylib.GetShaderLocation(shader, "texelSize"));
        }

        public void Dispose()
        {
            foreach (var p in programs.Values) Raylib.UnloadShader(p.Shader);
            programs.Clear();
            foreach (var p in pictures) Raylib.UnloadRenderTexture(p.Target);
            pictures.Clear();
            picture = default;
        }

        private struct Picture
        {
            public RenderTexture2D Target;
            public int Width;
            public int Height;
            public int LastUsed;
        }

        private readonly struct Program
        {
            public Program(Shader shader, int texelSize)
            {
                Shader = shader;
                TexelSize = texelSize;
            }

            public Shader Shader { get; }

            public int TexelSize { get; }
        }
    }
}
