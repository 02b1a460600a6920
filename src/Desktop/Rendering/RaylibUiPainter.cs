using System;
using System.Numerics;
using Raylib_cs;
using Scoopworks.Engine.UI;
using EngineColor = Scoopworks.Engine.Maths.Color;
using EngineFont = Scoopworks.Engine.UI.Font;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// Puts UI triangles and text into Raylib's immediate batch: on the screen (pixels, top-left origin)
    /// with a scissor stack for clipping, or in the world (3D positions, drawn with the camera's matrices
    /// and depth test the backend set up).
    /// </summary>
    internal sealed class RaylibUiPainter
    {
        private readonly ScissorStack clips = new();
        private readonly RaylibFontCache fonts;

        public RaylibUiPainter(RaylibFontCache fonts)
        {
            this.fonts = fonts;
        }

        /// <summary>Quads put into the immediate batch since the count was last zeroed.</summary>
        public int FrameQuads { get; set; }

        /// <summary>Positions are world space (3D) rather than screen pixels.</summary>
        public bool World { get; set; }

        /// <summary>The bend the world's shaders give the scene, applied to world-space UI so it stays on what it labels.</summary>
        public WorldBend Bend { get; set; }

        public void Triangles(uint textureId, bool flipV, ReadOnlySpan<UiVertex> vertices)
        {
            int count = vertices.Length - vertices.Length % 3;
            if (count < 3) return;
            // rlgl batches textured geometry reliably only in quad mode (a new draw started by a texture
            // switch is a quad draw), so each triangle goes in as a quad with its last corner repeated.
            Rlgl.CheckRenderBatchLimit(count / 3 * 4);
            FrameQuads += count / 3;
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.SetTexture(textureId);
            bool world = World;
            var bend = Bend;
            for (int i = 0; i < count; i += 3)
            {
                Corner(vertices[i], world, flipV, bend);
                Corner(vertices[i + 1], world, flipV, bend);
                Corner(vertices[i + 2], world, flipV, bend);
                Corner(vertices[i + 2], world, flipV, bend);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        private static void Corner(in UiVertex v, bool world, bool flipV, in WorldBend bend)
        {
            var c = v.Color;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Rlgl.TexCoord2f(v.Uv.X, flipV ? 1f - v.Uv.Y : v.Uv.Y);
            if (world) Rlgl.Vertex3f(v.Position.X, bend.Apply(v.Position.X, v.Position.Y, v.Position.Z), v.Position.Z);
            else Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }

        public void Text(EngineFont font, ReadOnlySpan<char> text, in Matrix4x4 transform, float fontSize, EngineColor color)
        {
            if (text.IsEmpty || fontSize <= 0f || color.A <= 0f) return;
            var rf = fonts.Get(font);
            var m = transform;
            bool world = World;
            var bend = Bend;
            // Unrotated screen text lands on whole pixels, which keeps it crisp.
            if (!world && m.M12 == 0f && m.M21 == 0f)
            {
                m.M41 = MathF.Round(m.M41);
                m.M42 = MathF.Round(m.M42);
            }
            float k = fontSize * rf.EmPerPixel;
            float top = font.Metrics.LineGapEm * 0.5f * fontSize;
            float pad = rf.Padding;
            float tw = rf.TextureWidth, th = rf.TextureHeight;

            Rlgl.CheckRenderBatchLimit(text.Length * 4);
            FrameQuads += text.Length;
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.SetTexture(rf.Font.Texture.Id);
            Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
            float pen = 0f;
            for (int i = 0; i < text.Length; i++)
            {
                char ch = text[i];
                if (ch == '\n' || ch == '\r') continue;
                if (!rf.TryGetGlyph(ch, out var g)) continue;
                if (ch != ' ' && ch != '\t' && g.Width > 0f)
                {
                    float x0 = pen + (g.OffsetX - pad) * k;
                    float y0 = top + (g.OffsetY - pad) * k;
                    float x1 = x0 + (g.Width + 2f * pad) * k;
                    float y1 = y0 + (g.Height + 2f * pad) * k;
                    float u0 = (g.X - pad) / tw, v0 = (g.Y - pad) / th;
                    float u1 = (g.X + g.Width + pad) / tw, v1 = (g.Y + g.Height + pad) / th;
                    GlyphCorner(m, world, bend, x0, y0, u0, v0);
                    GlyphCorner(m, world, bend, x0, y1, u0, v1);
                    GlyphCorner(m, world, bend, x1, y1, u1, v1);
                    GlyphCorner(m, world, bend, x1, y0, u1, v0);
                }
                pen += g.Advance * k;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        private static void GlyphCorner(in Matrix4x4 m, bool world, in WorldBend bend, float x, float y, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            if (world)
            {
                float wx = x * m.M11 + y * m.M21 + m.M41, wy = x * m.M12 + y * m.M22 + m.M42, wz = x * m.M13 + y * m.M23 + m.M43;
                Rlgl.Vertex3f(wx, bend.Apply(wx, wy, wz), wz);
            }
            else Rlgl.Vertex2f(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
        }

        /// <summary>Clips to a rectangle intersected with the one in force (nested clips never show more than their parent).</summary>
        public void PushClip(int x, int y, int width, int height)
        {
            if (World) return;
            var r = clips.Push(x, y, width, height);
            Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        }

        public void PopClip()
        {
            if (World || !clips.Pop()) return;
            if (clips.Depth == 0)
            {
                Raylib.EndScissorMode();
                return;
            }
            var r = clips.Current;
            Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        }

        /// <summary>Drops any clip left pushed.</summary>
        public void ResetClips()
        {
            if (clips.Depth == 0) return;
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }
}
