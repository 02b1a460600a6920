/*
 * Builds the small world shared by the navigation tests and offers flat geometry helpers for
 * checking results. The constructor creates the world first, then the floor and the optional wall,
 * and looks up the NavigationSystem last. Nothing is baked here, so a test can still change the
 * surface or the wall before its first step or query. Disposing the scene disposes the world.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Navigation;

namespace Scoopworks.Engine.Tests.Navigation
{
    /// <summary>
    /// A floor 20 × 10 (x −10..10, z −5..5) at a given height, agent radius 0.5, and optionally a wall across
    /// the middle: 1 wide (x −0.5..0.5), from z −5 to z 2, leaving a gap only near the top edge.
    /// </summary>
    public sealed class NavTestScene : IDisposable
    {
        public const float Radius = 0.5f;
        /// <summary>
        /// Given for a floor at height 0, where the wall stands from 0 to 2; the constructor adds
        /// the floor's height.
        /// </summary>
        public static readonly Vector3 WallCenter = new(0f, 1f, -1.5f);
        public static readonly Vector3 WallSize = new(1f, 2f, 7f);

        public NavTestScene(bool wall = true, float floorY = 0f, float cellSize = 0.25f)
        {
            Test = new TestWorld();
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, floorY, 0f);
            Surface = floor.AddComponent<NavMeshSurface>();
            Surface.CellSize = cellSize;
            Surface.AgentRadius = Radius;
            Surface.AddArea(Vector3.Zero, new Vector2(20f, 10f));
            if (wall)
            {
                var go = new GameObject("Wall");
                go.Transform.Position = WallCenter + new Vector3(0f, floorY, 0f);
                Wall = go.AddComponent<NavMeshObstacle>();
                Wall.Size = WallSize;
            }
            Navigation = NavigationSystem.For(Test.World);
        }

        public TestWorld Test { get; }

        public NavMeshSurface Surface { get; }

        /// <summary>
        /// Null when the scene was built with wall: false.
        /// </summary>
        public NavMeshObstacle? Wall { get; }

        public NavigationSystem Navigation { get; }

        public NavMeshAgent AddAgent(Vector3 at, float speed = 4f, float acceleration = 8f, float stoppingDistance = 0f)
        {
            var go = new GameObject("Agent");
            // Placed before the component is added, so the agent begins at this point.
            go.Transform.Position = at;
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = speed;
            agent.Acceleration = acceleration;
            agent.StoppingDistance = stoppingDistance;
            agent.AngularSpeed = 360f;
            return agent;
        }

        /// <summary>Flat distance from a point to the wall's footprint (0 inside).</summary>
        public static float DistanceToWall(Vector3 p)
        {
            var half = WallSize * 0.5f;
            float dx = MathF.Max(MathF.Abs(p.X - WallCenter.X) - half.X, 0f);
            float dz = MathF.Max(MathF.Abs(p.Z - WallCenter.Z) - half.Z, 0f);
            return MathF.Sqrt(dx * dx + dz * dz);
        }

        public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

        /// <summary>
        /// The arguments are x then z, so +z is 0 degrees and +x is 90, unlike the usual
        /// mathematical angle.
        /// </summary>
        public static float YawTowards(Vector3 forward) => MathUtil.Wrap360(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg);

        public void Dispose() => Test.Dispose();
    }
}
