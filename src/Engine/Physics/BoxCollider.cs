using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Physics
{
    /// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
    public sealed class BoxCollider : Collider
    {
        [SerializeField] private Vector3 size = Vector3.One;

        /// <summary>Full size in the object's local space.</summary>
        public Vector3 Size
        {
            get => size;
            set
            {
                size = value;
                MarkShapeChanged();
            }
        }

        internal override WorldShape BuildShape(in Matrix4x4 localToWorld)
        {
            Decompose(localToWorld, out var ax, out var ay, out var az, out var scale);
            var c = Vector3.Transform(Center, localToWorld);
            return WorldShape.Box(c, ax, ay, az, Vector3.Abs(size) * 0.5f * scale);
        }
    }
}
