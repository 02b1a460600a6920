using System.Numerics;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>The result of a nearest-walkable-point query.</summary>
    public struct NavMeshHit
    {
        /// <summary>The walkable point found (y at the floor height).</summary>
        public Vector3 Position;

        /// <summary>Distance from the queried point to <see cref="Position"/>.</summary>
        public float Distance;

        /// <summary>True when a point was found within the allowed distance.</summary>
        public bool Hit;
    }
}
