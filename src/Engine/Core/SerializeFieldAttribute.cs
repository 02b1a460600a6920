using System;

namespace Scoopworks.Engine.Core
{
    /// <summary>A non-public field that scene files and cloning read and write like a public one.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class SerializeFieldAttribute : Attribute
    {
    }
}
