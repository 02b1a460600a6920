/*
 * Fills a shader's uniforms in layers: ApplyPass for the camera and light, ApplyGlobals for shared
 * values, then ApplyMaterial or ApplyPlain for the single draw. Globals and materials can write
 * the same locations, so the material has to be applied after the globals to win. Global textures
 * take two steps, since ApplyGlobals tells a shader which units to sample and BindGlobalTextures
 * puts the textures there. What the last material set is remembered per shader, which lets
 * ApplyMaterial undo leftovers.
 */
using System.Numerics;
using Raylib_cs;
using Scoopworks.Engine.Rendering;
using EngineColor = Scoopworks.Engine.Maths.Color;
using EngineMaterial = Scoopworks.Engine.Rendering.Material;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// Writes uniforms into the shader in use (<c>Rlgl.EnableShader</c> first): the pass's camera, light and
    /// fog, the global values, and a material's colour, texture, named values and keywords. A material
    /// value wins over a global of the same name; a value the previous material set and this one does not
    /// goes back to the global value (or zero).
    /// </summary>
    internal static unsafe class RaylibUniforms
    {
        /// <summary>
        /// Unit 0 is kept for the material's main texture, so globals start at 1.
        /// </summary>
        private const int FirstGlobalTextureUnit = 1;
        private const int LastGlobalTextureUnit = 7;

        /// <summary>
        /// Shared by all shaders and raised on each ApplyMaterial call, so a mark left by an
        /// earlier call never matches the current one.
        /// </summary>
        private static int materialStamp;

        public static void ApplyPass(RaylibShader s, in RaylibPass pass)
        {
            // Uniform values stay in a GL program until overwritten, so the stamp records which
            // pass this shader now holds.
            s.PassStamp = pass.Stamp;
            // Pass matrices are uploaded as they come, while global matrices are transposed first.
            if (s.ViewProj >= 0) Rlgl.SetUniformMatrix(s.ViewProj, pass.ViewProj);
            if (s.ViewMatrix >= 0) Rlgl.SetUniformMatrix(s.ViewMatrix, pass.View);
            if (s.ProjMatrix >= 0) Rlgl.SetUniformMatrix(s.ProjMatrix, pass.Projection);
            Vec3(s.CamPos, pass.CameraPosition);
            Vec2(s.BendAxis, pass.BendAxis);
            if (s.BendScale >= 0) Float(s.BendScale, pass.BendScale);
            Vec3(s.LightDirection, pass.LightDirection);
            Vec3(s.LightColor, pass.LightColor);
            Vec3(s.AmbientSky, pass.AmbientSky);
            Vec3(s.AmbientGround, pass.AmbientGround);
            Vec4(s.FogColor, pass.FogColor);
            Vec2(s.FogRange, pass.FogRange);
            Vec4(s.DepthParams, pass.DepthParams);
        }

        public static void ApplyGlobals(RaylibShader s)
        {
            s.GlobalsVersion = ShaderGlobals.Version;
            int unit = FirstGlobalTextureUnit;
            for (int i = 0; i < ShaderGlobals.ValueCount; i++)
            {
                int id = ShaderGlobals.ValueIdAt(i);
                var kind = ShaderGlobals.KindOf(id);
                if (kind == ShaderValueKind.Texture)
                {
                    // The skip comes before the unit is taken, as in BindGlobalTextures. Both must
                    // number alike: with textures A, null and C, A gets unit 1 and C unit 2.
                    if (ShaderGlobals.GetTexture(id) == null) continue;
                    // The unit is used up even when this shader lacks the sampler, because the
                    // bindings are shared and the numbering must not depend on the shader.
                    int at = unit++;
                    int texLoc = s.LocationOf(id);
                    // A sampler uniform holds the unit number, not the texture id. Textures past
                    // unit 7 are not assigned.
                    if (texLoc >= 0 && at <= LastGlobalTextureUnit) Rlgl.SetUniform(texLoc, &at, (int)ShaderUniformDataType.Sampler2D, 1);
                    continue;
                }
                int loc = s.LocationOf(id);
                if (loc < 0) continue;
                switch (kind)
                {
                    case ShaderValueKind.Float:
                        Float(loc, ShaderGlobals.GetFloat(id));
                        break;
                    case ShaderValueKind.Vector:
                        Vec4(loc, ShaderGlobals.GetVector(id));
                        break;
                    case ShaderValueKind.Matrix:
                        // System.Numerics matrices put the translation in the last row, for row
                        // vectors; the GLSL code multiplies column vectors, hence the transpose.
                        Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(ShaderGlobals.GetMatrix(id)));
                        break;
                }
            }
            for (int i = 0; i < ShaderGlobals.KeywordCount; i++)
            {
                int id = ShaderGlobals.KeywordIdAt(i);
                int loc = s.LocationOf(id);
                // Disabled keywords are written as 0 too, or a shader would keep an earlier 1.
                if (loc >= 0) Float(loc, ShaderGlobals.IsKeywordEnabled(id) ? 1f : 0f);
            }
        }

        /// <summary>Binds the global textures to their units (in the order the globals were set).</summary>
        public static void BindGlobalTextures(RaylibTextureCache textures)
        {
            int unit = FirstGlobalTextureUnit;
            for (int i = 0; i < ShaderGlobals.ValueCount && unit <= LastGlobalTextureUnit; i++)
            {
                int id = ShaderGlobals.ValueIdAt(i);
                if (ShaderGlobals.KindOf(id) != ShaderValueKind.Texture) continue;
                var t = ShaderGlobals.GetTexture(id);
                if (t == null) continue;
                Rlgl.ActiveTextureSlot(unit++);
                // IdOf may load the texture and bind it while doing so; it runs before
                // EnableTexture, so the final binding is the right one.
                Rlgl.EnableTexture(textures.IdOf(t));
            }
            // Leaves unit 0 active, so that later texture binds don't replace a global.
            Rlgl.ActiveTextureSlot(0);
        }

        public static void ApplyMaterial(RaylibShader s, EngineMaterial m, RaylibTextureCache textures)
        {
            int stamp = ++materialStamp;
            var next = s.NextMaterialIds;
            next.Clear();
            Color(s.ColDiffuse, m.Color);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textures.IdOf(m.MainTexture));
            for (int i = 0; i < m.PropertyCount; i++)
            {
                var p = m.GetProperty(i);
                int loc = s.LocationOf(p.Id);
                // Values the shader doesn't declare are neither written nor marked, so there is
                // nothing to restore for them later.
                if (loc < 0) continue;
                if (p.IsColor)
                {
                    Color(loc, p.Color);
                    // The kind is kept with the id because Restore must write the same uniform
                    // type: a colour is a vec4, a number a float.
                    s.MarkSet(p.Id, stamp, ShaderValueKind.Vector);
                }
                else
                {
                    Float(loc, p.Float);
                    s.MarkSet(p.Id, stamp, ShaderValueKind.Float);
                }
            }
            for (int i = 0; i < m.KeywordCount; i++)
            {
                int id = m.KeywordIdAt(i);
                int loc = s.LocationOf(id);
                if (loc < 0) continue;
                // Only keywords the material lists are written, as 1. One it lacks falls back to
                // the global state through Restore.
                Float(loc, 1f);
                s.MarkSet(id, stamp, ShaderValueKind.Float);
            }
            var previous = s.MaterialIds;
            for (int i = 0; i < previous.Count; i++)
            {
                int id = previous[i];
                // If the last material set _Color and _TileSize and this one sets only _Color,
                // _TileSize alone is restored. This must run before the previous list is cleared.
                if (!s.WasSetWith(id, stamp)) Restore(s, id);
            }
            previous.Clear();
            // The ids are copied, so both lists stay with the shader and are reused without a new
            // allocation of the list objects.
            for (int i = 0; i < next.Count; i++) previous.Add(next[i]);
        }

        /// <summary>Shadows and other draws without a material: plain white, no texture.</summary>
        public static void ApplyPlain(RaylibShader s, uint white)
        {
            // The recorded material ids are left alone, so the next ApplyMaterial still knows
            // which values to put back.
            Vec4(s.ColDiffuse, Vector4.One);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(white);
        }

        private static void Restore(RaylibShader s, int id)
        {
            int loc = s.LocationOf(id);
            if (loc < 0) return;
            if (s.KindSet(id) == ShaderValueKind.Vector)
            {
                Vec4(loc, ShaderGlobals.GetVector(id));
                return;
            }
            float v = 0f;
            // Keywords are marked as Float as well, so an id without a global float may be a
            // keyword: enabled gives 1, anything else 0.
            if (ShaderGlobals.KindOf(id) == ShaderValueKind.Float) v = ShaderGlobals.GetFloat(id);
            else if (ShaderGlobals.IsKeywordEnabled(id)) v = 1f;
            Float(loc, v);
        }

        public static void Float(int loc, float v)
        {
            // A negative location means the shader has no such uniform, so callers can pass
            // locations unchecked. The parameter lives on the stack, so its address needs no
            // pinning.
            if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
        }

        public static void Vec2(int loc, Vector2 v)
        {
            if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
        }

        public static void Vec3(int loc, Vector3 v)
        {
            if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
        }

        public static void Vec4(int loc, Vector4 v)
        {
            if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
        }

        public static void Color(int loc, EngineColor c) => Vec4(loc, new Vector4(c.R, c.G, c.B, c.A));
    }
}
