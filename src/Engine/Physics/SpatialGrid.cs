/*
 * Narrows a query box or a ray down to candidate colliders, looking only at x and z. Insert
 * records on the collider itself which cells it went to, or that it went to the large list, and
 * Remove and Update rely on that record. Gather covers the buckets and the large list, while
 * TraverseRay walks buckets alone and leaves Large to its caller. The rectangle of occupied cells
 * grows with insertions and is discarded only by Reset, so it may be wider than what is still
 * listed. After Reset, colliders must come back through Insert, because their old records are
 * stale.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Scoopworks.Engine.Physics
{
    /// <summary>
    /// The broad phase: a uniform grid over the floor plane (x, z), hashed into a fixed number of buckets.
    /// A collider is listed in every cell its world box covers; one covering more than
    /// <see cref="MaxCellsPerCollider"/> cells (a floor, a long boundary) goes to a short list that every
    /// query visits. Queries mark visited colliders with a stamp, so nothing is reported twice.
    /// </summary>
    internal sealed class SpatialGrid
    {
        /// <summary>
        /// Has to stay a power of two, since Hash masks with BucketCount - 1.
        /// </summary>
        public const int BucketCount = 4096;
        public const int MaxCellsPerCollider = 64;
        /// <summary>
        /// Cell coordinates are clamped to this limit either way, which keeps the float-to-int cast
        /// in range; anything further out shares the border cells.
        /// </summary>
        private const int CellLimit = 1 << 20;
        /// <summary>
        /// Widens each box before it is mapped to cells, so a face on a cell border counts on both
        /// sides: with 4-unit cells, a minimum of 4 becomes 3.999 and takes in cell 0 as well as
        /// cell 1.
        /// </summary>
        private const float Padding = 1e-3f;

        private readonly List<Collider>?[] buckets = new List<Collider>?[BucketCount];
        private readonly List<Collider> large = new();
        private float cellSize = 4f;
        /// <summary>
        /// Must equal 1 / cellSize, because cells are found by multiplying and their edges by
        /// cellSize.
        /// </summary>
        private float inverse = 0.25f;
        private bool hasOccupied;
        /// <summary>
        /// Inclusive cell rectangle, meaningless while hasOccupied is false.
        /// </summary>
        private int occMinX, occMinZ, occMaxX, occMaxZ;

        public float CellSize => cellSize;

        public List<Collider> Large => large;

        /// <summary>Changes the cell size; the caller re-inserts every collider.</summary>
        public void Reset(float newCellSize)
        {
            // The negated comparison also rejects NaN, for which a plain "less than" test would be
            // false.
            if (!(newCellSize > 1e-3f) || !float.IsFinite(newCellSize)) throw new ArgumentOutOfRangeException(nameof(newCellSize), newCellSize, "The cell size must be a positive number.");
            for (int i = 0; i < buckets.Length; i++) buckets[i]?.Clear();
            large.Clear();
            cellSize = newCellSize;
            inverse = 1f / newCellSize;
            hasOccupied = false;
        }

        /// <summary>
        /// Expects a collider that is not listed yet: a second Insert would list it again and
        /// overwrite the record Remove needs.
        /// </summary>
        public void Insert(Collider c)
        {
            if (!TryRange(c.bounds, out int minX, out int minZ, out int maxX, out int maxZ))
            {
                c.inLarge = true;
                c.inGrid = false;
                large.Add(c);
                return;
            }
            c.cellMinX = minX;
            c.cellMinZ = minZ;
            c.cellMaxX = maxX;
            c.cellMaxZ = maxZ;
            c.inGrid = true;
            c.inLarge = false;
            for (int x = minX; x <= maxX; x++)
            {
                for (int z = minZ; z <= maxZ; z++)
                {
                    // Two cells of one collider can hash to the same bucket, which then holds it
                    // twice; Remove takes out one entry per cell, so the counts still match.
                    int h = Hash(x, z);
                    var b = buckets[h] ??= new List<Collider>(8);
                    b.Add(c);
                }
            }
            if (!hasOccupied)
            {
                occMinX = minX;
                occMinZ = minZ;
                occMaxX = maxX;
                occMaxZ = maxZ;
                hasOccupied = true;
            }
            else
            {
                occMinX = Math.Min(occMinX, minX);
                occMinZ = Math.Min(occMinZ, minZ);
                occMaxX = Math.Max(occMaxX, maxX);
                occMaxZ = Math.Max(occMaxZ, maxZ);
            }
        }

        public void Remove(Collider c)
        {
            if (c.inLarge)
            {
                large.Remove(c);
                c.inLarge = false;
                return;
            }
            if (!c.inGrid) return;
            // Uses the stored range, not the bounds, which may have changed since the collider was
            // inserted.
            for (int x = c.cellMinX; x <= c.cellMaxX; x++)
            {
                for (int z = c.cellMinZ; z <= c.cellMaxZ; z++)
                {
                    buckets[Hash(x, z)]?.Remove(c);
                }
            }
            c.inGrid = false;
        }

        /// <summary>Moves a collider whose bounds changed to the cells they now cover.</summary>
        public void Update(Collider c)
        {
            bool fits = TryRange(c.bounds, out int minX, out int minZ, out int maxX, out int maxZ);
            // A move within the same cells needs no list work, as the lists hold references and no
            // bounds.
            if (fits && c.inGrid && minX == c.cellMinX && minZ == c.cellMinZ && maxX == c.cellMaxX && maxZ == c.cellMaxZ) return;
            if (!fits && c.inLarge) return;
            // Remove has to run first, as Insert overwrites the stored cell range.
            Remove(c);
            Insert(c);
        }

        /// <summary>Appends every collider whose cells meet <paramref name="query"/> and that lacks <paramref name="stamp"/>.</summary>
        public void Gather(in Bounds query, int stamp, List<Collider> into)
        {
            if (hasOccupied && CellRange(query, out int minX, out int minZ, out int maxX, out int maxZ))
            {
                minX = Math.Max(minX, occMinX);
                minZ = Math.Max(minZ, occMinZ);
                maxX = Math.Min(maxX, occMaxX);
                maxZ = Math.Min(maxZ, occMaxZ);
                // An empty overlap can make both factors negative and the product positive, so the
                // test below checks the ranges and not this count.
                long cells = (long)(maxX - minX + 1) * (maxZ - minZ + 1);
                if (minX <= maxX && minZ <= maxZ)
                {
                    // Past this point, visiting each bucket once is less work than hashing each
                    // cell: 100 by 50 cells would be 5000 lookups against 4096 buckets.
                    if (cells > BucketCount)
                    {
                        for (int i = 0; i < buckets.Length; i++) Collect(buckets[i], stamp, into);
                    }
                    else
                    {
                        for (int x = minX; x <= maxX; x++)
                        {
                            for (int z = minZ; z <= maxZ; z++) Collect(buckets[Hash(x, z)], stamp, into);
                        }
                    }
                }
            }
            Collect(large, stamp, into);
        }

        /// <summary>
        /// Each query needs a stamp that no earlier query left on a collider, or that collider is
        /// skipped. Buckets mix cells with equal hashes, so the result can include colliders far
        /// from the query.
        /// </summary>
        private static void Collect(List<Collider>? bucket, int stamp, List<Collider> into)
        {
            if (bucket == null) return;
            for (int i = 0; i < bucket.Count; i++)
            {
                var c = bucket[i];
                if (c.queryStamp == stamp) continue;
                c.queryStamp = stamp;
                into.Add(c);
            }
        }

        /// <summary>
        /// The part [start, end] of the ray (unit direction) over [0, maxDistance] that lies above the occupied
        /// cells grown by <paramref name="pad"/>; false when it never does.
        /// </summary>
        public bool ClipRay(Vector3 o, Vector3 d, float maxDistance, float pad, out float start, out float end)
        {
            start = 0f;
            end = maxDistance;
            if (!hasOccupied) return false;
            // A cell index names its lower edge, hence the + 1: cells 0 to 2 of size 4 span 0 to
            // 12.
            float x0 = occMinX * cellSize - pad, x1 = (occMaxX + 1) * cellSize + pad;
            float z0 = occMinZ * cellSize - pad, z1 = (occMaxZ + 1) * cellSize + pad;
            return ClipAxis(o.X, d.X, x0, x1, ref start, ref end) && ClipAxis(o.Z, d.Z, z0, z1, ref start, ref end);
        }

        /// <summary>
        /// Narrows [start, end] to the stretch between lo and hi on one axis. With o = -4, d = 1,
        /// lo = 0 and hi = 12, it enters at 4 and leaves at 16. A ray nearly parallel to the edges
        /// leaves the interval alone and passes only if it starts between them.
        /// </summary>
        private static bool ClipAxis(float o, float d, float lo, float hi, ref float start, ref float end)
        {
            if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
            float ta = (lo - o) / d, tb = (hi - o) / d;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > start) start = ta;
            if (tb < end) end = tb;
            return start <= end;
        }

        /// <summary>Walks the cells under the ray (unit direction) from near to far, up to <paramref name="maxDistance"/>.</summary>
        public void TraverseRay<T>(Vector3 o, Vector3 d, float maxDistance, ref T visitor) where T : struct, IRayCellVisitor, allows ref struct
        {
            if (!ClipRay(o, d, maxDistance, 0f, out float start, out float end)) return;
            var p = o + d * start;
            // Rounding can put the entry point just outside the rectangle, so its cell is clamped
            // back in.
            int cx = Math.Clamp(CellOf(p.X), occMinX, occMaxX);
            int cz = Math.Clamp(CellOf(p.Z), occMinZ, occMaxZ);
            int stepX = d.X > 0f ? 1 : (d.X < 0f ? -1 : 0);
            int stepZ = d.Z > 0f ? 1 : (d.Z < 0f ? -1 : 0);
            // Ray distance from o to the next cell border on each axis. With o.X = 1, d.X = 0.5
            // and cells of 4, leaving cell 0 gives (4 - 1) / 0.5 = 6, and each further border adds
            // deltaX = 8.
            float nextX = stepX == 0 ? float.PositiveInfinity : (((stepX > 0 ? cx + 1 : cx) * cellSize) - o.X) / d.X;
            float nextZ = stepZ == 0 ? float.PositiveInfinity : (((stepZ > 0 ? cz + 1 : cz) * cellSize) - o.Z) / d.Z;
            float deltaX = stepX == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(d.X);
            float deltaZ = stepZ == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(d.Z);
            float entry = start;
            // Steps never turn back on an axis, so a walk through 3 by 2 cells visits at most 4;
            // the guard of 7 ends the loop whatever rounding does.
            int guard = (occMaxX - occMinX + 1) + (occMaxZ - occMinZ + 1) + 2;
            while (guard-- > 0)
            {
                var bucket = buckets[Hash(cx, cz)];
                // The visitor gets the distance at which the ray enters the cell and ends the walk
                // by returning false. No stamp is applied here, so it can meet the same collider
                // in several cells.
                if (bucket != null && bucket.Count > 0 && !visitor.VisitCell(bucket, entry)) return;
                if (nextX < nextZ)
                {
                    entry = nextX;
                    cx += stepX;
                    nextX += deltaX;
                }
                else
                {
                    // Ties go to z. A vertical ray has both distances infinite, so entry becomes
                    // infinite and a finite end stops the walk after one cell.
                    entry = nextZ;
                    cz += stepZ;
                    nextZ += deltaZ;
                }
                if (entry > end || cx < occMinX || cx > occMaxX || cz < occMinZ || cz > occMaxZ) return;
            }
        }

        /// <summary>
        /// False sends a collider to the large list: non-finite bounds, or too many cells, as 9 by
        /// 8 = 72 against the limit of 64.
        /// </summary>
        private bool TryRange(in Bounds b, out int minX, out int minZ, out int maxX, out int maxZ)
        {
            if (!CellRange(b, out minX, out minZ, out maxX, out maxZ)) return false;
            long cells = (long)(maxX - minX + 1) * (maxZ - minZ + 1);
            return cells <= MaxCellsPerCollider;
        }

        private bool CellRange(in Bounds b, out int minX, out int minZ, out int maxX, out int maxZ)
        {
            var min = b.Min;
            var max = b.Max;
            if (!Collider.IsFinite(min) || !Collider.IsFinite(max))
            {
                minX = minZ = maxX = maxZ = 0;
                return false;
            }
            minX = CellOf(min.X - Padding);
            minZ = CellOf(min.Z - Padding);
            maxX = CellOf(max.X + Padding);
            maxZ = CellOf(max.Z + Padding);
            return true;
        }

        private int CellOf(float v)
        {
            // Floor, not a plain cast, keeps cells equally wide across zero: -2 with cells of 4
            // gives -0.5 and cell -1, where a cast would give 0.
            float c = MathF.Floor(v * inverse);
            if (c < -CellLimit) return -CellLimit;
            if (c > CellLimit) return CellLimit;
            return (int)c;
        }

        /// <summary>
        /// The products may wrap and turn negative; the mask still yields an index from 0 to 4095.
        /// </summary>
        private static int Hash(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & (BucketCount - 1);
    }
}
