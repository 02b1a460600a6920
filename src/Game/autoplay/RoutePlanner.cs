using System;
using System.Numerics;
using Scoopworks.Engine.Navigation;
using Scoopworks.Engine.Physics;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// Routes on the level's baked navigation grid that also keep clear of what stops the avatar but the grid does not
    /// know: a solid collider on the avatar's wall layers (the low barrier round a locked area, a prop) blocks the cells
    /// near it, as a person walking round it would. A* over eight neighbours without cutting blocked corners, then
    /// straightened where the line stays on open cells. The overlay is read anew whenever the grid is baked again or
    /// the caller says the level changed; buffers are sized to the grid and reused, so a route allocates nothing.
    /// </summary>
    public sealed class RoutePlanner
    {
        private const float Diagonal = 1.41421356f;

        /// <summary>Clearance kept from colliders the grid does not know.</summary>
        public const float Clearance = 0.45f;

        /// <summary>Height above the floor at which blockers are looked for (the avatar's waist).</summary>
        public const float ProbeHeight = 0.5f;

        private bool[] blocked = Array.Empty<bool>();
        private float[] cost = Array.Empty<float>();
        private int[] parent = Array.Empty<int>();
        private int[] seen = Array.Empty<int>();
        private int[] closed = Array.Empty<int>();
        private int[] heap = Array.Empty<int>();
        private float[] heapKey = Array.Empty<float>();
        private int[] chain = Array.Empty<int>();
        private int heapCount;
        private int stamp;
        private int gridVersion = -1;
        private int levelStamp = int.MinValue;
        private int width;

        /// <summary>Cells the overlay blocks beyond the grid's own.</summary>
        public int ExtraBlocked { get; private set; }

        /// <summary>Times the overlay was read.</summary>
        public int Overlays { get; private set; }

        /// <summary>
        /// Reads the overlay again when the grid was baked anew or <paramref name="level"/> differs from the last call
        /// (a count the caller changes when areas open or close).
        /// </summary>
        public void Refresh(NavGrid grid, int wallMask, int level)
        {
            if (grid.Version == gridVersion && level == levelStamp && blocked.Length >= grid.CellCount) return;
            gridVersion = grid.Version;
            levelStamp = level;
            Overlays++;
            int n = grid.CellCount;
            width = grid.Width;
            if (blocked.Length < n)
            {
                blocked = new bool[n];
                cost = new float[n];
                parent = new int[n];
                seen = new int[n];
                closed = new int[n];
                heap = new int[n * 2];
                heapKey = new float[n * 2];
                chain = new int[n];
                stamp = 0;
            }
            int extra = 0;
            for (int z = 0; z < grid.Depth; z++)
            {
                for (int x = 0; x < grid.Width; x++)
                {
                    int i = z * width + x;
                    bool b = false;
                    if (grid.IsWalkable(x, z))
                    {
                        var c = grid.CellCenter(x, z);
                        b = Physics.CheckSphere(new Vector3(c.X, c.Y + ProbeHeight, c.Z), Clearance, wallMask);
                        if (b) extra++;
                    }
                    blocked[i] = b;
                }
            }
            ExtraBlocked = extra;
        }

        /// <summary>Forces the overlay to be read at the next refresh.</summary>
        public void Invalidate() => gridVersion = -1;

        /// <summary>
        /// A route from <paramref name="from"/> to <paramref name="to"/> into <paramref name="corners"/> (start first);
        /// the number of corners, or 0 when nothing is open. When the target cannot be reached the route ends at the
        /// open cell nearest to it and <paramref name="complete"/> is false.
        /// </summary>
        public int Plan(NavGrid grid, Vector3 from, Vector3 to, Vector3[] corners, out bool complete)
        {
            complete = false;
            if (grid.CellCount == 0 || blocked.Length < grid.CellCount || corners.Length < 2) return 0;
            int start = Nearest(grid, from);
            int goal = Nearest(grid, to);
            if (start < 0 || goal < 0) return 0;
            bool onTarget = grid.TryGetCell(to, out int tx, out int tz) && tz * width + tx == goal;

            int end = Search(grid, start, goal, out bool reached);
            complete = reached && onTarget;
            var last = reached && onTarget ? new Vector3(to.X, grid.CellCenter(goal % width, goal / width).Y, to.Z) : Center(grid, end);

            int n = 0;
            for (int c = end; c != start; c = parent[c]) chain[n++] = c;
            chain[n++] = start;
            // chain runs end → start. String pulling: from each corner go on along the cells while the straight line
            // stays open; the last cell still in sight becomes the next corner.
            int count = 0;
            int anchorCell = start;
            var anchor = Center(grid, start);
            corners[count++] = anchor;
            for (int i = n - 2; i >= 0; i--)
            {
                if (Clear(grid, anchor, Center(grid, chain[i]))) continue;
                int seenLast = chain[i + 1];
                if (seenLast == anchorCell || count == corners.Length - 1) continue;
                anchorCell = seenLast;
                anchor = Center(grid, seenLast);
                corners[count++] = anchor;
            }
            corners[count++] = last;
            return count;
        }

        /// <summary>True when the cell holding <paramref name="point"/> is open to the avatar.</summary>
        public bool IsOpen(NavGrid grid, Vector3 point) =>
            grid.TryGetCell(point, out int x, out int z) && Open(grid, x, z);

        private bool Open(NavGrid grid, int x, int z) => grid.IsWalkable(x, z) && !blocked[z * width + x];

        private static Vector3 Center(NavGrid grid, int cell) => grid.CellCenter(cell % grid.Width, cell / grid.Width);

        /// <summary>The open cell nearest to a point, in growing rings of cells; -1 when there is none.</summary>
        private int Nearest(NavGrid grid, Vector3 point)
        {
            int cx = Math.Clamp((int)MathF.Floor((point.X - grid.OriginX) / grid.CellSize), 0, grid.Width - 1);
            int cz = Math.Clamp((int)MathF.Floor((point.Z - grid.OriginZ) / grid.CellSize), 0, grid.Depth - 1);
            int maxRing = Math.Max(grid.Width, grid.Depth);
            for (int r = 0; r <= maxRing; r++)
            {
                int best = -1;
                float bestD = float.PositiveInfinity;
                for (int dz = -r; dz <= r; dz++)
                {
                    for (int dx = -r; dx <= r; dx++)
                    {
                        if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                        int x = cx + dx, z = cz + dz;
                        if (!grid.InBounds(x, z) || !Open(grid, x, z)) continue;
                        var c = grid.CellCenter(x, z);
                        float d = (c.X - point.X) * (c.X - point.X) + (c.Z - point.Z) * (c.Z - point.Z);
                        if (d < bestD)
                        {
                            bestD = d;
                            best = z * grid.Width + x;
                        }
                    }
                }
                if (best >= 0) return best;
            }
            return -1;
        }

        private int Search(NavGrid grid, int start, int goal, out bool reached)
        {
            if (++stamp == int.MaxValue)
            {
                Array.Clear(seen);
                Array.Clear(closed);
                stamp = 1;
            }
            int w = grid.Width;
            int gx = goal % w, gz = goal / w;
            heapCount = 0;
            cost[start] = 0f;
            parent[start] = start;
            seen[start] = stamp;
            Push(start, Octile(start % w, start / w, gx, gz));
            int best = start;
            float bestH = float.PositiveInfinity;
            while (heapCount > 0)
            {
                int cell = Pop();
                if (closed[cell] == stamp) continue;
                closed[cell] = stamp;
                int x = cell % w, z = cell / w;
                float h = Octile(x, z, gx, gz);
                if (h < bestH)
                {
                    bestH = h;
                    best = cell;
                }
                if (cell == goal)
                {
                    reached = true;
                    return goal;
                }
                for (int dz = -1; dz <= 1; dz++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        int nx = x + dx, nz = z + dz;
                        if (!grid.InBounds(nx, nz) || !Open(grid, nx, nz)) continue;
                        if (dx != 0 && dz != 0 && (!Open(grid, x + dx, z) || !Open(grid, x, z + dz))) continue;
                        int next = nz * w + nx;
                        if (closed[next] == stamp) continue;
                        float g = cost[cell] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                        if (seen[next] == stamp && g >= cost[next]) continue;
                        seen[next] = stamp;
                        cost[next] = g;
                        parent[next] = cell;
                        Push(next, g + Octile(nx, nz, gx, gz));
                    }
                }
            }
            reached = false;
            return best;
        }

        /// <summary>True when the straight line between two points stays on open cells (sampled at a quarter cell).</summary>
        private bool Clear(NavGrid grid, Vector3 a, Vector3 b)
        {
            float dx = b.X - a.X, dz = b.Z - a.Z;
            float len = MathF.Sqrt(dx * dx + dz * dz);
            int steps = Math.Max(1, (int)MathF.Ceiling(len / (grid.CellSize * 0.25f)));
            for (int i = 0; i <= steps; i++)
            {
                float t = (float)i / steps;
                if (!IsOpen(grid, new Vector3(a.X + dx * t, 0f, a.Z + dz * t))) return false;
            }
            return true;
        }

        private static float Octile(int ax, int az, int bx, int bz)
        {
            int dx = Math.Abs(ax - bx), dz = Math.Abs(az - bz);
            return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
        }

        private void Push(int cell, float key)
        {
            if (heapCount == heap.Length)
            {
                // A cell is pushed again each time its cost drops; rare enough that growing here is fine.
                Array.Resize(ref heap, heap.Length * 2);
                Array.Resize(ref heapKey, heapKey.Length * 2);
            }
            int i = heapCount++;
            heap[i] = cell;
            heapKey[i] = key;
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                if (heapKey[p] <= heapKey[i]) break;
                (heap[p], heap[i]) = (heap[i], heap[p]);
                (heapKey[p], heapKey[i]) = (heapKey[i], heapKey[p]);
                i = p;
            }
        }

        private int Pop()
        {
            int top = heap[0];
            heapCount--;
            if (heapCount > 0)
            {
                heap[0] = heap[heapCount];
                heapKey[0] = heapKey[heapCount];
                int i = 0;
                while (true)
                {
                    int l = 2 * i + 1, r = l + 1, m = i;
                    if (l < heapCount && heapKey[l] < heapKey[m]) m = l;
                    if (r < heapCount && heapKey[r] < heapKey[m]) m = r;
                    if (m == i) break;
                    (heap[m], heap[i]) = (heap[i], heap[m]);
                    (heapKey[m], heapKey[i]) = (heapKey[i], heapKey[m]);
                    i = m;
                }
            }
            return top;
        }
    }
}
