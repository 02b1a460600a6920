namespace Scoopworks.Engine.Rendering
{
    public enum TextureFilterMode
    {
        Point = 0,
        Bilinear = 1,

        /// <summary>Bilinear between mipmap levels; textures with it get mipmaps.</summary>
        Trilinear = 2,
    }
}
