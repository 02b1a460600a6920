using System;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Physics
{
    /// <summary>
    /// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> from end to end (caps included)
    /// along <see cref="Direction"/>. The height scales with that axis, the radius with the larger of the other two.
    /// </summary>
    public sealed class CapsuleCollider : Collider
    {
        [SerializeField] private float radius = 0.5f;
        [SerializeField] private float height = 2f;
        [SerializeField] private CapsuleDirection direction = CapsuleDirection.Y;

        public float Radius
        {
            get => radius;
            set
            {
                radius = value;
                MarkShapeChanged();
            }
        }

        /// <summary>Total height, end to end; below twice the radius the capsule is a sphere.</summary>
        public float Height
        {
            get => height;
            set
            {
                height = value;
                MarkShapeChanged();
            }
        }

        public CapsuleDirection Direction
        {
            get => direction;
            set
            {
                direction = value;
                MarkShapeChanged();
            }
        }

        internal override WorldShape BuildShape(in Matrix4x4 localToWorld)
        {
            Decompose(localToWorld, out var ax, out var ay, out var az, out var scale);
            var c = Vector3.Transform(Center, localToWorld);
            Vector3 axis;
            float along, across;
            switch (direction)
            {
                case CapsuleDirection.X:
                    axis = ax;
                    along = scale.X;
                    across = MathF.Max(scale.Y, scale.Z);
                    break;
                case CapsuleDirection.Z:
                    axis = az;
                    along = scale.Z;
                    across = MathF.Max(scale.X, scale.Y);
                    break;
                default:
                    axis = ay;
                    along = scale.Y;
                    across = MathF.Max(scale.X, scale.Z);
                    break;
            }
            float r = MathF.Abs(radius) * across;
            float halfSegment = MathF.Max(MathF.Abs(height) * along * 0.5f - r, 0f);
            return WorldShape.Capsule(c - axis * halfSegment, c + axis * halfSegment, r);
        }
    }
}
