using System;
using System.Collections.Generic;
using Raylib_cs;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// A loaded 3D shader with its uniform locations: the fixed ones looked up once at load, the named
    /// material and global values once per <see cref="ShaderProperties"/> id on first use, so drawing never
    /// looks a name up. It also remembers which named values the last material set, so the next material
    /// can put them back (to the global value, or zero).
    /// </summary>
    internal sealed unsafe class RaylibShader : IDisposable
    {
        private const int Unknown = -2;

        private readonly bool owned;
        private int[] locations = Array.Empty<int>();
        private int[] setByMaterial = Array.Empty<int>();
        private byte[] kindSet = Array.Empty<byte>();
        private bool disposed;

        public RaylibShader(string name, Shader shader, bool owned)
        {
            Name = name;
            Shader = shader;
            this.owned = owned;
            ViewProj = Location("viewProj");
            ViewMatrix = Location("viewMat");
            ProjMatrix = Location("projMat");
            CamPos = Location("camPos");
            BendAxis = Location("bendAxis");
            BendScale = Location("bendScale");
            LightDirection = Location("lightDir");
            LightColor = Location("lightColor");
            AmbientSky = Location("ambientSky");
            AmbientGround = Location("ambientGround");
            FogColor = Location("fogColor");
            FogRange = Location("fogRange");
            DepthParams = Location("depthParams");
            ColDiffuse = Location("colDiffuse");
            Texture0 = Location("texture0");
            VertexColor = Raylib.GetShaderLocationAttrib(shader, "vertexColor");
            if (Texture0 >= 0)
            {
                int unit = 0;
                Rlgl.EnableShader(shader.Id);
                Rlgl.SetUniform(Texture0, &unit, (int)ShaderUniformDataType.Sampler2D, 1);
                Rlgl.DisableShader();
            }
        }

        public string Name { get; }

        public Shader Shader { get; }

        public uint Id => Shader.Id;

        public int ViewProj { get; }

        public int ViewMatrix { get; }

        public int ProjMatrix { get; }

        public int CamPos { get; }

        public int BendAxis { get; }

        public int BendScale { get; }

        public int LightDirection { get; }

        public int LightColor { get; }

        public int AmbientSky { get; }

        public int AmbientGround { get; }

        public int FogColor { get; }

        public int FogRange { get; }

        public int DepthParams { get; }

        public int ColDiffuse { get; }

        public int Texture0 { get; }

        public int VertexColor { get; }

        /// <summary>The camera pass whose uniforms were last written.</summary>
        public int PassStamp { get; set; } = -1;

        /// <summary>The <see cref="ShaderGlobals.Version"/> last written.</summary>
        public int GlobalsVersion { get; set; } = -1;

        /// <summary>Ids of the named values and keywords the last material set.</summary>
        public List<int> MaterialIds { get; } = new();

        /// <summary>Ids the material being applied sets (swapped with <see cref="MaterialIds"/> after).</summary>
        public List<int> NextMaterialIds { get; } = new();

        /// <summary>The uniform location for a <see cref="ShaderProperties"/> id, or -1; looked up once per id.</summary>
        public int LocationOf(int id)
        {
            if (id >= locations.Length)
            {
                int old = locations.Length;
                Array.Resize(ref locations, Math.Max(id + 1, Math.Max(16, old * 2)));
                Array.Resize(ref setByMaterial, locations.Length);
                Array.Resize(ref kindSet, locations.Length);
                for (int i = old; i < locations.Length; i++) locations[i] = Unknown;
            }
            int loc = locations[id];
            if (loc == Unknown)
            {
                loc = Location(ShaderProperties.NameOf(id));
                locations[id] = loc;
            }
            return loc;
        }

        /// <summary>
        /// Marks an id as set by the material being applied, stamped with the application count, and
        /// remembers its uniform type (a float or four floats) for putting it back later.
        /// </summary>
        public void MarkSet(int id, int stamp, ShaderValueKind kind)
        {
            LocationOf(id);
            setByMaterial[id] = stamp;
            kindSet[id] = (byte)kind;
            NextMaterialIds.Add(id);
        }

        public bool WasSetWith(int id, int stamp) => id < setByMaterial.Length && setByMaterial[id] == stamp;

        public ShaderValueKind KindSet(int id) => id < kindSet.Length ? (ShaderValueKind)kindSet[id] : ShaderValueKind.None;

        private int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (owned) Raylib.UnloadShader(Shader);
        }
    }
}
