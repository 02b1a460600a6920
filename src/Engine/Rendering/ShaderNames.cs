namespace Scoopworks.Engine.Rendering
{
    /// <summary>Shaders every backend provides.</summary>
    public static class ShaderNames
    {
        /// <summary>Directional key light plus sky/ground ambient; flat faces come from the mesh normals.</summary>
        public const string Lit = "Lit";

        /// <summary>Colour × texture × vertex colour, no lighting (decals, markers, glows).</summary>
        public const string Unlit = "Unlit";
    }
}
