using System;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Physics
{
    /// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the object's largest scale.</summary>
    public sealed class SphereCollider : Collider
    {
        [SerializeField] private float radius = 0.5f;

        /// <summary>Radius in the object's local space.</summary>
        public float Radius
        {
            get => radius;
            set
            {
                radius = value;
                MarkShapeChanged();
            }
        }

        internal override WorldShape BuildShape(in Matrix4x4 localToWorld)
        {
            Decompose(localToWorld, out _, out _, out _, out var scale);
            var c = Vector3.Transform(Center, localToWorld);
            float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return WorldShape.Sphere(c, MathF.Abs(radius) * s);
        }
    }
}
