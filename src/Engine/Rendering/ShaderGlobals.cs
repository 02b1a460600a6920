using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Values and keywords every shader can read (palette colours, world bending, shared textures), set by
    /// name or by <see cref="ShaderProperties"/> id. A shader that declares a uniform of the same name gets
    /// the value; a keyword reaches shaders as a float uniform of its name, 1 when enabled and 0 when not.
    /// A material value of the same name wins over the global one. <see cref="Version"/> moves on with
    /// every change, so backends push values only when something changed.
    /// </summary>
    public static class ShaderGlobals
    {
        private static readonly List<int> valueIds = new();
        private static readonly List<int> keywordIds = new();
        private static ShaderValueKind[] kinds = new ShaderValueKind[64];
        private static Vector4[] vectors = new Vector4[64];
        private static Matrix4x4[] matrices = new Matrix4x4[64];
        private static Texture?[] textures = new Texture?[64];
        private static bool[] keywordKnown = new bool[64];
        private static bool[] keywordOn = new bool[64];
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => Reset());

        public static int Version { get; private set; }

        /// <summary>How many values are set; see <see cref="ValueIdAt"/>.</summary>
        public static int ValueCount => valueIds.Count;

        /// <summary>The id of the i-th value set (in the order they were first set).</summary>
        public static int ValueIdAt(int index) => valueIds[index];

        /// <summary>How many keywords were ever enabled or disabled; see <see cref="KeywordIdAt"/>.</summary>
        public static int KeywordCount => keywordIds.Count;

        public static int KeywordIdAt(int index) => keywordIds[index];

        public static ShaderValueKind KindOf(int id) => id >= 0 && id < kinds.Length ? kinds[id] : ShaderValueKind.None;

        public static void SetColor(string name, Color value) => SetColor(ShaderProperties.ToId(name), value);

        public static void SetColor(int id, Color value) => SetVector(id, new Vector4(value.R, value.G, value.B, value.A));

        public static void SetFloat(string name, float value) => SetFloat(ShaderProperties.ToId(name), value);

        public static void SetFloat(int id, float value)
        {
            Claim(id, ShaderValueKind.Float);
            vectors[id] = new Vector4(value, 0f, 0f, 0f);
            Version++;
        }

        public static void SetVector(string name, Vector4 value) => SetVector(ShaderProperties.ToId(name), value);

        public static void SetVector(int id, Vector4 value)
        {
            Claim(id, ShaderValueKind.Vector);
            vectors[id] = value;
            Version++;
        }

        /// <summary>A matrix in the engine's row-vector convention (backends transpose for column-vector shaders).</summary>
        public static void SetMatrix(string name, in Matrix4x4 value) => SetMatrix(ShaderProperties.ToId(name), value);

        public static void SetMatrix(int id, in Matrix4x4 value)
        {
            Claim(id, ShaderValueKind.Matrix);
            matrices[id] = value;
            Version++;
        }

        /// <summary>A texture shaders sample through a sampler uniform of that name (null unsets it).</summary>
        public static void SetTexture(string name, Texture? value) => SetTexture(ShaderProperties.ToId(name), value);

        public static void SetTexture(int id, Texture? value)
        {
            Claim(id, ShaderValueKind.Texture);
            textures[id] = value;
            Version++;
        }

        public static bool TryGetColor(string name, out Color value) => TryGetColor(ShaderProperties.ToId(name), out value);

        public static bool TryGetColor(int id, out Color value)
        {
            if (KindOf(id) != ShaderValueKind.Vector)
            {
                value = default;
                return false;
            }
            var v = vectors[id];
            value = new Color(v.X, v.Y, v.Z, v.W);
            return true;
        }

        public static Color GetColor(string name, Color fallback) => GetColor(ShaderProperties.ToId(name), fallback);

        public static Color GetColor(int id, Color fallback) => TryGetColor(id, out var c) ? c : fallback;

        public static float GetFloat(string name, float fallback = 0f) => GetFloat(ShaderProperties.ToId(name), fallback);

        public static float GetFloat(int id, float fallback = 0f) => KindOf(id) == ShaderValueKind.Float ? vectors[id].X : fallback;

        /// <summary>The four floats of a vector or colour value, or the float in x; zero when unset.</summary>
        public static Vector4 GetVector(int id) => KindOf(id) is ShaderValueKind.Vector or ShaderValueKind.Float ? vectors[id] : default;

        public static Matrix4x4 GetMatrix(int id) => KindOf(id) == ShaderValueKind.Matrix ? matrices[id] : Matrix4x4.Identity;

        public static Texture? GetTexture(int id) => KindOf(id) == ShaderValueKind.Texture ? textures[id] : null;

        public static void EnableKeyword(string keyword) => SetKeyword(ShaderProperties.ToId(keyword), true);

        public static void DisableKeyword(string keyword) => SetKeyword(ShaderProperties.ToId(keyword), false);

        public static void SetKeyword(int id, bool enabled)
        {
            Grow(id);
            if (!keywordKnown[id])
            {
                keywordKnown[id] = true;
                keywordIds.Add(id);
            }
            else if (keywordOn[id] == enabled)
            {
                return;
            }
            keywordOn[id] = enabled;
            Version++;
        }

        public static bool IsKeywordEnabled(string keyword) => IsKeywordEnabled(ShaderProperties.ToId(keyword));

        public static bool IsKeywordEnabled(int id) => id >= 0 && id < keywordOn.Length && keywordOn[id];

        /// <summary>True when the keyword was ever enabled or disabled (a backend then keeps its uniform in step).</summary>
        public static bool IsKeywordKnown(int id) => id >= 0 && id < keywordKnown.Length && keywordKnown[id];

        public static void Reset()
        {
            Array.Clear(kinds);
            Array.Clear(textures);
            Array.Clear(keywordOn);
            valueIds.Clear();
            // Known keywords stay known (now off), so backends turn their uniforms off too.
            Version++;
        }

        private static void Claim(int id, ShaderValueKind kind)
        {
            Grow(id);
            if (kinds[id] == ShaderValueKind.None) valueIds.Add(id);
            kinds[id] = kind;
        }

        private static void Grow(int id)
        {
            if (id < 0) throw new ArgumentOutOfRangeException(nameof(id));
            if (id < kinds.Length) return;
            int size = Math.Max(id + 1, kinds.Length * 2);
            Array.Resize(ref kinds, size);
            Array.Resize(ref vectors, size);
            Array.Resize(ref matrices, size);
            Array.Resize(ref textures, size);
            Array.Resize(ref keywordKnown, size);
            Array.Resize(ref keywordOn, size);
        }
    }
}
