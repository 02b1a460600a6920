/*
 * Turns floor areas and obstacle boxes into a navigation grid in three stages that must run in
 * order. Begin sizes the grid to enclose the areas, marks their cells walkable and then blocks
 * those too close to a floor edge. Stamp, run for each obstacle box, blocks the cells around it
 * using the radius and agent height that Begin left in the fields. Finish counts what is still
 * walkable and raises the grid's version, which makes agents plan their paths again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// Builds a <see cref="NavGrid"/> from surfaces and obstacles: floor cells are those whose centre lies in a
    /// rectangle; a floor cell is blocked when its centre is nearer than the agent radius to the floor's edge or to
    /// an obstacle's footprint (obstacles entirely below the floor, or above it by the agent height, are skipped).
    /// Reuses its buffers; a grid of unchanged size bakes without allocating.
    /// </summary>
    internal sealed class NavGridBaker
    {
        /// <summary>Boxes whose top is at most this far above the floor do not block it (the floor's own collider).</summary>
        public const float FloorTolerance = 0.05f;

        /// <summary>Cells beyond this count make the bake coarsen its cells.</summary>
        public const int MaxCells = 4_000_000;

        /// <summary>
        /// Overwritten by each Stamp call, so its values hold only within that call.
        /// </summary>
        private readonly BoxFootprint footprint = new();
        private float radius;
        private float agentHeight;
        /// <summary>
        /// Bounds of the accepted areas on the floor plane; Erode treats them as the outer edge.
        /// </summary>
        private float minX, minZ, maxX, maxZ;

        public int ObstacleLayerMask { get; private set; }

        /// <summary>
        /// One grid serves all surfaces, so the strictest settings win: the smallest cell size, the
        /// largest radius and height, and the union of the masks. Surfaces with radii 0.3 and 0.5
        /// are both baked with 0.5.
        /// </summary>
        public void Begin(NavGrid grid, List<NavMeshSurface> surfaces)
        {
            float cs = float.PositiveInfinity;
            radius = 0f;
            agentHeight = 0f;
            ObstacleLayerMask = 0;
            minX = minZ = float.PositiveInfinity;
            maxX = maxZ = float.NegativeInfinity;
            for (int s = 0; s < surfaces.Count; s++)
            {
                var surface = surfaces[s];
                cs = MathF.Min(cs, surface.EffectiveCellSize);
                radius = MathF.Max(radius, surface.EffectiveRadius);
                agentHeight = MathF.Max(agentHeight, surface.EffectiveHeight);
                ObstacleLayerMask |= surface.ObstacleLayerMask;
                var areas = surface.Areas;
                for (int a = 0; a < areas.Count; a++)
                {
                    if (!TryGetArea(surface, areas[a], out var lo, out var hi, out _)) continue;
                    minX = MathF.Min(minX, lo.X);
                    minZ = MathF.Min(minZ, lo.Y);
                    maxX = MathF.Max(maxX, hi.X);
                    maxZ = MathF.Max(maxZ, hi.Y);
                }
            }
            // Without an accepted area the minimums stay at +∞ and the maximums at -∞, so this is
            // true and the grid becomes empty. The 0.25 covers an empty surface list, where cs is
            // still infinite.
            if (!(minX < maxX) || !(minZ < maxZ))
            {
                grid.Resize(0f, 0f, float.IsFinite(cs) ? cs : 0.25f, 0, 0);
                return;
            }
            double cells = (double)(maxX - minX) * (maxZ - minZ) / ((double)cs * cs);
            if (cells > MaxCells)
            {
                // Solves area / cs² = MaxCells for cs, plus 1% because width and depth are rounded
                // up. A 4000 × 4000 area at 0.5 needs 64 million cells; the new size is 2 × 1.01 =
                // 2.02, giving 1981 × 1981, about 3.92 million.
                float coarse = (float)Math.Sqrt((double)(maxX - minX) * (maxZ - minZ) / MaxCells) * 1.01f;
                Log.Warning("Navigation: the walkable area needs " + ((long)cells).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " cells; baking with larger cells instead.");
                cs = coarse;
            }
            // Subtracting 1e-4 stops float noise from adding a column: 40.00003 gives 40, not 41.
            int width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs - 1e-4f));
            int depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs - 1e-4f));
            grid.Resize(minX, minZ, cs, width, depth);

            // A second pass, because origin and cell size are known only after all areas have been
            // measured.
            for (int s = 0; s < surfaces.Count; s++)
            {
                var surface = surfaces[s];
                var areas = surface.Areas;
                for (int a = 0; a < areas.Count; a++)
                {
                    if (TryGetArea(surface, areas[a], out var lo, out var hi, out float y)) Fill(grid, lo, hi, y);
                }
            }
            // Must follow the last Fill: a seam between adjoining areas would otherwise count as
            // an edge, and Fill would turn blocked cells walkable again.
            Erode(grid);
        }

        /// <summary>
        /// Gives the area's world rectangle, with Z held in the Y of lo and hi. Only position and
        /// scale are applied, so it stays aligned to the axes; Abs keeps the extents positive under
        /// a mirrored scale. Returns false for an empty or non-finite area.
        /// </summary>
        private static bool TryGetArea(NavMeshSurface surface, NavArea area, out Vector2 lo, out Vector2 hi, out float y)
        {
            var t = surface.Transform;
            var scale = t.LossyScale;
            var c = t.Position + area.center * scale;
            float sx = MathF.Abs(area.size.X * scale.X) * 0.5f, sz = MathF.Abs(area.size.Y * scale.Z) * 0.5f;
            lo = new Vector2(c.X - sx, c.Z - sz);
            hi = new Vector2(c.X + sx, c.Z + sz);
            y = c.Y;
            return float.IsFinite(c.X) && float.IsFinite(c.Y) && float.IsFinite(c.Z) && float.IsFinite(sx) && float.IsFinite(sz) && sx > 0f && sz > 0f;
        }

        private static void Fill(NavGrid grid, Vector2 lo, Vector2 hi, float y)
        {
            float cs = grid.CellSize;
            // Cell x has its centre at (x + 0.5) * cs, hence the 0.5. With cs 0.5 and an area from
            // 1.2 to 2.8 past the origin, cells 2 to 5 are filled (centres 1.25 to 2.75). The 1e-4
            // keeps centres that lie on the border.
            int x0 = Math.Max(0, (int)MathF.Ceiling((lo.X - grid.OriginX) / cs - 0.5f - 1e-4f));
            int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((hi.X - grid.OriginX) / cs - 0.5f + 1e-4f));
            int z0 = Math.Max(0, (int)MathF.Ceiling((lo.Y - grid.OriginZ) / cs - 0.5f - 1e-4f));
            int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((hi.Y - grid.OriginZ) / cs - 0.5f + 1e-4f));
            for (int z = z0; z <= z1; z++)
            {
                int row = z * grid.Width;
                for (int x = x0; x <= x1; x++)
                {
                    int i = row + x;
                    // Where areas overlap, the highest floor wins.
                    grid.height[i] = grid.state[i] == NavGrid.NoFloor ? y : MathF.Max(grid.height[i], y);
                    grid.state[i] = NavGrid.Walkable;
                }
            }
        }

        // Blocks floor cells whose centre is nearer than the radius to a cell without floor or to the floor's outer edge.
        private void Erode(NavGrid grid)
        {
            if (radius <= 0f) return;
            float cs = grid.CellSize;
            // Search reach in cells: radius 0.5 with cells of 0.2 gives 3. A cell 4 away has its
            // near side at 0.7, beyond the radius.
            int k = (int)MathF.Ceiling(radius / cs);
            int w = grid.Width, d = grid.Depth;
            for (int z = 0; z < d; z++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = z * w + x;
                    if (grid.state[i] != NavGrid.Walkable) continue;
                    float px = grid.OriginX + (x + 0.5f) * cs, pz = grid.OriginZ + (z + 0.5f) * cs;
                    // The search below sees only cells inside the grid, so the outer edge is
                    // tested here, against the area bounds, since the last column or row may reach
                    // past them.
                    if (px - minX < radius || maxX - px < radius || pz - minZ < radius || maxZ - pz < radius)
                    {
                        grid.state[i] = NavGrid.Blocked;
                        continue;
                    }
                    // Marking in place does not spread, because the search looks for NoFloor cells
                    // and ignores blocked ones.
                    if (NearNoFloor(grid, x, z, k, px, pz)) grid.state[i] = NavGrid.Blocked;
                }
            }
        }

        private bool NearNoFloor(NavGrid grid, int x, int z, int k, float px, float pz)
        {
            float cs = grid.CellSize;
            float r2 = radius * radius;
            int w = grid.Width;
            int za = Math.Max(0, z - k), zb = Math.Min(grid.Depth - 1, z + k);
            int xa = Math.Max(0, x - k), xb = Math.Min(w - 1, x + k);
            for (int nz = za; nz <= zb; nz++)
            {
                for (int nx = xa; nx <= xb; nx++)
                {
                    if (grid.state[nz * w + nx] != NavGrid.NoFloor) continue;
                    float cx = grid.OriginX + nx * cs, cz = grid.OriginZ + nz * cs;
                    // Gap to the cell's square along X, 0 when px lies within its span: for a cell
                    // from 1.0 to 1.5, px 0.8 gives 0.2 and px 1.2 gives 0.
                    float dx = MathF.Max(MathF.Max(cx - px, px - (cx + cs)), 0f);
                    float dz = MathF.Max(MathF.Max(cz - pz, pz - (cz + cs)), 0f);
                    if (dx * dx + dz * dz < r2) return true;
                }
            }
            return false;
        }

        /// <summary>Blocks the cells under a box given in the space of <paramref name="localToWorld"/>.</summary>
        public void Stamp(NavGrid grid, in Matrix4x4 localToWorld, Vector3 center, Vector3 size)
        {
            if (grid.Width == 0) return;
            footprint.Set(localToWorld, center, size);
            if (!float.IsFinite(footprint.Min.X) || !float.IsFinite(footprint.Max.Y) || !float.IsFinite(footprint.MinY)) return;
            float cs = grid.CellSize;
            // Widened by the radius, as cells beside the box can be blocked too.
            int x0 = Math.Max(0, grid.CellX(footprint.Min.X - radius));
            int x1 = Math.Min(grid.Width - 1, grid.CellX(footprint.Max.X + radius));
            int z0 = Math.Max(0, grid.CellZ(footprint.Min.Y - radius));
            int z1 = Math.Min(grid.Depth - 1, grid.CellZ(footprint.Max.Y + radius));
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * grid.Width + x;
                    if (grid.state[i] == NavGrid.NoFloor) continue;
                    float h = grid.height[i];
                    // With the floor at 0 and agent height 2, a box starting at 2 is passed under,
                    // while one starting at 1.9 blocks.
                    if (footprint.MaxY <= h + FloorTolerance || footprint.MinY >= h + agentHeight) continue;
                    var p = new Vector2(grid.OriginX + (x + 0.5f) * cs, grid.OriginZ + (z + 0.5f) * cs);
                    float dist = footprint.DistanceTo(p);
                    // The first test still blocks cells under the box when the radius is 0.
                    if (dist <= 0f || dist < radius) grid.state[i] = NavGrid.Blocked;
                }
            }
        }

        /// <summary>
        /// Call after the last Stamp: Erode and Stamp change states without keeping a tally, and
        /// agents stay unplaced while WalkableCount is 0.
        /// </summary>
        public static void Finish(NavGrid grid)
        {
            int n = grid.CellCount;
            int walkable = 0;
            for (int i = 0; i < n; i++) if (grid.state[i] == NavGrid.Walkable) walkable++;
            grid.WalkableCount = walkable;
            grid.Version++;
        }
    }
}
