using System.Collections.Generic;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Values every shader can read (palette colours, world bending), set by name. The renderer
    /// reads them each frame; <see cref="Version"/> changes whenever one does.
    /// </summary>
    public static class ShaderGlobals
    {
        private static readonly Dictionary<string, Color> colors = new();
        private static readonly Dictionary<string, float> floats = new();
        private static readonly HashSet<string> keywords = new();

        public static int Version { get; private set; }

        public static void SetColor(string name, Color value)
        {
            colors[name] = value;
            Version++;
        }

        public static void SetFloat(string name, float value)
        {
            floats[name] = value;
            Version++;
        }

        public static bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

        public static Color GetColor(string name, Color fallback) => colors.TryGetValue(name, out var c) ? c : fallback;

        public static float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var f) ? f : fallback;

        public static void EnableKeyword(string keyword)
        {
            if (keywords.Add(keyword)) Version++;
        }

        public static void DisableKeyword(string keyword)
        {
            if (keywords.Remove(keyword)) Version++;
        }

        public static bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

        public static void Reset()
        {
            colors.Clear();
            floats.Clear();
            keywords.Clear();
            Version++;
        }
    }
}
