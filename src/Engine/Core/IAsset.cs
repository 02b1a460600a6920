namespace Scoopworks.Engine.Core
{
    /// <summary>
    /// A shared resource (mesh, material, clip, sprite, font, configuration asset): cloning and
    /// scene loading share it by reference instead of copying it.
    /// </summary>
    public interface IAsset
    {
    }
}
