/*
 * Finds a route between two points on a walkable grid and writes its corners and status into the
 * caller's path. Calculate snaps both points to walkable cells and returns two corners when the
 * straight line is clear. Otherwise Search leaves parent links, BuildChain turns them into an
 * ordered chain and Smooth thins that chain to corners, so the three must run in this order. The
 * working arrays belong to the instance and each search overwrites them, so one instance cannot
 * serve overlapping queries.
 */
using System;
using System.Numerics;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// A* over a <see cref="NavGrid"/> (eight neighbours, no diagonal step past a blocked corner), then string
    /// pulling: from each corner the path runs straight to the farthest cell of the cell path still in line of
    /// sight on the grid. Buffers are sized to the grid and reused, so a query allocates nothing (the path's corner
    /// buffer aside, which grows only past its largest size so far).
    /// </summary>
    internal sealed class NavPathfinder
    {
        private const float Diagonal = 1.41421356f;

        private readonly CellHeap open = new();
        private int[] seen = Array.Empty<int>();
        private int[] closed = Array.Empty<int>();
        private int[] parent = Array.Empty<int>();
        private float[] cost = Array.Empty<float>();
        private int[] chain = Array.Empty<int>();
        /// <summary>
        /// Number of the current search. An entry in seen or closed counts only when it equals
        /// this, so old entries expire without clearing the arrays; cost and parent are meaningful
        /// only where seen matches.
        /// </summary>
        private int stamp;

        /// <summary>Cells expanded by the last search (for tests and tuning).</summary>
        public int LastExpanded { get; private set; }

        public bool Calculate(NavGrid grid, Vector3 from, Vector3 to, NavMeshPath path)
        {
            // Clearing first means that a false return leaves an empty path with status Invalid.
            path.ClearCorners();
            if (!grid.FindNearestWalkable(from, float.PositiveInfinity, out var start, out int startCell)) return false;
            if (!grid.FindNearestWalkable(to, float.PositiveInfinity, start, out var end, out int endCell)) return false;
            // Compares x and z only, so a target above or below the floor can still give a
            // Complete path.
            bool targetOnGrid = NavMeshPath.FlatDistance(end, to) < 1e-4f;
            LastExpanded = 0;

            if (startCell == endCell || grid.IsLineWalkable(start, end))
            {
                path.Add(start);
                path.Add(end);
                path.Status = targetOnGrid ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
                return true;
            }

            bool reached = Search(grid, startCell, endCell, to, out int last);
            if (!reached)
            {
                // The goal was not reached, so the path is redirected to the best expanded cell,
                // ending at the point of that cell closest to the target.
                endCell = last;
                end = grid.ClosestPointInCell(to, last);
            }
            path.Status = reached && targetOnGrid ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;

            int n = BuildChain(startCell, endCell);
            Smooth(grid, start, end, n, path);
            return true;
        }

        private void Prepare(int cells)
        {
            if (seen.Length < cells)
            {
                seen = new int[cells];
                closed = new int[cells];
                parent = new int[cells];
                cost = new float[cells];
                chain = new int[cells];
                // Fresh arrays hold zeros, so counting restarts and the increment below makes the
                // first stamp 1, which no entry matches yet.
                stamp = 0;
            }
            // One slot per cell is enough, because Search pushes a cell only when first seen and
            // later changes its priority in place.
            open.EnsureCapacity(cells);
            open.Clear();
            if (++stamp == int.MaxValue)
            {
                // Before the counter can overflow, old marks are wiped and counting restarts at 1,
                // since 0 now means unmarked.
                Array.Clear(seen);
                Array.Clear(closed);
                stamp = 1;
            }
        }

        /// <summary>
        /// Cost between two cells on an open grid: diagonal steps for the shorter offset, straight
        /// steps for the rest. Offsets 3 and 1 give 3 + 0.414 = 3.414. It never exceeds the real
        /// cost beyond rounding, which is why closed cells need no reopening.
        /// </summary>
        private static float Octile(int ax, int az, int bx, int bz)
        {
            int dx = Math.Abs(ax - bx), dz = Math.Abs(az - bz);
            return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
        }

        // Returns true when the goal was reached; otherwise <paramref name="best"/> is the reached cell nearest the target.
        private bool Search(NavGrid grid, int startCell, int goalCell, Vector3 target, out int best)
        {
            int w = grid.Width;
            Prepare(grid.CellCount);
            int gx = goalCell % w, gz = goalCell / w;
            // Target in cell units, shifted by half a cell so that it compares with cell indices:
            // 2.5 cells from the origin becomes 2.0.
            float tx = (target.X - grid.OriginX) / grid.CellSize - 0.5f, tz = (target.Z - grid.OriginZ) / grid.CellSize - 0.5f;
            best = startCell;
            float bestDist = float.PositiveInfinity;
            float bestCost = float.PositiveInfinity;

            seen[startCell] = stamp;
            cost[startCell] = 0f;
            parent[startCell] = -1;
            float h0 = Octile(startCell % w, startCell / w, gx, gz);
            open.Push(startCell, h0, h0);
            while (open.Count > 0)
            {
                int c = open.Pop();
                closed[c] = stamp;
                LastExpanded++;
                if (c == goalCell)
                {
                    best = c;
                    return true;
                }
                int cx = c % w, cz = c / w;
                float ddx = cx - tx, ddz = cz - tz;
                float dist = ddx * ddx + ddz * ddz;
                // Tracks the fallback end; of two cells equally near the target, the one cheaper
                // to reach wins.
                if (dist < bestDist || (dist == bestDist && cost[c] < bestCost))
                {
                    bestDist = dist;
                    bestCost = cost[c];
                    best = c;
                }
                for (int dz = -1; dz <= 1; dz++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        int nx = cx + dx, nz = cz + dz;
                        if (!grid.IsWalkable(nx, nz)) continue;
                        bool diagonal = dx != 0 && dz != 0;
                        // Both cells beside a diagonal step must be walkable, or the path would
                        // cut a blocked corner.
                        if (diagonal && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                        // Computed only after the walkable test: nx = -1 would otherwise index the
                        // last cell of the previous row.
                        int n = nz * w + nx;
                        if (closed[n] == stamp) continue;
                        float g = cost[c] + (diagonal ? Diagonal : 1f);
                        if (seen[n] != stamp)
                        {
                            seen[n] = stamp;
                            cost[n] = g;
                            parent[n] = c;
                            float h = Octile(nx, nz, gx, gz);
                            open.Push(n, g + h, h);
                        }
                        else if (g < cost[n] - 1e-5f)
                        {
                            // Gains of 1e-5 or less are ignored, so rounding differences between
                            // equal routes do not reorder the heap.
                            cost[n] = g;
                            parent[n] = c;
                            float h = Octile(nx, nz, gx, gz);
                            open.Decrease(n, g + h, h);
                        }
                    }
                }
            }
            return false;
        }

        // Fills chain[0..n) with the cells from start to end.
        private int BuildChain(int startCell, int endCell)
        {
            // Parent links run from end to start, so the first walk counts the cells and the
            // second fills chain from the back.
            int n = 0;
            for (int c = endCell; c >= 0; c = c == startCell ? -1 : parent[c]) n++;
            int i = n;
            for (int c = endCell; c >= 0; c = c == startCell ? -1 : parent[c]) chain[--i] = c;
            return n;
        }

        /// <summary>
        /// The first and last cells stand for the exact start and end points; those between use
        /// their centres.
        /// </summary>
        private Vector3 PointOf(NavGrid grid, int index, int n, Vector3 start, Vector3 end)
        {
            if (index == 0) return start;
            if (index == n - 1) return end;
            int c = chain[index];
            return grid.CellCenter(c % grid.Width, c / grid.Width);
        }

        private void Smooth(NavGrid grid, Vector3 start, Vector3 end, int n, NavMeshPath path)
        {
            path.Add(start);
            // A single-cell chain arises when the search got no nearer than the start cell; the
            // loop below would then never add the end.
            if (n <= 1)
            {
                path.Add(end);
                return;
            }
            var anchor = start;
            int i = 0;
            while (i < n - 1)
            {
                // The next cell is accepted without a sight test, so every pass advances. The scan
                // stops at the first cell out of sight, even if a later one would be visible.
                int j = i + 1;
                while (j + 1 <= n - 1 && grid.IsLineWalkable(anchor, PointOf(grid, j + 1, n, start, end))) j++;
                anchor = PointOf(grid, j, n, start, end);
                path.Add(anchor);
                i = j;
            }
        }
    }
}
