using System;
using System.Collections.Generic;
using Raylib_cs;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// A loaded shader with the Raylib material that carries it into DrawMesh (one per shader; the colour
    /// and texture of each draw are written into it just before the call) and cached uniform locations.
    /// </summary>
    internal sealed unsafe class RaylibShader : IDisposable
    {
        // Raylib's MAX_MATERIAL_MAPS: DrawMesh walks that many maps.
        public const int MaterialMapCount = 12;

        private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
        private readonly bool owned;
        private Material material;
        private bool disposed;

        public RaylibShader(string name, Shader shader, bool owned, Texture2D white)
        {
            Name = name;
            Shader = shader;
            this.owned = owned;
            material = new Material
            {
                Shader = shader,
                Maps = (MaterialMap*)Raylib.MemAlloc((uint)(sizeof(MaterialMap) * MaterialMapCount)),
            };
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
            LightDirection = Location("lightDir");
            LightColor = Location("lightColor");
            AmbientSky = Location("ambientSky");
            AmbientGround = Location("ambientGround");
        }

        public string Name { get; }

        public Shader Shader { get; }

        public int LightDirection { get; }

        public int LightColor { get; }

        public int AmbientSky { get; }

        public int AmbientGround { get; }

        public bool IsLit => LightDirection >= 0;

        public ref Material Material => ref material;

        /// <summary>The uniform's location, or -1; looked up once per name.</summary>
        public int Location(string uniform)
        {
            if (locations.TryGetValue(uniform, out int loc)) return loc;
            loc = Raylib.GetShaderLocation(Shader, uniform);
            locations[uniform] = loc;
            return loc;
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (material.Maps != null)
            {
                Raylib.MemFree(material.Maps);
                material.Maps = null;
            }
            if (owned) Raylib.UnloadShader(Shader);
        }
    }
}
