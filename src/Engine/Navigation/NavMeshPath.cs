using System;
using System.Numerics;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// A computed path: its corners from the start to the end and its status. The corner buffer is kept
    /// and reused by later queries; it grows (the only allocation) when a path has more corners than ever before.
    /// </summary>
    public sealed class NavMeshPath
    {
        private Vector3[] corners;
        private int count;

        public NavMeshPath() : this(16) { }

        public NavMeshPath(int capacity)
        {
            corners = new Vector3[Math.Max(2, capacity)];
            Status = NavMeshPathStatus.Invalid;
        }

        public NavMeshPathStatus Status { get; internal set; }

        public int CornerCount => count;

        /// <summary>The corners, start first. Valid until the path is computed again.</summary>
        public ReadOnlySpan<Vector3> Corners => new(corners, 0, count);

        public Vector3 GetCorner(int index)
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return corners[index];
        }

        /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns the number copied.</summary>
        public int GetCornersNonAlloc(Vector3[] results)
        {
            ArgumentNullException.ThrowIfNull(results);
            int n = Math.Min(count, results.Length);
            Array.Copy(corners, results, n);
            return n;
        }

        /// <summary>Length of the path measured on the floor plane (x and z).</summary>
        public float Length
        {
            get
            {
                float sum = 0f;
                for (int i = 1; i < count; i++) sum += FlatDistance(corners[i - 1], corners[i]);
                return sum;
            }
        }

        /// <summary>Removes the corners and marks the path invalid.</summary>
        public void ClearCorners()
        {
            count = 0;
            Status = NavMeshPathStatus.Invalid;
        }

        internal void Add(Vector3 corner)
        {
            if (count == corners.Length) Array.Resize(ref corners, corners.Length * 2);
            corners[count++] = corner;
        }

        internal ref Vector3 CornerRef(int index) => ref corners[index];

        internal static float FlatDistance(Vector3 a, Vector3 b)
        {
            float dx = b.X - a.X, dz = b.Z - a.Z;
            return MathF.Sqrt(dx * dx + dz * dz);
        }
    }
}
