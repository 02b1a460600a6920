/*
 * Checks how NavigationSystem turns floor areas, obstacles and box colliders into a grid of
 * walkable cells, and when it does so. Changes to the scene only mark the grid as out of date; the
 * bake follows at the next world step, on a direct Bake call, or when a query such as a path or a
 * grid dump first needs it. The tests set up a scene, trigger a bake in one of these ways, then
 * read BakeCount, single cells or the dumped text. Most use NavTestScene, with a floor at height 0
 * and an agent radius of 0.5.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Navigation;
using Scoopworks.Engine.Physics;
using Xunit;

namespace Scoopworks.Engine.Tests.Navigation
{
    public class NavBakingTests
    {
        /// <summary>
        /// The dump prints the highest z first, with '-' for no floor, '#' for blocked and '.' for
        /// walkable. A cell is judged by its centre: the leftmost centre, x 0.25, is closer than
        /// 0.5 to the edge and is blocked, while 0.75 is free. In the rows at z 1.25 and 0.75 the
        /// box starts at x 2.75, so the centre at 2.25 lies exactly 0.5 away and still counts as
        /// walkable, and 2.75 does not.
        /// </summary>
        [Fact]
        public void GridTextShowsFloorEdgesAndObstacleClearance()
        {
            using var w = new TestWorld();
            var surface = new GameObject("Floor").AddComponent<NavMeshSurface>();
            surface.CellSize = 0.5f;
            surface.AgentRadius = 0.5f;
            surface.AddArea(new Vector3(2f, 0f, 1f), new Vector2(4f, 2f)); // an L: x 0..4 by z 0..2,
            surface.AddArea(new Vector3(1f, 0f, 3f), new Vector2(2f, 2f)); // and x 0..2 by z 2..4
            var box = new GameObject("Box");
            box.Transform.Position = new Vector3(3f, 0.5f, 1f);
            box.AddComponent<NavMeshObstacle>().Size = new Vector3(0.5f, 1f, 0.5f);

            string text = NavigationSystem.For(w.World).DumpGrid();

            Assert.Equal(
                "####----\n" +
                "#..#----\n" +
                "#..#----\n" +
                "#..#----\n" +
                "#..#####\n" +
                "#....###\n" +
                "#....###\n" +
                "########", text);
        }

        /// <summary>
        /// Building the scene bakes nothing, so the count starts at 0. The point (0, 0, -1) lies
        /// inside the wall and shows which state the grid holds.
        /// </summary>
        [Fact]
        public void BakesOnceAtTheNextUpdateAfterChangesNotEveryFrame()
        {
            using var s = new NavTestScene();
            Assert.Equal(0, s.Navigation.BakeCount);
            Assert.True(s.Navigation.IsDirty);

            s.Test.Step();
            Assert.Equal(1, s.Navigation.BakeCount);
            s.Test.Step(10);
            Assert.Equal(1, s.Navigation.BakeCount);
            Assert.False(s.Navigation.Grid.IsWalkableAt(new Vector3(0f, 0f, -1f)));

            // Disabling the wall leaves the count at 1 until a step runs. Of the three steps that
            // follow only the first bakes, giving 2.
            s.Wall!.Enabled = false;
            Assert.Equal(1, s.Navigation.BakeCount);
            s.Test.Step(3);
            Assert.Equal(2, s.Navigation.BakeCount);
            Assert.True(s.Navigation.Grid.IsWalkableAt(new Vector3(0f, 0f, -1f)));
        }

        [Fact]
        public void MovingACarvingObstacleRebakesAndWalkingAgentsReplan()
        {
            using var s = new NavTestScene();
            var agent = s.AddAgent(new Vector3(-5f, 0f, -2f));
            agent.SetDestination(new Vector3(5f, 0f, -2f));
            // No step has run yet, so SetDestination itself had to get a baked grid. More than two
            // corners means the path bends around the wall.
            Assert.True(agent.Path.CornerCount > 2);
            s.Test.Step();
            int bakes = s.Navigation.BakeCount;

            // The wall spans heights 0 to 2 and now spans 10 to 12, so it no longer blocks. The
            // agent is not given its destination again; the rebake alone must make it plan anew.
            s.Wall!.Transform.Position += new Vector3(0f, 10f, 0f); // lifted above the agents' height
            s.Test.Step();

            Assert.Equal(bakes + 1, s.Navigation.BakeCount);
            Assert.Equal(2, agent.Path.CornerCount); // straight across now
        }

        [Fact]
        public void MovingANonCarvingObstacleWaitsForTheNextBake()
        {
            using var s = new NavTestScene();
            // Set before the first step, so the wall is still in the first bake and only its later
            // moves go unnoticed.
            s.Wall!.Carve = false;
            s.Test.Step();
            int bakes = s.Navigation.BakeCount;

            s.Wall.Transform.Position += new Vector3(5f, 0f, 0f);
            s.Test.Step(3);
            Assert.Equal(bakes, s.Navigation.BakeCount);
            Assert.False(s.Navigation.Grid.IsWalkableAt(new Vector3(0f, 0f, -1f)));

            // A direct bake reads the current position: the old place is freed and the wall, now
            // centred on x 5, blocks there.
            s.Navigation.Bake();
            Assert.True(s.Navigation.Grid.IsWalkableAt(new Vector3(0f, 0f, -1f)));
            Assert.False(s.Navigation.Grid.IsWalkableAt(new Vector3(5f, 0f, -1f)));
        }

        [Fact]
        public void TurnedObstacleBlocksItsOrientedFootprint()
        {
            using var a = new NavTestScene();
            string straight = a.Navigation.DumpGrid();
            // Swapping the x and z sizes and turning the wall by 90 degrees cancel out, so the
            // footprint is the same 1 by 7 and the dumps must match cell for cell.
            a.Wall!.Size = new Vector3(NavTestScene.WallSize.Z, NavTestScene.WallSize.Y, NavTestScene.WallSize.X);
            a.Wall.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
            Assert.Equal(straight, a.Navigation.DumpGrid());

            // A 4 × 0.5 bar turned 45° about y: its ends block, the corners of its bounding square stay free.
            using var b = new NavTestScene(wall: false);
            var bar = new GameObject("Bar");
            bar.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
            bar.AddComponent<NavMeshObstacle>().Size = new Vector3(4f, 1f, 0.5f);
            // The grid is fetched before Bake and read after it, so this reference has to show the
            // newly baked cells. The bar's half length of 2 puts its ends near (1.41, -1.41) and
            // (-1.41, 1.41), just beyond the blocked test points. The free points lie about 1.84
            // from its centre line, well over half its width plus the agent radius, 0.75.
            var grid = b.Navigation.Grid;
            b.Navigation.Bake();
            Assert.False(grid.IsWalkableAt(new Vector3(1.3f, 0f, -1.3f)));
            Assert.False(grid.IsWalkableAt(new Vector3(-1.3f, 0f, 1.3f)));
            Assert.True(grid.IsWalkableAt(new Vector3(1.3f, 0f, 1.3f)));
            Assert.True(grid.IsWalkableAt(new Vector3(-1.3f, 0f, -1.3f)));
        }

        /// <summary>
        /// Bottoms of 1.9 and 2.1 bracket the agents' height. Each row becomes a box 2 wide at the
        /// origin: bottom 1.9 and top 3 give a centre of 2.45 and a height of 1.1. The line tested
        /// runs straight through it from x -3 to 3, so it is walkable only if the box is ignored.
        /// </summary>
        [Theory]
        [InlineData(-1f, 1f, false)]  // standing on the floor
        [InlineData(1.9f, 3f, false)] // hanging into the agents' height
        [InlineData(2.1f, 3f, true)]  // above it
        [InlineData(-3f, 0f, true)]   // its top at the floor (the floor's own box)
        public void ObstaclesOnlyBlockWithinTheAgentsHeight(float bottom, float top, bool walkable)
        {
            using var s = new NavTestScene(wall: false);
            var go = new GameObject("Box");
            go.Transform.Position = new Vector3(0f, (bottom + top) * 0.5f, 0f);
            go.AddComponent<NavMeshObstacle>().Size = new Vector3(2f, top - bottom, 2f);

            Assert.Equal(walkable, s.Navigation.IsLineWalkable(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f)));
        }

        [Fact]
        public void SolidStaticBoxCollidersOnTheObstacleLayersBlock()
        {
            using var s = new NavTestScene(wall: false);
            // The mask has one bit per layer, so this selects layer 3 alone.
            s.Surface.ObstacleLayerMask = 1 << 3;
            var solid = AddCollider(new Vector3(-4f, 0.5f, 0f), layer: 3, trigger: false);
            var trigger = AddCollider(new Vector3(0f, 0.5f, 0f), layer: 3, trigger: true);
            var otherLayer = AddCollider(new Vector3(4f, 0.5f, 0f), layer: 4, trigger: false);
            var moving = AddCollider(new Vector3(4f, 0.5f, 3f), layer: 3, trigger: false);
            // Having a Rigidbody makes the collider count as moving, even a kinematic one, so it
            // is left out of the bake.
            moving.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            var floorBox = new GameObject("FloorBox");
            floorBox.Layer = 3;
            floorBox.Transform.Position = new Vector3(0f, -0.5f, 0f);
            // Covers the whole floor on the obstacle layer with its top exactly at height 0. If
            // touching the floor counted as blocking, no cell would stay walkable and the checks
            // below would fail.
            floorBox.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 10f);

            var grid = s.Navigation.Grid;
            s.Navigation.Bake();

            Assert.False(grid.IsWalkableAt(solid.Transform.Position));
            Assert.True(grid.IsWalkableAt(trigger.Transform.Position));
            Assert.True(grid.IsWalkableAt(otherLayer.Transform.Position));
            Assert.True(grid.IsWalkableAt(moving.Transform.Position));
            Assert.True(grid.IsWalkableAt(new Vector3(-2f, 0f, 2f)));
        }

        private static BoxCollider AddCollider(Vector3 at, int layer, bool trigger)
        {
            var go = new GameObject("Collider") { Layer = layer };
            go.Transform.Position = at;
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = trigger;
            return box;
        }
    }
}
