using System;

namespace Scoopworks.Engine.Core
{
    /// <summary>Deep copy of an object tree with its components (templates and run-time copies).</summary>
    internal static class ObjectCloner
    {
        internal static GameObject Clone(World world, GameObject original, Transform? parent, bool worldPositionStays)
        {
            throw new NotImplementedException("Cloning arrives with the scene serialiser.");
        }
    }
}
