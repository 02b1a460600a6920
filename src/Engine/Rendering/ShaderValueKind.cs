namespace Scoopworks.Engine.Rendering
{
    /// <summary>What a named shader value holds.</summary>
    public enum ShaderValueKind : byte
    {
        None = 0,
        Float = 1,

        /// <summary>Four floats: a colour (r, g, b, a) or a vector.</summary>
        Vector = 2,
        Matrix = 3,
        Texture = 4,
    }
}
