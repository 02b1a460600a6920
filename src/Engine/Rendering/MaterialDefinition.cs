/*
 * Holds the authored values that MaterialLibrary checks in Validate and copies onto a new Material
 * in Create; left untouched, they describe a lit, white, opaque, single-sided surface.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>One named material as authored in the material library.</summary>
    public sealed class MaterialDefinition
    {
        public string name = string.Empty;
        public string shader = ShaderNames.Lit;
        public Color color = Color.White;
        public bool transparent;
        public bool doubleSided;
        public List<NamedFloat> floats = new();
        public List<string> keywords = new();
    }
}
