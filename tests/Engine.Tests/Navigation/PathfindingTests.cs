/*
 * Checks the queries of NavigationSystem without any agent: path finding, the nearest walkable
 * point and straight-line tests. A path query fills a NavMeshPath supplied by the caller and
 * returns true for partial paths too, so the tests read Status to tell whether the target itself
 * was reached. Expected positions come from the NavTestScene floor, which is walkable up to 0.5
 * inside its edges and 0.5 away from the wall. No test steps the world, so the queries have to
 * bring the grid up to date themselves.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Navigation;
using Xunit;

namespace Scoopworks.Engine.Tests.Navigation
{
    public class PathfindingTests
    {
        /// <summary>
        /// The straight line is blocked, so at least three corners are needed, and the upper limit
        /// of five rejects a path that follows the cells in small steps. The path has to climb from
        /// z -2 to about 2.5, the wall's end plus the radius, which is the 4.5 in the length
        /// estimate below.
        /// </summary>
        [Fact]
        public void PathAroundWallKeepsClearOfItsInflatedFootprintWithFewCorners()
        {
            using var s = new NavTestScene();
            var path = new NavMeshPath();
            var from = new Vector3(-5f, 0f, -2f);
            var to = new Vector3(5f, 0f, -2f);

            Assert.True(s.Navigation.CalculatePath(from, to, path));

            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            Assert.InRange(path.CornerCount, 3, 5);
            Assert.Equal(from, path.GetCorner(0));
            Assert.Equal(to, path.GetCorner(path.CornerCount - 1));
            // Centre-sampled cells may let a segment pass within half a cell diagonal of the clearance.
            float tolerance = s.Surface.CellSize * 0.71f;
            var corners = path.Corners;
            for (int i = 1; i < corners.Length; i++)
            {
                // Samples 51 points on each segment, since two corners can both be clear while the
                // line between them cuts into the wall. The z check does the same for the floor's
                // outer edges.
                for (int k = 0; k <= 50; k++)
                {
                    var p = Vector3.Lerp(corners[i - 1], corners[i], k / 50f);
                    Assert.True(NavTestScene.DistanceToWall(p) >= NavTestScene.Radius - tolerance, "segment " + i + " nears the wall at " + p);
                    Assert.InRange(p.Z, -5f + NavTestScene.Radius - tolerance, 5f - NavTestScene.Radius + tolerance);
                }
            }
            // Over the wall's end (z = 2) and back: the shortest way is about 2 × √(5² + 4.5²) ≈ 13.5.
            Assert.InRange(path.Length, 13f, 14.5f);
        }

        [Fact]
        public void TargetInsideAnObstacleGivesAPartialPathToTheNearestReachablePoint()
        {
            using var s = new NavTestScene();
            var path = new NavMeshPath();
            var inWall = new Vector3(0f, 0f, -1f);

            // True means a path was found, not that it reaches the target.
            Assert.True(s.Navigation.CalculatePath(new Vector3(-5f, 0f, -1f), inWall, path));

            Assert.Equal(NavMeshPathStatus.Partial, path.Status);
            var end = path.GetCorner(path.CornerCount - 1);
            Assert.InRange(end.X, -1.1f, -0.5f); // the near side of the wall, just outside its clearance
            Assert.InRange(end.Z, -1.2f, -0.8f);
            Assert.True(s.Navigation.Grid.IsWalkableAt(end));
        }

        /// <summary>
        /// The island spans x 13 to 19 and the main floor ends at 10. The gap of 3 cannot be
        /// crossed, so the path ends at the main floor's walkable limit, x 9.5, level with the
        /// target.
        /// </summary>
        [Fact]
        public void TargetOnAnUnreachableIslandGivesAPartialPathToTheClosestReachableCell()
        {
            using var s = new NavTestScene(wall: false);
            // A separate floor island east of the main floor, beyond a gap.
            s.Surface.AddArea(new Vector3(16f, 0f, 0f), new Vector2(6f, 6f));
            var path = new NavMeshPath();

            Assert.True(s.Navigation.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(16f, 0f, 0f), path));

            Assert.Equal(NavMeshPathStatus.Partial, path.Status);
            var end = path.GetCorner(path.CornerCount - 1);
            Assert.InRange(end.X, 9f, 9.5f); // the main floor's eroded east edge
            Assert.InRange(end.Z, -0.2f, 0.2f);
        }

        [Fact]
        public void WithoutAnyWalkableFloorThereIsNoPath()
        {
            // The world has no surface at all, so even a search radius of 100 finds nothing and
            // the path is marked Invalid.
            using var w = new TestWorld();
            var nav = NavigationSystem.For(w.World);
            var path = new NavMeshPath();

            Assert.False(nav.CalculatePath(Vector3.Zero, Vector3.One, path));
            Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
            Assert.False(nav.SamplePosition(Vector3.Zero, 100f, out var hit));
            Assert.False(hit.Hit);
        }

        /// <summary>
        /// In the second row the west side is 0.9 away and the east side 1.1, so the result is x
        /// -1. The last two rows differ only in the search limit: the nearest point is 2.5 away,
        /// inside 10 but beyond 2.
        /// </summary>
        [Theory]
        [InlineData(-4f, 0f, 3f, 10f, true, -4f, 0f, 3f)]     // on the floor: the point itself
        [InlineData(-0.1f, 3f, -1f, 10f, true, -1f, 0f, -1f)]  // inside the wall: its nearer face plus the clearance
        [InlineData(12f, 0f, 0f, 10f, true, 9.5f, 0f, 0f)]    // off the floor's east edge
        [InlineData(12f, 0f, 0f, 2f, false, 0f, 0f, 0f)]      // too far
        public void SamplePositionFindsTheNearestWalkablePoint(float x, float y, float z, float max, bool found, float ex, float ey, float ez)
        {
            using var s = new NavTestScene();

            bool ok = s.Navigation.SamplePosition(new Vector3(x, y, z), max, out var hit);

            Assert.Equal(found, ok);
            // The expected position in the not-found row is only filler and must not be compared.
            if (!found) return;
            // The margin of 0.3 is a little more than one cell of 0.25. The height gets no margin
            // because it comes from the floor.
            Assert.InRange(hit.Position.X, ex - 0.3f, ex + 0.3f);
            Assert.InRange(hit.Position.Z, ez - 0.3f, ez + 0.3f);
            Assert.Equal(ey, hit.Position.Y);
            Assert.True(s.Navigation.Grid.IsWalkableAt(hit.Position));
            // The distance includes height: the point 3 above the floor reports about 3.13, not
            // its flat 0.9.
            Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.Position), hit.Distance, 4);
        }

        /// <summary>
        /// With a radius of 0 and cells of 1, just the two boxed cells are blocked. The line from
        /// (1.5, 1.5) to (2.5, 2.5) passes exactly through the point they share and must be
        /// refused.
        /// </summary>
        [Fact]
        public void LinesNeverSqueezeBetweenBlockedCellsTouchingAtACorner()
        {
            using var w = new TestWorld();
            var floor = new GameObject("Floor").AddComponent<NavMeshSurface>();
            floor.CellSize = 1f;
            floor.AgentRadius = 0f;
            floor.AddArea(new Vector3(2f, 0f, 2f), new Vector2(4f, 4f));
            // Cells (1, 2) and (2, 1) blocked: they touch at the point (2, 2).
            AddBox(new Vector3(1.5f, 0.5f, 2.5f), new Vector3(0.9f, 1f, 0.9f));
            // At 0.9 wide each box stays inside its own cell and leaves the neighbours free.
            AddBox(new Vector3(2.5f, 0.5f, 1.5f), new Vector3(0.9f, 1f, 0.9f));
            var nav = NavigationSystem.For(w.World);

            Assert.False(nav.IsLineWalkable(new Vector3(1.5f, 0f, 1.5f), new Vector3(2.5f, 0f, 2.5f)));
            Assert.True(nav.IsLineWalkable(new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 3.5f)));
            var path = new NavMeshPath();
            // The direct way would be about 1.41 long, so a length over 2.5 proves a detour.
            Assert.True(nav.CalculatePath(new Vector3(1.5f, 0f, 1.5f), new Vector3(2.5f, 0f, 2.5f), path));
            Assert.True(path.Length > 2.5f); // around a blocked cell, not through the pinch
        }

        [Fact]
        public void NonFiniteOrFarAwayPointsAreHandledSafely()
        {
            using var s = new NavTestScene();
            var path = new NavMeshPath();

            // NaN and infinity give a plain false, even with an unlimited search radius.
            Assert.False(s.Navigation.CalculatePath(Vector3.Zero, new Vector3(float.NaN, 0f, 0f), path));
            Assert.False(s.Navigation.SamplePosition(new Vector3(float.PositiveInfinity, 0f, 0f), float.PositiveInfinity, out _));
            // A finite point counts as a target however far it is. Divided by the cell size of
            // 0.25, 1e9 gives 4e9, more than an int holds, so it cannot simply be turned into a
            // cell index. At z 3 the straight way passes the wall's end, and the path stops at the
            // floor's east limit.
            Assert.True(s.Navigation.CalculatePath(new Vector3(-5f, 0f, 3f), new Vector3(1e9f, 0f, 3f), path));
            Assert.Equal(NavMeshPathStatus.Partial, path.Status);
            Assert.InRange(path.GetCorner(path.CornerCount - 1).X, 9f, 9.5f);
        }

        private static void AddBox(Vector3 center, Vector3 size)
        {
            var go = new GameObject("Box");
            go.Transform.Position = center;
            go.AddComponent<NavMeshObstacle>().Size = size;
        }
    }
}
