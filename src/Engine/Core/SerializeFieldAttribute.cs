using System;

namespace Scoopworks.Engine.Core
{
    /// <summary>A non-public field that scene files and cloning read and write like a public one.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class SerializeFieldAttribute : Attribute
    {
    }

    /// <summary>
    /// A shared resource (mesh, material, clip, sprite, font, configuration asset): cloning and
    /// scene loading share it by reference instead of copying it.
    /// </summary>
    public interface IAsset
    {
    }
}
