using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Physics
{
    /// <summary>Where a ray or swept sphere met a collider. <see cref="Collider"/> is null only in a default value.</summary>
    public readonly struct RaycastHit
    {
        internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
        {
            Point = point;
            Normal = normal;
            Distance = distance;
            Collider = collider;
        }

        /// <summary>The world point of contact on the collider's surface.</summary>
        public Vector3 Point { get; }

        /// <summary>The surface's outward unit normal at <see cref="Point"/>.</summary>
        public Vector3 Normal { get; }

        /// <summary>Distance travelled from the origin along the direction.</summary>
        public float Distance { get; }

        public Collider Collider { get; }

        public Transform? Transform => Collider?.Transform;

        public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    }
}
