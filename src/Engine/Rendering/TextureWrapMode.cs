/*
 * Selects how texture coordinates outside 0..1 are sampled; textures default to Clamp.
 */
namespace Scoopworks.Engine.Rendering
{
    public enum TextureWrapMode
    {
        Clamp = 0,
        Repeat = 1,
    }
}
