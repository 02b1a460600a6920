namespace Scoopworks.Engine.Rendering
{
    /// <summary>Shaders every backend provides.</summary>
    public static class ShaderNames
    {
        /// <summary>Directional key light plus sky/ground ambient and optional fog; flat faces come from the mesh normals.</summary>
        public const string Lit = "Lit";

        /// <summary>Colour × texture × vertex colour, no lighting (decals, markers, glows).</summary>
        public const string Unlit = "Unlit";

        /// <summary>Lit in two soft bands (light and shade) for a cel-shaded look.</summary>
        public const string Toon = "Toon";

        /// <summary>
        /// Lit floor in the palette's colours: soft tiles of the global "_Color" (light) and "_DarkCol" (dark)
        /// times the material colour; material float "_TileSize" (world units, default 2). Without a
        /// palette it is the material colour.
        /// </summary>
        public const string Floor = "Floor";

        /// <summary>
        /// Lit walls and buildings shaded from the global "_GradColor" at the bottom to "_BuildingColor" at
        /// the top (world height 0 to the material float "_GradHeight", default 4), times the material colour.
        /// </summary>
        public const string Building = "Building";

        /// <summary>
        /// Lit like <see cref="Lit"/> in the material colour (times the renderer's tint) alone: the mesh's own vertex
        /// colours are left out, so a painted model takes one uniform look (a statue, a locked exhibit).
        /// </summary>
        public const string LitPlain = "LitPlain";

        /// <summary>
        /// A full-screen pass (<see cref="Camera.PostProcess"/>) that smooths the stair-stepped edges of a picture
        /// drawn without multisampling: it finds edges from the contrast of neighbouring pixels and blends
        /// along them.
        /// </summary>
        public const string PostAntiAlias = "PostAntiAlias";

        /// <summary>A full-screen pass that copies the picture as it is (times the material colour).</summary>
        public const string PostCopy = "PostCopy";

        public static bool IsKnown(string name) =>
            name is Lit or Unlit or Toon or Floor or Building or LitPlain or PostAntiAlias or PostCopy;

        /// <summary>True for the full-screen passes a camera's <see cref="Camera.PostProcess"/> may use.</summary>
        public static bool IsPostProcess(string name) => name is PostAntiAlias or PostCopy;
    }
}
