namespace Scoopworks.Engine.Rendering
{
    /// <summary>What a camera clears before it draws.</summary>
    public enum CameraClearFlags
    {
        /// <summary>Colour and depth: the background colour fills the view.</summary>
        SolidColor = 0,

        /// <summary>Depth only: draws over what earlier cameras left.</summary>
        Depth = 1,

        /// <summary>Nothing.</summary>
        Nothing = 2,

        /// <summary>
        /// Colour and depth, with a sky gradient from the global "_ColorBot" at the bottom of the view to
        /// "_ColorTop" at the top (the background colour stands in for a missing one).
        /// </summary>
        Skybox = 3,
    }
}
