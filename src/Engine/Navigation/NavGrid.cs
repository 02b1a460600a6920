using System;
using System.Globalization;
using System.Numerics;
using System.Text;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// The baked walkable grid: square cells on the floor plane, each with no floor, blocked floor (under an
    /// obstacle or too near an edge for the agent's radius) or walkable floor, and a floor height.
    /// Cell (x, z) covers [OriginX + x·CellSize, +CellSize) × [OriginZ + z·CellSize, +CellSize).
    /// Queries allocate nothing.
    /// </summary>
    public sealed class NavGrid
    {
        internal const byte NoFloor = 0;
        internal const byte Blocked = 1;
        internal const byte Walkable = 2;

        internal byte[] state = Array.Empty<byte>();
        internal float[] height = Array.Empty<float>();

        public float OriginX { get; internal set; }

        public float OriginZ { get; internal set; }

        public float CellSize { get; internal set; } = 0.25f;

        public int Width { get; internal set; }

        public int Depth { get; internal set; }

        public int CellCount => Width * Depth;

        /// <summary>Number of walkable cells.</summary>
        public int WalkableCount { get; internal set; }

        /// <summary>Increments at every bake.</summary>
        public int Version { get; internal set; }

        internal void Resize(float originX, float originZ, float cellSize, int width, int depth)
        {
            OriginX = originX;
            OriginZ = originZ;
            CellSize = cellSize;
            Width = width;
            Depth = depth;
            int n = width * depth;
            if (state.Length < n)
            {
                state = new byte[n];
                height = new float[n];
            }
            else
            {
                Array.Clear(state, 0, n);
                Array.Clear(height, 0, n);
            }
        }

        public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

        public bool IsWalkable(int x, int z) => InBounds(x, z) && state[z * Width + x] == Walkable;

        /// <summary>True for floor cells, walkable or not.</summary>
        public bool IsFloor(int x, int z) => InBounds(x, z) && state[z * Width + x] != NoFloor;

        public float HeightAt(int x, int z) => InBounds(x, z) ? height[z * Width + x] : 0f;

        /// <summary>The cell holding a world point (its y ignored); false outside the grid.</summary>
        public bool TryGetCell(Vector3 point, out int x, out int z)
        {
            x = CellX(point.X);
            z = CellZ(point.Z);
            return InBounds(x, z);
        }

        public bool IsWalkableAt(Vector3 point) => TryGetCell(point, out int x, out int z) && state[z * Width + x] == Walkable;

        /// <summary>Centre of a cell at its floor height.</summary>
        public Vector3 CellCenter(int x, int z) =>
            new(OriginX + (x + 0.5f) * CellSize, HeightAt(x, z), OriginZ + (z + 0.5f) * CellSize);

        internal int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);

        internal int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

        internal bool IsWalkableIndex(int index) => state[index] == Walkable;

        /// <summary>
        /// True when the straight segment between two points (on the floor plane) crosses walkable cells only.
        /// A segment through a cell corner needs both cells beside the corner, so it never cuts a blocked corner.
        /// </summary>
        public bool IsLineWalkable(Vector3 from, Vector3 to)
        {
            if (Width == 0 || !MathUtil.IsFinite(from) || !MathUtil.IsFinite(to)) return false;
            float u0 = (from.X - OriginX) / CellSize, v0 = (from.Z - OriginZ) / CellSize;
            float u1 = (to.X - OriginX) / CellSize, v1 = (to.Z - OriginZ) / CellSize;
            int x = (int)MathF.Floor(u0), z = (int)MathF.Floor(v0);
            int endX = (int)MathF.Floor(u1), endZ = (int)MathF.Floor(v1);
            if (!IsWalkable(x, z) || !IsWalkable(endX, endZ)) return false;
            float du = u1 - u0, dv = v1 - v0;
            int stepX = du > 0f ? 1 : (du < 0f ? -1 : 0);
            int stepZ = dv > 0f ? 1 : (dv < 0f ? -1 : 0);
            float tDeltaX = stepX != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
            float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
            float tMaxX = stepX > 0 ? (x + 1 - u0) / du : (stepX < 0 ? (u0 - x) / -du : float.PositiveInfinity);
            float tMaxZ = stepZ > 0 ? (z + 1 - v0) / dv : (stepZ < 0 ? (v0 - z) / -dv : float.PositiveInfinity);
            int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
            while (x != endX || z != endZ)
            {
                // The segment may end in this cell even when rounding put its end point's floor elsewhere.
                if (MathF.Min(tMaxX, tMaxZ) > 1f + 1e-4f) return true;
                if (guard-- <= 0) return false;
                if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
                {
                    if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                    x += stepX;
                    z += stepZ;
                    tMaxX += tDeltaX;
                    tMaxZ += tDeltaZ;
                }
                else if (tMaxX < tMaxZ)
                {
                    x += stepX;
                    tMaxX += tDeltaX;
                }
                else
                {
                    z += stepZ;
                    tMaxZ += tDeltaZ;
                }
                if (!IsWalkable(x, z)) return false;
            }
            return true;
        }

        /// <summary>
        /// The walkable point nearest to <paramref name="point"/> on the floor plane, within <paramref name="maxDistance"/>
        /// (measured in x and z). A point on a walkable cell is its own answer (at the floor height).
        /// </summary>
        public bool FindNearestWalkable(Vector3 point, float maxDistance, out Vector3 position, out int cellIndex) =>
            FindNearestWalkable(point, maxDistance, point, out position, out cellIndex);

        /// <summary>As above; between cells equally near, the one nearest <paramref name="prefer"/> wins.</summary>
        internal bool FindNearestWalkable(Vector3 point, float maxDistance, Vector3 prefer, out Vector3 position, out int cellIndex)
        {
            position = point;
            cellIndex = -1;
            if (WalkableCount == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Z)) return false;
            // Cell coordinates kept in a range where ring arithmetic cannot overflow; distances use the real point.
            const float Far = 1 << 24;
            int cx = (int)Math.Clamp(MathF.Floor((point.X - OriginX) / CellSize), -Far, Far);
            int cz = (int)Math.Clamp(MathF.Floor((point.Z - OriginZ) / CellSize), -Far, Far);
            if (InBounds(cx, cz) && state[cz * Width + cx] == Walkable)
            {
                cellIndex = cz * Width + cx;
                position = new Vector3(point.X, height[cellIndex], point.Z);
                return true;
            }
            // Rings of cells at growing Chebyshev distance; a ring r lies at least (r - 1) cells away.
            // Rings nearer than the grid's edge hold no cells and are skipped.
            int outX = cx < 0 ? -cx : Math.Max(0, cx - (Width - 1));
            int outZ = cz < 0 ? -cz : Math.Max(0, cz - (Depth - 1));
            int firstRing = Math.Max(1, Math.Max(outX, outZ));
            int farthest = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(cx - Width)), Math.Max(Math.Abs(cz), Math.Abs(cz - Depth))) + 1;
            float cellLimit = maxDistance / CellSize + 1f;
            int maxRing = cellLimit < farthest ? (int)cellLimit + 1 : farthest;
            var scan = new NearestScan { Point = point, Prefer = prefer, Best = float.PositiveInfinity, BestPrefer = float.PositiveInfinity, BestIndex = -1 };
            for (int r = firstRing; r <= maxRing; r++)
            {
                if ((r - 1) * CellSize > scan.Best + TieTolerance) break;
                int zTop = cz + r, zBottom = cz - r;
                int x0 = Math.Max(cx - r, 0), x1 = Math.Min(cx + r, Width - 1);
                if ((uint)zTop < (uint)Depth) for (int x = x0; x <= x1; x++) Consider(ref scan, x, zTop);
                if ((uint)zBottom < (uint)Depth) for (int x = x0; x <= x1; x++) Consider(ref scan, x, zBottom);
                int z0 = Math.Max(cz - r + 1, 0), z1 = Math.Min(cz + r - 1, Depth - 1);
                int xLeft = cx - r, xRight = cx + r;
                if ((uint)xLeft < (uint)Width) for (int z = z0; z <= z1; z++) Consider(ref scan, xLeft, z);
                if ((uint)xRight < (uint)Width) for (int z = z0; z <= z1; z++) Consider(ref scan, xRight, z);
            }
            if (scan.BestIndex < 0 || scan.Best > maxDistance) return false;
            cellIndex = scan.BestIndex;
            position = ClosestPointInCell(point, scan.BestIndex);
            return true;
        }

        private const float TieTolerance = 1e-4f;

        private struct NearestScan
        {
            public Vector3 Point;
            public Vector3 Prefer;
            public double Best;
            public double BestPrefer;
            public int BestIndex;
        }

        private void Consider(ref NearestScan scan, int x, int z)
        {
            int i = z * Width + x;
            if (state[i] != Walkable) return;
            float minX = OriginX + x * CellSize, minZ = OriginZ + z * CellSize;
            double d = DistanceToCell(scan.Point, minX, minZ);
            if (d > scan.Best + TieTolerance) return;
            double pd = DistanceToCell(scan.Prefer, minX, minZ);
            if (d < scan.Best - TieTolerance || pd < scan.BestPrefer)
            {
                scan.Best = d;
                scan.BestPrefer = pd;
                scan.BestIndex = i;
            }
        }

        // In double: far from the grid, float differences would make every cell of a row equally near.
        private double DistanceToCell(Vector3 p, float minX, float minZ)
        {
            double dx = Math.Max(Math.Max((double)minX - p.X, (double)p.X - ((double)minX + CellSize)), 0.0);
            double dz = Math.Max(Math.Max((double)minZ - p.Z, (double)p.Z - ((double)minZ + CellSize)), 0.0);
            return Math.Sqrt(dx * dx + dz * dz);
        }

        /// <summary>The point of a cell nearest to <paramref name="point"/>, kept just inside the cell, at the floor height.</summary>
        internal Vector3 ClosestPointInCell(Vector3 point, int index)
        {
            int x = index % Width, z = index / Width;
            float margin = CellSize * 0.001f;
            float minX = OriginX + x * CellSize, minZ = OriginZ + z * CellSize;
            return new Vector3(
                Math.Clamp(point.X, minX + margin, minX + CellSize - margin),
                height[index],
                Math.Clamp(point.Z, minZ + margin, minZ + CellSize - margin));
        }

        /// <summary>
        /// The grid as text, one line per row from the highest z down: '.' walkable, '#' blocked floor, '-' no floor;
        /// cells a path's segments cross are drawn '*'. For tests and debugging (allocates).
        /// </summary>
        public string ToText(NavMeshPath? path = null)
        {
            var chars = new char[Width * Depth];
            for (int i = 0; i < chars.Length; i++) chars[i] = state[i] == Walkable ? '.' : (state[i] == Blocked ? '#' : '-');
            if (path != null)
            {
                var corners = path.Corners;
                float step = CellSize * 0.2f;
                for (int c = 1; c < corners.Length; c++)
                {
                    var a = corners[c - 1];
                    var b = corners[c];
                    float len = NavMeshPath.FlatDistance(a, b);
                    int n = Math.Max(1, (int)MathF.Ceiling(len / step));
                    for (int s = 0; s <= n; s++)
                    {
                        var p = Vector3.Lerp(a, b, (float)s / n);
                        if (TryGetCell(p, out int x, out int z)) chars[z * Width + x] = '*';
                    }
                }
            }
            var sb = new StringBuilder(Depth * (Width + 1));
            for (int z = Depth - 1; z >= 0; z--)
            {
                sb.Append(chars, z * Width, Width);
                if (z > 0) sb.Append('\n');
            }
            return sb.ToString();
        }

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"NavGrid {Width}x{Depth} cells of {CellSize} at ({OriginX}, {OriginZ}), {WalkableCount} walkable");
    }
}
