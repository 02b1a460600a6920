/*
 * Four padding edges compared by value. LayoutGroup adds their sums to the space its content
 * needs, and its Padding setter uses the equality to skip a rebuild when nothing changed. As this
 * is a struct, reading that property yields a copy, so an edited padding must be assigned back.
 */
using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>Padding inside a layout group, in canvas units.</summary>
    public struct RectOffset : IEquatable<RectOffset>
    {
        [SerializeField] private float left;
        [SerializeField] private float right;
        [SerializeField] private float top;
        [SerializeField] private float bottom;

        public RectOffset(float left, float right, float top, float bottom)
        {
            this.left = left;
            this.right = right;
            this.top = top;
            this.bottom = bottom;
        }

        public float Left
        {
            readonly get => left;
            set => left = value;
        }

        public float Right
        {
            readonly get => right;
            set => right = value;
        }

        public float Top
        {
            readonly get => top;
            set => top = value;
        }

        public float Bottom
        {
            readonly get => bottom;
            set => bottom = value;
        }

        /// <summary>
        /// With left 10 and right 30, content of 100 in a width of 200 leaves 60 spare, so centred
        /// content starts at 10 + 30 = 40.
        /// </summary>
        public readonly float Horizontal => left + right;

        public readonly float Vertical => top + bottom;

        public readonly bool Equals(RectOffset other) => left == other.left && right == other.right && top == other.top && bottom == other.bottom;

        public override readonly bool Equals(object? obj) => obj is RectOffset o && Equals(o);

        /// <summary>
        /// Combines the same four fields that Equals compares.
        /// </summary>
        public override readonly int GetHashCode() => HashCode.Combine(left, right, top, bottom);

        public static bool operator ==(RectOffset a, RectOffset b) => a.Equals(b);

        public static bool operator !=(RectOffset a, RectOffset b) => !a.Equals(b);
    }
}
